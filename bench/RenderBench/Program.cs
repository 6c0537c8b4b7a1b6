using System.Globalization;
using PopRoad.Raylib;
using RenderBench;

// Frames per second of a field of small cubes at 540 × 960, through the engine and in a bare Raylib-cs loop,
// then through the engine without multisampling and with a blob shadow under every cube; and the engine's
// managed bytes per frame. The engine skips meshes out of view; the bare loop draws them all.
// Usage: RenderBench [seconds per run, default 4]
//        RenderBench levels [frames per level, default 360] [levels folder] [level numbers 1,5,12] [--quality=auto|high|low]
//          [--rounds=3]: levels, autoplayed, each round the level then the bare loop.
//        RenderBench next [first level number, default 28] [last, default 31] [levels folder]: a window run in real
//          time from one level to another, NEXT LEVEL tapped at once, with the frame times around each load.
//        RenderBench build [frames per level, default 600] [levels folder] [level numbers 1,5,12] [--quality=high|low]: the managed
//          microseconds of building a frame's draw list, each level played headless.
// Headless: no display needed.
if (args.Length > 0 && args[0] == "build") return BuildTimes.Print(args.Skip(1).ToArray());
if (!RaylibPlatform.DisplayAvailable(out var message))
{
    Console.Error.WriteLine($"RenderBench: {message}");
    return 3;
}
if (args.Length > 0 && args[0] == "levels") return Levels.Print(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "next") return NextLevels.Print(args.Skip(1).ToArray());
var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 1 ? s : 4;
Console.WriteLine($"{"meshes",8} {"engine fps",11} {"bare fps",9} {"engine/bare",12} {"no-MSAA fps",12} {"+shadows fps",13} " +
    $"{"bytes/frame",12}");
foreach (var count in new[] { 500, 2000, 5000 })
{
    var engine = EngineLoop.Measure(count, seconds, shadows: false);
    // Checked before every window: raylib kills the process when the display has gone.
    if (!RaylibPlatform.DisplayAvailable(out message))
    {
        Console.Error.WriteLine($"RenderBench: {message}");
        return 3;
    }
    var bare = BareLoop.Measure(count, seconds).Meter;
    if (!RaylibPlatform.DisplayAvailable(out message))
    {
        Console.Error.WriteLine($"RenderBench: {message}");
        return 3;
    }
    var plain = EngineLoop.Measure(count, seconds, shadows: false, antialiasing: false);
    if (!RaylibPlatform.DisplayAvailable(out message))
    {
        Console.Error.WriteLine($"RenderBench: {message}");
        return 3;
    }
    var shadowed = EngineLoop.Measure(count, seconds, shadows: true);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{count,8} {engine.Median,11:F1} {bare.Median,9:F1} {engine.Median / bare.Median,12:F2} {plain.Median,12:F1} " +
        $"{shadowed.Median,13:F1} " +
            $"{Math.Max(engine.BytesPerFrame, shadowed.BytesPerFrame),12:F0}"));
}
return 0;
