/*
 * Tests sound synthesis and wave encoding through plain numbers, with nothing played. Each
 * synthesis test lays tones or noise on a SoundBuilder timeline, builds a Sound at a chosen peak
 * and measures the samples. ZeroCrossings stands in for pitch and Roughness for brightness, so
 * pitch and filtering can be judged without comparing whole waveforms. The last test reads an
 * encoded file back at fixed byte offsets.
 */
using System.Buffers.Binary;

namespace PopRoad.Engine.Tests.Audio;

public sealed class SoundBuilderTests
{
    private static int ZeroCrossings(float[] samples)
    {
        // Zero counts as not negative, so a run of silence adds nothing and a dip to exactly zero
        // from above is no crossing.
        var n = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) n++;
        return n;
    }

    // How far a sample jumps from the last, against its size: high for hiss, low for rumble.
    private static float Roughness(float[] samples)
    {
        // Dividing by the summed size makes the result independent of loudness. The input needs
        // some non-zero sample, since silence would give 0 / 0.
        float jumps = 0f, size = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            jumps += MathF.Abs(samples[i] - samples[i - 1]);
            size += MathF.Abs(samples[i]);
        }
        return jumps / size;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void A_held_tone_has_its_length_its_pitch_and_the_chosen_peak(Waveform wave)
    {
        // The gain of 3 does not survive: Build scales the result so that its peak is 0.8.
        var sound = new SoundBuilder(1f).Tone(0f, 1f, 440f, wave, 3f, Envelope.Hold()).Build("a", 0.8f);

        Assert.Equal(44100, sound.Samples.Length);
        Assert.Equal(1.0, sound.Duration, 6);
        Assert.Equal(0.8f, sound.Peak(), 5);
        // Two crossings a cycle; the fades at both ends may hide one.
        Assert.InRange(ZeroCrossings(sound.Samples), 876, 882);
    }

    [Fact]
    public void A_glide_ends_at_its_last_pitch_and_notes_start_and_end_silent()
    {
        // The note runs from 0.2 s to 0.8 s, leaving silence on both sides to check.
        var sound = new SoundBuilder(1f).Tone(0.2f, 0.6f, 200f, 800f, Waveform.Sine, 1f, Envelope.Pluck(1f)).Build("glide", 1f);
        var s = sound.Samples;
        var rate = sound.SampleRate;

        Assert.All(s[..(int)(0.2f * rate)], v => Assert.Equal(0f, v));
        Assert.All(s[(int)(0.8f * rate)..], v => Assert.Equal(0f, v));
        Assert.True(MathF.Abs(s[(int)(0.8f * rate) - 1]) < 0.01f, "the note ends in a click");
        // Each window is 0.06 s, a tenth of the note. Pitch is still moving inside the windows, so
        // the ratio may fall short of the full 800 / 200 = 4.
        var firstTenth = ZeroCrossings(s[(int)(0.2f * rate)..(int)(0.26f * rate)]);
        var lastTenth = ZeroCrossings(s[(int)(0.74f * rate)..(int)(0.8f * rate)]);
        Assert.InRange(lastTenth / (float)firstTenth, 3f, 4.5f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_a_low_cutoff_darkens_it()
    {
        float[] Noise(uint seed, float cutoff)
            => new SoundBuilder(0.5f, seed: seed).Noise(0f, 0.5f, cutoff, 1f, Envelope.Hold()).Build("n", 1f).Samples;

        Assert.Equal(Noise(3, 8000f), Noise(3, 8000f));
        Assert.NotEqual(Noise(3, 8000f), Noise(4, 8000f));
        Assert.True(Roughness(Noise(3, 200f)) * 3 < Roughness(Noise(3, 8000f)));
    }

    [Fact]
    public void Silence_stays_silent_and_a_peak_above_one_is_refused()
    {
        Assert.Equal(0f, new SoundBuilder(0.1f).Build("quiet", 1f).Peak());
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuilder(0.1f).Build("loud", 1.5f));
    }

    [Fact]
    public void A_wave_file_has_a_mono_16_bit_header_and_clamped_samples()
    {
        var sound = new Sound("w", [0f, 0.5f, -1f, 2f, -3f], sampleRate: 22050);
        var bytes = WaveFile.Encode(sound);
        var span = bytes.AsSpan();

        Assert.Equal(WaveFile.HeaderSize + 10, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, while 2 and -3 are
        // clamped to 1 and -1.
        short[] pcm = [0, 16384, -32767, 32767, -32767];
        for (var i = 0; i < pcm.Length; i++) Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]));
    }
}
