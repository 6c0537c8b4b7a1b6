using System.Diagnostics;
using System.Globalization;
using PopRoad;
using PopRoad.Engine;

namespace MakerBench;

/// <summary>
/// Times a window's makes of generated levels, as its maker process makes them, by turns: one long-lived maker asked
/// for each level in a row, and a maker started afresh for each level, which pays the cold start every time.
/// Usage: MakerBench [FIRST build index, default 28] [LEVELS, default 6] [RUNS, default 3] [levels folder].
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var first = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 28;
        var levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        var folder = args.Length > 3 ? args[3] : GameFiles.DefaultLevelsDir;
        var range = new FileSceneSource(folder, GameRegistry.Create()).Generated
            ?? throw new InvalidOperationException($"{folder} declares no generated levels");
        var indexes = Enumerable.Range(first, levels).ToArray();
        Console.WriteLine($"make times in seconds, build indexes {first} to {first + levels - 1}, {LevelSearch.MinTries} tries");
        for (var run = 0; run < runs; run++)
        {
            using (var one = new MakingProcess(folder, range, LevelSearch.MinTries))
                Print("one maker", indexes.Select(Timer(one)).ToArray());
            Print("fresh each", indexes.Select(index =>
            {
                using var fresh = new MakingProcess(folder, range, LevelSearch.MinTries);
                return Timer(fresh)(index);
            }).ToArray());
        }
        return 0;
    }

    private static Func<int, double> Timer(MakingProcess maker) => index =>
    {
        var made = Stopwatch.StartNew();
        _ = maker.Make(index) ?? throw new InvalidOperationException("no maker process could be started");
        return made.Elapsed.TotalSeconds;
    };

    private static void Print(string name, double[] seconds) =>
        Console.WriteLine($"{name,-11} " + string.Join(' ', seconds.Select(s => s.ToString("0.00", CultureInfo.InvariantCulture))));
}
