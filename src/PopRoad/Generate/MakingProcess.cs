using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Makes a window's generated levels in one long-lived process of its own at the lowest CPU priority, so that its
/// collections never stop the window's thread and the window and the GL rasteriser win every core they want. The
/// program started is this one, with only numbers on its command line; the levels folder goes once through standard
/// input, then one build index a line per level. Each is answered, in order, by a line "level BYTES" and that many
/// bytes of the level's file text, or by a line "error MESSAGE" for that level alone. The maker is started at the
/// first make, so it pays the cold start once per run, and again at the next make when it has died.
/// </summary>
public sealed class MakingProcess : IDisposable
{
    private const string ErrorPrefix = "poproad: ";
    internal const string LevelAnswer = "level ";
    internal const string ErrorAnswer = "error ";
    internal static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _levelsDir;
    private readonly GeneratedRange _range;
    private readonly int _tries;
    private readonly Lock _asking = new();
    private Process? _maker;
    private string? _firstErrorLine;
    private bool _cannotStart;

    public MakingProcess(string levelsDir, GeneratedRange range, int tries)
    {
        _levelsDir = levelsDir;
        _range = range;
        _tries = tries;
    }

    /// <summary>The running maker's process id, or null before the first make and after it has gone.</summary>
    public int? ProcessId
    {
        get
        {
            lock (_asking) return _maker is { HasExited: false } ? _maker.Id : null;
        }
    }

    /// <summary>
    /// The level's file text, made by the maker; null when no maker can be started, so that the caller makes it
    /// itself. A make that fails throws <see cref="SceneLoadException"/> with its one line. A maker found dead
    /// mid-request is started again and asked once more, so a maker killed between levels costs no level.
    /// </summary>
    public string? Make(int buildIndex)
    {
        lock (_asking)
        {
            for (var attempt = 0; ; attempt++)
            {
                if (_maker is not { HasExited: false } && !Restart()) return null;
                if (Ask(_maker!, buildIndex) is { } text) return text;
                var death = DeathOf(_maker!, buildIndex);
                if (attempt > 0) throw death;
            }
        }
    }

    /// <summary>Closes the maker's input, which ends it.</summary>
    public void Dispose()
    {
        lock (_asking) Stop();
    }

    // The text answered, or null when the maker went before answering; a make that failed throws its line.
    private string? Ask(Process maker, int buildIndex)
    {
        try
        {
            maker.StandardInput.WriteLine(buildIndex.ToString(CultureInfo.InvariantCulture));
            maker.StandardInput.Flush();
            var answers = maker.StandardOutput.BaseStream;
            var header = ReadLine(answers);
            if (header?.StartsWith(ErrorAnswer, StringComparison.Ordinal) == true)
                throw new SceneLoadException(header[ErrorAnswer.Length..]);
            if (header?.StartsWith(LevelAnswer, StringComparison.Ordinal) != true ||
                !int.TryParse(header[LevelAnswer.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var length))
                return null;
            var body = new byte[length];
            answers.ReadExactly(body);
            return Utf8.GetString(body);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException)
        {
            return null;
        }
    }

    // A line of the maker's answers, read byte by byte so that nothing of the text after it is buffered away.
    private static string? ReadLine(Stream answers)
    {
        var line = new List<byte>(32);
        for (var next = answers.ReadByte(); next != '\n'; next = answers.ReadByte())
        {
            if (next < 0) return null;
            line.Add((byte)next);
        }
        return Utf8.GetString(line.ToArray());
    }

    // The one line a dead maker leaves: what it said when it refused to start, or how it ended.
    private SceneLoadException DeathOf(Process maker, int buildIndex)
    {
        if (!maker.WaitForExit(TimeSpan.FromSeconds(5))) maker.Kill();
        maker.WaitForExit();
        var said = _firstErrorLine ?? "";
        var line = said.StartsWith(ErrorPrefix, StringComparison.Ordinal)
            ? said[ErrorPrefix.Length..]
            : $"{_levelsDir}/{FileSceneSource.BuildListName}: level {buildIndex + 1} could not be made: " +
              $"its making process ended with code {maker.ExitCode}";
        Stop();
        return new SceneLoadException(line);
    }

    private bool Restart()
    {
        Stop();
        if (_cannotStart || StartInfo() is not { } start) return false;
        var maker = new Process { StartInfo = start };
        _firstErrorLine = null;
        maker.ErrorDataReceived += (_, said) =>
        {
            if (said.Data is { } line) Interlocked.CompareExchange(ref _firstErrorLine, line, null);
        };
        try
        {
            maker.Start();
        }
        catch (Win32Exception)
        {
            maker.Dispose();
            _cannotStart = true;
            return false;
        }
        maker.BeginErrorReadLine();
        try
        {
            maker.StandardInput.WriteLine(Path.GetFullPath(_levelsDir));
            maker.StandardInput.Flush();
        }
        catch (IOException)
        {
            // The maker has already ended; the first request finds it so.
        }
        _maker = maker;
        return true;
    }

    private void Stop()
    {
        if (_maker is null) return;
        try
        {
            _maker.StandardInput.Close();
        }
        catch (IOException)
        {
            // Already gone.
        }
        _maker.Dispose();
        _maker = null;
    }

    private ProcessStartInfo? StartInfo()
    {
        var (program, leading) = OwnProgram();
        if (program is null) return null;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = Utf8,
            StandardErrorEncoding = Utf8,
        };
        foreach (var argument in leading) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(MakeLevelArguments.Name);
        foreach (var (name, value) in new[]
                 { ("--first", _range.First), ("--count", _range.Count), ("--seed", _range.Seed), ("--tries", _tries) })
        {
            start.ArgumentList.Add(name);
            start.ArgumentList.Add(value.ToString(CultureInfo.InvariantCulture));
        }
        return start;
    }

    // This program: its own executable (a single-file package, or the launcher the build makes) when that runs this
    // process; its assembly run by the dotnet host that runs this process; or the launcher built beside it (when a
    // bench or a test host is the process).
    private static (string? Program, string[] Leading) OwnProgram()
    {
        var name = typeof(MakingProcess).Assembly.GetName().Name!;
        var host = Environment.ProcessPath;
        var hostName = host is null ? null : Path.GetFileNameWithoutExtension(host);
        if (hostName == name) return (host, []);
        if (hostName == "dotnet") return (host, [Path.Combine(AppContext.BaseDirectory, name + ".dll")]);
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? name + ".exe" : name);
        return (File.Exists(launcher) ? launcher : null, []);
    }
}
