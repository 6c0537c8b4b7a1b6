using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Keeps its object's world x and z within a rectangle of the ground, after the components before it on the object
/// moved it: a walker steered by a drag stays on its field instead of walking out of the camera's picture.
/// </summary>
public sealed class KeepInside : Component
{
    public Vector2 min;
    public Vector2 max;

    protected override void Update()
    {
        var position = Transform.Position;
        var x = Math.Clamp(position.X, min.X, Math.Max(min.X, max.X));
        var z = Math.Clamp(position.Z, min.Y, Math.Max(min.Y, max.Y));
        if (x != position.X || z != position.Z) Transform.Position = new Vector3(x, position.Y, z);
    }
}
