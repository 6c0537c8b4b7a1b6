using System.Globalization;

namespace PopRoad;

/// <summary>How an autoplayed match ended: won or lost, the score, the game seconds it took, the taps made and the coins won.</summary>
public sealed record AutoplayResult(int Level, bool Won, int Score, double Seconds, int Taps, int Coins = 0)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} (LEVEL {Level + 1}): {(Won ? "win" : "loss")}, score {Score}, {Seconds:0.0} s, "
        + $"{Count(Taps, "tap")}, {Count(Coins, "coin")}");

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";
}
