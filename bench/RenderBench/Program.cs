using System.Globalization;
using PopRoad.Raylib;
using RenderBench;

// Frames per second of a field of small cubes at 540 × 960, through the engine and in a bare Raylib-cs loop.
// Usage: RenderBench [seconds per run, default 4]
var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 1 ? s : 4;
if (!GameWindow.DisplayAvailable(out var message))
{
    Console.Error.WriteLine($"RenderBench: {message}");
    return 3;
}
Console.WriteLine($"{"meshes",8} {"engine fps",11} {"bare fps",9} {"engine/bare",12}");
foreach (var count in new[] { 500, 2000, 5000 })
{
    var engine = EngineLoop.Measure(count, seconds);
    // Checked before every window: raylib kills the process when the display has gone.
    if (!GameWindow.DisplayAvailable(out message))
    {
        Console.Error.WriteLine($"RenderBench: {message}");
        return 3;
    }
    var bare = BareLoop.Measure(count, seconds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,8} {engine,11:F1} {bare,9:F1} {engine / bare,12:F2}"));
}
return 0;
