using System.Globalization;
using StressBench;

// Milliseconds per frame of a road of tiles with runners on it, built in code from the game's components and
// stepped headless: 200 runners on 1,000 tiles, then 2,000 on 10,000, and how many times the cost grew at ten
// times the entities (linear growth is 10). Each size runs once unmeasured first so the code is compiled; then
// the two sizes take turns seven times. The machine is shared, and the large road, bound by memory, suffers most
// from the neighbours' load: the growth compares each size's fastest round, the least disturbed, and the medians
// are printed beside it.
// Usage: StressBench [measured frames per size, default 300]
const int rounds = 7;
var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f >= 10 ? f : 300;
StressRoad.Measure(1_000, 200, frames);
StressRoad.Measure(10_000, 2_000, 30);
var small = new double[rounds];
var large = new double[rounds];
for (var round = 0; round < rounds; round++)
{
    small[round] = StressRoad.Measure(1_000, 200, frames);
    large[round] = StressRoad.Measure(10_000, 2_000, frames);
}
Array.Sort(small);
Array.Sort(large);
var (smallMedian, largeMedian) = (small[rounds / 2], large[rounds / 2]);
Console.WriteLine($"{"tiles",7} {"runners",8} {"ms/frame",9} {"range",15}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{1_000,7} {200,8} {smallMedian,9:F3} {small[0],7:F3}-{small[^1]:F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{10_000,7} {2_000,8} {largeMedian,9:F3} {large[0],7:F3}-{large[^1]:F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"growth at 10x the entities: {large[0] / small[0]:F2} fastest rounds, {largeMedian / smallMedian:F2} medians " +
    $"(linear 10, target <= 12; target <= 8 ms a frame)"));
