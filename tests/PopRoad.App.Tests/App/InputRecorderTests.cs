/*
 * Checks that input captured during a run can be played back to the same effect, and that a
 * recording is only ever written where it may be. The unit tests wrap the Hand source in an
 * InputRecorder, drive a Runtime frame by frame, then load the JSON through InputScript and feed
 * it back as ScriptedInput. The others go through the command line, either with RunLevel or with
 * Runner.Run, and look at exit codes, error text and the files left in a temporary folder. While a
 * run is going the events sit in a ".part" file beside the target, so several tests also check
 * that this file is gone afterwards.
 */
using System.Diagnostics;
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

public class InputRecorderTests
{
    /// <summary>
    /// Holds one event on purpose: a recording made without input loads with no events, so an
    /// overwritten file can be told from an untouched one.
    /// </summary>
    private const string Earlier = """{"events": [{"frame": 1, "key": "Space"}]}""";

    /// <summary>A hand on the devices: hovers, drags, holds Space for several frames, and lets go.</summary>
    private sealed class Hand : IInputSource
    {
        /// <summary>
        /// Works from the frame count alone and keeps no state, so a run can be repeated exactly.
        /// </summary>
        public void Sample(InputState input, Runtime runtime)
        {
            var f = runtime.Clock.FrameCount;
            // Frame 9 gives 32.33 and frame 10 gives 210.25, so the pointer jumps just as the
            // press begins. The fractions make playback depend on coordinates surviving their trip
            // through JSON text.
            var x = f < 10 ? 20f + f * 1.37f : 200.25f + f;
            // The pattern reads as (10 to 15) or 30: a drag of six frames, then a press that lasts
            // a single frame.
            input.SetPointer(new Vector2(x, 300.125f - f), held: f is >= 10 and < 16 or 30);
            // Space is held in frames 5 to 8 and again in frame 12 alone, so both a long hold and
            // the shortest possible one must come back.
            input.SetKey(Key.Space, f is >= 5 and < 9 or >= 12 and < 13);
            input.SetKey(Key.R, f == 13);
        }
    }

    /// <summary>
    /// Builds a new runtime for each call, so nothing carries over from the live run to the replay.
    /// Each string is taken after its frame has run and joins the pointer's position and edges, the
    /// touch count and the key presses; comparing two lists therefore also finds an edge that came
    /// one frame early or late.
    /// </summary>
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
        using (var recorder = InputRecorder.Open(new Hand(), path))
        {
            live = Observe(recorder, 40);
            // Complete comes before the using block ends, and the file is read only after the
            // block, when the recorder has been disposed.
            recorder.Complete();
        }

        var replayed = Observe(new ScriptedInput(InputScript.Load(path)), 40);

