namespace PopRoad.Engine;

/// <summary>
/// Calls its wiring each time its object is shown (the component enabled on an active object), so a level can
/// start something when, say, an end-of-match button appears.
/// </summary>
public sealed class EnableEvent : Component
{
    public UiEvent OnEnable { get; set; } = new();

    protected internal override void OnEnabled() => OnEnable.Invoke();
}
