/*
 * Runs the command line inside the test process, mostly through ConsoleCapture.RunMain, and checks
 * the exit code, the output and the files left behind. A failure is expected to be exit code 2
 * with a line starting "poproad: " on the error stream. Most tests build a two-level game with
 * Levels, in a temporary folder, and replace its second level when they need a broken or
 * restarting one. Tests that change environment variables or console streams put them back in a
 * finally block, since later tests share the same process.
 */
namespace PopRoad.Tests.App;

/// <summary>
/// Console streams and environment variables are process-wide, so these tests must not run in
/// parallel with others that capture the console.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class ProgramTests
{
    /// <summary>
    /// Writes a build of two levels and returns its folder, ready to pass to --levels. Levels count
    /// from 0, so --level 1 opens two.json; a test can spoil that one while one.json stays valid.
    /// </summary>
    private static string Levels(TempFolder folder,
        string secondLevel = """{"objects": [{"name": "Label", "components": {"UiText": {"Text": "two"}}}]}""")
    {
        folder.Write("build.json", """["one.json", "two.json"]""");
        folder.Write("one.json", """{"objects": [{"name": "Label", "components": {"UiText": {"Text": "one"}}}]}""");
        folder.Write("two.json", secondLevel);
        return folder.Path;
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build_props_that_the_game_and_its_events_carry()
    {
        // Reading the number from the props file means a new version needs no change here. Single
        // fails if the file has no Version element or a second one.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepoFolders.Root, "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        var run = ConsoleCapture.RunMain("--version");

        Assert.Equal((0, version, ""), (run.ExitCode, run.Output.Trim(), run.Error));
        Assert.Equal(version, Game.GameVersion.Text);
    }

    [Fact]
    public void A_headless_run_of_level_files_writes_its_trace_and_stores_the_level()
    {
        using var levels = new TempFolder();
        using var data = new TempFolder();
        var trace = Path.Combine(data.Path, "trace.jsonl");

        var run = ConsoleCapture.RunMain("--headless", "--frames", "3", "--levels", Levels(levels), "--level", "1", "--data-dir", data.Path,
            "--trace", trace, "--watch", "UiText.Text");

        Assert.Equal((0, ""), (run.ExitCode, run.Error));
        var lines = File.ReadAllLines(trace);
        // One line per frame, numbered from 1, so lines[2] is frame 3.
        Assert.Equal(3, lines.Length);
        // Game time adds up three frames of 1/60 s, each a float.
        var time = (3 * (double)(1f / 60f)).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        // The text "two" proves that --level 1 picked the second file. The time must match digit
        // for digit, which is why it is added up as the run does and printed in round-trip form.
        Assert.Equal($$"""{"frame":3,"time":{{time}},"scene":1,"UiText.Text":"two"}""", lines[2]);
        // A second run on the same data folder reads the level back, so the value must have
        // reached the disk and not just the first run's memory.
        Assert.Equal("1", ConsoleCapture.RunMain("settings", "get", "CurrentLevel", "--data-dir", data.Path).Output.Trim());
    }

    [Fact]
    public void Without_a_data_folder_a_headless_run_keeps_nothing()
    {
        using var levels = new TempFolder();
        using var home = new TempFolder();
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Points the default place for user data at an empty folder, so anything the run
            // stored without --data-dir would show up there.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home.Path);
            Assert.Equal(0, ConsoleCapture.RunMain("--headless", "--frames", "1", "--levels", Levels(levels), "--level", "1").ExitCode);
            Assert.Empty(Directory.GetFileSystemEntries(home.Path));
        }
        finally
        {
            // A null here removes the variable again, which is right if it was not set before.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    /// <summary>
    /// Arguments paired with a piece of the expected message; the test adds --levels itself. The
    /// build's second level has a number as its Text, which the first case runs into with --level
    /// 1. In the autoplay case one.json holds only a label, so no match can end and the time limit
    /// stops the run.
    /// </summary>
    public static TheoryData<string[], string> Failures => new()
    {
        { ["--headless", "--frames", "2", "--level", "1"], "two.json: $.objects[0].components.UiText.Text: expected" },
        { ["--headless", "--frames", "2", "--level", "9"], "--level 9: the build has 2 levels, 0 to 1" },
        { ["--headless", "--frames", "2", "--input", "/nonexistent/in.json"], "/nonexistent/in.json: cannot read the input script" },
        { ["--headless", "--frames", "2", "--watch", "UiText.Txt", "--trace", "-"],
            "--watch \"UiText.Txt\": UiText has no public field or property \"Txt\"" },
        { ["--headless", "--frames", "2", "--watch", "ParticleEffect.Particles", "--trace", "-"],
            "--watch \"ParticleEffect.Particles\": ParticleEffect.Particles cannot be watched: a ReadOnlySpan is not a value a trace can " +
                "keep" },
        // A property on the way that throws ends the run in one line, not with the program's stack.
        { ["--headless", "--frames", "2", "--watch", "UiText.Runtime.ReportError.Method.DeclaringType.DeclaringMethod", "--trace", "-"],
            "--watch \"UiText.Runtime.ReportError.Method.DeclaringType.DeclaringMethod\": reading DeclaringMethod failed: " +
                "InvalidOperationException" },
        { ["--headless", "--frames", "2", "--trace", "/nonexistent/dir/t.jsonl"], "/nonexistent/dir/t.jsonl: cannot write the trace" },
        { ["--headless"], "--headless needs --frames N" },
        { ["--headless", "--frames", "2", "--input", "/dev/zero"],
            "/dev/zero: cannot read the input script: is empty or not a regular file" },
        { ["autoplay", "--level", "0"], "one.json: the match had not ended after 300 s" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_are_exit_two_with_one_line(string[] args, string expected)
    {
        using var levels = new TempFolder();
        var badSecond = """{"objects": [{"name": "Label", "components": {"UiText": {"Text": 5}}}]}""";
        // The folder exists only once the test runs, so --levels is appended here and not listed
        // with the cases.
        var run = ConsoleCapture.RunMain([.. args, "--levels", Levels(levels, badSecond)]);

        Assert.Equal(2, run.ExitCode);
        // Exactly one line: a stack trace or a second message would fail here.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.StartsWith("poproad: ", line);
    }

    [Theory]
    [InlineData("--level", "9", "--level 9: the build has 2 levels")]
    [InlineData("--watch", "Bogus.x", "no component type \"Bogus\"")]
    [InlineData("--input", "/nonexistent/in.json", "cannot read the input script")]
    [InlineData("--level", "1", "two.json: $.objects[0].components.UiText.Text: expected")]
    public void A_refused_run_leaves_an_earlier_trace_as_it_was(string option, string value, string expected)
    {
        using var levels = new TempFolder();
        using var data = new TempFolder();
        var trace = data.File("trace.jsonl");
        // The space after the colon differs from the run's own output, so even a rewritten frame 1
        // would be noticed.
        data.Write("trace.jsonl", "{\"frame\": 1}\n");

        // Each case adds one faulty option to an otherwise valid command. Only the --level 1 case
        // needs the broken second level.
        var run = ConsoleCapture.RunMain("--headless", "--frames", "2", "--levels",
            Levels(levels, """{"objects": [{"name": "Label", "components": {"UiText": {"Text": 5}}}]}"""), "--trace", trace, option, value);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Error);
        // Opening the trace for writing would already empty it, so the run must check its options
        // and load the level first.
        Assert.Equal("{\"frame\": 1}\n", File.ReadAllText(trace));
    }

    /// <summary>
    /// With --input and --record the clash is with the named file itself; with --data-dir it is
    /// with the settings.json inside the named folder.
    /// </summary>
    [Theory]
    [InlineData("--input", "--input")]
    [InlineData("--record", "--record")]
    [InlineData("--data-dir", "the settings file of --data-dir")]
    public void A_trace_over_a_file_the_run_reads_or_keeps_is_refused(string option, string named)
    {
        using var levels = new TempFolder();
        using var data = new TempFolder();
        var kept = data.File("settings.json");
        data.Write("settings.json", "{\"events\": []}");

        // The trace path stays the same in each case; just the other option's value changes
        // between the folder and the file.
        var run = ConsoleCapture.RunMain("--headless", "--frames", "2", "--levels", Levels(levels), "--trace", kept,
            option, option == "--data-dir" ? data.Path : kept);

        Assert.Equal((2, $"poproad: --trace and {named} name the same file; the trace would replace it"),
            (run.ExitCode, run.Error.TrimEnd()));
        // The refusal must come before either side opens the file, or its content would be lost.
        Assert.Equal("{\"events\": []}", File.ReadAllText(kept));
    }

    [Fact]
    public void Autoplay_of_a_level_that_loads_itself_again_each_frame_ends_in_one_line_within_a_few_loads()
    {
        using var levels = new TempFolder();
        // Enabling object R calls RestartScene, and the freshly loaded scene enables R again, so
        // the loads would go on without end.
        var restarting = """{"objects": [{"name": "Game", "components": {"GameCtr": {}}}, {"name": "R", "components": """
            + """{"EnableEvent": {"OnEnable": [{"target": "Game:GameCtr", "method": "RestartScene"}]}}}]}""";

        var run = ConsoleCapture.RunMain("autoplay", "--level", "1", "--levels", Levels(levels, restarting));

        // The count of loads ends this run, not the 300 s limit that stops a match which merely
        // never finishes.
        Assert.Equal((2, $"poproad: {levels.Path}/two.json: scenes were loaded {Autoplay.MaxLoads} times and the match had not ended"),
            (run.ExitCode, run.Error.TrimEnd()));
    }

    [Fact]
    public void A_closed_standard_output_is_one_line_on_the_error_stream()
    {
        // RunMain captures the output itself, so this test calls Program.Main directly with its
        // own writers and must restore both streams.
        var (savedOut, savedError) = (Console.Out, Console.Error);
        var error = new StringWriter();
        int code;
        try
        {
            Console.SetOut(new ClosedWriter());
            Console.SetError(error);
            code = Program.Main(["--help"]);
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }

        Assert.Equal((2, "poproad: cannot write its output: Bad file descriptor"), (code, error.ToString().TrimEnd()));
    }

    /// <summary>
    /// Stands for an output that can no longer be written to. The other Write overloads of
    /// TextWriter end in Write(char), so this one override makes any text fail.
    /// </summary>
    private sealed class ClosedWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw FailingStream.ClosedOutput;
    }

    [Fact]
    public void A_trace_or_recording_named_as_a_folder_is_one_line_saying_so()
    {
        using var levels = new TempFolder();
        using var folder = new TempFolder();
        var args = new[] { "--headless", "--frames", "1", "--levels", Levels(levels) };

        // Both options get an existing folder, and each message must name its own purpose: the
        // trace or the recording.
        var trace = ConsoleCapture.RunMain([.. args, "--trace", folder.Path]);
        var record = ConsoleCapture.RunMain([.. args, "--record", folder.Path]);

        Assert.Equal((2, $"poproad: {folder.Path}: cannot write the trace: is a folder, not a file"),
            (trace.ExitCode, trace.Error.TrimEnd()));
        Assert.Equal((2, $"poproad: {folder.Path}: cannot write the recording: is a folder, not a file"),
            (record.ExitCode, record.Error.TrimEnd()));
        // Nothing may be left in the folder, not even a temporary file.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Theory]
    [InlineData("shot.txt", "--screenshot {0}: expected a file name ending in .png")]
    [InlineData("folder.png", "{0}: cannot write the screenshot: is a folder, not a file")]
    // A FIFO shows as an empty file: the picture would wait for a reader for ever.
    [InlineData("empty.png", "{0}: cannot write the screenshot: is empty or not a regular file")]
    [InlineData("link.png", "{0}: cannot write the screenshot: is a symbolic link, not a regular file")]
    [InlineData("file/shot.png", "{0}: cannot write the screenshot: its folder cannot be made")]
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_window_opens(string name, string expected)
    {
        using var levels = new TempFolder();
        using var folder = new TempFolder();
        // Each case sets up all the obstacles, and the name picks the one it meets. "file" is a
        // plain file, so file/shot.png has no folder to go in; link.png points at a file that does
        // not exist.
        Directory.CreateDirectory(folder.File("folder.png"));
        folder.Write("empty.png", "");
        folder.Write("file", "not a folder");
        File.CreateSymbolicLink(folder.File("link.png"), folder.File("elsewhere.png"));
        var path = folder.File(name);

        // There is no --headless here, so a path that passed the check would let the run go on to
        // open a window.
        var run = ConsoleCapture.RunMain("--levels", Levels(levels), "--screenshot", path);

        Assert.Equal(2, run.ExitCode);
        // Only the start is compared, because a cause may follow the expected text.
        Assert.StartsWith("poproad: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, path), run.Error);
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Writing through the link would have created its target.
        Assert.False(File.Exists(folder.File("elsewhere.png")));
    }

    [Fact]
    public void A_missing_levels_folder_is_one_line()
    {
        var run = ConsoleCapture.RunMain("--headless", "--frames", "1", "--levels", "/nonexistent/levels");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("build.json: not found", run.Error);

        // A root folder already ends in a slash, so joining the names must not give //build.json.
        var root = ConsoleCapture.RunMain("--headless", "--frames", "1", "--levels", "/");
        Assert.StartsWith("poproad: /build.json: not found", root.Error);
    }

    [Fact]
    public void Without_a_display_the_window_is_never_opened()
    {
        // Either variable can lead to a display, so both are saved and then removed; setting one
        // to null deletes it.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            // Opening a window here would take the whole test process down, not fail one test.
            using var levels = new TempFolder();
            var run = ConsoleCapture.RunMain("--levels", Levels(levels));
            Assert.Equal(2, run.ExitCode);
            Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    [Fact]
    public void Help_lists_the_commands()
    {
        var help = ConsoleCapture.RunMain("--help");
        Assert.Equal(0, help.ExitCode);
        // Two usage lines are checked as samples: one of an option run, one of a subcommand.
        Assert.Contains("--headless --frames N", help.Output);
        Assert.Contains("poproad settings list|get KEY|set KEY VALUE", help.Output);
    }
}
