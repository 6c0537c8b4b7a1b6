/*
 * Supplies a sphere to the physics as a capsule whose two segment ends are both the centre, so ray
 * casts handle it without a sphere case.
 */
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Vector3 InertiaExtents => new(2f * _radius);

    internal override Vector3 UnitInertia
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            var r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            // A solid sphere's 2/5 r² for unit mass: radius 0.5 at scale (1, 2, 1) gives r = 1, so
            // 0.4 about each axis.
            return new Vector3(0.4f * r * r);
        }
    }

    private protected override WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale) =>
        WorldShape.Capsule(center, center, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
