namespace PopRoad;

/// <summary>Play every runner level of the build many times with a random tapper and once with the greedy one.</summary>
public sealed record DifficultyCommand(string? LevelsDir, int Tries, int Seed) : AppCommand
{
    public const int DefaultTries = 50;
}
