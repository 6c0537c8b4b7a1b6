/*
 * Compares two boxes, two capsules or one of each, and either writes contacts into the caller's
 * span (Collide) or answers yes or no (Overlap). Box pairs are decided by separating axes and then
 * by which corners lie over the other box; pairs with a capsule measure from its core segment and
 * subtract the radius. Every contact has a unit normal, a separation that is negative in overlap,
 * and a point midway between the two surfaces. No state is kept between calls.
 */
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>Contact points between pairs of world shapes, within a margin that lets near contacts be predicted.</summary>
internal static class Narrowphase
{
    /// <summary>
    /// Two boxes can offer 8 corners each, so the span given to Collide needs room for 16.
    /// </summary>
    public const int MaxContacts = 16;

    /// <summary>Contacts no further apart than <paramref name="margin"/>; normals point from a to b.</summary>
    public static int Collide(in WorldShape a, in WorldShape b, float margin, Span<Contact> output)
    {
        if (a.IsBox && b.IsBox) return BoxBox(a, b, margin, output);
        if (a.IsBox) return BoxCapsule(a, b, margin, output, flip: false);
        // BoxCapsule takes the box first and its normal leaves the box; here the box is b, so the
        // normal is flipped to run from a to b.
        if (b.IsBox) return BoxCapsule(b, a, margin, output, flip: true);
        return CapsuleCapsule(a, b, margin, output);
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox) return BoxBoxSeparation(a, b, out _) <= 0f;
        if (a.IsBox != b.IsBox) return CapsuleTouchesBox(a.IsBox ? b : a, a.IsBox ? a : b);
        Span<Contact> contacts = stackalloc Contact[MaxContacts];
        var count = Collide(a, b, 0f, contacts);
        for (var i = 0; i < count; i++)
            if (contacts[i].Separation <= 0f) return true;
        return false;
    }

    private static bool CapsuleTouchesBox(in WorldShape capsule, in WorldShape box)
    {
        // Projecting back and forth between box and core never increases the distance, as both are
        // convex. Any point pair within the radius proves a touch, so the loop can stop early; the
        // last projection is tested after it.
        var r2 = capsule.Radius * capsule.Radius;
        var p = capsule.Center;
        for (var i = 0; i < 6; i++)
        {
            var q = box.ClosestOnBox(p);
            if (Vector3.DistanceSquared(p, q) <= r2) return true;
            p = capsule.ClosestOnSegment(q);
        }
        return Vector3.DistanceSquared(p, box.ClosestOnBox(p)) <= r2;
    }

    private static int CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, Span<Contact> output)
    {
        ClosestBetweenSegments(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
        var d = pb - pa;
        var distance = d.Length();
        // Cores 1 apart with radii 0.4 and 0.5 leave a gap of 0.1; the point then lies 0.45 from
        // a's core, midway between the surfaces at 0.4 and 0.5.
        var separation = distance - a.Radius - b.Radius;
        if (separation > margin) return 0;
        // Crossing cores give no direction, so the line between the centres stands in.
        var n = distance > 1e-6f ? d / distance : AnyNormal(b.Center - a.Center);
        output[0] = new Contact { Normal = n, Separation = separation, Point = pa + n * (a.Radius + separation * 0.5f) };
        return 1;
    }

    private static int BoxCapsule(in WorldShape box, in WorldShape capsule, float margin, Span<Contact> output, bool flip)
    {
        // Candidates along the core segment: both ends, and the point nearest the box found by alternating projections.
        Span<Vector3> candidates = stackalloc Vector3[3];
        var count = 0;
        candidates[count++] = capsule.SegmentA;
        // Core ends that coincide make a sphere, for which one candidate is enough.
        var hasLength = Vector3.DistanceSquared(capsule.SegmentA, capsule.SegmentB) > 1e-10f;
        if (hasLength)
        {
            candidates[count++] = capsule.SegmentB;
            var p = capsule.Center;
            for (var i = 0; i < 6; i++) p = capsule.ClosestOnSegment(box.ClosestOnBox(p));
            // A nearest point that falls on an end would repeat that end's contact. The tolerance
            // grows with the core's length. The third candidate matters when the capsule lies
            // across an edge with both ends far from the box.
            var tolerance = 1e-4f * (1f + Vector3.Distance(capsule.SegmentA, capsule.SegmentB));
            if (Vector3.Distance(p, capsule.SegmentA) > tolerance
                && Vector3.Distance(p, capsule.SegmentB) > tolerance) candidates[count++] = p;
        }
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            if (!PointBox(box, candidates[i], capsule.Radius, out var contact) || contact.Separation > margin) continue;
            if (flip) contact.Normal = -contact.Normal;
            output[written++] = contact;
        }
        return written;
    }

    /// <summary>A sphere at a point against a box; the normal points from the box to the sphere.</summary>
    private static bool PointBox(in WorldShape box, Vector3 p, float radius, out Contact contact)
    {
        var local = box.ToLocal(p);
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        Vector3 n;
        var surface = box.ToWorld(clamped);
        var outward = p - surface;
        var distance = outward.Length();
        float separation;
        // Clamping changes only a point outside the box. A point inside, or too close to the
        // surface to give a direction, takes the face branch.
        if (clamped != local && distance > 1e-6f)
        {
            n = outward / distance;
            separation = distance - radius;
        }
        else
        {
            // Inside: leave through the nearest face.
            var axis = 0;
            // With half extents of 1 and a local point (0.2, 0.7, 0) the depths are 0.8, 0.3 and
            // 1, so it leaves through the Y face with separation -0.3 - radius.
            var depth = h.X - MathF.Abs(local.X);
            for (var i = 1; i < 3; i++)
            {
                var di = h[i] - MathF.Abs(local[i]);
                if (di < depth) { depth = di; axis = i; }
            }
            // Zero counts as positive, so a point at the very centre still gets a normal.
            var sign = local[axis] >= 0f ? 1f : -1f;
            n = box.Axis(axis) * sign;
            var onFace = local;
            onFace[axis] = h[axis] * sign;
            surface = box.ToWorld(onFace);
            separation = -depth - radius;
        }
        contact = new Contact { Normal = n, Separation = separation, Point = surface + n * (separation * 0.5f) };
        return true;
    }

    private static int BoxBox(in WorldShape a, in WorldShape b, float margin, Span<Contact> output)
    {
        var separation = BoxBoxSeparation(a, b, out var n);
        if (separation > margin) return 0;
        var written = 0;
        // The facing extents of both boxes along the normal. Each corner is measured against the
        // other box's extent, so a tilted box gets its own separation at each corner.
        var maxA = Vector3.Dot(a.Center, n) + a.ProjectedRadius(n);
        var minB = Vector3.Dot(b.Center, n) - b.ProjectedRadius(n);
        const float slack = 0.005f;
        for (var i = 0; i < 8 && written < MaxContacts; i++)
        {
            var v = b.Corner(i);
            var s = Vector3.Dot(v, n) - maxA;
            if (s <= margin && InsideAcross(a, v, n, slack)) output[written++] = new Contact
            {
                Normal = n,
                Separation = s,
                Point = v - n * (s * 0.5f)
            };
        }
        // The corners of a are needed too: when a small box a meets a large face of b, no corner
        // of b lies over a.
        for (var i = 0; i < 8 && written < MaxContacts; i++)
        {
            var v = a.Corner(i);
            var s = minB - Vector3.Dot(v, n);
            if (s <= margin && InsideAcross(b, v, n, slack)) output[written++] = new Contact
            {
                Normal = n,
                Separation = s,
                Point = v + n * (s * 0.5f)
            };
        }
        if (written == 0)
        {
            // Edge against edge: one contact between the two boxes' extreme points.
            var pa = Support(a, n);
            var pb = Support(b, -n);
            output[written++] = new Contact { Normal = n, Separation = separation, Point = (pa + pb) * 0.5f };
        }
        return written;
    }

    /// <summary>Inside the box across the normal; along its most aligned axis any depth is accepted.</summary>
    private static bool InsideAcross(in WorldShape box, Vector3 p, Vector3 n, float slack)
    {
        // The axis closest to the normal is skipped because the caller has already measured depth
        // along it. The slack keeps corners that are flush with the other box's sides.
        var local = box.ToLocal(p);
        var skip = 0;
        var best = MathF.Abs(Vector3.Dot(box.AxisX, n));
        for (var i = 1; i < 3; i++)
        {
            var d = MathF.Abs(Vector3.Dot(box.Axis(i), n));
            if (d > best) { best = d; skip = i; }
        }
        for (var i = 0; i < 3; i++)
            if (i != skip && MathF.Abs(local[i]) > box.HalfExtents[i] + slack) return false;
        return true;
    }

    /// <summary>
    /// An axis at right angles to the direction has sign 0, which gives the middle of an edge or
    /// face instead of an arbitrary corner.
    /// </summary>
    private static Vector3 Support(in WorldShape box, Vector3 direction) =>
        box.Center + box.AxisX * (box.HalfExtents.X * MathF.Sign(Vector3.Dot(box.AxisX, direction)))
        + box.AxisY * (box.HalfExtents.Y * MathF.Sign(Vector3.Dot(box.AxisY, direction)))
        + box.AxisZ * (box.HalfExtents.Z * MathF.Sign(Vector3.Dot(box.AxisZ, direction)));

    /// <summary>The largest gap along the 15 separating axes (negative: overlap depth), with the axis from a to b.</summary>
    public static float BoxBoxSeparation(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var d = b.Center - a.Center;
        var best = float.NegativeInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            Consider(a, b, d, a.Axis(i), 0f, ref best, ref normal);
            Consider(a, b, d, b.Axis(i), 0f, ref best, ref normal);
        }
        // Edge axes win only clearly, so that resting faces keep a face normal.
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                // Nearly parallel edges have almost no cross product to normalise and are left to
                // the face axes. With the bias of 0.01, an edge gap of -0.015 loses to a face gap
                // of -0.020, while -0.005 wins.
                if (len > 1e-4f) Consider(a, b, d, axis / len, 0.01f, ref best, ref normal);
            }
        return best;
    }

    private static void Consider(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, float bias, ref float best, ref Vector3 normal)
    {
        {
            var dist = Vector3.Dot(d, axis);
            // The axis must have unit length, or the gap is scaled. Centres 3 apart along it with
            // projected radii 1 and 1.5 leave 0.5.
            var gap = MathF.Abs(dist) - a.ProjectedRadius(axis) - b.ProjectedRadius(axis);
            if (gap > best + bias)
            {
                best = gap;
                normal = dist >= 0f ? axis : -axis;
            }
        }
    }

    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Segments shorter than about 1e-6 are treated as points, which avoids dividing by their
        // squared length.
        if (a <= 1e-12f && e <= 1e-12f) { s = 0f; t = 0f; }
        else if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close, so s starts at 0 and t follows from it.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the earlier s no longer fits and is solved again for that end
                // of the second segment.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Normalising a zero vector would give NaN, which would spread into the solver's velocities,
    /// so coinciding centres separate upwards.
    /// </summary>
    private static Vector3 AnyNormal(Vector3 d) => d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
}
