/*
 * Turns the selected object's fields into lines of text, and presses on those lines into edits of
 * the level document. Refresh fills _fields and _rows, Draw paints the rows in view, and Press
 * maps a point back to a row and acts by its kind, so the rows have to be made again when their
 * text or the mode changes. Edit records the field in _target and may switch to the choice list or
 * the picker, which then take the place of the field lines. Within a frame EditorPanels passes on
 * typing and drags before it calls Unfocus and Press.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The Inspect tab: the fields of the selected object, each edited its own way. Numbers, text and vectors are
/// typed; toggles and choices change with a click; colours open a picker with hex text; references and materials
/// open a list of choices (a reference also takes a click on the object in the view); lists and curves open into
/// their items, each edited as its type is, with a line to add one and a "remove" at each. Every change is one step.
/// </summary>
internal sealed class FieldPanel
{
    /// <summary>
    /// Draw places the word "remove" and Press tests the click by this same width, so the two stay
    /// in line: in a panel 800 wide the strip begins at x = 730.
    /// </summary>
    private const float RemoveWidth = 70f;
    private static readonly Color Chosen = new(1f, 0.85f, 0.1f, 0.35f);
    private static readonly Color Field = new(0f, 0f, 0f, 0.45f);

    private readonly EditorActions _actions;
    private readonly string _levelsDirectory;
    private readonly float _row;
    private readonly float _textSize;
    private readonly UiTextField _value = new();
    private readonly UiScrollList _list;
    private readonly UiColourPicker _picker = new();
    private readonly List<EditableField> _fields = new();
    private readonly List<FieldRow> _rows = new();
    private List<string> _choices = [];
    // The list or curve shown open, and the field (and item, or -1) being typed, chosen or coloured, by names:
    // the fields are made afresh each time the scene loads again.
    private (string Component, string Name)? _open;
    private (string Component, string Name, int Item)? _target;
    /// <summary>
    /// Edit sets this or _colouring, and the rows shown from then on offer no field to edit, so the
    /// two are not on together.
    /// </summary>
    private bool _choosing;
    private bool _colouring;
    // Where the field list was scrolled to when a choice opened, to come back to.
    private int _fieldsFirst;

    public FieldPanel(EditorActions actions, string levelsDirectory, float row, float textSize)
    {
        _actions = actions;
        _levelsDirectory = levelsDirectory;
        _row = row;
        _textSize = textSize;
        _list = new UiScrollList(row);
        _value.Committed += Commit;
    }

    public bool Typing => _value.Focused;

    /// <summary>True while a reference is chosen: a click on an object in the view picks it.</summary>
    public bool Armed => _choosing && Target() is { } chosen && (chosen.Editor == FieldEditor.Reference
        || chosen.Editor == FieldEditor.List && chosen.ItemEditor == FieldEditor.Reference);

    /// <summary>The tooltip for the line under a point: a field's component and type.</summary>
    public string? HelpAt(Vector2 point, float top) =>
        _colouring || _list.RowAt(point.Y - top) is not { } at || at >= _rows.Count || _rows[at] is not { Kind: FieldRowKind.Field } row
            ? null
            : $"{row.Field!.ComponentName} component, {row.Field.TypeName}";

    /// <summary>
    /// Makes the rows from nothing, in one of three forms: the choice list, the single heading of
    /// the picker, or the lines of the fields. Labels are finished strings, so a change of caret,
    /// typed text or mode shows only after this has run.
    /// </summary>
    public void Refresh()
    {
        _fields.Clear();
        _rows.Clear();
        if (_actions.Edits?.Selected is not { } obj)
        {
            Back();
            return;
        }
        _fields.AddRange(EditableField.Of(obj));
        var target = Target();
        // The target is kept by name and looked up among the new fields; when the object now
        // selected has no such field, the choice or picker has nothing to act on and is closed.
        if (_target is not null && target is null) Back();
        if (_choosing && target is not null)
        {
            var how = Armed ? "click one, or the object in the view" : "click one";
            // The back line takes row 0, so choice i sits at row i + 1; Edit allows for that when
            // it scrolls to the current choice.
            _rows.Add(new FieldRow(FieldRowKind.Back, $"< back     {Named()}: {how}"));
            var current = Current(target);
            // The star is only part of the label, and Draw looks for it to highlight the row; the
            // plain choice travels separately in the row for Press to use.
            foreach (var choice in _choices)
                _rows.Add(new FieldRow(FieldRowKind.Choice, (choice == current ? "  * " : "    ") + choice, target,
                    _target!.Value.Item, choice));
            return;
        }
        if (_colouring && target is not null)
        {
            _rows.Add(new FieldRow(FieldRowKind.Back, $"< back     {Named()}: drag a slider, or type hex"));
            return;
        }
        foreach (var field in _fields) AddRows(field, obj);
    }

    public void Type(string typed)
    {
        // The labels hold the typed text and its caret, so they are made again after typing for as
        // long as the field still has focus.
        _value.Type(typed);
        if (_value.Focused) Refresh();
    }

    public void Scroll(float wheel) => _list.Scroll(wheel);

    /// <summary>Follows a drag on the picker wherever the pointer goes; its release keeps the colour as one step.</summary>
    public void Track(InputState input, Vector2 pointer)
    {
        // Runs before the panel checks whether the pointer is over it, so a drag that began on the
        // picker goes on outside. Moves only change the picker; the field is set once, at the
        // release.
        if (!_picker.Dragging) return;
        if (input.PointerHeld) _picker.Drag(pointer);
        else if (_picker.Release()) Keep(JsonValue.Create(_picker.Hex));
    }

    /// <summary>A press on the tab's area below <paramref name="top"/>.</summary>
    public void Press(Vector2 point, float top, float width)
    {
        // The picker's layout is not made of list rows, so the bands are measured here as Draw
        // lays them out. With rows of 22, the first 22 pixels go back, the next 22 focus the hex
        // text, and the rest belongs to the picker.
        if (_colouring)
        {
            if (point.Y < top + _row) Back();
            else if (point.Y < top + 2 * _row) _value.Focused = true;
            else _picker.Press(point);
            Refresh();
            return;
        }
        // A point below the last row can still give a row number, hence the check against the
        // count.
        if (_list.RowAt(point.Y - top) is not { } at || at >= _rows.Count) return;
        var row = _rows[at];
        switch (row.Kind)
        {
            case FieldRowKind.Back:
                Back();
                Refresh();
                break;
            case FieldRowKind.Choice:
                Choose(row.Choice);
                break;
            case FieldRowKind.Add:
                Add(row.Field!);
                break;
            // Has to stand before the default case, which takes the rest of the item's row as a
            // click to edit it.
            case FieldRowKind.Item when point.X >= width - RemoveWidth:
                // Removing an item shifts those after it: take out item 1 of three and the old
                // item 2 becomes item 1, so a target kept by index could name another item.
                _target = null;
                _actions.SetField(row.Field!, FieldItems.Removed(Written(row.Field!), row.Item));
                break;
            default:
                Edit(row.Field!, row.Item);
                break;
        }
    }

    /// <summary>A click in the view while a reference is chosen: the object under it becomes the choice if it may.</summary>
    public void PickInView(SceneObject? obj)
    {
        // A miss or an unsuitable object is only reported; _choosing stays on, so the next click
        // can try again.
        if (_actions.Edits is not { } edits || Target() is not { } field) return;
        if (obj is null)
        {
            _actions.Report("no object there: click one, or a line of the list");
            return;
        }
        if (FieldChoices.ReferenceTo(obj, field, edits.Entries) is { } choice) Choose(choice);
        else _actions.Report($"{obj.Name} cannot be {Named()}: it has no {NameOf(field)}");
    }

    /// <summary>Ends typing, and a choice or the picker when <paramref name="all"/>.</summary>
    public void Unfocus(bool all)
    {
        // Read before the flags are cleared, since afterwards nothing would tell that the rows
        // still show a caret or a mode that has ended.
        var was = _value.Focused || all && (_choosing || _colouring);
        _value.Focused = false;
        if (all) Back();
        else if (!_colouring && !_choosing) _target = null;
        if (was) Refresh();
    }

    public void Draw(DrawList list, float top, Vector2 size)
    {
        if (_colouring)
        {
            Text(list, _rows.Count > 0 ? _rows[0].Label : "", 8, top + 4, Color.White);
            Box(list, 4, top + _row + 2, size.X - 8, _row - 4, Field);
            Text(list, "hex: " + (_value.Focused ? _value.Text.Insert(_value.Caret, "|") : _picker.Hex), 8, top + _row + 4, Color.White);
            // The picker is placed anew at each draw, so it follows the window's size; it starts
            // below the back line and the hex line.
            _picker.Place(8, top + 2 * _row + 4, size.X - 16, _row + 6);
            _picker.Draw(list, _textSize, Color.White);
            return;
        }
        // The bottom row of the window belongs to the tabs and is left out: at height 1000, with
        // top at 550 and rows of 22, the list gets 428 pixels. First and Visible are read only
        // after this fit.
        _list.Fit(size.Y - _row - top, _rows.Count);
        for (var i = _list.First; i < Math.Min(_rows.Count, _list.First + _list.Visible); i++)
        {
            var row = _rows[i];
            var y = top + (i - _list.First) * _row;
            var dim = row.Kind == FieldRowKind.Field && row.Field!.Editor == FieldEditor.InFile;
            if (row.Kind == FieldRowKind.Choice && row.Label.StartsWith("  *", StringComparison.Ordinal))
                Box(list, 0, y, size.X, _row, Chosen);
            Text(list, row.Label, 8, y + 4, dim ? EditorPanels.Dim : Color.White);
            if (row.Kind == FieldRowKind.Item) Text(list, "remove", size.X - RemoveWidth + 8, y + 4, EditorPanels.Dim);
            if (Swatch(row) is { } colour)
            {
                Box(list, size.X - 34, y + 3, 26, _row - 6, Color.White);
                // One pixel inside the white box, which leaves a frame; alpha is forced to 1 so
                // that a transparent colour can still be seen.
                Box(list, size.X - 33, y + 4, 24, _row - 8, colour with { A = 1f });
            }
        }
        if (_rows.Count == 0) Text(list, "select an object to inspect it", 8, top + 4, EditorPanels.Dim);
    }

    private void AddRows(EditableField field, SceneObject obj)
    {
        // Item -1 stands for the field itself, so typing in one item of a list does not put the
        // caret in the list's own line.
        var typing = _value.Focused && IsTarget(field, -1);
        var opens = field.Editor is FieldEditor.List or FieldEditor.Curve;
        var open = opens && _open == (field.ComponentName, field.Name);
        var mark = typing ? "> " : opens ? open ? "- " : "+ " : "";
        var text = typing ? _value.Text.Insert(_value.Caret, "|") : field.Text();
        _rows.Add(new FieldRow(FieldRowKind.Field, $"{mark}{field.ComponentName}.{field.Name}: {text}", field));
        // Items are read from the document by the object's path; without one there is nothing to
        // list, and the field's line stands alone.
        if (!open || _actions.Edits?.Entries.PathOf(obj) is null) return;
        var items = FieldItems.Of(Written(field));
        var curve = field.Editor == FieldEditor.Curve;
        for (var i = 0; i < items.Count; i++)
        {
            var shown = _value.Focused && IsTarget(field, i) ? _value.Text.Insert(_value.Caret, "|") : FieldItems.Text(items[i]);
            _rows.Add(new FieldRow(FieldRowKind.Item, curve ? $"      key {i}: {shown}" : $"      [{i}] {shown}", field, i));
        }
        _rows.Add(new FieldRow(FieldRowKind.Add, curve ? "      + add a key (time, value)" : "      + add an item", field));
    }

    private void Edit(EditableField field, int item)
    {
        var editor = item < 0 ? field.Editor : field.ItemEditor;
        // Set before the cases run, because Named and Current read it, as does Refresh at the end;
        // cases that need no target clear it again.
        _target = (field.ComponentName, field.Name, item);
        switch (editor)
        {
            case FieldEditor.List or FieldEditor.Curve:
                // A single _open means that opening one list or curve closes the other; pressing
                // the open one closes it.
                _open = _open == (field.ComponentName, field.Name) ? null : (field.ComponentName, field.Name);
                _target = null;
                break;
            case FieldEditor.Toggle or FieldEditor.Choice when item < 0:
                _actions.SetField(field, field.Next()!);
                break;
            case FieldEditor.Toggle or FieldEditor.Choice:
                _actions.SetField(field, FieldItems.Replaced(field, Written(field), item, NextItem(field, item)));
                break;
            case FieldEditor.Reference or FieldEditor.Material:
                _choices = FieldChoices.For(field, _actions.Edits!.Entries, _actions.Edits.Document, _levelsDirectory);
                _choosing = true;
                if (_choices.Count == 0) _actions.Report($"nothing to choose: the level has no {NameOf(field)}");
                _fieldsFirst = _list.First;
                // The list opens at its top, or far enough down to show the current choice.
                ScrollTo(Math.Max(0, _choices.IndexOf(Current(field) ?? "") + 2 - _list.Visible));
                break;
            case FieldEditor.Colour:
                _colouring = true;
                // A value that does not read as hex starts the picker at white; opening it writes
                // nothing to the field.
                _picker.Set(Color.TryParseHex(Current(field) ?? "", out var colour) ? colour : Color.White);
                _value.Text = _picker.Hex;
                _value.Focused = false;
                break;
            case FieldEditor.InFile:
                _target = null;
                _actions.Report($"{field.Name}: edited in the level file");
                break;
            default:
                _value.Text = item < 0 ? field.Text() : FieldItems.Text(FieldItems.Of(Written(field))[item]);
                _value.Focused = true;
                _actions.Report($"typing {Named()}: Enter sets it");
                break;
        }
        Refresh();
    }

    private void Add(EditableField field)
    {
        var choices = FieldChoices.For(field, _actions.Edits!.Entries, _actions.Edits.Document, _levelsDirectory);
        if (FieldItems.Added(field, Written(field), choices) is { } added) _actions.SetField(field, added);
        else _actions.Report($"nothing to add: the level has no {NameOf(field)}");
    }

    private void Choose(string choice)
    {
        _choosing = false;
        // Keep looks the target up itself, so _target is cleared only after this call.
        Keep(JsonValue.Create(choice));
        _target = null;
        Refresh();
    }

    /// <summary>
    /// Takes the text handed over by the text field. Under the picker it is read as hex, and a bad
    /// value is reported while the picker stays open; otherwise the field's or the item's own
    /// parser reads it, and a null result means its error is reported.
    /// </summary>
    private void Commit(string text)
    {
        if (Target() is not { } field) return;
        _value.Focused = false;
        var item = _target!.Value.Item;
        if (_colouring)
        {
            if (_picker.TrySetHex(text)) Keep(JsonValue.Create(_picker.Hex));
            else _actions.Report($"{Named()}: expected a colour as #rrggbb or #rrggbbaa, not \"{text.Trim()}\"");
            Refresh();
            return;
        }
        _target = null;
        var value = item < 0 ? field.Parse(text, out var error) : field.ParseItem(item, text, out error);
        if (value is null) _actions.Report(error);
        else Keep(value);
        Refresh();
    }

    // The target's new value: the field's own, or its list with the one item replaced.
    private void Keep(JsonNode value)
    {
        if (Target() is not { } field) return;
        var item = _target!.Value.Item;
        // A field is set as a whole, so a new value for one item goes in as the full list with
        // that item exchanged.
        _actions.SetField(field, item < 0 ? value : FieldItems.Replaced(field, Written(field), item, value));
    }

    private void Back()
    {
        if (_choosing || _colouring) ScrollTo(_fieldsFirst);
        _choosing = false;
        _colouring = false;
        _target = null;
        // The result is ignored here, so a drag cut short by going back sets no colour.
        _picker.Release();
    }

    private void ScrollTo(int first)
    {
        // The list moves by relative steps: first one more than its present offset, to reach the
        // top, then down by the number of rows wanted.
        _list.Scroll(_list.First + 1);
        _list.Scroll(-first);
    }

    private JsonNode NextItem(EditableField field, int item)
    {
        var current = FieldItems.Of(Written(field))[item];
        // Only a written true turns to false; false, null or a value of another kind turns to
        // true.
        if (field.ItemEditor == FieldEditor.Toggle)
            return JsonValue.Create(current is not JsonValue v || !v.TryGetValue<bool>(out var b) || !b);
        var names = Enum.GetNames(Nullable.GetUnderlyingType(field.ItemType!) ?? field.ItemType!);
        // The last name wraps round to the first: of three names, index 2 gives (2 + 1) % 3 = 0. A
        // text that matches no name has index -1 and so gives the first name too.
        return JsonValue.Create(names[(Array.IndexOf(names, FieldItems.Text(current)) + 1) % names.Length]);
    }

    // The value the target shows now, as its entry writes it: the choice marked in the list, the picker's start.
    private string? Current(EditableField field)
    {
        var item = _target?.Item ?? -1;
        if (item < 0) return field.Editor == FieldEditor.Colour ? field.Text() : FieldItems.Text(Written(field));
        var items = FieldItems.Of(Written(field));
        // The document may hold fewer items than when the target was set, so an index past the end
        // gives null.
        return item < items.Count ? FieldItems.Text(items[item]) : null;
    }

    /// <summary>
    /// Reads the value in the document, not the live one in the component; null when no level is
    /// open or the component's owner has no path among the entries.
    /// </summary>
    private JsonNode? Written(EditableField field) =>
        _actions.Edits is { } edits && edits.Entries.PathOf(field.Component.Owner) is { } path ? field.Written(edits.Document, path) : null;

    private Color? Swatch(FieldRow row) =>
        row.Kind == FieldRowKind.Field && row.Field!.Editor == FieldEditor.Colour && Color.TryParseHex(row.Field.Text(), out var c) ? c
        : row.Kind == FieldRowKind.Item && row.Field!.ItemEditor == FieldEditor.Colour
          && Color.TryParseHex(FieldItems.Text(FieldItems.Of(Written(row.Field))[row.Item]), out var item) ? item
        : null;

    /// <summary>
    /// Looks the field up by name at each call, because Refresh replaces the field objects and one
    /// held from before would be out of date.
    /// </summary>
    private EditableField? Target() => _target is { } t
        ? _fields.FirstOrDefault(f => f.ComponentName == t.Component && f.Name == t.Name)
        : null;

    private bool IsTarget(EditableField field, int item) =>
        _target is { } t && t.Component == field.ComponentName && t.Name == field.Name && t.Item == item;

    private string Named() => _target is { } t ? $"{t.Component}.{t.Name}" + (t.Item >= 0 ? $"[{t.Item}]" : "") : "";

    /// <summary>
    /// The type name for messages: for a list that of its items, otherwise the field's own with any
    /// nullable wrapper taken off, so an int? reads as Int32.
    /// </summary>
    private static string NameOf(EditableField field) =>
        (field.Editor == FieldEditor.List ? field.ItemType!
            : Nullable.GetUnderlyingType(field.Member.ValueType) ?? field.Member.ValueType).Name;

    private static void Box(DrawList list, float x, float y, float width, float height, Color color) =>
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, x, y, width, height, color));

    private void Text(DrawList list, string text, float x, float y, Color color) =>
        list.AddText(new TextRun(text, x, y, 0f, 0f, TextAlignment.Left, Middle: false, _textSize, color, TextStyle.Plain,
            Color.Clear, 0f));
}
