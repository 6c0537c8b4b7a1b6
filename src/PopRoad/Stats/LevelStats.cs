using System.Globalization;

namespace PopRoad;

/// <summary>
/// What the player did on one level (a build index): finished matches, wins, and the attempts up to and including
/// the first win; beside it the random tapper's simulated rate, where the build has the level as a runner level.
/// </summary>
public sealed record LevelStats(int Level, int Attempts, int Wins, int? AttemptsToPass, double? Simulated)
{
    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Level + 1,5}  {Attempts,8}  {Wins,4}  {WinRate,8:0.00}  {(AttemptsToPass is { } n ? n.ToString(CultureInfo.InvariantCulture)
            : "-"),7}" +
        $"  {(Simulated is { } rate ? rate.ToString("0.00", CultureInfo.InvariantCulture) : "-"),9}");

    public const string Header = "LEVEL  attempts  wins  win rate  to pass  simulated";
}
