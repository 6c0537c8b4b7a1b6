using System.Text.Json;
using PopRoad.Engine;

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
        var errors = new List<string>();
        var runtime = Session.Start(new SessionOptions { Level = index }, GameFiles.OpenLevels(ShowcaseDir), new StoredSettings());
        runtime.InputSource = new PopRoad.ScriptedInput(InputScript.Parse(Script, "input.json"));
        runtime.ReportError = errors.Add;
        try
        {
            for (var frame = 0; frame < Frames; frame++)
            {
                runtime.RunFrame(HeadlessRun.FrameTime);
                Assert.Equal(index, runtime.Scenes.ActiveBuildIndex);
            }
            Assert.True(errors.Count == 0, $"{file}: {string.Join("; ", errors)}");
        }
        finally
        {
            // Unloading frees the class-wide slots (match controller, pool) for the tests that follow.
            runtime.Run(new Scene(runtime));
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
