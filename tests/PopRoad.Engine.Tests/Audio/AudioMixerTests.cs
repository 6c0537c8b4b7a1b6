/*
 * Checks the mixer sample by sample, using sounds of constant level so that each expected output
 * is simple arithmetic. Constant makes such a sound and Mix pulls a number of frames from the
 * mixer; successive calls continue the same stream. Output is interleaved stereo and comes
 * LatencyFrames late, so the tests shift their expected positions by that much. They cover
 * summing, the limiter, fades, group volumes and allocation, and the last two take the volumes
 * from a runtime's stored settings.
 */
namespace PopRoad.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private const int Rate = AudioMixer.SampleRate;

    private static Sound Constant(string name, float level, int length, SoundGroup group = SoundGroup.Effects, int voices = 4)
    {
        var samples = new float[length];
        Array.Fill(samples, level);
        return new Sound(name, samples, maxVoices: voices, group: group);
    }

    private static float[] Mix(AudioMixer mixer, int frames)
    {
        // Two samples per frame: the left one of frame i is at 2 * i, the right one at 2 * i + 1.
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        return stereo;
    }

    [Fact]
    public void Voices_add_up_on_both_channels_and_end_with_their_sound()
    {
        var mixer = new AudioMixer();
        var sound = Constant("tone", 0.25f, 100);
        mixer.Load(sound);
        mixer.Play(sound, 0);
        // Mixing 40 frames before the second Play places that voice's start at frame 40.
        var first = Mix(mixer, 40);
        mixer.Play(sound, 1);

        var stereo = first.Concat(Mix(mixer, 200)).ToArray();

        // Voices from frames 0 and 40, each 100 long, heard the limiter's lookahead later.
        for (var frame = 0; frame < 240; frame++)
        {
            // Undoes the delay. Input frames 40 to 99 carry both voices and give 0.5; a negative
            // input is the silence before anything comes out.
            var input = frame - AudioMixer.LatencyFrames;
            var expected = (input is >= 0 and < 100 ? 0.25f : 0f) + (input is >= 40 and < 140 ? 0.25f : 0f);
            Assert.Equal(expected, stereo[2 * frame]);
            Assert.Equal(expected, stereo[2 * frame + 1]);
        }
        // Frames are counted, not samples: 40 and 200 make 240, though 480 floats were written.
        Assert.Equal(240, mixer.FramesMixed);
    }

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(2, 0.44f, 0.88f)]
    [InlineData(4, 0.8f, AudioMixer.Ceiling)]
    [InlineData(12, 1f, AudioMixer.Ceiling)]
    public void The_limiter_keeps_the_loudest_sample_at_the_ceiling_and_leaves_quieter_mixes_alone(int voices, float level, float loudest)
    {
        var mixer = new AudioMixer();
        // Each voice is a sound of its own, so twelve can play at once although Constant allows
        // four voices per sound.
        var sounds = Enumerable.Range(0, voices).Select(i => Constant("s" + i, level, 4410)).ToList();
        foreach (var s in sounds)
        {
            mixer.Load(s);
            mixer.Play(s, 0);
        }

        var stereo = Mix(mixer, 4410);

        Assert.Equal(loudest, stereo.Max(MathF.Abs), 5);
        Assert.All(stereo, s => Assert.True(MathF.Abs(s) <= AudioMixer.Ceiling));
        // −1 dBFS holds after rounding to 16 bits.
        Assert.True(WaveFile.Pcm16(AudioMixer.Ceiling) <= short.MaxValue * MathF.Pow(10f, -1f / 20f));
    }

    [Fact]
    public void The_limiter_lets_go_after_a_loud_moment()
    {
        var mixer = new AudioMixer();
        var loud = Constant("loud", 1f, 441);
        var hum = Constant("hum", 0.3f, Rate);
        mixer.Load(loud);
        mixer.Load(hum);
        // Three loud voices and the hum add up to 3.3 for the first 441 frames, far above the
        // ceiling.
        for (var v = 0; v < 3; v++) mixer.Play(loud, v);
        mixer.StartLoop(hum);

        var stereo = Mix(mixer, Rate);

        Assert.Equal(AudioMixer.Ceiling, stereo[2 * 400], 5);
        // Ducked just after the burst, back to the hum's own level within a second.
        Assert.InRange(stereo[2 * 600], 0f, 0.2f);
        // The second sample from the end is the left one of the last frame.
        Assert.Equal(0.3f, stereo[^2], 3);
    }

    [Fact]
    public void The_limiter_ramps_down_ahead_of_a_sudden_peak_instead_of_stepping()
    {
        var mixer = new AudioMixer();
        var hum = Constant("hum", 0.5f, Rate);
        var burst = Constant("burst", 1f, 200);
        mixer.Load(hum);
        mixer.Load(burst);
        mixer.StartLoop(hum);
        // Lets the hum get through the delay and settle, so that the next block starts at a steady
        // 0.5.
        Mix(mixer, 1000);
        mixer.Play(burst, 0);

        var stereo = Mix(mixer, 400);

        var left = Enumerable.Range(0, 400).Select(i => stereo[2 * i]).ToArray();
        Assert.All(left, s => Assert.True(s <= AudioMixer.Ceiling + 1e-6f));
        // Before the burst comes out the hum is turned down in small steps, none a click.
        var before = left[..AudioMixer.LatencyFrames];
        // Each left sample may be at most 0.02 below the one before it and, apart from rounding,
        // never above it.
        Assert.All(before.Zip(before.Skip(1)), p => Assert.InRange(p.First - p.Second, -1e-6f, 0.02f));
        // Hum and burst add up to 1.5, so the limiter must scale by about 0.89 / 1.5, or 0.59.
        // That brings the hum to about 0.3 just before the burst is heard.
        Assert.True(before[^1] < 0.35f);
        Assert.Equal(AudioMixer.Ceiling, left[AudioMixer.LatencyFrames], 4);
    }

    [Fact]
    public void A_stopped_loop_fades_out_over_its_fade_time_without_a_step()
    {
        var mixer = new AudioMixer();
        var hum = Constant("hum", 0.5f, 1000);
        mixer.Load(hum);
        mixer.StartLoop(hum);
        // Two and a half rounds of the 1000-frame sound, so the loop has already wrapped when it
        // is stopped.
        Mix(mixer, 2500);
        mixer.StopLoop(hum);

        var fade = Mix(mixer, Rate / 10);

        var fadeFrames = (int)(AudioMixer.FadeSeconds * Rate);
        var left = Enumerable.Range(0, fade.Length / 2).Select(i => fade[2 * i]).ToArray();
        // A straight fade from 0.5 loses 0.5 / fadeFrames per frame; a larger drop would be a
        // step. The extra 1e-6 allows for rounding.
        Assert.All(left.Zip(left.Skip(1)), p => Assert.InRange(p.First - p.Second, 0f, 0.5f / fadeFrames + 1e-6f));
        // Halfway through a straight fade the level is 0.25, so a loop cut off early fails here.
        Assert.True(left[AudioMixer.LatencyFrames + fadeFrames / 2] > 0.2f);
        Assert.All(left[(AudioMixer.LatencyFrames + fadeFrames + 1)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Group_volumes_scale_their_own_sounds_only_and_glide_to_a_new_value()
    {
        var mixer = new AudioMixer();
        var music = Constant("music", 0.4f, Rate, SoundGroup.Music);
        var effect = Constant("effect", 0.2f, Rate);
        mixer.Load(music);
        mixer.Load(effect);
        mixer.StartLoop(music);
        mixer.Play(effect, 0);
        // Set after both sounds have started, so the music has to glide from full volume to half.
        mixer.SetVolume(SoundGroup.Music, 0.5f);

        var stereo = Mix(mixer, Rate / 10);

        // The first frames are still near 0.4 + 0.2 = 0.6, where a jump would give 0.4 at once.
        Assert.True(stereo[2 * (AudioMixer.LatencyFrames + 1)] > 0.55f, "the change glides in, it does not jump");
        // Once the glide is over, the music gives 0.4 * 0.5 = 0.2 and the effect still its full
        // 0.2.
        Assert.Equal(0.2f + 0.2f, stereo[^1], 4);
        mixer.SetVolume(SoundGroup.Effects, 0f);
        // The effect lasts a full second and is still playing, so the 0.2 left is the music alone.
        Assert.Equal(0.2f, Mix(mixer, Rate / 10)[^1], 4);
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var mixer = new AudioMixer();
        var sound = Constant("tone", 0.9f, Rate / 20);
        var hum = Constant("hum", 0.5f, 3000, SoundGroup.Music);
        mixer.Load(sound);
        mixer.Load(hum);
        // One buffer is made up front and reused, so the test's own arrays do not count as
        // allocations.
        var stereo = new float[735 * 2];
        void Frames()
        {
            for (var frame = 0; frame < 600; frame++)
            {
                mixer.Play(sound, frame % 4);
                // The loop starts at frames 0, 60, 120 and so on and stops 30 frames later, so
                // starting, looping and fading all fall within the measured run.
                if (frame % 60 == 0) mixer.StartLoop(hum);
                if (frame % 60 == 30) mixer.StopLoop(hum);
                mixer.Mix(stereo);
            }
        }
        // Every path once first: the runtime's own compiling of them is not the mixer's.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        // The counter covers this thread only, so work on other threads cannot disturb the
        // comparison.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_sound_at_another_sample_rate_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => new AudioMixer().Load(new Sound("slow", new float[10], sampleRate: 22050)));
        Assert.Contains("\"slow\"", e.Message);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void The_stored_volume_is_read_as_a_number_from_0_to_1(float? stored, float volume)
    {
        var runtime = new Runtime(new CodeSceneSource().Add("one", _ => { }));
        if (stored is { } value) runtime.Settings.SetFloat(AudioPlayer.SoundVolumeKey, value);
        Assert.Equal(volume, runtime.Audio.SoundVolume);
        // The music volume has a key of its own, so no stored sound volume may change it.
        Assert.Equal(1f, runtime.Audio.MusicVolume);
    }

    [Fact]
    public void The_stored_volumes_reach_the_mix()
    {
        var runtime = new Runtime(new CodeSceneSource().Add("one", _ => { }));
        runtime.Audio.Add(Constant("boom", 0.5f, Rate));
        runtime.Audio.Add(Constant("tune", 0.25f, Rate, SoundGroup.Music));
        runtime.LoadNow(0);
        var mixer = new AudioMixer();
        runtime.Audio.Attach(mixer);
        runtime.Settings.SetFloat(AudioPlayer.SoundVolumeKey, 0f);
        runtime.Settings.SetFloat(AudioPlayer.MusicVolumeKey, 0.5f);
        runtime.RunFrame(0.02f);
        runtime.Audio.Play("boom");
        runtime.Audio.PlayMusic("tune");

        var stereo = Mix(mixer, Rate / 10);

        // The effect is muted and the tune gives 0.25 * 0.5 = 0.125, so both stored values have
        // reached the mixer.
        Assert.Equal(0.125f, stereo[^1], 4);
        // The MUSIC switch turned off silences the track at once, whatever its volume.
        runtime.Settings.SetInt(AudioPlayer.MusicKey, 0);
        runtime.RunFrame(0.02f);
        // Compared without a tolerance: the last sample must be exactly silent, not merely faint.
        Assert.Equal(0f, Mix(mixer, Rate / 10)[^1]);
    }
}
