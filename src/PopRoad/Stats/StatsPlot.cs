/*
 * Draws the win rates summed by PlayerStats into a PNG with ScottPlot. PlayerStats.Print calls
 * Check before it reads and simulates, so a bad path fails early, and Save last, after the table
 * is printed. Both report trouble as a CommandLineException that names the --plot path.
 */
using ScottPlot;

namespace PopRoad;

/// <summary>The player's win rate and the simulated one over the level numbers, as a picture a designer reads at a glance.</summary>
public static class StatsPlot
{
    public const int Width = 1000;
    public const int Height = 520;

    /// <summary>Refuses a path that cannot take the picture before any match is simulated.</summary>
    public static void Check(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--plot {path}: expected a file name ending in .png");
        if (GameFiles.WhyNotReplaceable(path) is { } refused) throw new CommandLineException($"--plot {path}: cannot write the plot: " +
            $"{refused}");
    }

    public static void Save(IReadOnlyList<LevelStats> levels, string path)
    {
        var plot = new Plot();
        var player = plot.Add.Scatter(levels.Select(l => l.Level + 1.0).ToArray(), levels.Select(l => l.WinRate).ToArray());
        player.LegendText = "player";
        player.LineWidth = 2;
        player.MarkerSize = 7;
        // A level without a simulated rate is left out rather than drawn as 0. With levels 0, 1
        // and 2 and no rate for level 1, the dashed line runs straight from x = 1 to x = 3. If
        // none has a rate, the series and its legend entry are missing.
        var measured = levels.Where(l => l.Simulated is not null).ToList();
        if (measured.Count > 0)
        {
            var simulated = plot.Add.Scatter(measured.Select(l => l.Level + 1.0).ToArray(),
                measured.Select(l => l.Simulated!.Value).ToArray());
            simulated.LegendText = "random tapper (simulated)";
            simulated.LinePattern = LinePattern.Dashed;
            simulated.LineWidth = 2;
            simulated.MarkerSize = 5;
        }
        plot.Title("Win rate by level");
        plot.XLabel("LEVEL");
        plot.YLabel("win rate");
        // Rates run from 0 to 1; the extra 0.05 keeps a marker at 1 clear of the top edge.
        plot.Axes.SetLimitsY(0, 1.05);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Alignment.LowerLeft);
        // Check passed before the simulation, but the disk can have changed since, so a failed
        // write still has to end as a one-line error.
        try
        {
            plot.SavePng(path, Width, Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--plot {path}: cannot write the plot: {e.Message}");
        }
    }
}
