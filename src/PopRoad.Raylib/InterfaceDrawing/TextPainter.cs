/*
 * Measures and draws strings through raylib's native text calls, with one font chosen at
 * construction. Both paths take the string's bytes from a shared cache of unmanaged memory and use
 * the same spacing rule, so a measured extent fits the text as drawn. Dispose frees that memory,
 * and unloads the font only if it was loaded here.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Draws outlined text in the interface font: DejaVu Sans Bold when installed, else raylib's own. Each distinct
/// string's UTF-8 bytes are kept, so steady frames allocate nothing.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int CacheLimit = 1024;
    private readonly Dictionary<string, nint> _utf8 = new(256);
    private readonly Font _font;
    private readonly bool _ownFont;

    public TextPainter()
    {
        if (File.Exists(FontPath))
        {
            _font = RL.LoadFontEx(FontPath, 96, null, 0);
            _ownFont = _font.Texture.Id != 0;
        }
        if (_ownFont)
        {
            // Trilinear filtering blends between mipmap levels, so these must exist first; they
            // keep glyphs loaded at 96 pixels smooth when drawn much smaller.
            RL.GenTextureMipmaps(ref _font.Texture);
            RL.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        else _font = RL.GetFontDefault();
    }

    public Vector2 Measure(string text, float size) => RL.MeasureTextEx(_font, Bytes(text), size, Spacing(size));

    /// <summary>Draws text with its top-left corner at a point in window coordinates (y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color, Raylib_cs.Color outline, float outlineWidth)
    {
        var bytes = Bytes(text);
        var spacing = Spacing(size);
        if (outlineWidth > 0f)
        {
            for (var i = 0; i < 8; i++)
            {
                // The copies sit 45° apart: at width 2, i = 1 shifts by about (1.41, 1.41). The
                // outline therefore reaches past the extent that Measure reports.
                var angle = i * MathF.PI / 4f;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                RL.DrawTextEx(_font, bytes, topLeft + offset, size, spacing, outline);
            }
        }
        RL.DrawTextEx(_font, bytes, topLeft, size, spacing, color);
    }

    public void Dispose()
    {
        foreach (var p in _utf8.Values) Marshal.FreeCoTaskMem(p);
        _utf8.Clear();
        if (_ownFont) RL.UnloadFont(_font);
    }

    private static float Spacing(float size) => size * 0.04f;

    /// <summary>
    /// The pointer is valid only until the cache is emptied, here or in Dispose, so callers use it
    /// at once and don't store it.
    /// </summary>
    private sbyte* Bytes(string text)
    {
        if (_utf8.TryGetValue(text, out var p)) return (sbyte*)p;
        // A full cache is emptied whole; strings still in use are converted again on their next
        // call.
        if (_utf8.Count >= CacheLimit)
        {
            foreach (var old in _utf8.Values) Marshal.FreeCoTaskMem(old);
            _utf8.Clear();
        }
        p = Marshal.StringToCoTaskMemUTF8(text);
        _utf8[text] = p;
        return (sbyte*)p;
    }
}
