using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A rectangle on the screen-space canvas: anchors (fractions of the parent rectangle), a pivot, a size and an
/// anchored position in reference pixels (scaled with the window by the canvas). The parent rectangle is the
/// nearest ancestor's, else the whole window. The object's world position is its pivot in window pixels: code
/// may move either; a moved transform is read back into <see cref="AnchoredPosition"/> at the next layout.
/// </summary>
public sealed class LayoutRect : Component
{
    private Vector3 _laidOutLocal;
    private bool _laidOut;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset in reference pixels of the pivot from the anchor point (or the anchors' box).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference pixels beyond the anchors' box; with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in window pixels as of the last layout, before the object's own scale.</summary>
    public ScreenRect Rect { get; private set; }

    /// <summary>The rectangle as drawn and hit: <see cref="Rect"/> scaled about the pivot by the object's scale.</summary>
    public ScreenRect DrawnRect
    {
        get
        {
            var scale = Transform.LossyScale;
            var pivot = Rect.PointAt(Pivot);
            var size = new Vector2(Rect.Width * MathF.Abs(scale.X), Rect.Height * MathF.Abs(scale.Y));
            var min = pivot - size * Pivot;
            return new ScreenRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Turn of the drawn rectangle about its pivot, degrees counter-clockwise on the screen.</summary>
    public float DrawnAngle => Transform.EulerAnglesDegrees.Z;

    /// <summary>Places the rectangle in its parent's, in window pixels, at a canvas scale.</summary>
    internal void Resolve(ScreenRect parent, float scale)
    {
        var lower = parent.PointAt(AnchorMin);
        var upper = parent.PointAt(AnchorMax);
        var anchorPivot = lower + (upper - lower) * Pivot;
        var position = Transform.Position;
        // Code moved the object since the last layout (its parent moving does not count): that move becomes
        // the anchored position.
        if (_laidOut && Transform.LocalPosition != _laidOutLocal && scale > 0f)
            AnchoredPosition = (new Vector2(position.X, position.Y) - anchorPivot) / scale;
        var size = upper - lower + SizeDelta * scale;
        var pivot = anchorPivot + AnchoredPosition * scale;
        var min = pivot - size * Pivot;
        Rect = new ScreenRect(min.X, min.Y, size.X, size.Y);
        var laidOut = new Vector3(pivot, position.Z);
        if (position != laidOut) Transform.Position = laidOut;
        _laidOutLocal = Transform.LocalPosition;
        _laidOut = true;
    }
}
