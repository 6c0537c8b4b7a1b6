/*
 * Finds the distance along a ray to its entry into one box or capsule, and the surface normal
 * there. Cast chooses the solver by shape: Box clips the ray against three slabs in the box's own
 * axes, while Capsule keeps the nearest entry among the cylinder's side and two end spheres. The
 * direction must have unit length, since the quadratics leave out its squared length and the
 * results are read as world distances.
 */
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>Where a ray first enters a world shape; a ray that starts inside the shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance,
        out Vector3 normal) =>
        shape.IsBox
            ? Box(shape, origin, direction, maxDistance, out distance, out normal)
            : Capsule(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        // Only rotated, not shifted: lengths survive, so distances found in box axes hold in the
        // world.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = 0;
        for (var i = 0; i < 3; i++)
        {
            // A ray parallel to this slab would divide by almost zero; it either misses outright
            // or is not limited by this axis.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > h[i]) return false;
                continue;
            }
            // With h = 1, o = 3 and d = -1 these give 4 and 2, hence the swap into entry and exit.
            var t0 = (-h[i] - o[i]) / d[i];
            var t1 = (h[i] - o[i]) / d[i];
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) { enter = t0; enterAxis = i; }
            exit = MathF.Min(exit, t1);
        }
        // The walk for the nearest hit passes its best distance so far and overwrites it on
        // success, so a farther box must fail here.
        if (enter > exit || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        normal = box.Axis(enterAxis) * (d[enterAxis] > 0f ? -1f : 1f);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance,
        out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var r = capsule.Radius;
        if (Vector3.DistanceSquared(capsule.ClosestOnSegment(origin), origin) <= r * r) return false;
        var best = float.PositiveInfinity;
        var ba = capsule.SegmentB - capsule.SegmentA;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // The cylinder between the caps.
            var oa = origin - capsule.SegmentA;
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            // Near zero when the ray runs along the axis; then only the end spheres can be hit.
            var a = baba - bard * bard;
            var b = baba * Vector3.Dot(oa, direction) - baoa * bard;
            var c = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (a > 1e-12f && h >= 0f)
            {
                var t = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis scaled by the segment's length: 0 at SegmentA, baba at
                // SegmentB. Outside that range the endless cylinder was hit beyond the caps.
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba) best = t;
            }
        }
        SphereHit(capsule.SegmentA, r, origin, direction, ref best);
        SphereHit(capsule.SegmentB, r, origin, direction, ref best);
        if (best > maxDistance) return false;
        distance = best;
        var point = origin + direction * best;
        var n = point - capsule.ClosestOnSegment(point);
        // With zero radius the point lies on the segment and gives no direction to normalise.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    private static void SphereHit(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = oc.LengthSquared() - radius * radius;
        var h = b * b - c;
        if (h < 0f) return;
        // The smaller root is the entry: a centre 5 ahead with radius 1 gives b = -5, c = 24, h =
        // 1, t = 4.
        var t = -b - MathF.Sqrt(h);
        if (t >= 0f && t < best) best = t;
    }
}
