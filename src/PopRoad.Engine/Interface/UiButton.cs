namespace PopRoad.Engine;

/// <summary>A pressable element: a press that starts and ends on it raises <see cref="OnClick"/>.</summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; set; } = new();

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Colour multiplier of the button's image while pressed.</summary>
    public float PressedTint { get; set; } = 0.8f;

    /// <summary>The sound a click plays, by name; empty for none.</summary>
    public string ClickSound { get; set; } = "click";

    /// <summary>Presses the button as a click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
        // After the wiring ran, so a click that switches sound on is heard and one that switches it off is not.
        if (!string.IsNullOrEmpty(ClickSound)) Audio.Play(ClickSound);
    }
}
