/*
 * Shows the editor's state as text and bands added to a frame's draw list, working from strings
 * prepared beforehand. EditorFrames calls Recaption at construction, after each reload and
 * whenever EditorActions raises Changed, and calls Draw as the last step of its own drawing. Draw
 * reads the session and the actions live to choose which bands appear, so a state change that
 * alters a cached string must be followed by Changed or the old words stay on screen. Error text
 * is the exception: Draw wraps it on demand through Wrap.
 */
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The editor's text over the view: the level's file, its object count, the unsaved mark, the selection and the
/// keys on top, and the error of a save that did not load at the bottom, broken at spaces to fit. Texts are made
/// again only when they change.
/// </summary>
internal sealed class EditorOverlay(LevelEditSession session, EditorActions actions, IPlatform platform)
{
    private const float TextSize = 18f;
    /// <summary>
    /// The row pitch, 18 + 6 = 24 pixels, used for small text too, so rows of either size stay
    /// evenly spaced.
    /// </summary>
    private const float Line = TextSize + 6f;
    private const float SmallSize = TextSize * 0.8f;
    private const string ViewKeys = "drag: orbit   wheel or +/-: zoom   right drag or arrows: pan   P: play";
    private const string EditKeys = "click: select   drag it: move   Ctrl+Z: undo   Ctrl+Y: redo   Ctrl+S: save";
    private const string GeneratedNote = "made by tools/LevelGen: Ctrl+S offers to save a copy";
    private const string GeneratedQuestion = "tools/LevelGen writes this level and would overwrite a save.";
    private const string ObjectKeys = "Delete: delete it   Ctrl+D: duplicate it   R: turn   S: scale";
    private const string FileKeys = "Ctrl+Shift+S: save as   Ctrl+N: new level";
    private const string CloseQuestion = "Close without saving?   Y: close   N: keep editing";
    private const string ChangedNote = "The level was saved by another program.";
    private const string ChangedQuestion = "Y: load that, dropping your edits   N: keep yours";
    private const string PlayKeys = "playing   Esc: back to editing";
    private static readonly Color Panel = new(20 / 255f, 30 / 255f, 60 / 255f, 170 / 255f);
    private static readonly Color Ink = Color.White;
    private static readonly Color ErrorInk = new(1f, 120 / 255f, 110 / 255f);
    private static readonly Color UnsavedInk = new(1f, 0.85f, 0.1f);
    private static readonly Color Question = new(0.55f, 0.1f, 0.1f, 0.92f);

    private readonly List<string> _errorLines = new();
    private string _caption = "";
    private string _folder = "";
    private string _state = "";
    private string _copyQuestion = "";
    /// <summary>
    /// The error and window width that _errorLines was broken for; null until a first error
    /// arrives, which makes that one wrap.
    /// </summary>
    private string? _wrappedError;
    private float _wrappedWidth;

    /// <summary>Takes the level's file, object count, selection and status afresh, after a reload or an edit.</summary>
    public void Recaption()
    {
        var unsaved = actions.HasUnsavedChanges ? "   unsaved" : "";
        _caption = $"{Path.GetFileName(session.LevelFile)}   {session.ObjectCount} objects{unsaved}";
        _folder = "from " + session.LevelsDirectory;
        var selected = actions.Edits?.Selected is { } obj ? "selected: " + obj.Name : "nothing selected";
        _state = actions.Status.Length == 0 ? selected : selected + "   " + actions.Status;
        // EditorFiles sets OfferedCopy before it reports, and the report raises Changed, so this
        // text is ready by the time Draw shows the question.
        _copyQuestion = actions.OfferedCopy is { } copy ? $"Y: save it as {Path.GetFileName(copy)}   N: do not save" : "";
    }

