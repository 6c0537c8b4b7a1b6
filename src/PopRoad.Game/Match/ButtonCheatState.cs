using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>One state of a cycling tuning button: its caption and background tint.</summary>
public sealed class ButtonCheatState
{
    public string text = "";
    public Color color = Color.White;
}
