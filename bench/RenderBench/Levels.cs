using System.Globalization;
using PopRoad;
using PopRoad.Engine;
using PopRoad.Raylib;

namespace RenderBench;

/// <summary>
/// Prints frames per second of the build's levels (all, or those numbered from 1 in a comma list), drawn in the
/// window at a quality and played by the autoplayer. Each level is measured in rounds, each round the level and
/// then the bare loop at the same multisampling: a load that other programs put on the machine meets both, so
/// fps/bare is the engine's own cost. The process's CPU milliseconds per frame, rasteriser threads included, are
/// printed for both: on a busy machine the frame rate swings, what a frame costs far less; and the level's on its
/// drawing thread alone, where software GL also shades vertices; and the thousands of fragments each shades a
/// frame, which no load changes. Each figure is the median of the rounds, with the
/// range after it.
/// </summary>
internal static class Levels
{
    private const int BareCubes = 2000;
    private const double BareSeconds = 2;

    public static int Print(string[] args)
    {
        var options = args.Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        args = args.Except(options).ToArray();
        var qualityText = Option(options, "--quality=", "auto");
        var roundsText = Option(options, "--rounds=", "3");
        if (!Enum.TryParse<RenderQuality>(qualityText, ignoreCase: true, out var quality) || !Enum.IsDefined(quality)
            || !int.TryParse(roundsText, CultureInfo.InvariantCulture, out var rounds) || rounds < 1)
        {
            Console.Error.WriteLine(
                $"RenderBench: --quality takes auto, high or low and --rounds a whole number from 1 (got {qualityText}, {roundsText})");
            return 2;
        }
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f >= 120 ? f : 360;
        var folder = args.Length > 1 ? args[1] : GameFiles.DefaultLevelsDir;
        var build = GameFiles.OpenLevels(folder);
        var count = build.Count;
        var chosen = args.Length > 2
            ? args[2].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture) - 1).Where(n => n >= 0 && n < count).ToArray()
            : Enumerable.Range(0, build.LevelFiles.Count).ToArray();
        if (!RaylibPlatform.DisplayAvailable(out var display))
        {
            Console.Error.WriteLine($"RenderBench: {display}");
            return 3;
        }
        // Each level played headless first: the code is compiled and the process's lazy tables are made, so the
        // window's figures are those of play, not of the first time anything runs.
        foreach (var level in chosen) LevelLoop.WarmUp(folder, level, frames);
        // And one in the window, unmeasured: the drawing code's first run (its first burst of particles, say) sets
        // up types once per process, which is not play either.
        if (chosen.Length > 0) LevelLoop.Measure(folder, chosen[0], frames, quality);
        Console.WriteLine($"quality {quality.ToString().ToUpperInvariant()}, {rounds} rounds of level then bare loop "
            + $"({BareCubes} cubes on a ground)");
        Console.WriteLine($"{"level",5} {"msaa",4} {"fps (range)",18} {"worst 1 s (range)",18} {"fps/bare (range)",18} "
            + $"{"bare fps",9} {"cpu ms",7} {"bare cpu",8} {"thread ms",9} {"kfrags",7} {"bare kf",7} {"build ms",9} {"bytes/frame",11}");
        foreach (var level in chosen)
        {
            var results = new List<LevelLoop.Result>();
            var bares = new List<FpsMeter>();
            var bareFragments = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                // Checked before every window: raylib kills the process when the display has gone.
                if (!RaylibPlatform.DisplayAvailable(out var message))
                {
                    Console.Error.WriteLine($"RenderBench: {message}");
                    return 3;
                }
                var result = LevelLoop.Measure(folder, level, frames, quality);
                results.Add(result);
                var (bare, fragments) = BareLoop.Measure(BareCubes, BareSeconds, result.Multisampled);
                bares.Add(bare);
                bareFragments.Add(fragments);
            }
            var ratios = results.Select((r, i) => r.Fps / bares[i].Median).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level + 1,5} {(results[^1].Multisampled ? "4x" : "off"),4} {Spread(results.Select(r => r.Fps)),18} "
                + $"{Spread(results.Select(r => r.WorstWindowFps)),18} {Spread(ratios, "F2"),18} "
                + $"{Median(bares.Select(b => b.Median)),9:F1} "
                + $"{Median(results.Select(r => r.CpuMilliseconds)),7:F1} {Median(bares.Select(b => b.CpuMillisecondsPerFrame)),8:F1} "
                + $"{Median(results.Select(r => r.MainThreadMilliseconds)),9:F1} "
                + $"{Median(results.Select(r => r.FragmentsPerFrame)) / 1000,7:F0} {Median(bareFragments) / 1000,7:F0} "
                + $"{Median(results.Select(r => r.BuildMilliseconds)),9:F3} {results.Max(r => r.BytesPerFrame),11:F0}"));
        }
        return 0;
    }

    private static string Option(string[] options, string prefix, string fallback) =>
        options.LastOrDefault(o => o.StartsWith(prefix, StringComparison.Ordinal)) is { } given ? given[prefix.Length..] : fallback;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    // The median and, in brackets, the lowest and highest round.
    private static string Spread(IEnumerable<double> values, string format = "F1")
    {
        var list = values.ToList();
        string Text(double value) => value.ToString(format, CultureInfo.InvariantCulture);
        return $"{Text(Median(list))} ({Text(list.Min())}-{Text(list.Max())})";
    }
}
