using System.Globalization;
using System.Text.Json.Nodes;

namespace PopRoad;

/// <summary>
/// A level the generator made for build index <see cref="Level"/>: its scene file, and for a runner level the target
/// win rate, the random tapper's measured one, the hardness the search settled on and the matches it played to find
/// it; a bonus stage has none of them.
/// </summary>
public sealed record GeneratedLevel(int Level, JsonObject Scene, double? Target, LevelDifficulty? Measured, int Hardness, int Matches = 0)
{
    public string FileName => Target is null
        ? $"bonus-{Level + 1:0000}.json"
        : $"level-{Level + 1:0000}.json";

    public override string ToString() => Measured is null
        ? string.Create(CultureInfo.InvariantCulture, $"{Level + 1,5}  {"bonus stage",-43}")
        : string.Create(CultureInfo.InvariantCulture,
            $"{Level + 1,5}  {Target,6:0.00}  {Measured.WinRate,8:0.00}  {Hardness,8}  {(Measured.Greedy.Won ? "win" : "loss"),6}" +
            $"  {Matches,7}");

    public const string Header = "LEVEL  target  measured  hardness  greedy  matches";
}
