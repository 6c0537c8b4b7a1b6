using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The rows of a view where the sky can show. The sky's quad is drawn after the solids and fills only what they
/// leave, yet software GL shades every pixel it covers; a view looking down at its ground has no sky in the rows
/// the ground spans from edge to edge. Each opaque plane in view, cut at the near and far planes, is a convex
/// outline on screen, and a row lies wholly inside it when both ends of the row do: from the bottom of the screen
/// up, the rows such outlines cover one after another need no sky.
/// </summary>
internal sealed class SkyBand
{
    // The largest planes are kept: the ground, a pond, a road's verge.
    private const int MaxPlanes = 16;
    private const float HalfSide = 5f;

    private readonly (float Low, float High)[] _rows = new (float, float)[MaxPlanes];
    private readonly float[] _sizes = new float[MaxPlanes];
    private readonly Vector3[] _outline = new Vector3[8], _cut = new Vector3[8];
    private int _count;

    public void Clear() => _count = 0;

    /// <summary>Notes the rows an opaque plane mesh covers from edge to edge in the view, if any.</summary>
    public void Add(in ViewVolume volume, in Matrix4x4 world, float size)
    {
        var slot = _count;
        if (_count == MaxPlanes)
        {
            slot = 0;
            for (var i = 1; i < MaxPlanes; i++)
                if (_sizes[i] < _sizes[slot]) slot = i;
            if (_sizes[slot] >= size) return;
        }
        if (!CoveredRows(volume, world, out var rows)) return;
        (_rows[slot], _sizes[slot]) = (rows, size);
        if (slot == _count) _count++;
    }

    /// <summary>The lowest height on screen (−1 bottom, 1 top) from which the sky can show; 1 or more for none.</summary>
    public float Bottom()
    {
        var bottom = -1f;
        for (var changed = true; changed;)
        {
            changed = false;
            for (var i = 0; i < _count; i++)
                if (_rows[i].Low <= bottom && _rows[i].High > bottom) (bottom, changed) = (_rows[i].High, true);
        }
        return bottom;
    }

    private bool CoveredRows(in ViewVolume volume, in Matrix4x4 world, out (float Low, float High) rows)
    {
        rows = default;
        _outline[0] = volume.InView(Vector3.Transform(new Vector3(-HalfSide, 0, -HalfSide), world));
        _outline[1] = volume.InView(Vector3.Transform(new Vector3(HalfSide, 0, -HalfSide), world));
        _outline[2] = volume.InView(Vector3.Transform(new Vector3(HalfSide, 0, HalfSide), world));
        _outline[3] = volume.InView(Vector3.Transform(new Vector3(-HalfSide, 0, HalfSide), world));
        var n = Cut(_outline, 4, _cut, volume.Near, 1f);
        n = Cut(_cut, n, _outline, volume.Far, -1f);
        if (n < 3) return false;
        // On screen: x and y from −1 to 1 across the view.
        for (var i = 0; i < n; i++)
        {
            var p = _outline[i];
            _outline[i] = new Vector3(p.X / (p.Z * volume.TanHalfWidth), p.Y / (p.Z * volume.TanHalfHeight), 0f);
        }
        // The sign of x does not matter: both edges are asked.
        if (!Crossing(n, -1f, out var left) || !Crossing(n, 1f, out var right)) return false;
        rows = (MathF.Max(left.Low, right.Low), MathF.Min(left.High, right.High));
        return rows.Low < rows.High;
    }

    /// <summary>Where the vertical line at <paramref name="x"/> crosses the outline: the lowest and highest heights.</summary>
    private bool Crossing(int n, float x, out (float Low, float High) span)
    {
        span = (float.MaxValue, float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var (a, b) = (_outline[i], _outline[(i + 1) % n]);
            if ((a.X - x) * (b.X - x) > 0f || a.X == b.X) continue;
            var y = a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
            span = (MathF.Min(span.Low, y), MathF.Max(span.High, y));
        }
        return span.Low <= span.High;
    }

    /// <summary>
    /// Keeps the part of a polygon on one side of a depth: beyond it for <paramref name="side"/> 1, nearer for −1.
    /// </summary>
    private static int Cut(Vector3[] from, int n, Vector3[] to, float depth, float side)
    {
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var (a, b) = (from[i], from[(i + 1) % n]);
            var (da, db) = ((a.Z - depth) * side, (b.Z - depth) * side);
            if (da >= 0f) to[kept++] = a;
            if (da >= 0f != db >= 0f) to[kept++] = Vector3.Lerp(a, b, da / (da - db));
        }
        return kept;
    }
}
