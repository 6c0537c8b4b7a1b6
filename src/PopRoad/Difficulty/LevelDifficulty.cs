using System.Globalization;

namespace PopRoad;

/// <summary>
/// How hard a runner level is: the random tapper's wins out of its tries, and the greedy tapper's match; for a
/// generated level, the rate its curve aimed at.
/// </summary>
public sealed record LevelDifficulty(int Level, int Wins, int Tries, AutoplayResult Greedy)
{
    public const string Header = "LEVEL  target  win rate  random      greedy";

    public double WinRate => (double)Wins / Tries;

    /// <summary>The random tapper's target rate of a generated level; null for a hand-made one.</summary>
    public double? Target { get; init; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Level + 1,5}  {(Target is { } target ? target.ToString("0.00", CultureInfo.InvariantCulture) : "-"),6}  {WinRate,8:0.00}  " +
        $"{Wins,4}/{Tries,-4}  {(Greedy.Won ? "win" : "loss"),6} {Greedy.Score,3}");
}
