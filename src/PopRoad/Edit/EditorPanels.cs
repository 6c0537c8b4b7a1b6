using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The editor's panels in the lower part of the view, one at a time under tabs along the bottom: the objects of
/// the file as a tree with a search field, the fields of the selected object (<see cref="FieldPanel"/>), and the
/// palette of templates. A click on a panel is the panel's, not the view's; resting the pointer on a field says its
/// component and type. Rows are made again only when the level or selection changes.
/// </summary>
internal sealed class EditorPanels
{
    public static readonly Color Dim = new(0.65f, 0.7f, 0.8f);

    private const float TextSize = 15f;
    private const float Row = TextSize + 7f;
    private const int Inspect = 1;
    private const int Hidden = 3;
    private static readonly string[] TabNames = ["Objects", "Inspect", "Add", "Hide"];
    private static readonly Color Back = new(20 / 255f, 30 / 255f, 60 / 255f, 215 / 255f);
    private static readonly Color Tab = new(45 / 255f, 60 / 255f, 105 / 255f, 1f);
    private static readonly Color Chosen = new(1f, 0.85f, 0.1f, 0.35f);
    private static readonly Color Field = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Ink = Color.White;

    private readonly EditorActions _actions;
    private readonly string _levelsDirectory;
    private readonly Func<string, float, Vector2> _measure;
    private readonly UiTextField _search = new();
    private readonly UiScrollList _list = new(Row);
    private readonly UiTooltip _tooltip = new();
    private readonly FieldPanel _fieldPanel;
    private readonly HierarchyPanel _hierarchy = new(Row, TextSize);
    private readonly Action<DrawList, string, float, float, Color> _text = Text;
    private List<string> _templates = [];
    private int _tab = Hidden;
    private string _searchShown = "";

    public EditorPanels(EditorActions actions, string levelsDirectory, Func<string, float, Vector2> measure)
    {
        _actions = actions;
        _levelsDirectory = levelsDirectory;
        _measure = measure;
        _fieldPanel = new FieldPanel(actions, levelsDirectory, Row, TextSize);
        _search.Edited += _ => Refresh();
    }

    /// <summary>True while a text field takes the keys: the view's and the editor's letter keys wait.</summary>
    public bool Typing => _search.Focused || _fieldPanel.Typing;

    /// <summary>Reads the palette's templates again: the folder may have gained some.</summary>
    public void Reopen()
    {
        _templates = TemplatePalette.Names(_levelsDirectory);
        Refresh();
    }

    /// <summary>Takes the level and selection afresh: the rows, the fields and their values.</summary>
    public void Refresh()
    {
        _searchShown = "search: " + _search.Text;
        _fieldPanel.Refresh();
        _hierarchy.Refresh(_actions.Edits?.Document, _search.Text);
    }

    /// <summary>Whether a point of the window, counted from its top, falls on the panels or their tabs.</summary>
    public bool Covers(Vector2 point, Vector2 size) => point.Y >= Top(size.Y, open: _tab < Hidden);

