namespace PopRoad.Engine;

/// <summary>Handle of a call made after a delay. A value: starting one allocates nothing once the scheduler's pool is warm.</summary>
public readonly struct TimedCall
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal TimedCall(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    private bool IsCurrent => _routine is not null && _routine.Generation == _generation;

    /// <summary>True once the call was made or stopped; the default handle counts as done.</summary>
    public bool IsDone => !IsCurrent || _routine!.IsDone;

    /// <summary>Cancels the call; a handle to a call that already ended does nothing, even once its state is reused.</summary>
    public void Stop()
    {
        if (IsCurrent) _routine!.Stop();
    }
}
