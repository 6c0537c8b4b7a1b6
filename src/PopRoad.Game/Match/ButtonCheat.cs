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
}
