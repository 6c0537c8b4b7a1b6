namespace PopRoad.Engine;

/// <summary>
/// An interface event: calls wired in the level (a component and a method name) and listeners added by code.
/// Wired methods take no argument, or one float for value events.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action<float>> _listeners = new();

    /// <summary>Calls wired in the level file.</summary>
    public List<UiCall> Calls { get; set; } = new();

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(float value = 0f)
    {
        foreach (var call in Calls) call.Invoke(value);
        for (var i = 0; i < _listeners.Count; i++) _listeners[i](value);
    }
}
