using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A rectangle on the screen-space canvas: anchors (fractions of the parent rectangle), a pivot, a size and an
/// anchored position in pixels. Elements without a parent rectangle are laid out against the whole window.
/// </summary>
public sealed class LayoutRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset in pixels of the pivot from the anchor point (or the anchors' box).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in pixels beyond the anchors' box; with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);
}
