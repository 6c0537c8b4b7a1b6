namespace PopRoad;

/// <summary><c>poproad --version</c>: prints the game's version.</summary>
public sealed record VersionCommand : AppCommand;
