using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A tuning button that cycles through its states and keeps the current index under its own stored key.</summary>
public sealed class ButtonCheat : Component
{
    public UiButton? button;
    public UiText? txt;
    public UiImage? image;
    public int defaultState;
    public string prefName = "";
    public List<ButtonCheatState> states = new();
    public int currentState;

    protected override void Start() => Reload();

    /// <summary>Takes the stored state again, storing <see cref="defaultState"/> when there is none (after a reset).</summary>
    public void Reload()
    {
        if (Settings.HasKey(prefName)) currentState = Settings.GetInt(prefName);
        else
        {
            Settings.SetInt(prefName, defaultState);
            currentState = defaultState;
        }
        SetTextAndColor();
    }

    /// <summary>The button's click handler: the next state, wrapping to the first.</summary>
    public void OnClick()
    {
        currentState++;
        if (currentState >= states.Count) currentState = 0;
        Settings.SetInt(prefName, currentState);
        SetTextAndColor();
    }

    /// <summary>Shows the current state; a state index outside the list leaves caption and tint as they were.</summary>
    public void SetTextAndColor()
    {
        if (currentState < 0 || currentState >= states.Count) return;
        var shown = states[currentState];
        if (shown is null) return;
        if (image.IsAlive()) image.Color = shown.color;
        if (txt.IsAlive()) txt.Text = shown.text ?? "";
    }
}
