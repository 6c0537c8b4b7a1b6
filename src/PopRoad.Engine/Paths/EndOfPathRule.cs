namespace PopRoad.Engine;

/// <summary>What a travelled distance beyond either end of a road path means.</summary>
public enum EndOfPathRule
{
    /// <summary>Distances wrap round: just past the end is just past the start.</summary>
    Loop,

    /// <summary>Back and forth: past the end the distance runs back towards the start, and past the start forward again.</summary>
    Reverse,

    /// <summary>Held at the nearer end.</summary>
    Stop,
}
