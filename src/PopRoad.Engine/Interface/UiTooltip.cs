using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A line of help that shows once the pointer has rested on one thing for <see cref="Delay"/> seconds, beside the
/// pointer and kept inside the window, and goes as soon as the pointer leaves it. Each frame says what the pointer is
/// over (null for nothing); the tooltip keeps the time.
/// </summary>
public sealed class UiTooltip
{
    public const double Delay = 0.5;

    private static readonly Color Back = new(1f, 0.97f, 0.85f, 0.96f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.15f);

    private double _since;
    private Vector2 _at;

    /// <summary>The help for what the pointer is over, shown or not yet.</summary>
    public string? Text { get; private set; }

    /// <summary>Whether the pointer has rested long enough for the help to show.</summary>
    public bool Shown { get; private set; }

    /// <summary>One frame: what the pointer is over, where it is and the time in seconds.</summary>
    public void Hover(string? text, Vector2 pointer, double now)
    {
        if (text != Text)
        {
            Text = text;
            _since = now;
        }
        _at = pointer;
        Shown = text is not null && now - _since >= Delay;
    }

    /// <summary>Draws the help, if shown, in a box of the measured text size, below and right of the pointer.</summary>
    public void Draw(DrawList list, Vector2 window, Vector2 measured, float textSize)
    {
        if (!Shown || Text is null) return;
        const float pad = 6f;
        var width = measured.X + 2 * pad;
        var height = measured.Y + 2 * pad;
        var x = Math.Clamp(_at.X + 14f, 0f, Math.Max(0f, window.X - width));
        var y = _at.Y + 20f + height > window.Y ? _at.Y - 8f - height : _at.Y + 20f;
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, x, Math.Max(0f, y), width, height, Back));
        list.AddText(new TextRun(Text, x + pad, Math.Max(0f, y) + pad, 0f, 0f, TextAlignment.Left, Middle: false, textSize, Ink,
            TextStyle.Plain, Color.Clear, 0f));
    }
}
