using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Orbits its object about another object's position, around a world axis, by a fixed angle every frame.</summary>
public sealed class RotAround : Component
{
    public Transform? obj;
    public Vector3 axis;
    /// <summary>Degrees per frame: the orbit does not follow the frame time.</summary>
    public float speed;

    protected override void Update()
    {
        if (obj.IsAlive()) Transform.RotateAround(obj.Position, axis, speed);
    }
}
