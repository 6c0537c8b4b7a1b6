using System.Numerics;
using PopRoad.Engine;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The editor's text over the view: the level's name and object count with the keys on top, and the error of a
/// save that did not load at the bottom, broken at spaces to fit. Texts are made again only when they change.
/// </summary>
internal sealed class EditorOverlay(LevelEditSession session) : IDisposable
{
    private const float TextSize = 18f;
    private const float Line = TextSize + 6f;
    private const float SmallSize = TextSize * 0.8f;
    private const string EditKeys = "drag: orbit   wheel or +/-: zoom   right drag or arrows: pan   P: play";
    private const string PlayKeys = "playing   Esc: back to editing";
    private static readonly Raylib_cs.Color Panel = new(20, 30, 60, 170);
    private static readonly Raylib_cs.Color Ink = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color ErrorInk = new(255, 120, 110, 255);
    private static readonly Raylib_cs.Color NoOutline = new(0, 0, 0, 0);

    private readonly TextPainter _text = new();
    private readonly List<string> _errorLines = new();
    private string _caption = "";
    private string? _wrappedError;
    private float _wrappedWidth;

    /// <summary>Takes the level's name and object count afresh, after a reload.</summary>
    public void Recaption() => _caption = $"{session.LevelName}   {session.ObjectCount} objects";

    public void Draw()
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (session.Playing)
        {
            // One line at the very bottom, under the buttons: the game's own title and gauge stay in view.
            RL.DrawRectangle(0, height - (int)Line, width, (int)Line, Panel);
            _text.Draw(PlayKeys, new Vector2(8, height - Line + 4), SmallSize, Ink, NoOutline, 0f);
            return;
        }
        RL.DrawRectangle(0, 0, width, (int)(2 * Line + 8), Panel);
        _text.Draw(_caption, new Vector2(8, 6), TextSize, Ink, NoOutline, 0f);
        _text.Draw(EditKeys, new Vector2(8, 6 + Line), SmallSize, Ink, NoOutline, 0f);
        if (session.Error is not { } error) return;
        if (!ReferenceEquals(error, _wrappedError) || _wrappedWidth != width) Wrap(error, width - 16);
        var top = height - _errorLines.Count * Line - 8;
        RL.DrawRectangle(0, (int)top - 4, width, height - (int)top + 4, Panel);
        for (var i = 0; i < _errorLines.Count; i++) _text.Draw(_errorLines[i], new Vector2(8, top + i * Line), SmallSize, ErrorInk, NoOutline, 0f);
    }

    // The one-line error is longer than the narrow window is wide.
    private void Wrap(string message, float width)
    {
        _wrappedError = message;
        _wrappedWidth = width + 16;
        _errorLines.Clear();
        var current = "";
        foreach (var word in message.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && _text.Measure(candidate, SmallSize).X > width)
            {
                _errorLines.Add(current);
                current = word;
            }
            else current = candidate;
        }
        if (current.Length > 0) _errorLines.Add(current);
    }

    public void Dispose() => _text.Dispose();
}
