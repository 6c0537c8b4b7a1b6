/*
 * Drives the headless runner in-process with real command-line arguments, then checks its exit
 * code, error, frame count and trace. The trace is one JSON object per frame, and each --watch
 * adds a property named by its full text. Most scenes come from AppScenes, whose components keep
 * what they saw in public fields for the watches to read, while input comes from JSON scripts
 * written to a temporary folder. Failing runs are expected to end with code 2 and a one-line error
 * rather than an exception.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

public class HeadlessRunTests
{
    private const string Walked = "Walker:Wanderer.walked";
    /// <summary>
    /// Prefix for watches on the probe: tests append a member, as in ".downs", and use the same
    /// text as the property name when reading a line.
    /// </summary>
    private const string Pop = "Board/Pop1:PointerProbe";

    /// <summary>
    /// Frames count from 1 and lines from 0, so frame 1 is Lines[0]. Asking for a frame the run
    /// never reached throws.
    /// </summary>
    private static JsonElement Line(Runner.Outcome outcome, int frame) => JsonDocument.Parse(outcome.Lines[frame - 1]).RootElement;

    /// <summary>
    /// Traced vectors are number arrays; only x and y are read, so the z of the probe's positions
    /// is dropped.
    /// </summary>
    private static Vector2 Pixel(JsonElement array) => new(array[0].GetSingle(), array[1].GetSingle());

    [Fact]
    public void Same_seed_level_and_input_give_the_same_trace_bytes()
    {
        using var folder = new TempFolder();
        var script = folder.Write("in.json", """
            {"events": [{"frame": 5, "down": [100, 200]}, {"frame": 8, "up": [100, 200]}, {"frame": 20, "tap": "Board/Pop1"},
                {"frame": 30, "key": "Space"}]}
            """);
        // The watches cover values moved by the seed (walked, Position) and by the input (speed,
        // downs), so a change in either shows in the bytes.
        string[] Args(int seed) => ["--headless", "--frames", "60", "--level", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--input", script,
            "--trace", "-", "--watch", Walked, "--watch", "Wanderer.speed", "--watch", $"{Pop}.downs", "--watch",
                "Walker:Transform.Position"];

        // Each run gets newly built scenes and empty settings, so nothing carries over and only
        // the seed can make the third differ.
        var first = Runner.Run(AppScenes.Levels(2), Args(4));
        var second = Runner.Run(AppScenes.Levels(2), Args(4));
        var otherSeed = Runner.Run(AppScenes.Levels(2), Args(5));

        Assert.Equal(0, first.Result.ExitCode);
        Assert.Equal(60, first.Lines.Length);
        // Compares raw bytes, so a difference in number formatting or property order counts as
        // well.
        Assert.Equal(first.Trace, second.Trace);
        Assert.NotEqual(first.Trace, otherSeed.Trace);
        // Two presses (the down at 5 and the tap at 20) each multiply the speed by 1.5.
        Assert.Equal(2.25f, Line(first, 60).GetProperty("Wanderer.speed").GetSingle());
    }

    [Fact]
    public void Each_line_holds_frame_game_time_and_scene_index()
    {
        var outcome = Runner.Run(AppScenes.Levels(3), "--headless", "--frames", "3", "--level", "2", "--trace", "-");
        for (var frame = 1; frame <= 3; frame++)
        {
            var line = Line(outcome, frame);
            // Without watches a line holds just these three properties, in this order.
            Assert.Equal(["frame", "time", "scene"], line.EnumerateObject().Select(p => p.Name));
            Assert.Equal(frame, line.GetProperty("frame").GetInt32());
            // The clock has already advanced when a line is written: frame 1 reads 1/60, not 0,
            // and frame 3 reads 0.05.
            Assert.Equal(frame / 60.0, line.GetProperty("time").GetDouble(), 6);
            Assert.Equal(2, line.GetProperty("scene").GetInt32());
        }
    }

    [Fact]
    public void A_tap_presses_over_the_colliders_centre_for_one_frame()
    {
        using var folder = new TempFolder();
        var script = folder.Write("in.json", """{"events": [{"frame": 3, "tap": "Board/Pop1"}]}""");
        var outcome = Runner.Run(AppScenes.Levels(1), "--headless", "--frames", "5", "--input", script, "--trace", "-",
            "--watch", $"{Pop}.held", "--watch", $"{Pop}.downs", "--watch", $"{Pop}.ups", "--watch", $"{Pop}.downAt", "--watch",
                $"{Pop}.upAt");

        Assert.Equal(0, outcome.Result.ExitCode);
        // One tap event covers two frames: the press in frame 3, where it is held, and the release
        // seen in frame 4.
        Assert.Equal([false, false, true, false, false],
            Enumerable.Range(1, 5).Select(f => Line(outcome, f).GetProperty($"{Pop}.held").GetBoolean()));
        Assert.Equal(1, Line(outcome, 3).GetProperty($"{Pop}.downs").GetInt32());
        Assert.Equal(1, Line(outcome, 4).GetProperty($"{Pop}.ups").GetInt32());
        // The collider's centre is at (2, 1, 10); a 60° camera at the origin over 540 × 960 pixels puts it at
        // x = (1 + 2 / (10 tan 30° × 540/960)) × 270, y = (1 + 1 / (10 tan 30°)) × 480.
        var tan = MathF.Tan(MathF.PI / 6f);
        // With tan 30° at about 0.577 this comes to roughly (436.3, 563.1), right of and above the
        // middle of the screen at (270, 480).
        var expected = new Vector2((1f + 2f / (10f * tan * 540f / 960f)) * 270f, (1f + 1f / (10f * tan)) * 480f);
        var down = Pixel(Line(outcome, 3).GetProperty($"{Pop}.downAt"));
        Assert.Equal(expected.X, down.X, 3);
        Assert.Equal(expected.Y, down.Y, 3);
        // The release must land exactly where the press did, so no tolerance is given.
        Assert.Equal(down, Pixel(Line(outcome, 4).GetProperty($"{Pop}.upAt")));
    }

    [Fact]
    public void Pointer_events_hold_move_and_release_and_keys_press_for_one_frame()
    {
        using var folder = new TempFolder();
        // The events are not in frame order: the key at frame 3 is listed after the release at
        // frame 6. Each must still play in its own frame.
        var script = folder.Write("in.json", """
            {"events": [{"frame": 2, "down": [10, 20]}, {"frame": 4, "move": [30, 40]}, {"frame": 6, "up": [35, 45]},
                        {"frame": 3, "key": "Space"}, {"frame": 5, "key": "Space"}]}
            """);
        var outcome = Runner.Run(AppScenes.Levels(1), "--headless", "--frames", "7", "--input", script, "--trace", "-",
            "--watch", $"{Pop}.held", "--watch", $"{Pop}.touchCount", "--watch", $"{Pop}.upAt", "--watch", $"{Pop}.spaces");

        // Held from the down at frame 2 through frame 5; the up at frame 6 already reads as not
        // held.
        bool[] held = [false, true, true, true, true, false, false];
        Assert.Equal(held, Enumerable.Range(1, 7).Select(f => Line(outcome, f).GetProperty($"{Pop}.held").GetBoolean()));
        // The mouse counts as one finger while held and in the frame it is let go.
        Assert.Equal([0, 1, 1, 1, 1, 1, 0],
            Enumerable.Range(1, 7).Select(f => Line(outcome, f).GetProperty($"{Pop}.touchCount").GetInt32()));
        // The release takes the position given by its own event, not the last move's (30, 40).
        Assert.Equal(new Vector2(35, 45), Pixel(Line(outcome, 6).GetProperty($"{Pop}.upAt")));
        // Two key events two frames apart count as two presses, so the key must have been let go
        // in between.
        Assert.Equal(2, Line(outcome, 7).GetProperty($"{Pop}.spaces").GetInt32());
    }

    /// <summary>
    /// In the patterns H is a held frame, U the frame of a release and a dot neither. In the second
    /// case the tap of frame 4 meets the first tap's release, so its press moves to frame 5 and its
    /// release to frame 6. In the third, the last down of frame 3 cancels the up before it, leaving
    /// one press that stays held.
    /// </summary>
    [Theory]
    [InlineData("""{"frame": 3, "down": [10, 20]}, {"frame": 3, "up": [10, 20]}""", "..HU...", 1)]
    [InlineData("""{"frame": 3, "down": [10, 20]}, {"frame": 3, "up": [10, 20]}, """
        + """{"frame": 4, "down": [10, 20]}, {"frame": 4, "up": [10, 20]}""",
        "..HUHU.", 2)]
    [InlineData("""{"frame": 3, "down": [10, 20]}, {"frame": 3, "up": [10, 20]}, {"frame": 3, "down": [10, 20]}""", "..HHHHH", 1)]
    public void A_down_and_up_in_one_frame_press_in_that_frame_and_release_in_the_next(string events, string expected, int downs)
    {
        using var folder = new TempFolder();
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the events.
        var script = folder.Write("in.json", $$"""{"events": [{{events}}]}""");
        var outcome = Runner.Run(AppScenes.Levels(1), "--headless", "--frames", "7", "--input", script, "--trace", "-",
            "--watch", $"{Pop}.held", "--watch", $"{Pop}.downs");

        var held = string.Concat(Enumerable.Range(1, 7).Select(f => Line(outcome, f).GetProperty($"{Pop}.held").GetBoolean() ? 'H' : '.'));
        // A release frame reads as not held, so U becomes a dot here; it is in the pattern only
        // for the reader.
        Assert.Equal(expected.Replace('U', '.'), held);
        Assert.Equal(downs, Line(outcome, 7).GetProperty($"{Pop}.downs").GetInt32());
    }

    [Fact]
    public void Level_is_stored_before_the_first_scene_wakes()
    {
        var settings = new StoredSettings();
        var outcome = Runner.Run(AppScenes.Levels(3), settings, "--headless", "--frames", "1", "--level", "2", "--trace", "-",
            "--watch", "LevelReader.levelAtWake");

        Assert.Equal(2f, settings.GetFloat(Session.CurrentLevelKey, -1f));
        // The level must be stored as a float, the type LevelReader asks for with GetFloat, and
        // not as an integer.
        Assert.True(settings.TryGetValue(Session.CurrentLevelKey, out var stored) && stored is float);
        // LevelReader reads the setting once, in Wake, so a level stored any later would show here
        // as -1.
        Assert.Equal(2f, Line(outcome, 1).GetProperty("LevelReader.levelAtWake").GetSingle());
        Assert.Equal(2, Line(outcome, 1).GetProperty("scene").GetInt32());
    }

    [Fact]
    public void Without_level_nothing_is_stored_and_build_index_zero_loads()
    {
        var settings = new StoredSettings();
        var outcome = Runner.Run(AppScenes.Levels(3), settings, "--headless", "--frames", "1", "--trace", "-", "--watch",
            "LevelReader.levelAtWake");

        // HasKey tells a missing setting from a stored 0, which would name the same level.
        Assert.False(settings.HasKey(Session.CurrentLevelKey));
        // -1 is the fallback LevelReader passes when the setting is missing.
        Assert.Equal(-1f, Line(outcome, 1).GetProperty("LevelReader.levelAtWake").GetSingle());
        Assert.Equal(0, Line(outcome, 1).GetProperty("scene").GetInt32());
    }

    [Fact]
    public void A_level_outside_the_build_is_refused_before_anything_is_stored()
    {
        var settings = new StoredSettings();
        // Three levels have indices 0 to 2, so 3 is the first one outside.
        var outcome = Runner.Run(AppScenes.Levels(3), settings, "--headless", "--frames", "1", "--level", "3");

        Assert.Equal(2, outcome.Result.ExitCode);
        Assert.Equal("--level 3: the build has 3 levels, 0 to 2", outcome.Result.Error);
        Assert.False(settings.HasKey(Session.CurrentLevelKey));
    }

    /// <summary>
    /// Each row is a script, extra arguments and a part of the expected error. Script faults are
    /// named by their JSON path, watch faults by the quoted watch. The third row's name decodes to
    /// a real line break and escape character, which the message has to show in escaped form to
    /// stay on one line.
    /// </summary>
    public static TheoryData<string, string[], string> FailingRuns => new()
    {
        { """{"events": [{"frame": 2, "tap": "Board/Pop9"}]}""", [], "$.events[0].tap: no object \"Board/Pop9\" in the scene at frame 2" },
        { """{"events": [{"frame": 1, "tap": "Board"}]}""", [], "$.events[0].tap: \"Board\" has no collider to tap at frame 1" },
        {
            """{"events": [{"frame": 2, "tap": "Pop\n   at Foo.Bar()\u001b[31m"}]}""", [],
            "$.events[0].tap: no object \"Pop\\n   at Foo.Bar()\\u001b[31m\" in the scene at frame 2"
        },
        { """{"events": []}""", ["--watch", "NoSuchCtr.score"], "--watch \"NoSuchCtr.score\": no component type \"NoSuchCtr\"" },
        {
            """{"events": []}""", ["--watch", "Wanderer.pace"],
            "--watch \"Wanderer.pace\": Wanderer has no public field or property \"pace\""
        },
        { """{"events": []}""", ["--watch", "Wanderer"], "--watch \"Wanderer\": expected Type.member or Object/Path:Type.member" },
        { """{"events": []}""", ["--watch", ":Wanderer.speed"], "--watch \":Wanderer.speed\": expected Type.member" },
        { """{"events": [{"frame": 1}]}""", [], "$.events[0]: expected one action" },
    };

    [Theory]
    [MemberData(nameof(FailingRuns))]
    public void Bad_scripts_and_watches_end_the_run_with_one_line(string script, string[] extra, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.Write("in.json", script);
        var outcome = Runner.Run(AppScenes.Levels(1), ["--headless", "--frames", "10", "--input", path, "--trace", "-", .. extra]);

        Assert.Equal(2, outcome.Result.ExitCode);
        // Only a part is compared, since script errors begin with the path of the temporary file.
        Assert.Contains(expected, outcome.Result.Error);
        Assert.DoesNotContain(outcome.Result.Error!, c => char.IsControl(c));
    }

    [Fact]
    public void An_unplayable_tap_stops_the_run_after_its_frame()
    {
        using var folder = new TempFolder();
        var path = folder.Write("in.json", """{"events": [{"frame": 4, "tap": "Nowhere"}]}""");
        var outcome = Runner.Run(AppScenes.Levels(1), "--headless", "--frames", "10", "--input", path, "--trace", "-");

        Assert.StartsWith(path + ": ", outcome.Result.Error);
        // The frame with the bad tap still counts and is traced; the other six never run.
        Assert.Equal(4, outcome.Result.FramesRun);
        Assert.Equal(4, outcome.Lines.Length);
    }

    [Fact]
    public void A_scene_that_fails_to_load_mid_run_ends_it()
    {
        var scenes = new CodeSceneSource()
            .Add("start", scene =>
            {
                var hopper = scene.CreateObject("Hopper").AddComponent<SceneHopper>();
                // The hopper asks for build index 1, the second scene added, during frame 3. That
                // scene's builder throws when it is loaded, not when it is added.
                hopper.atFrame = 3;
                hopper.target = 1;
            })
            .Add("broken", _ => throw new SceneLoadException("levels/broken.json: $.objects[0].name: expected a string, got 4"));
        var outcome = Runner.Run(scenes, "--headless", "--frames", "10", "--trace", "-");

        Assert.Equal(2, outcome.Result.ExitCode);
        Assert.Equal("levels/broken.json: $.objects[0].name: expected a string, got 4", outcome.Result.Error);
        // The frame that asked for the broken scene is counted as run.
        Assert.Equal(3, outcome.Result.FramesRun);
    }

    [Fact]
    public void A_bad_first_level_is_exit_two_with_its_message()
    {
        var scenes = new CodeSceneSource().Add("broken", _ => throw new SceneLoadException("levels/a.json: $: expected an object"));
        var outcome = Runner.Run(scenes, "--headless", "--frames", "10");

        // The failure comes before the first frame, so no frames are counted.
        Assert.Equal((2, "levels/a.json: $: expected an object", 0),
            (outcome.Result.ExitCode, outcome.Result.Error, outcome.Result.FramesRun));
        Assert.Empty(outcome.Trace);
    }

    /// <summary>
    /// The columns are the --trace argument, the name the error uses for it, whether the output was
    /// closed, and the reason shown. A dash is reported as "standard output". For a closed output
    /// the reason is the inner exception's message, not the outer "Access to the path is denied."
    /// </summary>
    [Theory]
    [InlineData("t.jsonl", "t.jsonl", false, "No space left on device")]
    [InlineData("-", "standard output", false, "No space left on device")]
    [InlineData("-", "standard output", true, "Bad file descriptor")]
    public void A_trace_that_cannot_be_written_ends_the_run_with_one_line_naming_it(string file, string named, bool closed, string reason)
    {
        var trace = new FailingStream(closed ? FailingStream.ClosedOutput : null);
        var result = Runner.Run(AppScenes.Levels(1), new StoredSettings(), trace, "--headless", "--frames", "3", "--trace", file);

        // Every write to this stream fails, yet all three frames count, so a trace this short
        // reaches the stream only at the end of the run.
        Assert.Equal((2, $"{named}: cannot write the trace: {reason}", 3), (result.ExitCode, result.Error, result.FramesRun));
    }

    [Fact]
    public void A_long_run_stops_at_the_first_trace_write_that_fails()
    {
        // 5000 frames with a watch give enough text to reach the stream well before the end.
        var result = Runner.Run(AppScenes.Levels(1), new StoredSettings(), new FailingStream(),
            "--headless", "--frames", "5000", "--trace", "t.jsonl", "--watch", Walked);

        Assert.Equal("t.jsonl: cannot write the trace: No space left on device", result.Error);
        // The frame at which the first write reaches the stream depends on buffering, so only an
        // early stop is required.
        Assert.InRange(result.FramesRun, 1, 4999);
    }

    /// <summary>Reports a fault of its level as soon as it wakes, as a spawner refusing its template does.</summary>
    private sealed class WakeComplainer : Component
    {
        /// <summary>
        /// Reports the fault instead of throwing, so loading goes on and the runner itself has to
        /// notice the error.
        /// </summary>
        protected override void Wake() => Runtime.ReportError("level-0: Loop: refused at wake");
    }

    [Fact]
    public void An_error_reported_while_the_first_level_wakes_ends_the_run_headless_and_in_autoplay()
    {
        var scenes = new CodeSceneSource().Add("level-0", scene =>
        {
            AppScenes.Board(scene);
            scene.CreateObject("Loop").AddComponent<WakeComplainer>();
        });

        // The same fault surfaces in two ways: the headless run returns it as a result with code
        // 2, while Autoplay throws a CommandLineException carrying the same text.
        var headless = Runner.Run(scenes, "--headless", "--frames", "3").Result;
        var autoplay = Assert.Throws<CommandLineException>(() => Autoplay.Run(scenes, new SessionOptions(), tapper: null));

        Assert.Equal((2, "level-0: Loop: refused at wake"), (headless.ExitCode, headless.Error));
        Assert.Equal("level-0: Loop: refused at wake", autoplay.Message);
    }
}
