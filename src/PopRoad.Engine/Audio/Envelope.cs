namespace PopRoad.Engine;

/// <summary>
/// The loudness of a note over its length: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// towards <see cref="Sustain"/> with time constant <see cref="Decay"/>, and a linear fade to silence over the last
/// <see cref="Release"/> seconds, so no note ends in a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0.005f)
{
    /// <summary>A struck note: quick rise, then it dies away.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay);

    /// <summary>A held note: full loudness until its fade.</summary>
    public static Envelope Hold(float attack = 0.005f, float release = 0.02f) => new(attack, 1f, 1f, release);

    /// <summary>Loudness at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else level = Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / MathF.Max(Decay, 1e-4f));
        var left = length - t;
        if (left < Release) level *= left / Release;
        return level;
    }
}
