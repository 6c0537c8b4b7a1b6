/*
 * Checks which calls the audio player makes on its sink and which names it logs as started. The
 * constructor registers three sounds, loads the first scene, attaches a SinkLog and empties it, so
 * a test starts from a blank record. Tests then request sounds, move time on with Frames and
 * compare what Take returns. Take also clears the record, so a comparison covers just the calls
 * since the one before. Gaps and voice lengths are therefore counted in frames of 0.02 s.
 */
namespace PopRoad.Engine.Tests.Audio;

public sealed class AudioPlayerTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Two empty scenes, so that a test can move from index 0 to index 1 and see what the change
    /// does to running audio.
    /// </summary>
    private readonly Runtime _runtime = new(new CodeSceneSource().Add("one", _ => { }).Add("two", _ => { }));
    private readonly SinkLog _sink = new();

    public AudioPlayerTests()
    {
        // Half a second long, two voices, at least 0.05 s between starts.
        _runtime.Audio.Add(new Sound("boom", new float[22050], maxVoices: 2, minGap: 0.05f));
        _runtime.Audio.Add(new Sound("hum", new float[4410]));
        _runtime.Audio.Add(new Sound("tune", new float[4410]));
        _runtime.LoadNow(0);
        _runtime.Audio.Attach(_sink);
        // Attaching makes the player load the three sounds into the sink; dropping those lines
        // leaves the tests with the calls they cause themselves.
        _sink.Calls.Clear();
    }

    private AudioPlayer Audio => _runtime.Audio;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runtime.RunFrame(Frame);
    }

    [Fact]
    public void A_burst_of_requests_is_thinned_by_the_minimum_gap_and_the_voice_cap()
    {
        Frames(1);
        Assert.True(Audio.Play("boom"));
        Assert.False(Audio.Play("boom"));
        Frames(1);
        // 0.02 s later: still inside the gap.
        Assert.False(Audio.Play("boom"));
        // Now 0.06 s after the first start, past the 0.05 s gap, so the second voice is given out.
        Frames(2);
        Assert.True(Audio.Play("boom"));
        // Another 0.06 s passes the gap again, so the refusal below can come only from the voice
        // cap.
        Frames(3);
        // Both voices still ring.
        Assert.False(Audio.Play("boom"));
        // The first voice ends 0.5 s after it started and is free again.
        Frames(22);
        // 28 frames, 0.56 s, after the first start: voice 0 is handed out again, as the last sink
        // line shows.
        Assert.True(Audio.Play("boom"));

        Assert.Equal(["play boom 0", "play boom 1", "play boom 0"], _sink.Take());
    }

    [Fact]
    public void The_log_holds_the_names_started_in_the_current_frame_only()
    {
        Frames(1);
        Audio.Play("boom");
        Audio.StartLoop("hum");
        Audio.PlayMusic("tune");
        // An unknown name neither throws nor enters the log.
        Audio.Play("nothing by that name");
        Assert.Equal(["boom", "hum", "tune"], Audio.StartedThisFrame);

        Frames(1);
        Assert.Empty(Audio.StartedThisFrame);
        // A loop or track already running is not started again.
        Audio.StartLoop("hum");
        Audio.PlayMusic("tune");
        Assert.Empty(Audio.StartedThisFrame);
    }

    [Fact]
    public void The_stored_switches_silence_effects_and_music_separately_and_at_once()
    {
        Audio.StartLoop("hum");
        Audio.PlayMusic("tune");
        Assert.Equal(["loop hum", "loop tune"], _sink.Take());

        _runtime.Settings.SetInt(AudioPlayer.SoundKey, 0);
        Frames(1);
        Assert.False(Audio.Play("boom"));
        Assert.Equal(["stop hum"], _sink.Take());

        _runtime.Settings.SetInt(AudioPlayer.MusicKey, 0);
        _runtime.Settings.SetInt(AudioPlayer.SoundKey, 1);
        // The player remembers a loop silenced by the switch and restarts it in the next frame.
        // The restart counts as a start, so it must be logged after that frame has emptied the
        // log.
        Frames(1);
        Assert.Equal(["stop tune", "loop hum"], _sink.Take());
        Assert.Equal(["hum"], Audio.StartedThisFrame);

        // Cleared settings mean on.
        _runtime.Settings.DeleteAll();
        Frames(1);
        // The loop was already running again, so only the music reports a start.
        Assert.Equal(["loop tune"], _sink.Take());
        Assert.True(Audio.Play("boom"));
    }

    [Fact]
    public void A_scene_change_stops_the_loops_and_the_music()
    {
        Audio.StartLoop("hum");
        Audio.PlayMusic("tune");
        _sink.Calls.Clear();

        _runtime.Scenes.LoadScene(1);
        Frames(1);

        Assert.Equal(["stop hum", "stop tune"], _sink.Take());
        // The track is forgotten, not just silenced; otherwise the new scene could resume it.
        Assert.Null(Audio.Music);
    }

    [Fact]
    public void A_new_track_replaces_the_old_and_stopping_a_loop_twice_stops_it_once()
    {
        Audio.PlayMusic("tune");
        Audio.PlayMusic("hum");
        // Stopping a loop that is not running sends the sink nothing, so this call leaves no line
        // below.
        Audio.StopLoop("boom");
        Audio.StartLoop("boom");
        Audio.StopLoop("boom");
        Audio.StopLoop("boom");

        Assert.Equal(["loop tune", "stop tune", "loop hum", "loop boom", "stop boom"], _sink.Take());
    }

    [Fact]
    public void A_sink_attached_later_loads_every_sound_and_picks_up_what_plays()
    {
        Audio.PlayMusic("tune");
        var late = new SinkLog();
        Audio.Attach(late);

        // The replaced sink is told to stop what it was playing, or the track would sound from
        // both.
        Assert.Equal(["loop tune", "stop tune"], _sink.Take());
        Assert.Equal(["load boom", "load hum", "load tune", "loop tune"], late.Take());
        // Without a sink the same choices are made and nothing is heard.
        Audio.Attach(null);
        Frames(1);
        Assert.True(Audio.Play("boom"));
        Assert.Equal(["stop tune"], late.Take());
    }

    [Fact]
    public void Two_sounds_cannot_share_a_name()
    {
        var e = Assert.Throws<ArgumentException>(() => Audio.Add(new Sound("boom", new float[10])));
        Assert.Contains("\"boom\"", e.Message);
    }

    [Fact]
    public void A_button_click_runs_its_wiring_then_plays_its_sound()
    {
        // The button has no sound name set in this test, and the later click shows that it then
        // plays this one.
        Audio.Add(new Sound("click", new float[100]));
        var button = _runtime.Scene!.CreateObject("Button").AddComponent<UiButton>();
        var soundOnWhenWired = true;
        button.OnClick.AddListener(_ =>
        {
            soundOnWhenWired = Audio.SoundOn;
            // The switch is read when the click sound is requested, with no frame in between, so
            // turning it off here already silences this click.
            _runtime.Settings.SetInt(AudioPlayer.SoundKey, 0);
        });
        Frames(1);

        // The click that switches sound off is not heard.
        button.Click();
        Assert.True(soundOnWhenWired);
        Assert.Empty(Audio.StartedThisFrame);

        _runtime.Settings.SetInt(AudioPlayer.SoundKey, 1);
        button.OnClick.RemoveAllListeners();
        button.Click();
        Assert.Equal(["click"], Audio.StartedThisFrame);

        // Empties the log of the click above; without this frame the last check would fail on the
        // old entry.
        Frames(1);
        button.ClickSound = "";
        button.Click();
        Assert.Empty(Audio.StartedThisFrame);
    }
}
