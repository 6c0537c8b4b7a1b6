/*
 * Play starts level 0 with a scripted input and runs it for 40 frames without a window; the tests
 * then read the controller's buttons, the pause component and the clock. Each script presses one
 * key before the run ends, so its effect is already in the state that is read.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad.Tests.App;

/// <summary>An input script presses a desktop player's keys on a shipped level as the window's keys would.</summary>
public sealed class ScriptedKeysTests
{
    private static Runtime Play(string script)
    {
        var runtime = Session.Start(new SessionOptions { Level = 0 }, GameFiles.OpenLevels(RepoFolders.Levels), new StoredSettings());
        runtime.InputSource = new ScriptedInput(InputScript.Parse(script, "in.json"));
        runtime.ScreenSize = new Vector2(540, 960);
        // The events sit at frames 10 and 30, so frames are left after either for the key to take
        // effect.
        for (var i = 0; i < 40; i++) runtime.RunFrame(HeadlessRun.FrameTime);
        return runtime;
    }

    [Theory]
    [InlineData("digit1", true, false, false)]
    [InlineData("Digit2", false, true, false)]
    [InlineData("DIGIT3", false, false, true)]
    [InlineData("P", false, false, false)]
    public void Number_keys_tap_their_pop_button(string key, bool first, bool second, bool third)
    {
        var runtime = Play($$"""{"events": [{"frame": 30, "key": "{{key}}"}]}""");
        var game = runtime.Instances.Get<GameCtr>()!;

        Assert.Equal([first, second, third], new[] { game.mainPop1!.pop, game.mainPop2!.pop, game.mainPop3!.pop });
    }

    [Theory]
    [InlineData("P", true)]
    [InlineData("Escape", true)]
    [InlineData("FocusLost", true)]
    [InlineData("Space", false)]
    public void Pause_keys_stop_the_clock(string key, bool paused)
    {
        var runtime = Play($$"""{"events": [{"frame": 10, "key": "{{key}}"}]}""");

        Assert.Equal(paused, runtime.Instances.Get<GameCtr>()!.GetComponent<MatchPause>()!.paused);
        // A paused match has a time scale of 0, and Space leaves it at 1.
        Assert.Equal(paused ? 0f : 1f, runtime.Clock.TimeScale);
    }
}
