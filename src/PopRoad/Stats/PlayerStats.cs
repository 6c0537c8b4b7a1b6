using System.Text.Json;

namespace PopRoad;

/// <summary>
/// <c>poproad stats</c>: reads the match events of analytics.jsonl and sums them per level, in file order, so
/// that the attempts to pass count the tries before the first win.
/// </summary>
public static class PlayerStats
{
    public static int Print(StatsCommand command, TextWriter output)
    {
        var path = GameFiles.AnalyticsPath(command.DataDir);
        if (!File.Exists(path)) throw new CommandLineException($"{path}: not found; play a few levels first, or name the folder with " +
            "--data-dir");
        if (command.PlotFile is { } plot) StatsPlot.Check(plot);
        var finished = Read(path);
        var scenes = GameFiles.OpenLevels(command.LevelsDir);
        var inBuild = finished.Select(f => f.Level).Distinct().Where(l => l < scenes.Count).Order().ToList();
        var simulated = new Dictionary<int, double>();
        foreach (var level in inBuild)
        {
            if (!Difficulty.IsRunnerLevel(scenes, level)) continue;
            simulated[level] = Difficulty.Measure(scenes, command.Tries, command.Seed, level, 1)[0].WinRate;
        }
        var levels = Sum(finished, simulated);
        output.WriteLine(LevelStats.Header);
        foreach (var level in levels) output.WriteLine(level);
        if (command.PlotFile is not null) StatsPlot.Save(levels, command.PlotFile);
        return 0;
    }

    /// <summary>The levels played, in level order, from matches in the order they finished.</summary>
    public static IReadOnlyList<LevelStats> Sum(IEnumerable<(int Level, bool Won)> finished, IReadOnlyDictionary<int, double> simulated) =>
        finished.GroupBy(f => f.Level).OrderBy(g => g.Key).Select(g =>
        {
            var matches = g.ToList();
            var firstWin = matches.FindIndex(m => m.Won);
            return new LevelStats(g.Key, matches.Count, matches.Count(m => m.Won), firstWin < 0 ? null : firstWin + 1,
                simulated.TryGetValue(g.Key, out var rate) ? rate : null);
        }).ToList();

    /// <summary>The finished matches of the file; a line that is not a match event is refused with its number.</summary>
    public static List<(int Level, bool Won)> Read(string path)
    {
        var finished = new List<(int, bool)>();
        var number = 0;
        foreach (var line in File.ReadLines(path))
        {
            number++;
            if (line.Length == 0) continue;
            try
            {
                using var e = JsonDocument.Parse(line);
                var root = e.RootElement;
                if (root.GetProperty("event").GetString() != "gameFinished") continue;
                var level = int.Parse(root.GetProperty("levelNumber").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
                if (level < 0) throw new FormatException();
                finished.Add((level, root.GetProperty("levelComplete").GetBoolean()));
            }
            catch (Exception x) when (x is JsonException or KeyNotFoundException or InvalidOperationException or FormatException
                or OverflowException or ArgumentNullException)
            {
                throw new CommandLineException(
                    $"{path}:{number}: expected a match event, such as " +
                        $"{{\"event\":\"gameFinished\",\"levelComplete\":true,\"levelNumber\":\"0\"}}");
            }
        }
        return finished;
    }
}
