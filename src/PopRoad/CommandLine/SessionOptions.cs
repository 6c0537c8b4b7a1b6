namespace PopRoad;

/// <summary>What a game session starts from, in the window or headless.</summary>
public sealed record SessionOptions
{
    /// <summary>Build index stored as the level to play and loaded first; null loads build index 0.</summary>
    public int? Level { get; init; }
    public int Seed { get; init; }
    public string? DataDir { get; init; }
    public string? LevelsDir { get; init; }
    public string? InputFile { get; init; }

    /// <summary>Where the pointer and keys of the run are written as an input script.</summary>
    public string? RecordFile { get; init; }

    /// <summary>
    /// Whether each scene load ends with a full collection, run in the background: a player's match then meets no
    /// pause from what loading left, but a collection still stops every thread of the process at its start and
    /// end, so matches played side by side turn it off.
    /// </summary>
    public bool CollectAfterLoad { get; init; } = true;
}