    /// <summary>Adds the overlay to the frame's list, over everything else.</summary>
    public void Draw(DrawList list, int width, int height)
    {
        if (session.Playing)
        {
            // One line at the very bottom, under the buttons: the game's own title and gauge stay in view.
            AddPanel(list, 0, height - (int)Line, width, (int)Line);
            AddText(list, PlayKeys, 8, height - Line + 4, SmallSize, Ink);
            return;
        }
        // Must match the rows drawn below: caption, folder, state and four key rows make 7, and
        // the generated note makes 8. That gives a panel of 7 * 24 + 8 = 176 or 200 pixels.
        var lines = actions.Generated ? 8 : 7;
        AddPanel(list, 0, 0, width, (int)(lines * Line + 8));
        AddText(list, _caption, 8, 6, TextSize, actions.HasUnsavedChanges ? UnsavedInk : Ink);
        AddText(list, _folder, 8, 6 + Line, SmallSize, Ink);
        var y = 6 + 2 * Line;
        if (actions.Generated)
        {
            AddText(list, GeneratedNote, 8, y, SmallSize, UnsavedInk);
            y += Line;
        }
        AddText(list, _state, 8, y, SmallSize, Ink);
        AddText(list, EditKeys, 8, y + Line, SmallSize, Ink);
        AddText(list, ObjectKeys, 8, y + 2 * Line, SmallSize, Ink);
        AddText(list, FileKeys, 8, y + 3 * Line, SmallSize, Ink);
        AddText(list, ViewKeys, 8, y + 4 * Line, SmallSize, Ink);
        // One question shows at a time, the first that applies in this order.
        if (actions.AskingToClose) AddQuestion(list, width, height, CloseQuestion, null);
        else if (actions.OfferedCopy is not null) AddQuestion(list, width, height, GeneratedQuestion, _copyQuestion);
        else if (actions.Prompt is { } prompt) AddQuestion(list, width, height, prompt.Question, prompt.Answers);
        else if (session.ChangedUnderEdits) AddQuestion(list, width, height, ChangedNote, ChangedQuestion);
        if (session.Error is not { } error) return;
        // Measuring each word every frame is avoided while the same string object meets the same
        // width. The 16 taken off leaves 8 pixels at each side.
        if (!ReferenceEquals(error, _wrappedError) || _wrappedWidth != width) Wrap(error, width - 16);
        // Counted up from the bottom edge: two lines in a height of 600 start at 544, and their
        // panel runs from 540 to 600.
        var top = height - _errorLines.Count * Line - 8;
        AddPanel(list, 0, (int)top - 4, width, height - (int)top + 4);
        for (var i = 0; i < _errorLines.Count; i++) AddText(list, _errorLines[i], 8, top + i * Line, SmallSize, ErrorInk);
    }

    // A band across the middle of the view that waits for Y or N.
    private static void AddQuestion(DrawList list, int width, int height, string first, string? second)
    {
        var lines = second is null ? 1 : 2;
        // Half the band's height above the middle: with two lines in 600, top is 268 and the band
        // is 64 high, so it is centred on 300.
        var top = height / 2f - lines * Line / 2 - 8;
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, 0, top, width, lines * Line + 16, Question));
        AddText(list, first, 8, top + 10, SmallSize, Ink);
        if (second is not null) AddText(list, second, 8, top + 10 + Line, SmallSize, Ink);
    }

    private static void AddPanel(DrawList list, int x, int y, int width, int height) =>
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, x, y, width, height, Panel));

    private static void AddText(DrawList list, string text, float x, float y, float size, Color color) =>
        list.AddText(new TextRun(text, x, y, 0f, 0f, TextAlignment.Left, Middle: false, size, color, TextStyle.Plain, Color.Clear, 0f));

    // The one-line error is longer than the narrow window is wide.
    private void Wrap(string message, float width)
    {
        _wrappedError = message;
        // Puts back the margin Draw took off, so the stored value compares with the full window
        // width: 800 arrives as 784 and is kept as 800.
        _wrappedWidth = width + 16;
        _errorLines.Clear();
        var current = "";
        foreach (var word in message.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            // A word too wide by itself is kept whole on its own line, and no empty line is added
            // before it. The size measured here must be the one Draw uses for these lines.
            if (current.Length > 0 && platform.MeasureText(candidate, SmallSize).X > width)
            {
                _errorLines.Add(current);
                current = word;
            }
            else current = candidate;
        }
        // The loop stores a line only when the next word overflows it, so the last one is still
        // pending here; an empty message adds none.
        if (current.Length > 0) _errorLines.Add(current);
    }
}
