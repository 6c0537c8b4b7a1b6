using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Outlined strings drawn once into a texture and then as one quad: an outline is eight offset copies of the
/// text under the fill, and a software rasteriser pays for every one of them each frame. Textures hold
/// premultiplied colour, so a fading text is one tinted quad. Strings not drawn for a while give their texture back.
/// </summary>
internal sealed class OutlinedTextCache : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private const int KeepFrames = 60;
    private readonly TextPainter _painter;
    // Room for a screen's worth of strings, and entries made ahead: a score that changes in play takes a new
    // string, and its entry comes from the spares.
    private const int ExpectedStrings = 64;
    private readonly Dictionary<Key, Entry> _entries = new(ExpectedStrings);
    private readonly Stack<Entry> _spare = new(Enumerable.Range(0, ExpectedStrings).Select(_ => new Entry()));
    // Making a string's texture reads it back from the rasteriser, a wait of a few milliseconds, and a level's first
    // frame brings dozens: a frame makes them until it has spent this long on it, one at least, and draws the others
    // outline and all until a later frame has made theirs. A count a frame would cost a slow frame four waits.
    private static readonly long MakingTicksPerFrame = Stopwatch.Frequency * 3 / 1000;
    private long _makingTicks;
    private int _frame;

    public OutlinedTextCache(TextPainter painter) => _painter = painter;

    /// <summary>Call once a frame, before drawing: textures of strings not drawn lately are freed.</summary>
    public void NextFrame()
    {
        _frame++;
        _makingTicks = 0;
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed < KeepFrames) continue;
            RL.UnloadTexture(entry.Texture);
            _entries.Remove(key);
            _spare.Push(entry);
        }
    }

    /// <summary>
    /// Draws text with its top-left corner at a point in window coordinates (y down), in its colour's alpha.
    /// A size that changes smoothly (a label in the world) is drawn from the nearest of a ladder of sizes, scaled.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor fill, RlColor outline, float outlineWidth, bool smoothSize)
    {
        if (Kept(text, size, fill, outline, outlineWidth, smoothSize, out var drawnSize) is not { } entry)
        {
            _painter.Draw(text, topLeft, size, fill, outline, outlineWidth);
            return;
        }
        var scale = size / drawnSize;
        var texture = entry.Texture;
        var x = topLeft.X - entry.Padding * scale;
        var y = topLeft.Y - entry.Padding * scale;
        // Unscaled texts land on whole pixels, so they stay as sharp as the font drawn directly.
        if (!smoothSize) (x, y) = (MathF.Round(x), MathF.Round(y));
        var alpha = fill.A;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(x, y, texture.Width * scale, texture.Height * scale), Vector2.Zero, 0f, new RlColor(alpha, alpha, alpha, alpha));
        RL.EndBlendMode();
    }

    /// <summary>
    /// Makes the texture of a string the frame will draw, if it has none and the frame may make one: called before the
    /// frame's first draw, when the rasteriser has nothing queued, so that reading the text back waits for nothing else.
    /// </summary>
    public void Prepare(string text, float size, RlColor fill, RlColor outline, float outlineWidth, bool smoothSize) =>
        Kept(text, size, fill, outline, outlineWidth, smoothSize, out _);

    public void Dispose()
    {
        foreach (var entry in _entries.Values) RL.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private void Render(Entry entry, string text, float size, RlColor fill, RlColor outline, float outlineWidth)
    {
        var extent = _painter.Measure(text, size);
        entry.Padding = MathF.Ceiling(outlineWidth) + 2f;
        var target = RL.LoadRenderTexture((int)MathF.Ceiling(extent.X + 2f * entry.Padding),
            (int)MathF.Ceiling(extent.Y + 2f * entry.Padding));
        RL.BeginTextureMode(target);
        RL.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as usual, alpha accumulates: the texture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        _painter.Draw(text, new Vector2(entry.Padding), size, fill, outline, outlineWidth);
        RL.EndBlendMode();
        RL.EndTextureMode();
        // Software GL keeps a texture tied to the pass that drew into it, and every later frame that samples it
        // waits for all of that frame's drawing so far: the text is kept in a plain copy that nothing drew into.
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        entry.Texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
    }

    private Entry? Kept(string text, float size, RlColor fill, RlColor outline, float outlineWidth, bool smoothSize,
        out float drawnSize)
    {
        drawnSize = smoothSize ? Ladder(size) : MathF.Round(size * 4f) / 4f;
        var width = outlineWidth * drawnSize / size;
        var key = new Key(text, BitConverter.SingleToInt32Bits(drawnSize), Pack(fill), Pack(outline), (int)MathF.Round(width * 8f));
        if (!_entries.TryGetValue(key, out var entry))
        {
            if (_makingTicks >= MakingTicksPerFrame) return null;
            var started = Stopwatch.GetTimestamp();
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            Render(entry, text, drawnSize, fill with { A = 255 }, outline with { A = 255 }, width);
            _makingTicks += Stopwatch.GetTimestamp() - started;
            _entries[key] = entry;
        }
        entry.LastUsed = _frame;
        return entry;
    }

    // Sixteen sizes an octave: a label is never scaled by more than about 2 % from its texture.
    private static float Ladder(float size) => MathF.Pow(2f, MathF.Round(MathF.Log2(size) * 16f) / 16f);

    private static uint Pack(RlColor c) => (uint)(c.R << 16 | c.G << 8 | c.B);

    private readonly record struct Key(string Text, int SizeBits, uint Fill, uint Outline, int OutlineEighths);

    private sealed class Entry
    {
        public Texture2D Texture;
        public float Padding;
        public int LastUsed;
    }
}
