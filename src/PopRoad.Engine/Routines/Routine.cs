namespace PopRoad.Engine;

/// <summary>Handle of a delayed routine: a body of waits run by its owning component's scene.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    /// <summary>Game time at which a timed wait is over.</summary>
    internal double ResumeAt { get; set; }

    internal Wait.WaitKind Waiting { get; set; }

    /// <summary>The frame in which the current wait began: a next-frame wait never resumes in that same frame.</summary>
    internal int WaitFrame { get; set; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Body.Dispose();
    }
}
