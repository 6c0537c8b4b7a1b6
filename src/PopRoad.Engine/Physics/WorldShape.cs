using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A collider's shape placed in the world: an oriented box, or a capsule given by its core segment and radius
/// (a sphere is a capsule whose segment has no length).
/// </summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 SegmentA, SegmentB;
    public float Radius;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        IsBox = true,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = Vector3.Abs(halfExtents),
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Center = (a + b) * 0.5f,
        SegmentA = a,
        SegmentB = b,
        Radius = MathF.Max(0f, radius),
    };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly Aabb Bounds()
    {
        if (!IsBox)
        {
            var r = new Vector3(Radius);
            return new Aabb(Vector3.Min(SegmentA, SegmentB) - r, Vector3.Max(SegmentA, SegmentB) + r);
        }
        var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        return new Aabb(Center - e, Center + e);
    }

    /// <summary>Half the box's width along a unit direction.</summary>
    public readonly float ProjectedRadius(Vector3 n) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, n)) + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, n))
        + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, n));

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) == 0 ? -HalfExtents.X : HalfExtents.X,
        (i & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y,
        (i & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z));

    /// <summary>The box point nearest to a world point (the point itself when inside).</summary>
    public readonly Vector3 ClosestOnBox(Vector3 world) => ToWorld(Vector3.Clamp(ToLocal(world), -HalfExtents, HalfExtents));

    public readonly Vector3 ClosestOnSegment(Vector3 p)
    {
        var ab = SegmentB - SegmentA;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return SegmentA;
        return SegmentA + ab * Math.Clamp(Vector3.Dot(p - SegmentA, ab) / len2, 0f, 1f);
    }
}
