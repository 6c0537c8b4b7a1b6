/*
 * Checks the sounds that the game makes in code, by measuring their samples. One set is made for
 * the whole class and measured for length, peak, loudness, pitch and the seam of its loops. That
 * set also serves as the reference for two comparisons: with a second making, and with the shared
 * set after it has been through a mixer.
 */
using System.Reflection;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>
    /// ToDictionary throws if two sounds have the same name, which would fail the whole class.
    /// </summary>
    private static readonly Dictionary<string, Sound> Made = GameSounds.Make().ToDictionary(s => s.Name);

    /// <summary>
    /// The root of the mean square, a measure of strength over the whole sound where the peak sees
    /// one sample: 0.5 and -0.5 give 0.5.
    /// </summary>
    private static float Rms(Sound sound) => MathF.Sqrt(sound.Samples.Sum(s => s * s) / sound.Samples.Length);

    /// <summary>
    /// A rough measure of pitch: counts the changes of sign between neighbouring samples, with zero
    /// taken as positive. A pure tone of 100 Hz crosses about 200 times a second.
    /// </summary>
    private static float CrossingsPerSecond(Sound sound)
    {
        var n = 0;
        for (var i = 1; i < sound.Samples.Length; i++)
            if (sound.Samples[i - 1] < 0f != sound.Samples[i] < 0f) n++;
        return n / (float)sound.Duration;
    }

    [Fact]
    public void Every_named_sound_is_made_once()
    {
        // Collects the string constants by reflection, so a new name without a sound fails without
        // anyone adding it here. Comparing sorted lists also catches a sound made twice or without
        // a constant.
        var names = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(names.Order(), GameSounds.Make().Select(s => s.Name).Order());
    }

    [Theory]
    [InlineData(GameSounds.Tap, 0.05, 0.15)]
    [InlineData(GameSounds.Pop, 0.1, 0.3)]
    [InlineData(GameSounds.Explosion, 0.3, 0.6)]
    [InlineData(GameSounds.GiantExplosion, 0.5, 1.0)]
    [InlineData(GameSounds.ScoreBlue, 0.15, 0.4)]
    [InlineData(GameSounds.ScoreRed, 0.15, 0.4)]
    [InlineData(GameSounds.FeverStart, 0.4, 1.0)]
    [InlineData(GameSounds.FeverLoop, 1.5, 3.0)]
    [InlineData(GameSounds.Win, 0.8, 2.0)]
    [InlineData(GameSounds.Loss, 0.8, 2.0)]
    [InlineData(GameSounds.Click, 0.02, 0.08)]
    [InlineData(GameSounds.Coin, 0.2, 0.5)]
    [InlineData(GameSounds.Jump, 0.1, 0.3)]
    [InlineData(GameSounds.Music, 6.0, 12.0)]
    public void Each_sound_has_its_length_is_heard_and_never_clips(string name, double shortest, double longest)
    {
        var sound = Made[name];
        Assert.InRange(sound.Duration, shortest, longest);
        Assert.Equal(Sound.DefaultSampleRate, sound.SampleRate);
        // The lower bound keeps the sound audible, and the upper one is full scale, beyond which
        // it would clip.
        Assert.InRange(sound.Peak(), 0.25f, 1f);
        Assert.All(sound.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void The_music_is_quieter_than_every_effect_on_a_small_speaker()
    {
        var music = Made[GameSounds.Music];
        var loudness = SoundBalanceTests.Loudness(music);
        // The fever loop is left out because it takes the place of the music and does not have to
        // be heard over it.
        foreach (var effect in Made.Values.Where(s => s != music && s.Name != GameSounds.FeverLoop))
            Assert.True(loudness < SoundBalanceTests.Loudness(effect), $"{effect.Name} is quieter than the music");
    }

    [Fact]
    public void A_giant_explodes_lower_and_louder()
    {
        var plain = Made[GameSounds.Explosion];
        var giant = Made[GameSounds.GiantExplosion];
        Assert.True(giant.Peak() > plain.Peak());
        Assert.True(Rms(giant) > Rms(plain), $"rms {Rms(giant)} {Rms(plain)}");
        // Fewer crossings a second mean a lower sound; the giant must stay under 70 percent of the
        // plain explosion, so the difference is plain to hear.
        Assert.True(CrossingsPerSecond(giant) < 0.7f * CrossingsPerSecond(plain),
            $"crossings {CrossingsPerSecond(giant)} {CrossingsPerSecond(plain)}");
    }

    [Theory]
    [InlineData(GameSounds.Music)]
    [InlineData(GameSounds.FeverLoop)]
    public void A_loop_meets_itself_without_a_click(string name)
    {
        var s = Made[name].Samples;
        // In a loop the last sample is followed by the first, so a jump between these two would be
        // heard as a click on each round.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.01f, $"the seam jumps from {s[^1]} to {s[0]}");
    }

    [Fact]
    public void Making_the_sounds_twice_gives_the_same_samples()
    {
        var again = GameSounds.Make().ToDictionary(s => s.Name);
        // The samples must match exactly, so the making may not depend on a random start that
        // changes. The comparison with the shared set below relies on this too.
        Assert.All(Made, pair => Assert.Equal(pair.Value.Samples, again[pair.Key].Samples));
    }

    [Fact]
    public void Every_runtime_shares_one_set_and_mixing_leaves_its_samples_as_made()
    {
        // Two reads must give the same object, not a set made anew each time.
        Assert.Same(GameSounds.Shared, GameSounds.Shared);
        var mixer = new AudioMixer();
        foreach (var sound in GameSounds.Shared)
        {
            mixer.Load(sound);
            mixer.Play(sound, 0);
            mixer.StartLoop(sound);
        }
        // Mixing comes after each sound has been started both as a single sound and as a loop, so
        // both ways of reading the samples are used.
        mixer.Mix(new float[2 * AudioMixer.SampleRate * 3]);
        // Compared with the separately made set, because the shared one held against itself would
        // show no change.
        Assert.All(GameSounds.Shared, sound => Assert.Equal(Made[sound.Name].Samples, sound.Samples));
    }
}
