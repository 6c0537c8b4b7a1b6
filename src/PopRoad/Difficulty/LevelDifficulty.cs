using System.Globalization;

namespace PopRoad;

/// <summary>How hard a runner level is: the random tapper's wins out of its tries, and the greedy tapper's match.</summary>
public sealed record LevelDifficulty(int Level, int Wins, int Tries, AutoplayResult Greedy)
{
    public double WinRate => (double)Wins / Tries;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Level + 1,5}  {WinRate,8:0.00}  {Wins,4}/{Tries,-4}  {(Greedy.Won ? "win" : "loss"),6} {Greedy.Score,3}");

    public const string Header = "LEVEL  win rate  random      greedy";
}
