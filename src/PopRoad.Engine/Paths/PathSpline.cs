using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A centripetal Catmull-Rom curve through world points, held as one cubic per span, with an arc-length table
/// so that a travelled distance maps to the curve parameter.
/// </summary>
internal sealed class PathSpline
{
    // Table spacing; Gauss-Legendre within each interval and one Newton step keep distances well under 1 mm.
    private const float SampleSpacing = 0.5f;

    // A span of up to 128 units (the build's longest is 50) is sampled every half unit and a longer one takes this
    // many intervals; a road whose spans ask more than its budget in all gives each fewer, in proportion. So the
    // table stays small and quick to build (a moving road rebuilds it every frame) however long the road is.
    private const int MaxSpanIntervals = 256;
    private const int MaxRoadIntervals = 1 << 18;

    private static readonly float[] GaussNodes = [-0.9061798f, -0.5384693f, 0f, 0.5384693f, 0.9061798f];
    private static readonly float[] GaussWeights = [0.2369269f, 0.4786287f, 0.5688889f, 0.4786287f, 0.2369269f];

    private Vector3[] _a = [], _b = [], _c = [], _d = [];
    private float[] _spanStart = [0f];
    private int[] _sampleOffset = [];
    private int[] _sampleCount = [];
    private float[] _sampleDistance = [];
    private Vector3 _single;
    private readonly List<Vector3> _kept = new();

    public float Length { get; private set; }

    public bool HasSpans => _a.Length > 0;

    /// <summary>
    /// Builds the curve through the points; a road rebuilt with as many spans and samples (moved, turned) reuses its tables.
    /// </summary>
    public void Build(IReadOnlyList<Vector3> worldPoints)
    {
        var points = WithoutRepeats(worldPoints);
        _single = points.Count > 0 ? points[0] : Vector3.Zero;
        var spans = Math.Max(0, points.Count - 1);
        if (_a.Length != spans)
        {
            _a = new Vector3[spans];
            _b = new Vector3[spans];
            _c = new Vector3[spans];
            _d = new Vector3[spans];
            _spanStart = new float[spans + 1];
            _sampleOffset = new int[spans];
            _sampleCount = new int[spans];
        }
        var wanted = 0L;
        for (var i = 0; i < spans; i++)
        {
            var p0 = i > 0 ? points[i - 1] : 2f * points[0] - points[1];
            var p3 = i + 2 < points.Count ? points[i + 2] : 2f * points[i + 1] - points[i];
            SetSpan(i, p0, points[i], points[i + 1], p3);
            var intervals = (int)Math.Clamp(MathF.Ceiling(Vector3.Distance(points[i], points[i + 1]) / SampleSpacing), 8, MaxSpanIntervals);
            _sampleCount[i] = intervals + 1;
            wanted += intervals;
        }
        var samples = 0;
        for (var i = 0; i < spans; i++)
        {
            if (wanted > MaxRoadIntervals) _sampleCount[i] = Math.Max(1, (int)((_sampleCount[i] - 1) * MaxRoadIntervals / wanted)) + 1;
            _sampleOffset[i] = samples;
            samples += _sampleCount[i];
        }
        if (_sampleDistance.Length != samples) _sampleDistance = new float[samples];
        for (var i = 0; i < spans; i++)
        {
            var offset = _sampleOffset[i];
            var intervals = _sampleCount[i] - 1;
            var s = 0f;
            _sampleDistance[offset] = 0f;
            for (var k = 0; k < intervals; k++)
            {
                s += ArcLength(i, (float)k / intervals, (float)(k + 1) / intervals);
                _sampleDistance[offset + k + 1] = s;
            }
            _spanStart[i + 1] = _spanStart[i] + s;
        }
        Length = _spanStart[spans];
    }

    /// <summary>The span and its parameter at a distance already brought into [0, Length].</summary>
    public (int Span, float U) Locate(float distance)
    {
        var span = Array.BinarySearch(_spanStart, distance);
        if (span < 0) span = ~span - 1;
        span = Math.Clamp(span, 0, _a.Length - 1);
        var local = distance - _spanStart[span];
        var offset = _sampleOffset[span];
        var count = _sampleCount[span];
        var k = Interval(offset, count, local, _spanStart[span + 1] - _spanStart[span]);
        var s0 = _sampleDistance[offset + k];
        var s1 = _sampleDistance[offset + k + 1];
        var step = 1f / (count - 1);
        var u0 = k * step;
        var u = u0 + (s1 > s0 ? (local - s0) / (s1 - s0) : 0f) * step;
        var speed = Derivative(span, u).Length();
        if (speed > 1e-6f) u -= (s0 + ArcLength(span, u0, u) - local) / speed;
        return (span, Math.Clamp(u, u0, u0 + step));
    }

    // Samples are equal steps of the parameter, nearly equal in length: the interval is guessed from the
    // distance and walked from there, so that a long span costs no more than a short one.
    private int Interval(int offset, int count, float local, float spanLength)
    {
        var last = count - 2;
        var k = spanLength > 0f ? Math.Clamp((int)(local / spanLength * (count - 1)), 0, last) : 0;
        for (var walk = 0; walk < 4; walk++)
        {
            if (k > 0 && _sampleDistance[offset + k] > local) k--;
            else if (k < last && _sampleDistance[offset + k + 1] <= local) k++;
            else return k;
        }
        var found = Array.BinarySearch(_sampleDistance, offset, count, local);
        if (found < 0) found = ~found - 1;
        return Math.Clamp(found - offset, 0, last);
    }

    public Vector3 Point(int span, float u) =>
        HasSpans ? _a[span] + u * (_b[span] + u * (_c[span] + u * _d[span])) : _single;

    public Vector3 Derivative(int span, float u) => _b[span] + u * (2f * _c[span] + 3f * u * _d[span]);

    private void SetSpan(int i, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // Centripetal knots (square root of the chord), turned into Hermite tangents for the span p1 → p2.
        var t01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var t12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        var t23 = MathF.Sqrt(Vector3.Distance(p2, p3));
        var m1 = t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12) + (p2 - p1) / t12);
        var m2 = t12 * ((p2 - p1) / t12 - (p3 - p1) / (t12 + t23) + (p3 - p2) / t23);
        _a[i] = p1;
        _b[i] = m1;
        _c[i] = -3f * p1 - 2f * m1 + 3f * p2 - m2;
        _d[i] = 2f * p1 + m1 - 2f * p2 + m2;
    }

    private float ArcLength(int span, float from, float to)
    {
        var half = (to - from) * 0.5f;
        var mid = (to + from) * 0.5f;
        var sum = 0f;
        for (var g = 0; g < GaussNodes.Length; g++) sum += GaussWeights[g] * Derivative(span, mid + half * GaussNodes[g]).Length();
        return sum * half;
    }

    private List<Vector3> WithoutRepeats(IReadOnlyList<Vector3> points)
    {
        _kept.Clear();
        for (var i = 0; i < points.Count; i++)
            if (_kept.Count == 0 || Vector3.DistanceSquared(_kept[^1], points[i]) > 1e-10f) _kept.Add(points[i]);
        return _kept;
    }
}
