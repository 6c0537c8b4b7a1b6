using System.Globalization;
using StressBench;

// Milliseconds per frame of a road of tiles with runners on it, built in code from the game's components and
// stepped headless: 200 runners on 1,000 tiles, then 2,000 on 10,000, and how many times the cost grew at ten
// times the entities (linear growth is 10). Each size runs once unmeasured first so the code is compiled.
// Usage: StressBench [measured frames per size, default 300]
var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f >= 10 ? f : 300;
StressRoad.Measure(1_000, 200, frames);
StressRoad.Measure(10_000, 2_000, 30);
var small = StressRoad.Measure(1_000, 200, frames);
var large = StressRoad.Measure(10_000, 2_000, frames);
Console.WriteLine($"{"tiles",7} {"runners",8} {"ms/frame",9}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{1_000,7} {200,8} {small,9:F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{10_000,7} {2_000,8} {large,9:F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth at 10x the entities: {large / small:F2} (linear 10, target <= 12; target <= 8 ms a frame)"));
