/*
 * Checks on shipped levels that pausing freezes the match, and which inputs start and end a pause.
 * Level starts a session whose input comes from a Keys object, runs it for half a second and
 * returns the parts a test needs. Tests change that object and call Run or Press, since input is
 * sampled as frames run. A freeze is shown by taking RunnerPlaces twice with many frames between,
 * and by reading the clock or its time scale.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests.Match;

/// <summary>
/// On a shipped level, the menu and the player's pause stop runners, buttons and routines; Esc, P, a lost focus and
/// a tap on the overlay pause and resume as a desktop player expects.
/// </summary>
public sealed class MatchPauseTests
{
    private const float Frame = 1f / 60f;

    private sealed class Keys : IInputSource
    {
        public readonly HashSet<Key> Held = new();
        public Vector2 Pointer;
        public bool PointerHeld;

        /// <summary>
        /// Every key is written at each sample, so one taken out of Held is reported as released.
        /// </summary>
        public void Sample(InputState input, Runtime runtime)
        {
            input.SetPointer(Pointer, PointerHeld);
            foreach (var key in Enum.GetValues<Key>()) input.SetKey(key, Held.Contains(key));
        }
    }

    private static (Runtime Runtime, Keys Keys, GameCtr Game, MatchPause Pause) Level(int level = 0)
    {
        var keys = new Keys();
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(LevelFolders.Shipped), new StoredSettings());
        runtime.InputSource = keys;
        runtime.ScreenSize = new Vector2(540, 960);
        Run(runtime, 30);
        var game = runtime.Instances.Get<GameCtr>()!;
        return (runtime, keys, game, game.GetComponent<MatchPause>()!);
    }

    private static void Run(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.RunFrame(Frame);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so a later Press counts as a new one.
    /// Each call therefore advances two frames.
    /// </summary>
    private static void Press(Runtime runtime, Keys keys, Key key)
    {
        keys.Held.Add(key);
        Run(runtime, 1);
        keys.Held.Remove(key);
        Run(runtime, 1);
    }

    /// <summary>
    /// Runners already destroyed are skipped. The array is a snapshot, so later movement does not
    /// alter it and two of them can be compared.
    /// </summary>
    private static Vector3[] RunnerPlaces(GameCtr game) =>
        game.stickman.Where(s => s.IsAlive()).Select(s => s.Transform.Position).ToArray();

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.FocusLost)]
    public void A_pause_holds_every_runner_and_the_clock_until_it_ends(Key key)
    {
        var (runtime, keys, game, pause) = Level();
        Run(runtime, 60); // the runners are on their way
        Press(runtime, keys, key);
        Assert.True(pause.paused);
        Assert.True(runtime.Scene!.Find("Canvas/Paused")!.ActiveInScene);
        var places = RunnerPlaces(game);
        var time = runtime.Clock.Time;

        Run(runtime, 300);

        Assert.Equal(places, RunnerPlaces(game));
        // The times must be exactly equal: 300 frames, 5 s of play, may add nothing to the clock.
        Assert.Equal(time, runtime.Clock.Time);
        Assert.False(game.win || game.lose);

        // A lost focus is no toggle: the player resumes with a key of their own.
        Press(runtime, keys, key == Key.FocusLost ? Key.Escape : key);
        Assert.False(pause.paused);
        Assert.False(runtime.Scene!.Find("Canvas/Paused")!.ActiveInScene);
        Run(runtime, 30);
        Assert.NotEqual(places, RunnerPlaces(game));
        Assert.True(runtime.Clock.Time > time);
    }

    [Fact]
    public void The_open_menu_holds_the_match_and_Esc_closes_it_before_it_pauses()
    {
        var (runtime, keys, game, pause) = Level();
        Run(runtime, 60);
        game.cheatMenu!.SetActive(true);
        // One frame lets the open menu take hold before the places are recorded.
        Run(runtime, 1);
        var places = RunnerPlaces(game);
        Run(runtime, 200);
        Assert.Equal(places, RunnerPlaces(game));
        Assert.Equal(0f, runtime.Clock.TimeScale);

        // A single Esc closes the menu and goes no further: the match runs again instead of
        // passing into the player's pause.
        Press(runtime, keys, Key.Escape);
        Assert.False(game.cheatMenu.ActiveSelf);
        Assert.False(pause.paused);
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_menu_open_while_the_level_loads_is_no_pause()
    {
        var (runtime, _, game, _) = Level();
        Assert.False(game.cheatMenu!.ActiveSelf);
        Assert.Equal(1f, runtime.Clock.TimeScale);
        // Level has run 30 frames, so the clock must read 0.5 s; a menu that held time during
        // loading would leave it short.
        Assert.Equal(30 * (double)Frame, runtime.Clock.Time, 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the same tap unpaused pops the button
    public void A_tap_on_the_overlay_resumes_and_reaches_no_pop_button(bool paused)
    {
        var (runtime, keys, game, pause) = Level();
        if (paused) Press(runtime, keys, Key.P);
        var button = game.mainPop1!;
        // The button's world position is projected to pixels, so the tap falls on it whether or
        // not the overlay is in front.
        var onScreen = Camera.FindMain(runtime.Scene!)!.WorldToScreenPoint(button.Transform.Position);
        keys.Pointer = new Vector2(onScreen.X, onScreen.Y);
        keys.PointerHeld = true;
        Run(runtime, 1);
        keys.PointerHeld = false;
        Run(runtime, 1);

        Assert.False(pause.paused);
        // The same tap has opposite results: while paused it is spent on resuming, otherwise it
        // pops the button.
        Assert.Equal(!paused, button.pop);
    }

    [Fact]
    public void A_scene_left_while_paused_starts_the_next_with_time_running()
    {
        var (runtime, keys, game, _) = Level();
        Press(runtime, keys, Key.P);
        // The restart is requested while time is held, so the load has to go through without the
        // clock running.
        game.RestartScene();
        Run(runtime, 3);
        Assert.Equal(1f, runtime.Clock.TimeScale);
        // The controller is fetched again, because game still refers to the one in the scene that
        // was left.
        Assert.False(runtime.Instances.Get<GameCtr>()!.GetComponent<MatchPause>()!.paused);
    }
}
