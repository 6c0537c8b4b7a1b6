namespace PopRoad.Engine;

/// <summary>Handle of a delayed routine: a body of waits, or one timed call, run by its owning component's scene.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    // A timed call's state is reused once it ends; only its TimedCall handle, which checks the generation, reaches callers.
    internal Routine(Component owner, Action callback)
    {
        Owner = owner;
        Callback = callback;
    }

    /// <summary>A timed call's state waiting in the pool for its first call.</summary>
    internal static Routine Pooled() => new(null!, static () => { }) { IsDone = true };

    public Component Owner { get; private set; }

    internal IEnumerator<Wait>? Body { get; }

    internal Action? Callback { get; private set; }

    /// <summary>Counts the timed calls this state has carried, so a handle to an earlier one cannot touch the current one.</summary>
    internal int Generation { get; private set; }

    /// <summary>Game time at which a timed wait is over.</summary>
    internal double ResumeAt { get; set; }

    internal Wait.WaitKind Waiting { get; set; }

    /// <summary>The frame in which the current wait began: a next-frame wait never resumes in that same frame.</summary>
    internal int WaitFrame { get; set; }

    public bool IsDone { get; private set; }

    internal void Reuse(Component owner, Action callback)
    {
        Owner = owner;
        Callback = callback;
        IsDone = false;
        Generation++;
    }

    /// <summary>Drops what a finished timed call held, so a pooled state keeps no owner alive.</summary>
    internal void Release()
    {
        Owner = null!;
        Callback = null;
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Body?.Dispose();
    }
}
