using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Makes a generated level in a process of its own at the lowest CPU priority, so that its collections never stop
/// the window's thread and the window and the GL rasteriser win every core they want. The program started is this
/// one, with only numbers on its command line; the levels folder goes through standard input.
/// </summary>
public static class MakingProcess
{
    private const string ErrorPrefix = "poproad: ";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The level's file text, made by a process of its own; null when no such process can be started, so that the
    /// caller makes it itself. A make that fails throws <see cref="SceneLoadException"/> with its one line.
    /// </summary>
    public static string? Make(string levelsDir, GeneratedRange range, int tries, int buildIndex)
    {
        if (StartInfo(range, tries, buildIndex) is not { } start) return null;
        using var process = new Process { StartInfo = start };
        try
        {
            process.Start();
        }
        catch (Win32Exception)
        {
            return null;
        }
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // The pipe stays open after the folder's line: the maker ends when it closes, as it does when the game ends.
            process.StandardInput.WriteLine(Path.GetFullPath(levelsDir));
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // The maker has already ended; its exit code says how.
        }
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return text;
        var said = errors.Result.Split('\n', 2)[0].TrimEnd('\r');
        throw new SceneLoadException(said.StartsWith(ErrorPrefix, StringComparison.Ordinal)
            ? said[ErrorPrefix.Length..]
            : $"{levelsDir}/{FileSceneSource.BuildListName}: level {buildIndex + 1} could not be made: " +
              $"its making process ended with code {process.ExitCode}");
    }

    /// <summary>The maker's side: reads the levels folder, makes the level, writes its text.</summary>
    public static int Serve(MakeLevelCommand command, TextReader input, Stream output)
    {
        var range = new GeneratedRange(command.First, command.Count, command.Seed);
        if (!range.Contains(command.BuildIndex))
            throw new CommandLineException($"{MakeLevelArguments.Name}: --level {command.BuildIndex} is not a generated level");
        LowestPriority.Take();
        var levelsDir = input.ReadLine()
            ?? throw new CommandLineException($"{MakeLevelArguments.Name} reads its levels folder from standard input");
        // Nobody will load the level once the game that asked for it has gone.
        var asker = new Thread(() => EndWhenClosed(input)) { Name = "asker gone", IsBackground = true };
        asker.Start();
        var text = new GeneratedLevelCache(levelsDir, range, command.Tries).TextOf(command.BuildIndex);
        using var writer = new StreamWriter(output, Utf8);
        writer.Write(text);
        return 0;
    }

    private static void EndWhenClosed(TextReader input)
    {
        input.ReadToEnd();
        Environment.Exit(3);
    }

    private static ProcessStartInfo? StartInfo(GeneratedRange range, int tries, int buildIndex)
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
            StandardOutputEncoding = Utf8,
            StandardErrorEncoding = Utf8,
        };
        foreach (var argument in leading) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(MakeLevelArguments.Name);
        foreach (var (name, value) in new[]
        {
            ("--level", buildIndex), ("--first", range.First), ("--count", range.Count), ("--seed", range.Seed), ("--tries", tries),
        })
        {
            start.ArgumentList.Add(name);
            start.ArgumentList.Add(value.ToString(CultureInfo.InvariantCulture));
        }
        return start;
    }

    // This program: a single-file package is its own executable; otherwise its assembly, run by the dotnet host that
    // runs this process, or by the launcher built beside it (when a bench or a test host is the process).
    private static (string? Program, string[] Leading) OwnProgram()
    {
        var assembly = typeof(MakingProcess).Assembly.Location;
        var host = Environment.ProcessPath;
        if (assembly.Length == 0) return (host, []);
        if (host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet") return (host, [assembly]);
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        return (File.Exists(launcher) ? launcher : null, []);
    }
}
