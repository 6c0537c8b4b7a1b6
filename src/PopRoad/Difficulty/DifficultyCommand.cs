namespace PopRoad;

/// <summary>
/// Play the runner levels of the build, from build index <see cref="From"/> on (<see cref="Count"/> scenes, or to the
/// end), many times with a random tapper and once with the greedy one.
/// </summary>
public sealed record DifficultyCommand(string? LevelsDir, int Tries, int Seed, int From = 0, int? Count = null) : AppCommand
{
    public const int DefaultTries = 50;

    /// <summary>A win rate to a hundredth of a percent; more would play for hours, and every match's result is kept at once.</summary>
    public const int MaxTries = 10_000;
}
