namespace PopRoad;

/// <summary>Open a level in the editor window: build index <see cref="Level"/> of the levels folder.</summary>
public sealed record EditCommand(string? LevelsDir, int Level, int Seed) : AppCommand;
