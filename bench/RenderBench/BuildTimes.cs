using System.Globalization;
using PopRoad;
using PopRoad.Engine;
using PopRoad.Game;

namespace RenderBench;

/// <summary>
/// The managed part of drawing alone: each level played headless by the autoplayer, its draw list built every
/// frame as the window would, with no window. Prints the thread's CPU microseconds per build, the best of three
/// passes (the least disturbed by other programs) and the median, and the most bytes a build allocated in any
/// pass; at high quality, or at low (what AUTO picks on a software rasteriser: no shadows, coarser scenery); every
/// level, or those named (1,5,12).
/// </summary>
internal static class BuildTimes
{
    private const int Passes = 3, WarmUp = 60;

    public static int Print(string[] args)
    {
        var quality = args.Contains("--quality=low") ? RenderQuality.Low : RenderQuality.High;
        args = args.Where(a => !a.StartsWith("--quality=", StringComparison.Ordinal)).ToArray();
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f > WarmUp ? f : 600;
        var folder = args.Length > 1 ? args[1] : GameFiles.DefaultLevelsDir;
        var count = GameFiles.OpenLevels(folder).LevelFiles.Count;
        var levels = args.Length > 2
            ? args[2].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture) - 1).Where(n => n >= 0 && n < count).ToArray()
            : Enumerable.Range(0, count).ToArray();
        // Every level once, unmeasured, so that the first levels' figures are not those of code still being compiled.
        foreach (var level in levels) Measure(folder, level, frames, quality);
        Console.WriteLine($"quality {quality.ToString().ToUpperInvariant()}");
        Console.WriteLine($"{"level",5} {"best µs",8} {"median µs",10} {"bytes/build",12}");
        var total = 0.0;
        foreach (var level in levels)
        {
            var passes = Enumerable.Range(0, Passes).Select(_ => Measure(folder, level, frames, quality)).ToList();
            var times = passes.Select(p => p.Microseconds).Order().ToList();
            total += times[0];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level + 1,5} {times[0],8:F1} {times[Passes / 2],10:F1} {passes.Max(p => p.Bytes),12:F0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  sum {total,8:F1}"));
        return 0;
    }

    /// <summary>Microseconds and bytes allocated a build, over the frames after the warm-up.</summary>
    private static (double Microseconds, double Bytes) Measure(string folder, int level, int frames, RenderQuality quality)
    {
        var settings = new StoredSettings();
        settings.SetInt(QualityGovernor.SettingKey, (int)quality);
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(folder), settings);
        runtime.InputSource = new GreedyTapper();
        var play = new PlayFrames(runtime);
        var list = new DrawList();
        var seconds = 0.0;
        long bytes = 0;
        var frame = 0;
        runtime.Draw = _ =>
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = ThreadClock.Seconds;
            play.Draw(list);
            if (++frame <= WarmUp) return;
            seconds += ThreadClock.Seconds - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        };
        for (var i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
        runtime.Draw = null;
        if (GameCtr.Instance is { } game) game.Destroy(game.Owner);
        runtime.RunFrame(1f / 60f);
        return (seconds * 1e6 / (frames - WarmUp), (double)bytes / (frames - WarmUp));
    }
}
