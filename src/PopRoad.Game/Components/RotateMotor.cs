using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Turns its object about the chosen world or own axes by a fixed number of degrees every frame.</summary>
public sealed class RotateMotor : Component
{
    public bool x;
    public bool y;
    public bool z;
    /// <summary>Degrees per frame: the turn does not follow the frame time.</summary>
    public float speed;
    public bool local;

    protected override void Update()
    {
        if (x) Transform.Rotate((local ? Transform.Right : Vector3.UnitX) * speed);
        if (y) Transform.Rotate((local ? Transform.Up : Vector3.UnitY) * speed);
        if (z) Transform.Rotate((local ? Transform.Forward : Vector3.UnitZ) * speed);
    }
}
