namespace PopRoad;

/// <summary>
/// The difficulty curve of the generated levels, by their place after the hand-made build: every seventh is a bonus
/// stage; the runner levels climb in tens from a win rate of 0.75 for the random tapper down to 0.25, and every fifth
/// of them is a rest level back at the top.
/// </summary>
public static class LevelCurve
{
    public const double Easiest = 0.75;
    public const double Hardest = 0.25;
    public const int BonusEvery = 7;
    public const int RestEvery = 5;
    private const int Climb = 10;

    /// <summary>Whether the generated scene at this place (0 for the first) is a bonus stage.</summary>
    public static bool IsBonus(int place) => (place + 1) % BonusEvery == 0;

    /// <summary>The random tapper's target win rate for the runner level at this place.</summary>
    public static double Target(int place)
    {
        var runner = place - (place + 1) / BonusEvery;
        if ((runner + 1) % RestEvery == 0) return Easiest;
        // The step up among the climb's levels that are not rests.
        var step = runner % Climb - runner % Climb / RestEvery;
        var steps = Climb - Climb / RestEvery - 1;
        return Easiest - (Easiest - Hardest) * step / steps;
    }
}
