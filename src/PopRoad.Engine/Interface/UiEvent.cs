namespace PopRoad.Engine;

/// <summary>
/// An interface event: calls wired in the level (a component and a method name) and listeners added by code.
/// Wired methods take no argument, or one float for value events.
/// </summary>
public sealed class UiEvent
{
    /// <summary>Wired calls that set off further events, nested: far more than any level's chain of calls.</summary>
    public const int MaxNesting = 32;

    private readonly List<Action<float>> _listeners = new();
    private bool _loopReported;

    /// <summary>Calls wired in the level file.</summary>
    public List<UiCall> Calls { get; set; } = new();

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Makes the calls, then tells the listeners. Wiring that leads back to itself (a button clicking itself, a copy
    /// whose enable asks for another copy) is cut at <see cref="MaxNesting"/> and reported once, not run into a
    /// stack overflow.
    /// </summary>
    public void Invoke(float value = 0f)
    {
        // The depth is counted on the runtime of the wired targets: only wired calls can lead back to an event.
        var runtime = WiredRuntime();
        if (runtime is null)
        {
            CallListeners(value);
            return;
        }
        if (runtime.EventNesting >= MaxNesting)
        {
            ReportLoop();
            return;
        }
        runtime.EventNesting++;
        try
        {
            foreach (var call in Calls) call.Invoke(value);
            CallListeners(value);
        }
        finally
        {
            runtime.EventNesting--;
        }
    }

    private Runtime? WiredRuntime()
    {
        for (var i = 0; i < Calls.Count; i++)
            if (Calls[i].Target is { } target && target.IsAlive()) return target.Runtime;
        return null;
    }

    private void CallListeners(float value)
    {
        for (var i = 0; i < _listeners.Count; i++) _listeners[i](value);
    }

    private void ReportLoop()
    {
        if (_loopReported) return;
        var live = Calls.FindAll(c => c.Target.IsAlive());
        if (live.Count == 0) return;
        _loopReported = true;
        var target = live[0].Target!;
        var calls = string.Join(", ", live.Select(c => $"{c.Target!.Owner.Path}:{c.Target.GetType().Name}.{c.Method}"));
        var file = target.Scene.File is { } level ? level + ": " : "";
        target.Runtime.ReportError($"{file}wired calls nest more than {MaxNesting} deep, a loop of calls that set each other off, at an event calling {calls}; the deeper ones are skipped");
    }
}
