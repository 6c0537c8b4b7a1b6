using System.Numerics;

namespace PopRoad.Engine;

/// <summary>The engine's one seeded random generator, so a seed reproduces a run.</summary>
public sealed class EngineRandom
{
    private Random _random;

    public EngineRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps so that both ends can come up.
        var u = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return Scale(min, max, u);
    }

    /// <summary>The point at fraction u of [min, max]; rounding never carries it past either end.</summary>
    internal static float Scale(float min, float max, float u)
    {
        if (u >= 1f) return max;
        var value = min + (max - min) * u;
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>An integer in [min, max): max is never drawn; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A point drawn evenly inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
