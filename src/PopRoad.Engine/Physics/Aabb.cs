/*
 * Stores two corners and answers overlap, sweep, union and ray queries axis by axis; nothing here
 * orders the corners, so min must not exceed max on any axis.
 */
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>An axis-aligned box in world space.</summary>
internal struct Aabb(Vector3 min, Vector3 max)
{
    public Vector3 Min = min;
    public Vector3 Max = max;

    /// <summary>
    /// The comparisons are inclusive, so boxes that share just a face count as overlapping.
    /// </summary>
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>This box swept along a displacement.</summary>
    public readonly Aabb Swept(Vector3 displacement) =>
        new(Vector3.Min(Min, Min + displacement), Vector3.Max(Max, Max + displacement));

    public readonly Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Where a ray enters and leaves the box, clipped to [0, maxDistance]; false when it misses.</summary>
    public readonly bool Clip(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray parallel to this axis's faces would divide by almost zero; it either misses
            // outright or gets no limit from this axis.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < Min[axis] || o > Max[axis]) return false;
                continue;
            }
            var t0 = (Min[axis] - o) / d;
            var t1 = (Max[axis] - o) / d;
            // Going backwards the ray meets the max face first: faces 1 and 2, origin 3, direction
            // -1 give 2 and 1, swapped to 1 and 2.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }
}
