using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Pins chosen world axes of this object to their value at start or to a fixed value.</summary>
public sealed class LockPos : Component
{
    public bool currentX;
    public float xP;
    public bool currentY;
    public float yP;
    public bool currentZ;
    public float zP;
    public bool x;
    public bool y;
    public bool z;
    private Vector3 _cur;

    protected override void Start() => _cur = Transform.Position;

    protected override void Update()
    {
        var position = Transform.Position;
        if (x) position.X = currentX ? _cur.X : xP;
        if (y) position.Y = currentY ? _cur.Y : yP;
        if (z) position.Z = currentZ ? _cur.Z : zP;
        Transform.Position = position;
    }
}
