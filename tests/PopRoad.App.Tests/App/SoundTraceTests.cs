/*
 * Runs levels headless with scripted taps and reads the "sounds" watch back from the trace, one
 * JSON line per frame. The first test compares the names heard over a whole short run of level 0,
 * the second presses two buttons of the sound board and checks what each plays. Both check the
 * exit code first, so that a failed run shows its own error.
 */
using System.Text.Json;
using PopRoad.Game;

namespace PopRoad.Tests.App;

public sealed class SoundTraceTests
{
    [Fact]
    public void The_sounds_watch_lists_the_names_started_in_each_frame_of_a_real_level()
    {
        using var folder = new TempFolder();
        // The tap names its target object, while down and up give screen points, two frames apart,
        // so that press and release can be told apart.
        var script = folder.Write("in.json",
            """{"events": [{"frame": 20, "tap": "Board/Pop1"}, {"frame": 40, "down": [493, 909]}, {"frame": 42, "up": [493, 909]}]}""");
        var outcome = Runner.Run(GameFiles.OpenLevels(RepoFolders.Levels),
            "--headless", "--frames", "45", "--input", script, "--trace", "-", "--watch", "sounds");

        Assert.True(outcome.Result.ExitCode == 0, outcome.Result.Error);
        var started = outcome.Lines
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (Frame: e.GetProperty("frame").GetInt32(),
                Names: e.GetProperty("sounds").EnumerateArray().Select(n => n.GetString()!).ToList()))
            .Where(f => f.Names.Count > 0)
            .ToList();
        // The gear is an interface button: its click is heard the frame it is let go.
        Assert.Equal(
            [(1, [GameSounds.Music]), (20, [GameSounds.Tap, GameSounds.Pop]), (42, [GameSounds.Click])],
            started.Select(f => (f.Frame, f.Names)));
    }

    [Fact]
    public void Each_button_of_the_sound_board_plays_the_sound_it_names()
    {
        using var folder = new TempFolder();
        // The explosion buttons are the second row: centres 150 and 390 pixels from the left, 640 from the bottom.
        var script = folder.Write("in.json", """
            {"events": [{"frame": 5, "down": [150, 640]}, {"frame": 7, "up": [150, 640]},
                        {"frame": 10, "down": [390, 640]}, {"frame": 12, "up": [390, 640]}]}
            """);
        // The --level option takes a number, so the board's place in the build list is looked up;
        // adding levels before it does not break the test.
        var board = Array.IndexOf(JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(Path.Combine(RepoFolders.Levels,
            "showcase"), "build.json")))!, "sound-board.json");
        var outcome = Runner.Run(GameFiles.OpenLevels(Path.Combine(RepoFolders.Levels, "showcase")), "--headless", "--frames", "15",
            "--level", board.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", script, "--trace", "-", "--watch",
                "sounds");

        Assert.True(outcome.Result.ExitCode == 0, outcome.Result.Error);
        var heard = outcome.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("sounds"))
            .Select(a => string.Join(",", a.EnumerateArray().Select(n => n.GetString())))
            .ToList();
        // Trace lines count from frame 1, so index 6 is frame 7, when the first button is let go,
        // and index 11 is frame 12.
        Assert.Equal(GameSounds.Explosion, heard[6]);
        Assert.Equal(GameSounds.GiantExplosion, heard[11]);
        // Fifteen frames less the two releases leaves 13 silent ones, so neither press makes a
        // sound and no music starts.
        Assert.Equal(13, heard.Count(h => h == ""));
    }
}
