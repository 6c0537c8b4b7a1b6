namespace PopRoad;

/// <summary>Read the player's analytics.jsonl and print each level's attempts, wins and simulated rate; draw them if asked.</summary>
public sealed record StatsCommand(string? DataDir, string? LevelsDir, int Tries, int Seed, string? PlotFile = null) : AppCommand;
