/*
 * Plays a shipped level through a scripted keyboard. Level opens a session, installs a Keys source
 * and runs half a second of frames. A test then sets Held and runs more frames, directly or
 * through Press, so a key stays down for as many frames as the test leaves it there.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests.Input;

/// <summary>On a shipped level, 1, 2 and 3 tap the pop buttons and Enter or N takes the end button once it shows.</summary>
public sealed class KeyTapsTests
{
    private const float Frame = 1f / 60f;

    private sealed class Keys : IInputSource
    {
        public Key? Held;

        public void Sample(InputState input, Runtime runtime)
        {
            // Writes all keys on each call, so clearing Held also reports the last key as up: with
            // null the comparison is false for each key.
            foreach (var key in Enum.GetValues<Key>()) input.SetKey(key, key == Held);
        }
    }

    private static (Runtime Runtime, Keys Keys, GameCtr Game) Level(int level = 0)
    {
        var keys = new Keys();
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(LevelFolders.Shipped), new StoredSettings());
        runtime.InputSource = keys;
        runtime.ScreenSize = new Vector2(540, 960);
        Run(runtime, 30);
        return (runtime, keys, runtime.Instances.Get<GameCtr>()!);
    }

    private static void Run(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.RunFrame(Frame);
    }

    /// <summary>
    /// One frame down, then one frame up, so the next press starts from a released keyboard.
    /// </summary>
    private static void Press(Runtime runtime, Keys keys, Key key)
    {
        keys.Held = key;
        Run(runtime, 1);
        keys.Held = null;
        Run(runtime, 1);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    public void A_number_key_pops_its_button_alone_and_starts_the_match(Key key, int index)
    {
        var (runtime, keys, game) = Level();
        PopMainCtr[] buttons = [game.mainPop1!, game.mainPop2!, game.mainPop3!];
        Press(runtime, keys, key);
        // Compares all three buttons in order: Digit2 expects false, true, false, so an extra pop
        // fails too.
        Assert.Equal(buttons.Select((_, i) => i == index), buttons.Select(b => b.pop));
        Assert.Equal(GameCtr.State.play, game.state);
    }

    [Fact]
    public void A_number_key_does_nothing_while_paused()
    {
        var (runtime, keys, game) = Level();
        Press(runtime, keys, Key.P);
        Press(runtime, keys, Key.Digit1);
        Assert.False(game.mainPop1!.pop);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.N)]
    public void Enter_or_N_takes_retry_once_shown_and_not_before(Key key)
    {
        var (runtime, keys, game) = Level();
        Press(runtime, keys, key);
        Assert.Null(runtime.Scenes.RequestedBuildIndex);
        // Doing nothing loses the first level; the button shows a moment after.
        for (var i = 0; i < 60 * 60 && !game.retryButton!.ActiveInScene; i++) Run(runtime, 1);
        // The loop above gives up after 3600 frames, a minute of game time; these checks then fail
        // if the button never showed.
        Assert.True(game.lose);
        Assert.True(game.retryButton!.ActiveInScene);
        keys.Held = key;
        Run(runtime, 1);
        // The session began on index 0, so this alone would not show a reload; the different
        // controller instance below does.
        Assert.Equal(0, runtime.Scene!.BuildIndex);
        Assert.NotSame(game, runtime.Instances.Get<GameCtr>());
    }
}
