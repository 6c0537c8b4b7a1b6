namespace PopRoad.Engine;

/// <summary>Text on the canvas, drawn inside its object's <see cref="LayoutRect"/>.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in canvas pixels at the reference window size.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Outline { get; set; } = true;
    public bool HitTestable { get; set; }
}
