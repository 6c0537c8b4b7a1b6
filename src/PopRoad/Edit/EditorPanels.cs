using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The editor's panels in the lower part of the view, one at a time under tabs along the bottom: the objects of
/// the file as a tree with a search field, the fields of the selected object, and the palette of templates.
/// A click on a panel is the panel's, not the view's. Rows are made again only when the level or selection changes.
/// </summary>
internal sealed class EditorPanels
{
    private const float TextSize = 15f;
    private const float Row = TextSize + 7f;
    private static readonly string[] TabNames = ["Objects", "Inspect", "Add", "Hide"];
    private static readonly Color Back = new(20 / 255f, 30 / 255f, 60 / 255f, 215 / 255f);
    private static readonly Color Tab = new(45 / 255f, 60 / 255f, 105 / 255f, 1f);
    private static readonly Color Chosen = new(1f, 0.85f, 0.1f, 0.35f);
    private static readonly Color Field = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Ink = Color.White;
    private static readonly Color Dim = new(0.65f, 0.7f, 0.8f);

    private readonly EditorActions _actions;
    private readonly string _levelsDirectory;
    private readonly UiTextField _search = new();
    private readonly UiTextField _value = new();
    private readonly UiScrollList _list = new(Row);
    private readonly HierarchyPanel _hierarchy = new(Row, TextSize);
    private readonly Action<DrawList, string, float, float, Color> _text = Text;
    private readonly List<EditableField> _fields = new();
    private readonly List<string> _fieldLabels = new();
    private List<string> _templates = [];
    private int _tab = 3;
    private EditableField? _editing;
    private string _searchShown = "";

    public EditorPanels(EditorActions actions, string levelsDirectory)
    {
        _actions = actions;
        _levelsDirectory = levelsDirectory;
        _search.Edited += _ => Refresh();
        _value.Committed += Commit;
    }

    /// <summary>True while a text field takes the keys: the view's and the editor's letter keys wait.</summary>
    public bool Typing => _search.Focused || _value.Focused;

    /// <summary>Reads the palette's templates again: the folder may have gained some.</summary>
    public void Reopen()
    {
        _templates = TemplatePalette.Names(_levelsDirectory);
        Refresh();
    }

    /// <summary>Takes the level and selection afresh: the rows, the fields and their values.</summary>
    public void Refresh()
    {
        _fields.Clear();
        _fieldLabels.Clear();
        _searchShown = "search: " + _search.Text;
        _hierarchy.Refresh(_actions.Edits?.Document, _search.Text);
        if (_actions.Edits is not { } edits) return;
        if (edits.Selected is not { } obj) return;
        _fields.AddRange(EditableField.Of(obj));
        foreach (var field in _fields)
        {
            // The fields are made afresh: the one being typed into is found again by its component and name.
            if (_editing is { } typing && typing.ComponentName == field.ComponentName && typing.Name == field.Name) _editing = field;
            _fieldLabels.Add($"{field.ComponentName}.{field.Name}: {field.Text()}");
        }
        if (_editing is not null) Retype();
    }

    /// <summary>Whether a point of the window falls on the panels or their tabs.</summary>
    public bool Covers(Vector2 point, Vector2 size) => point.Y >= Top(size.Y, open: _tab < 3);

