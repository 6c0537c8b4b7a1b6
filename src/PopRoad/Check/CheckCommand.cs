namespace PopRoad;

/// <summary>Check every file of a levels folder and report each error and warning.</summary>
public sealed record CheckCommand(string? LevelsDir) : AppCommand;
