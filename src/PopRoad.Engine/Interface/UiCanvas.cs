using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The root of a screen-space interface: the <see cref="LayoutRect"/>s under it are laid out against the whole
/// window, scaled so that the reference size fits it. An element's world position equals its pixel position.
/// Elements draw in hierarchy order (later siblings on top); canvases in <see cref="SortOrder"/>.
/// </summary>
[SceneList]
public sealed class UiCanvas : Component
{
    // Room for a full screen of elements: a panel shown at the match's end does not grow the list.
    private readonly List<LayoutRect> _elements = new(64);

    public Vector2 ReferenceSize { get; set; } = new(540, 960);

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel: the reference size fitted inside the window.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.ScreenSize;
            if (ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f) return 1f;
            return MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        }
    }

    /// <summary>The active elements, back to front, as of the last <see cref="Layout"/>.</summary>
    public IReadOnlyList<LayoutRect> Elements => _elements;

    /// <summary>Every running canvas of a scene, back to front.</summary>
    public static void CollectSorted(Scene scene, List<UiCanvas> into)
    {
        into.Clear();
        foreach (var canvas in scene.Canvases)
            if (canvas.IsActiveAndEnabled && !canvas.IsDestroyed) into.Add(canvas);
        // Insertion sort: stable, so equal orders keep scene order.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            for (; j >= 0 && into[j].SortOrder > c.SortOrder; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    /// <summary>Places every active element for the current window size and refreshes <see cref="Elements"/>.</summary>
    public void Layout()
    {
        _elements.Clear();
        var screen = Runtime.ScreenSize;
        var window = new ScreenRect(0, 0, screen.X, screen.Y);
        var scale = ScaleFactor;
        var own = GetComponent<LayoutRect>();
        if (own is not null && own.IsActiveAndEnabled)
        {
            own.Resolve(window, scale);
            _elements.Add(own);
            window = own.Rect;
        }
        LayoutChildren(Transform, window, scale);
    }

    /// <summary>The top-most element under a pixel that takes presses, or null.</summary>
    public LayoutRect? HitTest(Vector2 pixel)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.DrawnRect.Contains(pixel) && TakesHits(e.Owner)) return e;
        }
        return null;
    }

    /// <summary>An element takes presses through a hit-testable image or text, or a control with neither.</summary>
    public static bool TakesHits(SceneObject element)
    {
        var graphic = false;
        // Indexed: a foreach over the read-only list would box its enumerator on every element of every frame.
        var components = element.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UiImage image:
                    if (image.HitTestable) return true;
                    graphic = true;
                    break;
                case UiText text:
                    if (text.HitTestable) return true;
                    graphic = true;
                    break;
            }
        }
        if (graphic) return false;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiButton or UiSlider && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private void LayoutChildren(Transform parent, ScreenRect rect, float scale)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.Owner.ActiveInScene) continue;
            var childRect = rect;
            var layout = child.Owner.GetComponent<LayoutRect>();
            if (layout is not null && layout.IsActiveAndEnabled)
            {
                layout.Resolve(rect, scale);
                _elements.Add(layout);
                childRect = layout.Rect;
            }
            LayoutChildren(child, childRect, scale);
        }
    }
}
