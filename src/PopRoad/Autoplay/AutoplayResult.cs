using System.Globalization;

namespace PopRoad;

/// <summary>How an autoplayed match ended: won or lost, the score, the game seconds it took and the taps made.</summary>
public sealed record AutoplayResult(int Level, bool Won, int Score, double Seconds, int Taps)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} (LEVEL {Level + 1}): {(Won ? "win" : "loss")}, score {Score}, {Seconds:0.0} s, {Taps} taps");
}
