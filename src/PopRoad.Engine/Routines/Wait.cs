namespace PopRoad.Engine;

/// <summary>What a routine waits for before it resumes. A value type, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    internal enum WaitKind { NextFrame, Seconds, EndOfFrame }

    internal WaitKind Kind { get; }
    internal float Duration { get; }

    private Wait(WaitKind kind, float duration)
    {
        Kind = kind;
        Duration = duration;
    }

    /// <summary>Resume after this many seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume in the next frame, after the updates.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
}
