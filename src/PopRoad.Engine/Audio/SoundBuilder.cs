namespace PopRoad.Engine;

/// <summary>
/// Makes a sound in code: oscillator tones (with an exponential pitch glide) and filtered noise, each shaped by an
/// envelope, are added into one buffer; <see cref="Build"/> then scales the mix to a chosen peak, so no sound clips.
/// Noise comes from the builder's own seeded generator: the same code makes the same samples.
/// </summary>
public sealed class SoundBuilder
{
    private readonly float[] _samples;
    private readonly int _rate;
    private uint _noise;

    public SoundBuilder(float seconds, int sampleRate = Sound.DefaultSampleRate, uint seed = 0x9E3779B9)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _rate = sampleRate;
        _samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from one pitch to another.
    /// </summary>
    public SoundBuilder Tone(float start, float length, float fromHz, float toHz, Waveform wave, float gain, Envelope envelope)
    {
        var (first, count) = Span(start, length);
        var phase = 0.0;
        // The pitch is multiplied by the same factor every sample: an exponential glide.
        var step = fromHz / (double)_rate;
        var glide = Math.Exp(Math.Log(toHz / fromHz) / (length * _rate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)_rate;
            phase += step;
            step *= glide;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            _samples[first + i] += gain * envelope.At(t, length) * Cycle(wave, (float)phase);
        }
        return this;
    }

    /// <summary>A tone that keeps its pitch.</summary>
    public SoundBuilder Tone(float start, float length, float hz, Waveform wave, float gain, Envelope envelope) =>
        Tone(start, length, hz, hz, wave, gain, envelope);

    /// <summary>
    /// Adds white noise through a one-pole low-pass filter: a <paramref name="cutoffHz"/> near the sample rate keeps
    /// it bright (a hiss), a low one makes a rumble.
    /// </summary>
    public SoundBuilder Noise(float start, float length, float cutoffHz, float gain, Envelope envelope)
    {
        var (first, count) = Span(start, length);
        var k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / _rate);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            filtered += k * (NextNoise() - filtered);
            _samples[first + i] += gain * envelope.At(i / (float)_rate, length) * filtered;
        }
        return this;
    }

    /// <summary>The mix scaled so its largest sample is <paramref name="peak"/> (at most 1); silence stays silence.</summary>
    public Sound Build(string name, float peak, int maxVoices = 4, float minGap = 0.03f, SoundGroup group = SoundGroup.Effects)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(peak, 1f);
        var largest = 0f;
        foreach (var s in _samples) largest = MathF.Max(largest, MathF.Abs(s));
        if (largest > 0f)
        {
            var scale = peak / largest;
            for (var i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        }
        return new Sound(name, _samples, _rate, maxVoices, minGap, group);
    }

    private (int First, int Count) Span(float start, float length)
    {
        var first = Math.Clamp((int)(start * _rate), 0, _samples.Length);
        var count = Math.Clamp((int)(length * _rate), 0, _samples.Length - first);
        return (first, count);
    }

    private static float Cycle(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => 2f * phase - 1f,
    };

    // xorshift32: fast, and the same sequence for the same seed.
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
