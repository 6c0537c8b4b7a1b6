using System.Globalization;
using PopRoad;
using PopRoad.Raylib;

namespace RenderBench;

/// <summary>Prints frames per second of the build's levels (all, or those numbered from 1 in a comma list), drawn in the window and played by the autoplayer.</summary>
internal static class Levels
{
    private const int BareCubes = 2000;

    public static int Print(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f >= 120 ? f : 600;
        var folder = args.Length > 1 ? args[1] : GameFiles.DefaultLevelsDir;
        var count = GameFiles.OpenLevels(folder).Count;
        var chosen = args.Length > 2
            ? args[2].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture) - 1).Where(n => n >= 0 && n < count).ToArray()
            : Enumerable.Range(0, count).ToArray();
        // The machine is shared: a bare Raylib-cs loop of the same run says how fast it draws today.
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
        if (chosen.Length > 0) LevelLoop.Measure(folder, chosen[0], frames);
        var bare = BareLoop.Measure(BareCubes, seconds: 3);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop, {BareCubes} cubes: {bare:F1} fps"));
        Console.WriteLine($"{"level",6} {"fps",7} {"worst 1 s fps",14} {"bytes/frame",12} {"fps/bare",9}");
        foreach (var level in chosen)
        {
            // Checked before every window: raylib kills the process when the display has gone.
            if (!RaylibPlatform.DisplayAvailable(out var message))
            {
                Console.Error.WriteLine($"RenderBench: {message}");
                return 3;
            }
            var result = LevelLoop.Measure(folder, level, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level + 1,6} {result.Fps,7:F1} {result.WorstWindowFps,14:F1} {result.BytesPerFrame,12:F0} {result.Fps / bare,9:F2}"));
        }
        return 0;
    }
}
