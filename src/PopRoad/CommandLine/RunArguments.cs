/*
 * Declares the options of a run that has no command word and turns their parsed values into a
 * HeadlessCommand or a PlayCommand. AddTo must put the options on the command before parsing,
 * because Bind reads the values back through the same option objects. Bind refuses parse errors
 * first, then unmatched tokens, then combinations that contradict each other, and stops at the
 * first mistake with a CommandLineException. The session options are built before the headless and
 * window branches split, since both commands carry them.
 */
using System.CommandLine;

namespace PopRoad;

/// <summary>The options of a session without a command word: play in the window, take a screenshot, or run headless.</summary>
internal sealed class RunArguments
{
    private readonly Option<bool> _headless = CommonOptions.Flag("--headless", "run without a window");
    /// <summary>
    /// Null when not typed, which lets Bind tell a missing --frames from --frames 0.
    /// </summary>
    private readonly Option<int?> _frames = CommonOptions.WholeNumber("--frames", "N", 0, "frames of 1/60 s to run headless");
    private readonly Option<int?> _level = CommonOptions.Level();
    private readonly Option<int?> _seed = CommonOptions.Seed();
    private readonly Option<string?> _dataDir = CommonOptions.DataDir();
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();
    private readonly Option<string?> _input = CommonOptions.InputFile();
    private readonly Option<string?> _record =
        CommonOptions.Text("--record", "FILE", "write the live pointer and keys as an input script that --input replays");
    private readonly Option<string?> _trace =
        CommonOptions.Text("--trace", "FILE", "write one JSON line per frame to FILE (- for standard output)");
    private readonly Option<string?> _audioOut =
        CommonOptions.Text("--audio-out", "FILE", "write the mix a headless run would have played as a 16-bit WAV file");
    /// <summary>
    /// The array type gives this option an arity above one, so RefuseErrors lets it repeat and each
    /// use adds an entry.
    /// </summary>
    private readonly Option<string[]> _watch = new("--watch")
    {
        HelpName = "WATCH",
        Description = "a value to trace: Type.member or Object/Path:Type.member",
    };
    private readonly Option<string?> _screenshot = CommonOptions.Text("--screenshot", "FILE", "save the picture of a frame and close");
    private readonly Option<int?> _atFrame = CommonOptions.WholeNumber("--at-frame", "N", 1, "the frame to save (default 1)");
    private readonly Option<(int Width, int Height)?> _window = CommonOptions.WindowSize();

    public void AddTo(Command command)
    {
        // A new option field must be listed here too, or the parser does not know it and Bind gets
        // no typed value from it.
        foreach (var option in new Option[]
            {
                _headless, _frames, _level, _seed, _dataDir, _levels, _input,
                _record, _trace, _audioOut, _watch, _screenshot, _atFrame, _window,
            })
        {
            command.Options.Add(option);
        }
    }

    public AppCommand Bind(ParsedArguments arguments)
    {
        // Parse errors go first, because reading a value that failed to convert would throw the
        // library's own exception instead of a one-line message.
        arguments.RefuseErrors();
        if (arguments.Unmatched.Count > 0) throw Unknown(arguments.Unmatched[0]);
        // A missing seed becomes 0, but a missing level stays null, which SessionOptions keeps
        // apart from build index 0.
        var session = new SessionOptions
        {
            Level = arguments.Value(_level),
            Seed = arguments.Value(_seed) ?? 0,
            DataDir = arguments.Value(_dataDir),
            LevelsDir = arguments.Value(_levels),
            InputFile = arguments.Value(_input),
            RecordFile = arguments.Value(_record),
        };
        // Checked before the branches split, so it holds for window and headless runs alike. Full
        // paths make "a.json" and "./a.json" count as one file.
        if (session.RecordFile is { } record && session.InputFile is { } input && Path.GetFullPath(record) == Path.GetFullPath(input))
            throw new CommandLineException("--record and --input name the same file; the recording would replace the script it plays");
        var frames = arguments.Value(_frames);
        var atFrame = arguments.Value(_atFrame);
        var trace = arguments.Value(_trace);
        var screenshot = arguments.Value(_screenshot);
        var audioOut = arguments.Value(_audioOut);
        var watches = arguments.Value(_watch) ?? [];
        // A trace line holds each watch under its text: one given twice would give a line the same key twice.
        if (watches.GroupBy(w => w).FirstOrDefault(g => g.Count() > 1) is { } repeated)
            throw new CommandLineException($"--watch \"{repeated.Key}\" given twice");
        // Each path through this block throws or returns, so the checks after it see window runs
        // only.
        if (arguments.Value(_headless))
        {
            if (frames is null) throw new CommandLineException("--headless needs --frames N");
            if (screenshot is not null || atFrame is not null || arguments.Value(_window) is not null)
                throw new CommandLineException("--screenshot, --at-frame and --window need the window; drop --headless");
            if (watches.Length > 0 && trace is null)
                throw new CommandLineException("--watch needs --trace FILE (or --trace - for standard output)");
            // A trace of "-" goes to standard output and has no file to collide with.
            if (trace is not null && trace != "-" && SameFile(trace, session) is { } other)
                throw new CommandLineException($"--trace and {other} name the same file; the trace would replace it");
            // The session's files are tried first, then the trace. With --trace out.txt
            // --audio-out ./out.txt, SameFile gives null, Same gives true, and the message names
            // --trace.
            if (audioOut is not null && (SameFile(audioOut, session)
                ?? (trace is not null && Same(trace, audioOut) ? "--trace" : null)) is { } taken)
                throw new CommandLineException($"--audio-out and {taken} name the same file; the mix would replace it");
            return new HeadlessCommand(session, frames.Value, trace, watches) { AudioOutFile = audioOut };
        }
        if (audioOut is not null) throw new CommandLineException("--audio-out needs --headless");
        if (frames is not null || trace is not null || watches.Length > 0)
            throw new CommandLineException("--frames, --trace and --watch need --headless");
        // A frame number alone would pick a frame of a picture nobody asked for; with a screenshot
        // and no number, frame 1 is saved.
        if (atFrame is not null && screenshot is null) throw new CommandLineException("--at-frame needs --screenshot FILE");
        return new PlayCommand(session, screenshot, atFrame ?? 1) { WindowSize = arguments.Value(_window) };
    }

    private static bool Same(string a, string b) => a != "-" && Path.GetFullPath(a) == Path.GetFullPath(b);

    // The files a run reads or keeps, which a trace or mix written over them would destroy.
    private static string? SameFile(string output, SessionOptions session)
    {
        var full = Path.GetFullPath(output);
        // A path that was not given matches nothing, so options left out drop out of the
        // comparison.
        bool Is(string? path) => path is not null && Path.GetFullPath(path) == full;
        // The result is the wording for the error message, or null when the output is clear of
        // these files. The settings file is tested only when a data folder was named, by joining
        // that folder with the store's file name.
        return Is(session.InputFile) ? "--input"
            : Is(session.RecordFile) ? "--record"
            : session.DataDir is { } data && Is(Path.Combine(data, Engine.StoredSettings.FileName)) ? "the settings file of --data-dir"
            : null;
    }

    public static CommandLineException Unknown(string token) =>
        new(token.StartsWith('-')
            ? $"unknown option \"{token}\" (see poproad --help)"
            : $"unexpected argument \"{token}\" (see poproad --help)");
}
