using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Lays out the canvases, finds the element under the pointer and runs presses: a button clicks when a press
/// starts and ends on it; a slider follows a press that started on it until release.
/// </summary>
internal sealed class InterfaceInput
{
    private readonly List<UiCanvas> _canvases = new();
    private UiButton? _pressed;
    private UiSlider? _dragged;

    public void Reset()
    {
        _pressed = null;
        _dragged = null;
        _canvases.Clear();
    }

    /// <summary>One frame; true while the pointer is over an element that takes presses, or drags one.</summary>
    public bool Update(Scene scene, InputState input)
    {
        UiCanvas.CollectSorted(scene, _canvases);
        foreach (var canvas in _canvases) canvas.Layout();
        var pointer = new Vector2(input.PointerPosition.X, input.PointerPosition.Y);
        var hit = HitTest(pointer);
        if (input.PointerWentDown && hit is not null) Press(hit, pointer);
        if (_dragged.IsAlive() && input.PointerHeld && _dragged.IsActiveAndEnabled) _dragged.DragTo(pointer);
        var overInterface = hit is not null || _pressed is not null || _dragged is not null;
        if (!input.PointerHeld)
        {
            var released = _pressed;
            if (released is not null) released.IsPressed = false;
            _pressed = null;
            _dragged = null;
            if (input.PointerWentUp && released.IsAlive() && hit?.Owner.GetComponentInParent<UiButton>() == released)
                released.Click();
        }
        return overInterface;
    }

    private LayoutRect? HitTest(Vector2 pointer)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = _canvases[i].HitTest(pointer);
            if (hit is not null) return hit;
        }
        return null;
    }

    private void Press(LayoutRect hit, Vector2 pointer)
    {
        var button = hit.Owner.GetComponentInParent<UiButton>();
        if (button is not null && button.Interactable && button.IsActiveAndEnabled)
        {
            _pressed = button;
            button.IsPressed = true;
        }
        var slider = hit.Owner.GetComponentInParent<UiSlider>();
        if (slider is not null && slider.Interactable && slider.IsActiveAndEnabled)
        {
            _dragged = slider;
            slider.DragTo(pointer);
        }
    }
}
