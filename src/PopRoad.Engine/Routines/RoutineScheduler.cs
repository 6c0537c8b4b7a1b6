namespace PopRoad.Engine;

/// <summary>Runs a scene's routines: timed and next-frame waits after the updates, end-of-frame waits after drawing.</summary>
public sealed class RoutineScheduler
{
    // Durations and frame times are floats: a wait of 0.3 s over six 0.05 s frames must end on the sixth.
    private const double TimeTolerance = 1e-5;

    // Sized for a busy level up front, so that starting calls in play takes states from the pool instead of allocating.
    private const int ExpectedCalls = 128;

    private readonly List<Routine> _routines = new(ExpectedCalls * 2);
    private readonly Stack<Routine> _freeCalls = new(ExpectedCalls);
    private readonly Clock _clock;

    internal RoutineScheduler(Clock clock)
    {
        _clock = clock;
        for (var i = 0; i < ExpectedCalls; i++) _freeCalls.Push(Routine.Pooled());
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.Owner.ActiveInScene)
        {
            routine.Stop();
            return routine;
        }
        Track(routine);
        // The body runs at once up to its first wait.
        Advance(routine);
        return routine;
    }

    internal TimedCall Call(Component owner, float seconds, Action callback)
    {
        Routine routine;
        if (_freeCalls.TryPop(out var free))
        {
            routine = free;
            routine.Reuse(owner, callback);
        }
        else routine = new Routine(owner, callback);
        var call = new TimedCall(routine);
        if (owner.IsDestroyed || !owner.Owner.ActiveInScene)
        {
            routine.Stop();
            Recycle(routine);
            return call;
        }
        Track(routine);
        BeginWait(routine, Wait.Seconds(seconds));
        return call;
    }

    // Stopping runs a body's finally blocks, which may start routines: those are appended and left running.
    internal void StopAll(Component owner)
    {
        // Most components never start one: destroying a crowd of them must not walk the list once each.
        if (owner.RoutineCount == 0) return;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
            if (_routines[i].Owner == owner) _routines[i].Stop();
    }

    internal void StopAllOf(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    /// <summary>Stops every routine, those that stopping starts included, and lets go of them: the scene is leaving.</summary>
    internal void StopEverything()
    {
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
        foreach (var r in _routines) Untrack(r);
        _routines.Clear();
    }

    /// <summary>Resumes routines whose timed or next-frame wait is over.</summary>
    internal void ResumeTimed() => Resume(false);

    internal void ResumeEndOfFrame() => Resume(true);

    private void Resume(bool endOfFrame)
    {
        // Routines started while resuming are appended and wait for a later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !Due(r, endOfFrame)) continue;
            Advance(r);
        }
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) Untrack(r);
            else _routines[kept++] = r;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Track(Routine r)
    {
        r.Owner.RoutineCount++;
        _routines.Add(r);
    }

    private void Untrack(Routine r)
    {
        r.Owner.RoutineCount--;
        Recycle(r);
    }

    // Only timed calls are reused: an iterator routine's handle is the caller's own and stays done for good.
    private void Recycle(Routine r)
    {
        if (r.Body is not null) return;
        r.Release();
        _freeCalls.Push(r);
    }

    private bool Due(Routine r, bool endOfFrame) => r.Waiting switch
    {
        Wait.WaitKind.EndOfFrame => endOfFrame,
        Wait.WaitKind.NextFrame => !endOfFrame && _clock.FrameCount > r.WaitFrame,
        _ => !endOfFrame && _clock.FrameCount > r.WaitFrame && _clock.Time >= r.ResumeAt - TimeTolerance,
    };

    private void Advance(Routine r)
    {
        if (r.Body is null)
        {
            r.Callback!();
            r.Stop();
            return;
        }
        if (!r.Body.MoveNext())
        {
            r.Stop();
            return;
        }
        if (r.IsDone) return;
        BeginWait(r, r.Body.Current);
    }

    private void BeginWait(Routine r, Wait wait)
    {
        r.Waiting = wait.Kind;
        r.WaitFrame = _clock.FrameCount;
        r.ResumeAt = _clock.Time + wait.Duration;
    }
}
