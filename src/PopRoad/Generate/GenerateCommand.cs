namespace PopRoad;

/// <summary>
/// Make <see cref="Count"/> generated levels from build index <see cref="From"/> on, measured, into a levels folder of their own.
/// </summary>
public sealed record GenerateCommand(string? LevelsDir, int From, int Count, int Seed, string OutDir) : AppCommand
{
    /// <summary>The seed of the build's own generated levels, so that by default the files are the levels the game plays.</summary>
    public const int DefaultSeed = 1;
    public const string DefaultOut = "generated";
}
