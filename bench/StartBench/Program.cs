using System.Diagnostics;

namespace PopRoad.StartBench;

/// <summary>
/// Starts two builds of the game by turns, each with a fresh data folder at the same level, and prints the time from
/// launch to its first window frame: the moment the picture of frame 1 appears (it is renamed into place whole).
/// Usage: StartBench OLD_EXECUTABLE NEW_EXECUTABLE [RUNS]; run it on a display (xvfb-run -a dotnet run ...).
/// </summary>
public static class Program
{
    private const int Level = 1;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3 || (args.Length == 3 && !int.TryParse(args[2], out _)))
        {
            Console.Error.WriteLine("usage: StartBench OLD_EXECUTABLE NEW_EXECUTABLE [RUNS]");
            return 2;
        }
        var builds = new[] { args[0], args[1] };
        var runs = args.Length == 3 ? int.Parse(args[2]) : 9;
        var times = new[] { new List<double>(), new List<double>() };
        var scratch = Directory.CreateTempSubdirectory("startbench-");
        try
        {
            // One start of each first, unmeasured: the disk cache then holds both, as it would for a player's second start.
            for (var run = -1; run < runs; run++)
            {
                for (var b = 0; b < builds.Length; b++)
                {
                    var seconds = FirstFrame(builds[b], scratch.FullName);
                    if (seconds is null) return 1;
                    if (run >= 0) times[b].Add(seconds.Value);
                }
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
        var old = Median(times[0]);
        var now = Median(times[1]);
        Console.WriteLine($"first window frame, level {Level}, median of {runs} starts each (fresh data folder):");
        Console.WriteLine($"  old {old * 1000,7:F0} ms  (min {times[0].Min() * 1000:F0})  {builds[0]}");
        Console.WriteLine($"  new {now * 1000,7:F0} ms  (min {times[1].Min() * 1000:F0})  {builds[1]}");
        Console.WriteLine($"  new is {old / now:F2}x sooner");
        return 0;
    }

    private static double? FirstFrame(string executable, string scratch)
    {
        var data = Path.Combine(scratch, "data");
        var picture = Path.Combine(scratch, "frame.png");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        File.Delete(picture);
        var start = new ProcessStartInfo(executable)
        {
            ArgumentList = { "--level", Level.ToString(), "--data-dir", data, "--screenshot", picture, "--at-frame", "1" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        while (!File.Exists(picture))
        {
            // Exited between the two looks, the picture may have come just before.
            if ((process.HasExited && !File.Exists(picture)) || clock.Elapsed > Limit)
            {
                var exit = process.HasExited ? process.ExitCode : -1;
                var said = process.StandardError.ReadToEnd().Trim();
                Console.Error.WriteLine($"StartBench: {executable}: no first frame (exit {exit}, {said})");
                if (!process.HasExited) process.Kill();
                return null;
            }
            Thread.Sleep(1);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        process.WaitForExit();
        return seconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
