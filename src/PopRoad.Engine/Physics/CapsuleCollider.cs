using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends, <see cref="Height"/> long overall along its axis.
/// The radius scales with the larger of the two other axes' scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Overall length, end cap to end cap; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override Vector3 InertiaExtents
    {
        get
        {
            var d = 2f * _radius;
            var h = MathF.Max(_height, d);
            return _direction switch { CapsuleAxis.X => new(h, d, d), CapsuleAxis.Z => new(d, d, h), _ => new(d, h, d) };
        }
    }

    private protected override WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var (axis, along, across) = _direction switch
        {
            CapsuleAxis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = _radius * across;
        var half = MathF.Max(0f, _height * along * 0.5f - radius);
        var offset = Vector3.Transform(axis, rotation) * half;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