        Assert.Equal(live, replayed);
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void A_level_replayed_headless_from_its_recording_gives_the_recorded_runs_trace_byte_for_byte()
    {
        using var folder = new TempFolder();
        // Mixes taps that name an object with a drag given in pixels. The last event is at frame
        // 230 of 600, which leaves the match 370 frames in which a small difference can grow into
        // the trace.
        var script = folder.Write("in.json", """
            {"events": [{"frame": 40, "tap": "Board/Pop1"}, {"frame": 90, "down": [200, 140]}, {"frame": 93, "move": [260, 150]},
              {"frame": 95, "up": [260, 150]}, {"frame": 150, "tap": "Board/Pop3"}, {"frame": 230, "tap": "Board/Pop2"}]}
            """);
        var record = Path.Combine(folder.Path, "rec.json");
        var scenes = new FileSceneSource(RepoFolders.Levels, GameRegistry.Create());
        // Each run gets the same level, seed, frame count and watches; only the input and the
        // extra arguments differ, so a difference between traces can come only from those.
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

    /// <summary>
    /// Goes through the real argument parser, and fails at once if the arguments give any other
    /// command. The settings are new for each run, so progress stored by one cannot change the
    /// next. The trace goes to memory whatever --trace names, and ToArray still works if the run
    /// has closed the stream.
    /// </summary>
    private static Runner.Outcome RunLevel(ISceneSource scenes, string[] args)
    {
        var command = Assert.IsType<HeadlessCommand>(ArgumentParser.Parse(args));
        using var trace = new MemoryStream();
        var result = HeadlessRun.Run(command, scenes, new StoredSettings(), () => trace);
        return new Runner.Outcome(result, trace.ToArray());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_or_would_replace_its_own_script_is_refused_on_one_line()
    {
        using var folder = new TempFolder();
        var script = folder.Write("in.json", """{"events": []}""");
        // The folder "missing" is never created, so the file cannot be opened for writing.
        var nowhere = Path.Combine(folder.Path, "missing", "rec.json");

        var unwritable = Runner.Run(AppScenes.Levels(1), "--headless", "--frames", "2", "--record", nowhere);
        // This refusal comes from parsing, as an exception before any run exists, while the
        // unwritable path above comes back as exit code 2 from the run.
        var same = Assert.Throws<CommandLineException>(
            () => ArgumentParser.Parse(["--headless", "--frames", "2", "--input", script, "--record", script]));

        Assert.Equal(2, unwritable.Result.ExitCode);
        Assert.StartsWith($"{nowhere}: cannot write the recording: ", unwritable.Result.Error);
        Assert.Contains("--record and --input name the same file", same.Message);
        Assert.Equal("""{"events": []}""", File.ReadAllText(script));
    }

    [Theory]
    [InlineData("link", "is a symbolic link, not a regular file")]
    [InlineData("dangling link", "is a symbolic link, not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("fifo", "is empty or not a regular file")]
    [InlineData("read-only", "the file is read-only")]
    public void A_recording_over_anything_but_a_regular_file_is_refused_before_the_run(string kind, string reason)
    {
        using var folder = new TempFolder();
        var earlier = folder.Write("earlier.json", Earlier);
        var record = folder.File("rec.json");
        // Puts the named kind of thing at the recording's path. The default branch is the "fifo"
        // case and starts the mkfifo command, so it needs a system that has one.
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(record, earlier); break;
            case "dangling link": File.CreateSymbolicLink(record, folder.File("missing.json")); break;
            case "folder": Directory.CreateDirectory(record); break;
            case "read-only":
                // The text has to be written before the read-only flag is set, or this write would
                // itself be refused.
                File.WriteAllText(record, Earlier);
                new FileInfo(record).IsReadOnly = true;
                break;
            default: Process.Start("mkfifo", [record]).WaitForExit(); break;
        }
        var settings = new StoredSettings();

        var outcome = Runner.Run(AppScenes.Levels(2), settings,
            "--headless", "--frames", "3", "--level", "1", "--record", record, "--trace", "-");

        // Zero frames run shows that the target is checked before play starts, not when the
        // recording is finished.
        Assert.Equal((2, $"{record}: cannot write the recording: {reason}", 0),
            (outcome.Result.ExitCode, outcome.Result.Error, outcome.Result.FramesRun));
        // The run asked for level 1, so a stored current level would mean the session had started.
        Assert.False(settings.HasKey(Session.CurrentLevelKey));
        // LinkTarget describes the link itself, so it is set for the dangling link too. Together
        // with the next check it shows that the path still holds what was put there.
        Assert.Equal(kind.EndsWith("link"), new FileInfo(record).LinkTarget is not null);
        Assert.Equal(kind == "folder", Directory.Exists(record));
        // Only the "link" case points at this file; writing through the link would change it.
        Assert.Equal(Earlier, File.ReadAllText(earlier));
        if (kind == "read-only") Assert.Equal(Earlier, File.ReadAllText(record));
        Assert.False(Path.Exists(record + ".part"));
    }

    [Fact]
    public void Each_frame_that_records_an_event_is_in_the_part_file_before_the_next_frame()
    {
        using var folder = new TempFolder();
        var path = folder.File("rec.json");
        var runtime = new Runtime(new CodeSceneSource().Add("probe", AppScenes.Board));
        runtime.LoadNow(0);
        using var recorder = InputRecorder.Open(new Hand(), path);
        runtime.InputSource = recorder;
        var sizes = new List<long>();

        // The length is read while the recorder is still open, so bytes waiting in a buffer would
        // show up as a file that has not grown.
        for (var frame = 0; frame < 12; frame++)
        {
            runtime.RunFrame(HeadlessRun.FrameTime);
            sizes.Add(new FileInfo(path + ".part").Length);
        }

        // A run killed now, with no chance to close the writer, leaves these bytes: every event up to this frame.
        const string opening = "{\"events\": [\n  {\"frame\": 1, \"move\": [";
        Assert.True(sizes[0] > opening.Length, $"after frame 1 the part holds {sizes[0]} bytes");
        // The hand moves on every frame: each adds an event, and each event is in the file at once.
        Assert.True(sizes.Zip(sizes.Skip(1)).All(pair => pair.First < pair.Second), string.Join(", ", sizes));
    }

    [Theory]
    [InlineData("tap", "in.json: $.events[0].tap: no object \"Nope\" in the scene at frame 5")]
    [InlineData("level", "--level 9: the build has 2 levels, 0 to 1")]
    [InlineData("trace", "t.jsonl: cannot write the trace: No space left on device")]
    public void A_failed_run_leaves_the_earlier_recording_as_it_was(string failure, string expected)
    {
        using var folder = new TempFolder();
        // The three failures strike at different points: the tap at frame 5 of a run under way,
        // the level number when the level is chosen, and the trace when its stream is written. The
        // two others use an empty script so that nothing else can fail first.
        var script = folder.Write("in.json", failure == "tap" ? """{"events": [{"frame": 5, "tap": "Nope"}]}""" : """{"events": []}""");
        var record = folder.Write("prev.json", Earlier);
        string[] args = ["--headless", "--frames", "10", "--record", record, "--trace", "t.jsonl"];
        Stream trace = failure == "trace" ? new FailingStream() : new MemoryStream();
        var level = failure == "level" ? "9" : "1";

        var failed = Runner.Run(AppScenes.Levels(2), new StoredSettings(), trace, [.. args, "--input", script, "--level", level]);

        Assert.Equal(2, failed.ExitCode);
        // The messages may begin with the temporary folder's path, which differs from run to run,
        // so only the end is compared.
        Assert.EndsWith(expected, failed.Error);
        Assert.Equal(Earlier, File.ReadAllText(record));
        // An exact list of names, so a leftover ".part" file fails the test as well.
        Assert.Equal(["in.json", "prev.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // A run that ends well still replaces it.
        Assert.Equal(0, Runner.Run(AppScenes.Levels(2), new StoredSettings(), new MemoryStream(), args).ExitCode);
        // That last run had no --input, so its recording has no events, where the earlier file had
        // one.
        Assert.Empty(InputScript.Load(record).Events);
    }

    [Fact]
    public void A_link_planted_where_the_recording_is_written_is_removed_and_what_it_names_is_left_alone()
    {
        using var folder = new TempFolder();
        var victim = folder.Write("victim.json", Earlier);
        var record = folder.File("rec.json");
        // The link sits at the name the recorder writes to during the run. Opening it for writing
        // as it stands would follow it and overwrite victim.json.
        File.CreateSymbolicLink(record + ".part", victim);

        var outcome = Runner.Run(AppScenes.Levels(2), new StoredSettings(),
            "--headless", "--frames", "3", "--level", "1", "--record", record);

        Assert.Equal(0, outcome.Result.ExitCode);
        Assert.Equal(Earlier, File.ReadAllText(victim));
        Assert.Empty(InputScript.Load(record).Events);
        Assert.False(Path.Exists(record + ".part"));
    }
}
