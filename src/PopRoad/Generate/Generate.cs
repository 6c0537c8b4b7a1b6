using System.Diagnostics;
using System.Globalization;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// <c>poproad generate</c>: makes levels after the hand-made build and writes them as ordinary level files, with the
/// templates and materials they use and a build list of their own, so the folder plays with <c>--levels</c>.
/// </summary>
public static class Generate
{
    /// <summary>Levels one run may make: each is measured over a hundred matches or more.</summary>
    public const int MaxCount = 1000;

    public static int Print(GenerateCommand command, TextWriter output)
    {
        var levelsDir = command.LevelsDir ?? GameFiles.DefaultLevelsDir;
        var handMade = GameFiles.OpenLevels(levelsDir).LevelFiles.Count;
        if (command.From < handMade)
        {
            throw new CommandLineException(
                $"--from {command.From}: build indexes 0 to {handMade - 1} are the hand-made levels; generated ones start at {handMade}");
        }
        if (FullName(command.OutDir) == FullName(levelsDir))
            throw new CommandLineException($"--out {command.OutDir}: that is the levels folder itself; choose a folder of its own");
        IntoOut(command, () =>
        {
            Directory.CreateDirectory(command.OutDir);
            LevelFiles.CopyShared(levelsDir, command.OutDir);
        });
        output.WriteLine(GeneratedLevel.Header + "  seconds");
        var written = new List<string>();
        var clock = Stopwatch.StartNew();
        var search = new LevelSearch(levelsDir, handMade, command.Seed);
        for (var level = command.From; level < command.From + command.Count; level++)
        {
            var started = clock.Elapsed;
            var made = search.Make(level);
            IntoOut(command, () => File.WriteAllText(Path.Combine(command.OutDir, made.FileName), SceneFileWriter.Write(made.Scene)));
            written.Add(made.FileName);
            // The time is last on the line, apart from what a seed repeats.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{made}  {(clock.Elapsed - started).TotalSeconds,7:0.00}"));
        }
        IntoOut(command, () => LevelFiles.WriteBuildList(command.OutDir, written));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{command.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s into {command.OutDir}, seed {command.Seed}"));
        return 0;
    }

    private static string FullName(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>A folder that cannot take the levels fails the run in one line, not with the system's exception.</summary>
    private static void IntoOut(GenerateCommand command, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--out {command.OutDir}: cannot write the levels there: {e.Message}");
        }
    }
}
