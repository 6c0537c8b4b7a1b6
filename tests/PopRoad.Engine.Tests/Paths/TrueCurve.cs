/*
 * Turns control points into a dense list of samples, each tagged with the length walked so far,
 * and answers distance queries from that list. Walk fills it span by span through Evaluate;
 * PointAt then searches it and blends two neighbours with Mix.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Paths;

/// <summary>
/// An independent centripetal Catmull-Rom (Barry-Goldman pyramid, in doubles) walked in fine chords: the reference
/// that the road's arc-length table is checked against.
/// </summary>
internal sealed class TrueCurve
{
    /// <summary>
    /// Distances never decrease, since each adds a chord length to the last; the binary search in
    /// PointAt depends on that order.
    /// </summary>
    private readonly List<(double Distance, D3 Point)> _samples = new();

    public double Length => _samples[^1].Distance;

    public static TrueCurve Walk(List<Vector3> points, int stepsPerSpan)
    {
        var curve = new TrueCurve();
        var p = points.Select(v => new D3(v.X, v.Y, v.Z)).ToList();
        var total = 0.0;
        var previous = p[0];
        curve._samples.Add((0, previous));
        for (var i = 0; i + 1 < p.Count; i++)
        {
            // The end spans lack an outer neighbour, so one is mirrored through the end point:
            // points at x = 0 and 4 give -4 here and 8 for p3.
            var p0 = i > 0 ? p[i - 1] : 2 * p[0] - p[1];
            var p3 = i + 2 < p.Count ? p[i + 2] : 2 * p[i + 1] - p[i];
            for (var k = 1; k <= stepsPerSpan; k++)
            {
                var next = Evaluate(p0, p[i], p[i + 1], p3, (double)k / stepsPerSpan);
                total += (next - previous).Length;
                curve._samples.Add((total, next));
                previous = next;
            }
        }
        return curve;
    }

    public Vector3 PointAt(double distance)
    {
        var i = _samples.BinarySearch((distance, default),
            Comparer<(double Distance, D3)>.Create((a, b) => a.Distance.CompareTo(b.Distance)));
        // A miss returns the complement of the first larger index. Distances outside the curve
        // clamp to its end samples.
        if (i < 0) i = ~i;
        if (i <= 0 || i >= _samples.Count) return _samples[Math.Clamp(i, 0, _samples.Count - 1)].Point.ToVector3();
        var (d0, a) = _samples[i - 1];
        var (d1, b) = _samples[i];
        return Mix(a, b, d0, d1, distance).ToVector3();
    }

    private static D3 Evaluate(D3 p0, D3 p1, D3 p2, D3 p3, double u)
    {
        // Knots are spaced by the square root of the chord, so a chord of 4 spans 2. Neighbouring
        // points must differ, or Mix divides by zero.
        double t0 = 0, t1 = t0 + Math.Sqrt((p1 - p0).Length), t2 = t1 + Math.Sqrt((p2 - p1).Length);
        var t3 = t2 + Math.Sqrt((p3 - p2).Length);
        var t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        return Mix(Mix(a1, a2, t0, t2, t), Mix(a2, a3, t1, t3, t), t1, t2, t);
    }

    private static D3 Mix(D3 a, D3 b, double ta, double tb, double t) => a + (t - ta) / (tb - ta) * (b - a);

    private readonly record struct D3(double X, double Y, double Z)
    {
        public double Length => Math.Sqrt(X * X + Y * Y + Z * Z);
        public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);
        public static D3 operator +(D3 a, D3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static D3 operator -(D3 a, D3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
        public static D3 operator *(double k, D3 a) => new(k * a.X, k * a.Y, k * a.Z);
    }
}