    /// <summary>One frame's pointer, wheel and typing; true when the pointer's press was the panels'.</summary>
    public bool Run(InputState input, string typed, float wheel, Vector2 size, Ray centre)
    {
        if (typed.Length > 0)
        {
            _search.Type(typed);
            _value.Type(typed);
            if (_search.Focused) _searchShown = "search: " + _search.Text + "|";
            if (_value.Focused && _editing is not null) Retype();
        }
        // The input model counts y from the bottom, as screen points do; the panels from the top.
        var pointer = new Vector2(input.PointerPosition.X, size.Y - input.PointerPosition.Y);
        // Offsets below the top of the hierarchy's rows, while the pointer is over them.
        var overRows = _tab == 0 && Covers(pointer, size) && pointer.Y < size.Y - Row
            ? pointer.Y - Top(size.Y, open: true) - Row
            : (float?)null;
        if (input.PointerWentUp) _hierarchy.Release(overRows, _actions);
        else if (input.PointerHeld) _hierarchy.Hover(overRows);
        if (!Covers(pointer, size))
        {
            if (input.PointerWentDown) Unfocus();
            return false;
        }
        if (_tab == 0) _hierarchy.List.Scroll(wheel);
        else if (_tab < 3) _list.Scroll(wheel);
        if (!input.PointerWentDown) return true;
        Unfocus();
        var tabsTop = size.Y - Row;
        if (pointer.Y >= tabsTop)
        {
            _tab = Math.Clamp((int)(pointer.X / (size.X / TabNames.Length)), 0, TabNames.Length - 1);
            Refresh();
            return true;
        }
        var top = Top(size.Y, open: true);
        if (_tab == 0 && pointer.Y < top + Row)
        {
            _search.Focused = true;
            _searchShown = "search: " + _search.Text + "|";
            return true;
        }
        var listTop = _tab == 0 ? top + Row : top;
        if (_tab == 0) _hierarchy.Press(pointer.Y - listTop, pointer.X, _actions);
        if (_list.RowAt(pointer.Y - listTop) is not { } at) return true;
        if (_tab == 1 && at < _fields.Count) Edit(_fields[at]);
        else if (_tab == 2 && at < _templates.Count) _actions.AddTemplate(_templates[at], centre);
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
        if (_tab == 3) return;
        var top = Top(size.Y, open: true);
        Box(list, 0, top, size.X, size.Y - Row - top, Back);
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
        var labels = _tab == 1 ? _fieldLabels : _templates;
        _list.Fit(size.Y - Row - listTop, labels.Count);
        for (var i = _list.First; i < Math.Min(labels.Count, _list.First + _list.Visible); i++)
        {
            var y = listTop + (i - _list.First) * Row;
            var ink = _tab == 1 && _fields[i].Editor == FieldEditor.InFile ? Dim : Ink;
            Text(list, labels[i], 8, y + 4, ink);
        }
        if (_tab == 1 && labels.Count == 0) Text(list, "select an object to inspect it", 8, listTop + 4, Dim);
        if (_tab == 2 && labels.Count == 0) Text(list, "no templates in this levels folder", 8, listTop + 4, Dim);
    }

    // The panels take the lower part of the view: its upper part keeps the overlay and the level in sight.
    private static float Top(float height, bool open) => open ? MathF.Round(height * 0.55f) : height - Row;

    private void Edit(EditableField field)
    {
        switch (field.Editor)
        {
            case FieldEditor.Toggle or FieldEditor.Choice:
                _actions.SetField(field, field.Next()!);
                break;
            case FieldEditor.InFile:
                _actions.Report($"{field.Name}: edited in the level file");
                break;
            default:
                _editing = field;
                _value.Text = field.Text();
                _value.Focused = true;
                Retype();
                _actions.Report($"typing {field.Name}: Enter sets it");
                break;
        }
    }

    private void Commit(string text)
    {
        if (_editing is not { } field) return;
        _value.Focused = false;
        _editing = null;
        if (field.Parse(text, out var error) is { } value) _actions.SetField(field, value);
        else _actions.Report(error);
        Refresh();
    }

    // The field being typed into shows the typed text with its caret.
    private void Retype()
    {
        var at = _fields.IndexOf(_editing!);
        if (at < 0) return;
        _fieldLabels[at] = $"> {_editing!.ComponentName}.{_editing.Name}: {_value.Text.Insert(_value.Caret, "|")}";
    }

    private void Unfocus()
    {
        var wasEditing = _editing is not null;
        _search.Focused = false;
        _value.Focused = false;
        _editing = null;
        _searchShown = "search: " + _search.Text;
        if (wasEditing) Refresh();
    }

    private static void Box(DrawList list, float x, float y, float width, float height, Color color) =>
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, x, y, width, height, color));

    private static void Text(DrawList list, string text, float x, float y, Color color) =>
        list.AddText(new TextRun(text, x, y, 0f, 0f, TextAlignment.Left, Middle: false, TextSize, color, TextStyle.Plain, Color.Clear, 0f));
}
