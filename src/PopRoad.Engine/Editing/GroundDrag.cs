using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// An object dragged over the ground: the pointer's ray meets the level plane through the object where it was
/// picked up, and the object follows by as much as that point moved, the move snapped to <see cref="LevelEdits.Snap"/>.
/// </summary>
public sealed class GroundDrag
{
    private readonly Vector3 _grabbed;
    private readonly Vector3 _startWorld;
    private readonly float _height;

    /// <summary>Starts a drag of <paramref name="obj"/>; null when the ray runs along or away from its plane.</summary>
    public static GroundDrag? Begin(SceneObject obj, Ray ray)
    {
        var height = obj.Transform.Position.Y;
        return OnPlane(ray, height) is { } grabbed ? new GroundDrag(obj, grabbed, height) : null;
    }

    private GroundDrag(SceneObject obj, Vector3 grabbed, float height)
    {
        Object = obj;
        Start = obj.Transform.LocalPosition;
        _startWorld = obj.Transform.Position;
        _grabbed = grabbed;
        _height = height;
    }

    public SceneObject Object { get; }

    /// <summary>The object's local position when the drag began.</summary>
    public Vector3 Start { get; }

    /// <summary>The local position the object takes for the pointer's ray; where it was when the ray misses the plane.</summary>
    public Vector3 At(Ray ray)
    {
        if (OnPlane(ray, _height) is not { } point) return Start;
        // The move is snapped, not the place: an object off the grid keeps what the drag did not change.
        var world = _startWorld + LevelEdits.Snapped(point - _grabbed);
        var parent = Object.Transform.Parent;
        var local = parent is null ? world : parent.InverseTransformPoint(world);
        // The height stays as the file has it, free of the rounding of a parent's matrix.
        return local with { Y = Start.Y };
    }

    private static Vector3? OnPlane(Ray ray, float height)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return null;
        var along = (height - ray.Origin.Y) / ray.Direction.Y;
        return along < 0f ? null : ray.GetPoint(along);
    }
}
