namespace PopRoad;

/// <summary>
/// Make <see cref="Count"/> generated levels from build index <see cref="From"/> on, measured, into a levels folder of their own.
/// </summary>
public sealed record GenerateCommand(string? LevelsDir, int From, int Count, int Seed, string OutDir) : AppCommand
{
    public const int DefaultSeed = 1;
    public const string DefaultOut = "generated";
}
