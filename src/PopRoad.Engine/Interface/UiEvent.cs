namespace PopRoad.Engine;

/// <summary>
/// An interface event: calls wired in the level (a component and a method name) and listeners added by code.
/// Wired methods take no argument, or one float for value events.
/// </summary>
public sealed class UiEvent
{
    /// <summary>Wired calls that set off further events, nested: far more than any level's chain of calls.</summary>
    public const int MaxNesting = 32;

    /// <summary>
    /// Wired calls one outermost event may set off in all: a shallow loop that fans out (a click calling itself three
    /// times) stays under the depth yet would make 3^32 calls.
    /// </summary>
    public const int MaxCalls = 10_000;

    /// <summary>
    /// Wired calls all the events of a frame may make together: many copies of a looping button, each shown in one
    /// frame, would each set off <see cref="MaxCalls"/>.
    /// </summary>
    public const int MaxCallsPerFrame = 100_000;

    private readonly List<Action<float>> _listeners = new();
    // One line per event: a fan-out usually meets the depth first, and a second line would say the same.
    private bool _reported;

    /// <summary>Calls wired in the level file.</summary>
    public List<UiCall> Calls { get; set; } = new();

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Makes the calls, then tells the listeners. Wiring that leads back to itself (a button clicking itself, a copy
    /// whose enable asks for another copy) is cut at <see cref="MaxNesting"/> and reported once, not run into a
    /// stack overflow; the calls one outermost event sets off in all are cut at <see cref="MaxCalls"/>, also
    /// reported once.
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
        if (runtime.EventNesting == 0) runtime.EventCalls = 0;
        var frame = runtime.Clock.FrameCount;
        if (runtime.FrameEventCallsAt != frame) (runtime.FrameEventCallsAt, runtime.FrameEventCalls) = (frame, 0);
        runtime.EventNesting++;
        try
        {
            foreach (var call in Calls)
            {
                if (++runtime.EventCalls > MaxCalls || ++runtime.FrameEventCalls > MaxCallsPerFrame)
                {
                    ReportFanOut(runtime);
                    break;
                }
                call.Invoke(value);
            }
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
        if (_reported) return;
        _reported = Report($"wired calls nest more than {MaxNesting} deep, a loop of calls that set each other off",
            "the deeper ones are skipped");
    }

    private void ReportFanOut(Runtime runtime)
    {
        if (_reported) return;
        var what = runtime.EventCalls > MaxCalls
            ? $"one event set off more than {MaxCalls:N0} wired calls"
            : $"the events of a frame made more than {MaxCallsPerFrame:N0} wired calls";
        _reported = Report($"{what}, calls that fan out and set each other off", "the rest are skipped");
    }

    private bool Report(string what, string outcome)
    {
        var live = Calls.FindAll(c => c.Target.IsAlive());
        if (live.Count == 0) return false;
        var target = live[0].Target!;
        var calls = string.Join(", ", live.Select(c => $"{c.Target!.Owner.Path}:{c.Target.GetType().Name}.{c.Method}"));
        var file = target.Scene.File is { } level ? level + ": " : "";
        // Copies of a looping button loop alike: their scene says it once.
        target.Scene.ReportOnce($"{file}{what}, at an event calling {calls}; {outcome}");
        return true;
    }
}
