using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Gives a renderer's own material a colour when it wakes: one drawn from a list, or a set one.</summary>
public sealed class RandomColor : Component
{
    public Renderer? rend;
    public List<Color> colors = new();
    public bool randomSet;
    public Color color;

    protected override void Wake()
    {
        if (!rend.IsAlive()) return;
        if (!randomSet) rend.Material.Color = color;
        // An empty list has nothing to draw from: the colour stays.
        else if (colors.Count > 0) rend.Material.Color = colors[Random.Range(0, colors.Count)];
    }
}
