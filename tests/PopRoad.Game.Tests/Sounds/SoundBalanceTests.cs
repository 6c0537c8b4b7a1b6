/*
 * Measures the level of the game's sounds and holds the mix to fixed bounds. Loudness turns one
 * sound into a figure in decibels; the tests compare those figures among the effects and between
 * the fever loop and the music, and check the raw samples for peak and ending. The sounds are made
 * once and shared by the tests, which only read them.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Sounds;

/// <summary>The sounds as a small speaker plays them: through a 150 Hz high-pass, the loudest 100 ms of each.</summary>
public sealed class SoundBalanceTests
{
    private static readonly IReadOnlyList<Sound> Sounds = GameSounds.Make();

    private static Sound Named(string name) => Sounds.Single(s => s.Name == name);

    /// <summary>
    /// The result is relative to an RMS of 1, so quieter sounds are more negative, and pure silence
    /// gives negative infinity.
    /// </summary>
    internal static double Loudness(Sound sound)
    {
        // A second-order Butterworth high-pass at 150 Hz.
        var w = 2.0 * Math.PI * 150.0 / sound.SampleRate;
        var alpha = Math.Sin(w) / Math.Sqrt(2.0);
        var cos = Math.Cos(w);
        var a0 = 1.0 + alpha;
        // Dividing by a0 leaves the newest output with a factor of 1. The factor of x2 equals b0,
        // so it has no name of its own.
        double b0 = (1.0 + cos) / 2.0 / a0, b1 = -(1.0 + cos) / a0, a1 = -2.0 * cos / a0, a2 = (1.0 - alpha) / a0;
        var filtered = new double[sound.Samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < filtered.Length; i++)
        {
            double x = sound.Samples[i];
            var y = b0 * x + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            filtered[i] = y;
        }
        // A sound shorter than 100 ms is measured whole, as one window. Windows start 10 ms apart:
        // at 44100 Hz, 4410 samples every 441.
        var window = Math.Min(filtered.Length, sound.SampleRate / 10);
        var best = 0.0;
        for (var start = 0; start + window <= filtered.Length; start += sound.SampleRate / 100)
            best = Math.Max(best, Math.Sqrt(filtered.AsSpan(start, window).ToArray().Sum(v => v * v) / window));
        return 20.0 * Math.Log10(best);
    }

    [Fact]
    public void Every_effect_is_within_3_db_of_the_effects_median_on_a_small_speaker()
    {
        var effects = Sounds.Where(s => s.Group == SoundGroup.Effects && s.Name != GameSounds.FeverLoop).ToList();
        var loudness = effects.ToDictionary(s => s.Name, Loudness);
        // With an even count this is the upper of the two middle values: of six, the fourth.
        var median = loudness.Values.Order().ElementAt(loudness.Count / 2);
        Assert.All(loudness, l => Assert.InRange(l.Value, median - 3, median + 3));
        Assert.True(loudness[GameSounds.GiantExplosion] >= loudness[GameSounds.Explosion] - 1,
            "the giant explosion is no quieter than a normal one");
    }

    [Fact]
    public void The_fever_loop_is_no_louder_than_the_music_it_stands_in_for_and_the_music_is_heard()
    {
        var music = Loudness(Named(GameSounds.Music));
        Assert.True(Loudness(Named(GameSounds.FeverLoop)) <= music);
        Assert.InRange(music, -24, -16);
    }

    [Fact]
    public void No_sound_peaks_above_minus_one_dbfs_or_ends_before_its_notes_fade()
    {
        Assert.All(Sounds, s =>
        {
            Assert.True(s.Peak() <= AudioMixer.Ceiling, s.Name);
            Assert.True(MathF.Abs(s.Samples[^1]) < 1e-3f, s.Name);
        });
    }
}
