/*
 * Runs a real level through the command-line runner with scripted input and checks which sound
 * names the trace lists for each frame. The script goes into a temporary folder, the run returns
 * its trace as JSON lines, and the test keeps the frames that started a sound.
 */
using System.Text.Json;
using PopRoad.Game.Tests.Levels;
using PopRoad.Tests.App;

namespace PopRoad.Game.Tests.Sounds;

public sealed class SoundTraceTests
{
    [Fact]
    public void The_sounds_watch_lists_the_names_started_in_each_frame_of_a_real_level()
    {
        using var folder = new TempFolder();
        // The first event taps an object by its path; the press and release go to a screen point,
        // where the gear is.
        var script = folder.File("in.json", """{"events": [{"frame": 20, "tap": "Board/Pop1"}, {"frame": 40, "down": [493, 909]}, {"frame": 42, "up": [493, 909]}]}""");
        Runner.Outcome outcome;
        try
        {
            // The run lasts 45 frames, so the release at frame 42 still falls inside it.
            outcome = Runner.Run(GameFiles.OpenLevels(LevelPlayTests.LevelsDir),
                "--headless", "--frames", "45", "--input", script, "--trace", "-", "--watch", "sounds");
        }
        finally
        {
            // The level's controller holds the class-wide slot: free it for the next test.
            if (GameCtr.Instance is { } game)
            {
                game.Destroy(game.Owner);
                game.Runtime.RunFrame(1f / 60f);
            }
        }

        Assert.True(outcome.Result.ExitCode == 0, outcome.Result.Error);
        // Only silent frames are dropped, so comparing the whole list also proves that no other
        // frame started a sound.
        var started = outcome.Lines
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (Frame: e.GetProperty("frame").GetInt32(), Names: e.GetProperty("sounds").EnumerateArray().Select(n => n.GetString()!).ToList()))
            .Where(f => f.Names.Count > 0)
            .ToList();
        // The gear is an interface button: its click is heard the frame it is let go.
        Assert.Equal(
            [(1, [GameSounds.Music]), (20, [GameSounds.Tap, GameSounds.Pop]), (42, [GameSounds.Click])],
            started.Select(f => (f.Frame, f.Names)));
    }
}
