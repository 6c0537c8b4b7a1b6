/*
 * An immutable colour whose operations leave their inputs unchanged and build new values. Channels
 * are not clamped on construction, so multiplying can carry them outside 0 to 1. Hex text and hues
 * are both turned into the same four floats, which blending and scaling treat alike, alpha
 * included.
 */
using System.Globalization;

namespace PopRoad.Engine;

/// <summary>A linear RGBA colour with float channels, 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>Two colours are the same when the squared channel differences sum below 1e-10.</summary>
    public bool SameAs(Color other)
    {
        // The record's own equality compares channels exactly; this one tolerates a lone channel
        // difference just under 0.00001.
        double dr = R - other.R, dg = G - other.G, db = B - other.B, da = A - other.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha scales too: White * 0.5f is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        // The length test comes first, so empty text never reaches the index.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha byte: "#ff8000" becomes 0xFF8000FF, and both forms
        // unpack alike.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>A hue in [0, 1) at full saturation and value, for rainbow effects.</summary>
    public static Color FromHue(float hue, float saturation = 1f, float value = 1f)
    {
        // The second remainder wraps negative hues: -0.25 becomes 0.75, then 4.5, halfway through
        // sector 4.
        hue = (hue % 1f + 1f) % 1f * 6f;
        var sector = (int)hue;
        var f = hue - sector;
        // Within a sector p is the lowest channel, q falls and t rises as f grows.
        float p = value * (1 - saturation), q = value * (1 - saturation * f), t = value * (1 - saturation * (1 - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}