    /// <summary>
    /// One frame's pointer, wheel and typing at <paramref name="now"/> seconds; true when the pointer's press was the
    /// panels', as is a click in the view that picks the object a reference field is being chosen for.
    /// </summary>
    public bool Run(InputState input, string typed, float wheel, Vector2 size, Camera camera, double now)
    {
        if (typed.Length > 0)
        {
            _search.Type(typed);
            _fieldPanel.Type(typed);
            if (_search.Focused) _searchShown = "search: " + _search.Text + "|";
        }
        // The input model counts y up from the bottom; the panels are laid out from the top.
        var pointer = new Vector2(input.PointerPosition.X, size.Y - input.PointerPosition.Y);
        _fieldPanel.Track(input, pointer);
        var top = Top(size.Y, open: true);
        var covers = Covers(pointer, size);
        // Offsets below the top of the hierarchy's rows, while the pointer is over them.
        var overRows = _tab == 0 && covers && pointer.Y < size.Y - Row ? pointer.Y - top - Row : (float?)null;
        if (input.PointerWentUp) _hierarchy.Release(overRows, _actions);
        else if (input.PointerHeld) _hierarchy.Hover(overRows);
        _tooltip.Hover(covers && _tab == Inspect ? _fieldPanel.HelpAt(pointer, top) : null, pointer, now);
        if (!covers)
        {
            if (!input.PointerWentDown) return false;
            if (_tab == Inspect && _fieldPanel.Armed && _actions.Edits is { Selected.Scene: { } scene } edits)
            {
                _fieldPanel.PickInView(ScenePicker.Pick(scene, camera.ScreenPointToRay(input.PointerPosition), edits.Entries));
                return true;
            }
            Unfocus(all: false);
            return false;
        }
        if (_tab == 0) _hierarchy.List.Scroll(wheel);
        else if (_tab == Inspect) _fieldPanel.Scroll(wheel);
        else if (_tab < Hidden) _list.Scroll(wheel);
        if (!input.PointerWentDown) return true;
        Unfocus(all: false);
        if (pointer.Y >= size.Y - Row)
        {
            _tab = Math.Clamp((int)(pointer.X / (size.X / TabNames.Length)), 0, TabNames.Length - 1);
            Unfocus(all: true);
            Refresh();
            return true;
        }
        if (_tab == Inspect)
        {
            _fieldPanel.Press(pointer, top, size.X);
            return true;
        }
        if (_tab == 0 && pointer.Y < top + Row)
        {
            _search.Focused = true;
            _searchShown = "search: " + _search.Text + "|";
            return true;
        }
        var listTop = _tab == 0 ? top + Row : top;
        if (_tab == 0)
        {
            _hierarchy.Press(pointer.Y - listTop, pointer.X, _actions);
            return true;
        }
        if (_list.RowAt(pointer.Y - listTop) is not { } at) return true;
        if (_tab == 2 && at < _templates.Count)
            _actions.AddTemplate(_templates[at], camera.ScreenPointToRay(new Vector3(size / 2, 0f)));
        return true;
    }

    public void Draw(DrawList list, Vector2 size)
    {
        var tabWidth = size.X / TabNames.Length;
        for (var i = 0; i < TabNames.Length; i++)
        {
            Box(list, i * tabWidth + 1, size.Y - Row, tabWidth - 2, Row, i == _tab ? Chosen : Tab);
            Text(list, TabNames[i], i * tabWidth + 8, size.Y - Row + 4, Ink);
        }
        if (_tab == Hidden) return;
        var top = Top(size.Y, open: true);
        Box(list, 0, top, size.X, size.Y - Row - top, Back);
        if (_tab == Inspect)
        {
            _fieldPanel.Draw(list, top, size);
            if (_tooltip.Text is { } help) _tooltip.Draw(list, size, _measure(help, TextSize), TextSize);
            return;
        }
        var listTop = top;
        if (_tab == 0)
        {
            Box(list, 4, top + 2, size.X - 8, Row - 4, Field);
            Text(list, _searchShown, 8, top + 4, _search.Focused ? Ink : Dim);
            listTop += Row;
        }
        if (_tab == 0)
        {
            _hierarchy.List.Fit(size.Y - Row - listTop, _hierarchy.Count);
            var selected = _actions.Edits?.Selected is { } obj ? _actions.Edits.Entries.PathOf(obj) : null;
            _hierarchy.Draw(list, listTop, size.X, selected, Ink, Chosen, _text);
            return;
        }
        var labels = _templates;
        _list.Fit(size.Y - Row - listTop, labels.Count);
        for (var i = _list.First; i < Math.Min(labels.Count, _list.First + _list.Visible); i++)
            Text(list, labels[i], 8, listTop + (i - _list.First) * Row + 4, Ink);
        if (labels.Count == 0) Text(list, "no templates in this levels folder", 8, listTop + 4, Dim);
    }

    // The panels take the lower part of the view: its upper part keeps the overlay and the level in sight.
    private static float Top(float height, bool open) => open ? MathF.Round(height * 0.55f) : height - Row;

    private void Unfocus(bool all)
    {
        _search.Focused = false;
        _searchShown = "search: " + _search.Text;
        _fieldPanel.Unfocus(all);
    }

    private static void Box(DrawList list, float x, float y, float width, float height, Color color) =>
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, x, y, width, height, color));

    private static void Text(DrawList list, string text, float x, float y, Color color) =>
        list.AddText(new TextRun(text, x, y, 0f, 0f, TextAlignment.Left, Middle: false, TextSize, color, TextStyle.Plain, Color.Clear, 0f));
}
