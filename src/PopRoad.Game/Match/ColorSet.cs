using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>One colour set a level may draw from.</summary>
public sealed class ColorSet
{
    public Material? player;
}
