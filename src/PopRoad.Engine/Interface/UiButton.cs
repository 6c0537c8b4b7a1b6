namespace PopRoad.Engine;

/// <summary>A pressable element: a press that starts and ends on it raises <see cref="OnClick"/>.</summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; set; } = new();

    /// <summary>Presses the button as a click would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
