using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad.Tests.App;

public class InputRecorderTests
{
    /// <summary>A hand on the devices: hovers, drags, holds Space for several frames, and lets go.</summary>
    private sealed class Hand : IInputSource
    {
        public void Sample(InputState input, Runtime runtime)
        {
            var f = runtime.Clock.FrameCount;
            var x = f < 10 ? 20f + f * 1.37f : 200.25f + f;
            input.SetPointer(new Vector2(x, 300.125f - f), held: f is >= 10 and < 16 or 30);
            input.SetKey(Key.Space, f is >= 5 and < 9 or >= 12 and < 13);
            input.SetKey(Key.R, f == 13);
        }
    }

    private static List<string> Observe(IInputSource source, int frames)
    {
        var runtime = new Runtime(new CodeSceneSource().Add("probe", AppScenes.Board)) { InputSource = source };
        runtime.LoadNow(0);
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(HeadlessRun.FrameTime);
            var input = runtime.Input;
            seen.Add($"{input.PointerPosition} {input.PointerWentDown} {input.PointerHeld} {input.PointerWentUp} {input.TouchCount} "
                + $"{input.KeyWentDown(Key.Space)} {input.KeyWentDown(Key.R)}");
        }
        return seen;
    }

    [Fact]
    public void A_recording_played_back_shows_the_input_model_what_the_devices_showed_it_frame_by_frame()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "rec.json");
        List<string> live;
        using (var recorder = InputRecorder.Open(new Hand(), path)) live = Observe(recorder, 40);

        var replayed = Observe(new ScriptedInput(InputScript.Load(path)), 40);

        Assert.Equal(live, replayed);
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void A_level_replayed_headless_from_its_recording_gives_the_recorded_runs_trace_byte_for_byte()
    {
        using var folder = new TempFolder();
        var script = folder.Write("in.json", """
            {"events": [{"frame": 40, "tap": "Board/Pop1"}, {"frame": 90, "down": [200, 140]}, {"frame": 93, "move": [260, 150]},
              {"frame": 95, "up": [260, 150]}, {"frame": 150, "tap": "Board/Pop3"}, {"frame": 230, "tap": "Board/Pop2"}]}
            """);
        var record = Path.Combine(folder.Path, "rec.json");
        var scenes = new FileSceneSource(RepoFolders.Levels, GameRegistry.Create());
        string[] Args(string input, params string[] more) =>
            ["--headless", "--frames", "600", "--level", "3", "--seed", "7", "--input", input, "--trace", "-",
             "--watch", "GameCtr.score", "--watch", "GameCtr.win", "--watch", "GameCtr.lose", "--watch", "GameCtr.livingStickman", .. more];

        var recorded = RunLevel(scenes, Args(script, "--record", record));
        var replayed = RunLevel(scenes, Args(record));
        var idle = RunLevel(scenes, Args(folder.Write("none.json", """{"events": []}""")));

        Assert.Equal((0, 0), (recorded.Result.ExitCode, replayed.Result.ExitCode));
        Assert.Equal(recorded.Trace, replayed.Trace);
        // The taps changed the match, so the equality above is about them.
        Assert.NotEqual(idle.Trace, recorded.Trace);
    }

    private static Runner.Outcome RunLevel(ISceneSource scenes, string[] args)
    {
        var command = Assert.IsType<HeadlessCommand>(ArgumentParser.Parse(args));
        using var trace = new MemoryStream();
        var result = HeadlessRun.Run(command, scenes, new StoredSettings(), trace);
        // The controller's slot is class-wide: free it, so that the next run gets its own.
        if (GameCtr.Instance is { } game)
        {
            game.Destroy(game.Owner);
            game.Scene.Runtime.RunFrame(HeadlessRun.FrameTime);
        }
        return new Runner.Outcome(result, trace.ToArray());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_or_would_replace_its_own_script_is_refused_on_one_line()
    {
        using var folder = new TempFolder();
        var script = folder.Write("in.json", """{"events": []}""");
        var nowhere = Path.Combine(folder.Path, "missing", "rec.json");

        var unwritable = Runner.Run(AppScenes.Levels(1), "--headless", "--frames", "2", "--record", nowhere);
        var same = Assert.Throws<CommandLineException>(() => ArgumentParser.Parse(["--headless", "--frames", "2", "--input", script, "--record", script]));

        Assert.Equal(2, unwritable.Result.ExitCode);
        Assert.StartsWith($"{nowhere}: cannot write the recording: ", unwritable.Result.Error);
        Assert.Contains("--record and --input name the same file", same.Message);
        Assert.Equal("""{"events": []}""", File.ReadAllText(script));
    }
}
