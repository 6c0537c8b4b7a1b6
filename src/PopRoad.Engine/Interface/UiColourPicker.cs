using System.Globalization;
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A colour chosen on three red, green and blue sliders, or typed as hex text: a swatch of the colour, then a track
/// per channel painted from none to full of it, in window pixels from the top left. A drag along a track changes its
/// channel in whole steps of 1/255, so the colour always has an exact hex text; the drag's end is the moment to keep it.
/// </summary>
public sealed class UiColourPicker
{
    private const int TrackSteps = 16;
    private static readonly string[] ChannelNames = ["R", "G", "B"];

    private float _x;
    private float _y;
    private float _width;
    private float _row = 20f;
    private int _dragged = -1;

    public Color Colour { get; private set; } = Color.White;

    /// <summary>"#rrggbb", or "#rrggbbaa" when the colour is not opaque.</summary>
    public string Hex
    {
        get
        {
            var text = "#" + Hex2(Colour.R) + Hex2(Colour.G) + Hex2(Colour.B);
            return Byte(Colour.A) == 255 ? text : text + Hex2(Colour.A);
        }
    }

    /// <summary>Whether a track is being dragged.</summary>
    public bool Dragging => _dragged >= 0;

    /// <summary>The height the picker takes: a row per channel.</summary>
    public float Height => 3 * _row;

    /// <summary>Sets the colour, each channel to its nearest step.</summary>
    public void Set(Color colour) => Colour = new Color(Step(colour.R), Step(colour.G), Step(colour.B), Step(colour.A));

    /// <summary>Sets the colour from "#rrggbb" or "#rrggbbaa"; false, and nothing changed, for other text.</summary>
    public bool TrySetHex(string text)
    {
        if (!Color.TryParseHex(text.Trim(), out var colour)) return false;
        Colour = colour;
        return true;
    }

    /// <summary>Lays the picker out with its top left at (x, y), <paramref name="width"/> wide, a row per channel.</summary>
    public void Place(float x, float y, float width, float rowHeight)
    {
        _x = x;
        _y = y;
        _width = width;
        _row = rowHeight;
    }

    /// <summary>A press: on a track it starts a drag there and sets its channel; true when the picker took the press.</summary>
    public bool Press(Vector2 point)
    {
        if (point.X < _x || point.X > _x + _width || point.Y < _y || point.Y >= _y + Height) return false;
        var channel = (int)((point.Y - _y) / _row);
        var (left, width) = Track();
        if (point.X >= left - 6f && point.X <= left + width + 6f)
        {
            _dragged = channel;
            Drag(point);
        }
        return true;
    }

    /// <summary>Moves the dragged track's channel to the point's place along it.</summary>
    public void Drag(Vector2 point)
    {
        if (_dragged < 0) return;
        var (left, width) = Track();
        var value = Step(Math.Clamp((point.X - left) / width, 0f, 1f));
        Colour = _dragged switch
        {
            0 => Colour with { R = value },
            1 => Colour with { G = value },
            _ => Colour with { B = value },
        };
    }

    /// <summary>Ends a drag; true when one ended, the moment to keep the colour.</summary>
    public bool Release()
    {
        var ended = _dragged >= 0;
        _dragged = -1;
        return ended;
    }

    public void Draw(DrawList list, float textSize, Color ink)
    {
        var swatch = Height - 4f;
        Box(list, _x, _y + 2f, swatch, swatch, Color.White);
        Box(list, _x + 2f, _y + 4f, swatch - 4f, swatch - 4f, Colour with { A = 1f });
        var (left, width) = Track();
        for (var c = 0; c < 3; c++)
        {
            var y = _y + c * _row;
            Text(list, ChannelNames[c], _x + swatch + 8f, y + (_row - textSize) / 2f, textSize, ink);
            var segment = width / TrackSteps;
            for (var s = 0; s < TrackSteps; s++)
                Box(list, left + s * segment, y + _row * 0.25f, segment + 0.5f, _row * 0.5f, WithChannel(c, (s + 0.5f) / TrackSteps));
            var at = left + Channel(c) * width;
            Box(list, at - 3f, y + 2f, 6f, _row - 4f, c == _dragged ? new Color(1f, 0.85f, 0.1f) : Color.White);
            var number = Byte(Channel(c)).ToString(CultureInfo.InvariantCulture);
            Text(list, number, left + width + 10f, y + (_row - textSize) / 2f, textSize, ink);
        }
    }

    // The tracks run between the channel letters and the numbers.
    private (float Left, float Width) Track()
    {
        var left = _x + Height + 24f;
        return (left, Math.Max(1f, _x + _width - 44f - left));
    }

    private float Channel(int c) => c == 0 ? Colour.R : c == 1 ? Colour.G : Colour.B;

    private Color WithChannel(int c, float value) => c switch
    {
        0 => new Color(value, Colour.G, Colour.B),
        1 => new Color(Colour.R, value, Colour.B),
        _ => new Color(Colour.R, Colour.G, value),
    };

    private static float Step(float channel) => Byte(channel) / 255f;

    private static string Hex2(float channel) => Byte(channel).ToString("x2", CultureInfo.InvariantCulture);

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static void Box(DrawList list, float x, float y, float width, float height, Color color) =>
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, x, y, width, height, color));

    private static void Text(DrawList list, string text, float x, float y, float size, Color color) =>
        list.AddText(new TextRun(text, x, y, 0f, 0f, TextAlignment.Left, Middle: false, size, color, TextStyle.Plain, Color.Clear, 0f));
}
