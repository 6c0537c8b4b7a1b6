namespace PopRoad.Engine;

/// <summary>
/// A keyframed curve with smooth tangents between keys, held at the first and last value outside them.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;
    private readonly float[] _tangents;

    public Curve(params CurveKey[] keys)
    {
        _keys = keys.OrderBy(k => k.Time).ToArray();
        _tangents = new float[_keys.Length];
        for (var i = 0; i < _keys.Length; i++) _tangents[i] = SmoothTangent(i);
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public static Curve Linear(float t0, float v0, float t1, float v1) => new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        var last = _keys.Length - 1;
        if (time >= _keys[last].Time) return _keys[last].Value;
        // The first key at or after the time, by halving: the span costs the same on a long curve as on a short one.
        int lo = 1, hi = last;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_keys[mid].Time < time) lo = mid + 1;
            else hi = mid;
        }
        var i = lo - 1;
        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        // Cubic Hermite between the two keys.
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * span * _tangents[i]
            + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * span * _tangents[i + 1];
    }

    // Flat at the ends, the slope across the neighbours in between, so the curve passes smoothly through each key.
    private float SmoothTangent(int i)
    {
        if (i == 0 || i == _keys.Length - 1) return 0f;
        var span = _keys[i + 1].Time - _keys[i - 1].Time;
        return span <= 0f ? 0f : (_keys[i + 1].Value - _keys[i - 1].Value) / span;
    }
}
