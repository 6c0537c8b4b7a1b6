using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Moves its object in a straight line along the chosen world or own axes, in units per second.</summary>
public sealed class Motor : Component
{
    public bool x;
    public bool y;
    public bool z;
    public float speed;
    public bool local;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        if (x) Transform.Position += (local ? Transform.Right : Vector3.UnitX) * step;
        if (y) Transform.Position += (local ? Transform.Up : Vector3.UnitY) * step;
        if (z) Transform.Position += (local ? Transform.Forward : Vector3.UnitZ) * step;
    }
}
