namespace PopRoad.Engine;

/// <summary>
/// A sound made by code: mono samples in [-1, 1] at <see cref="SampleRate"/>, and how densely it may repeat:
/// at most <see cref="MaxVoices"/> copies ring at once, and two starts are at least <see cref="MinGap"/> seconds apart,
/// so a burst of requests does not stack into noise. Its <see cref="Group"/> is the bus of the mix it plays on.
/// </summary>
public sealed class Sound
{
    public const int DefaultSampleRate = 44100;

    public Sound(string name, float[] samples, int sampleRate = DefaultSampleRate, int maxVoices = 4, float minGap = 0.03f,
        SoundGroup group = SoundGroup.Effects)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(minGap);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        MaxVoices = maxVoices;
        MinGap = minGap;
        Group = group;
    }

    public string Name { get; }

    /// <summary>The samples; shared with the sink, never changed once made.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }
    public int MaxVoices { get; }
    public float MinGap { get; }
    public SoundGroup Group { get; }

    public double Duration => Samples.Length / (double)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
