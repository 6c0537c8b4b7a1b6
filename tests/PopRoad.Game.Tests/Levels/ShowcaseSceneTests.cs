using System.Globalization;
using System.Text.Json;
using PopRoad.Engine;
using PopRoad.Tests.App;

namespace PopRoad.Game.Tests.Levels;

/// <summary>Every scene of the showcase build runs five seconds of drags and taps headless with no error, staying put.</summary>
public sealed class ShowcaseSceneTests
{
    private const int Frames = 300;

    // Drags in each direction across the middle of the screen, taps at both thirds of the bottom, a long hold.
    private const string Script = """
        {"events": [
          {"frame": 5, "down": [270, 480]}, {"frame": 10, "move": [360, 540]}, {"frame": 30, "move": [200, 380]}, {"frame": 50, "up": [200, 380]},
          {"frame": 60, "down": [400, 130]}, {"frame": 62, "up": [400, 130]}, {"frame": 70, "down": [140, 130]}, {"frame": 72, "up": [140, 130]},
          {"frame": 90, "down": [270, 300]}, {"frame": 95, "move": [270, 700]}, {"frame": 100, "up": [270, 700]},
          {"frame": 120, "down": [270, 480]}, {"frame": 200, "move": [100, 480]}, {"frame": 260, "up": [100, 480]}
        ]}
        """;

    private static readonly string ShowcaseDir = Path.Combine(FindRoot(), "levels", "showcase");

    public static TheoryData<int, string> Scenes()
    {
        var data = new TheoryData<int, string>();
        var files = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(ShowcaseDir, "build.json")))!;
        for (var i = 0; i < files.Length; i++) data.Add(i, files[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_runs_scripted_input_without_error_and_without_leaving(int index, string file)
    {
        using var folder = new TempFolder();
        var script = folder.File("input.json", Script);
        var level = index.ToString(CultureInfo.InvariantCulture);
        Runner.Outcome outcome;
        try
        {
            outcome = Runner.Run(GameFiles.OpenLevels(ShowcaseDir),
                "--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--level", level, "--input", script, "--trace", "-");
        }
        finally
        {
            // The run leaves its scene loaded: unload it, so the match controller's class-wide slot is free for later tests.
            if (GameCtr.Instance is { } game) game.Runtime.Run(new Scene(game.Runtime));
        }

        Assert.True(outcome.Result.ExitCode == 0, $"{file}: {outcome.Result.Error}");
        Assert.Equal(Frames, outcome.Lines.Length);
        Assert.All(outcome.Lines, line => Assert.Equal(index, JsonDocument.Parse(line).RootElement.GetProperty("scene").GetInt32()));
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
