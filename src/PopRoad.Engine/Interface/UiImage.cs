namespace PopRoad.Engine;

/// <summary>A coloured, optionally rounded rectangle on the canvas.</summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner roundness, 0 square to 1 fully round.</summary>
    public float Roundness { get; set; }

    /// <summary>Whether a press on it stops at the interface; false lets it through to the level.</summary>
    public bool HitTestable { get; set; } = true;

    /// <summary>A camera whose picture fills the image, tinted by <see cref="Color"/>; it draws only while shown.</summary>
    public Camera? Camera { get; set; }
}
