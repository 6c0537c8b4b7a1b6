using System.Globalization;
using PopRoad;
using LevelBench;

// Managed bytes allocated and milliseconds per frame while each level of the build plays headless in frames of
// 1/60 s, through the game's own composition, tapped by the autoplayer. Every level plays once unmeasured so the
// code is compiled; then each is measured after a short warm-up, until the match ends or the frame cap.
// Usage: LevelBench [frame cap per level, default 3600] [levels folder] [level numbers 1,5,12; default the hand-made ones]
var cap = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var c) && c >= 60 ? c : 3600;
var folder = args.Length > 1 ? args[1] : GameFiles.DefaultLevelsDir;
var build = GameFiles.OpenLevels(folder);
var count = build.Count;
var chosen = args.Length > 2
    ? args[2].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture) - 1).Where(n => n >= 0 && n < count).ToArray()
    : Enumerable.Range(0, build.LevelFiles.Count).ToArray();
foreach (var level in chosen) LevelPlay.Measure(folder, level, cap);
Console.WriteLine($"{"level",6} {"frames",7} {"allocating",11} {"bytes/frame",12} {"ms/frame",9} {"ended",6}");
foreach (var level in chosen)
{
    var result = LevelPlay.Measure(folder, level, cap);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{level + 1,6} {result.Frames,7} {result.AllocatingFrames,11} {result.BytesPerFrame,12:F1} " +
        $"{result.MillisecondsPerFrame,9:F3} {(result.Ended ? "yes" : "no"),6}"));
}
