/*
 * Checks what an editor panel needs from a level open for editing: fields shown and parsed as
 * text, the tree of entries with its search, and the palette of templates. The constructor opens a
 * fixture level in a temporary folder, which gives a document with its history and a running
 * scene. A change goes into the document first; Reload then writes its text to the level file and
 * loads the scene again. Fields are therefore fetched anew through FieldOf after a Reload, and
 * undo is checked against _original.
 */
using System.Numerics;
using PopRoad.Engine.Tests.SceneFiles;

namespace PopRoad.Engine.Tests.Editing;

public sealed class EditorPanelTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _level;
    private readonly string _original;
    private readonly Runtime _runtime;
    private readonly LevelEdits _edits;

    /// <summary>
    /// The test framework creates a new instance for each test case, so a case starts with its own
    /// folder, scene and empty history. The original text is read before any edit, as the baseline
    /// for undo.
    /// </summary>
    public EditorPanelTests()
    {
        (_level, _runtime, _edits) = FixtureLevels.OpenForEditing(_folder);
        _original = File.ReadAllText(_level);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Columns are the field, its editor, the text shown at first, the text typed, and the text
    /// shown after a reload. The last two differ where typing is loose: " 4,0.5 , -1" comes back as
    /// "4, 0.5, -1", and "#00FF00" in lower case.
    /// </summary>
    public static TheoryData<string, FieldEditor, string, string, string> TypedFields => new()
    {
        { "speed", FieldEditor.Number, "1.5", "2.25", "2.25" },
        { "count", FieldEditor.Number, "3", "12", "12" },
        { "label", FieldEditor.Text, "hello", "a b", "a b" },
        { "dir", FieldEditor.Vector, "1, 2, 3", " 4,0.5 , -1", "4, 0.5, -1" },
        { "size", FieldEditor.Vector, "4, 5", "1, 2", "1, 2" },
        { "tint", FieldEditor.Colour, "#ff8000", "#00FF00", "#00ff00" },
    };

    [Theory]
    [MemberData(nameof(TypedFields))]
    public void Typed_text_is_one_step_that_the_reloaded_scene_shows_and_undo_takes_back(
        string name, FieldEditor editor, string shown, string typed, string after)
    {
        var field = FieldOf("Game", name);
        Assert.Equal(editor, field.Editor);
        Assert.Equal(shown, field.Text());
        var value = field.Parse(typed, out var error);
        Assert.Equal("", error);
        Assert.True(_edits.SetField(field.Component.Owner, field, value!));
        Assert.Equal(1, _edits.History.UndoCount);
        // The field read above belongs to the old scene; only a reload proves that the value went
        // through the file format and back.
        Reload();
        Assert.Equal(after, FieldOf("Game", name).Text());
        Assert.True(_edits.Undo());
        Assert.Equal(_original, _edits.Document.Text);
        Reload();
        Assert.Equal(shown, FieldOf("Game", name).Text());
    }

    [Theory]
    [InlineData("flag", "on", "off")]
    [InlineData("state", "play", "end")]
    public void A_toggle_or_a_choice_moves_on_by_one_click(string name, string shown, string after)
    {
        var field = FieldOf("Game", name);
        Assert.Equal(shown, field.Text());
        // Next gives the value that one click leads to, and SetField records it like a typed one.
        Assert.True(_edits.SetField(field.Component.Owner, field, field.Next()!));
        Reload();
        Assert.Equal(after, FieldOf("Game", name).Text());
        _edits.Undo();
        Assert.Equal(_original, _edits.Document.Text);
    }

    [Theory]
    [InlineData("speed", "fast", "speed: expected a number, not \"fast\"")]
    [InlineData("count", "1.5", "count: expected a whole number, not \"1.5\"")]
    [InlineData("dir", "1, 2", "dir: expected 3 numbers separated by commas, not \"1, 2\"")]
    [InlineData("tint", "orange", "tint: expected a colour as #rrggbb or #rrggbbaa, not \"orange\"")]
    public void Text_that_is_no_value_of_the_field_says_what_was_expected_and_changes_nothing(string name, string typed, string message)
    {
        // A refused text gives null together with a message that starts with the field's name, so
        // there is no value to hand to SetField.
        Assert.Null(FieldOf("Game", name).Parse(typed, out var error));
        Assert.Equal(message, error);
        Assert.False(_edits.History.CanUndo);
    }

    [Fact]
    public void The_same_value_again_is_no_step()
    {
        var field = FieldOf("Game", "speed");
        // 1.5 is what the field already holds. SetField answers false and records nothing, so no
        // undo step appears that changes nothing.
        Assert.False(_edits.SetField(field.Component.Owner, field, field.Parse("1.5", out _)!));
        Assert.False(_edits.History.CanUndo);
    }

    [Theory]
    [InlineData("", "Game|Board|  Pop1|  Pop2|runner (template)|")]
    [InlineData("pop2", "Board|  Pop2|")]
    [InlineData("RUN", "runner (template)|")]
    [InlineData("nothing", "")]
    public void The_hierarchy_lists_entries_as_a_tree_and_search_keeps_matches_and_their_parents(string search, string lines)
    {
        // Only the first three top-level entries are compared, which keeps the expected strings
        // short. The filter goes by position in the document, so it means the same whether or not
        // a search has removed rows.
        var rows = HierarchyRows.Of(_edits.Document, search).Where(r => r.Path.Indices[0] < 3);
        // A row becomes two spaces per level of depth, its label and a bar. Searching "pop2" gives
        // "Board|  Pop2|": the parent stays for context and Pop1 goes. "RUN" finds runner, so case
        // does not count.
        Assert.Equal(lines, string.Concat(rows.Select(r => new string(' ', 2 * r.Depth) + r.Label + "|")));
    }

    [Fact]
    public void A_hierarchy_row_selects_the_object_its_entry_made()
    {
        var row = HierarchyRows.Of(_edits.Document, "pop1").Single(r => r.Name == "Pop1");
        _edits.Select(row.Path);
        Assert.Same(_runtime.Scene!.Find("Board/Pop1"), _edits.Selected);
    }

    [Fact]
    public void The_palette_adds_a_template_at_a_snapped_point_as_one_step_that_undo_takes_back()
    {
        Assert.Equal(["giant", "runner"], TemplatePalette.Names(_folder.Path));
        // The count before adding is also the index the new top-level entry gets, which is how it
        // is found after the reload.
        var count = _edits.Document.Objects.Count;
        // The point 1.1, 0, 4.9 must be written as 1, 0, 5, so snapping happens before the step is
        // recorded.
        _edits.History.Do(TemplatePalette.Add(_edits.Document, "giant", new Vector3(1.1f, 0, 4.9f)));
        Assert.Contains("\"template\": \"giant\", \"position\": [1, 0, 5]", _edits.Document.Text);
        Reload();
        Assert.NotNull(_edits.Entries.ObjectAt(new EntryPath(count)));
        Assert.True(_edits.Undo());
        Assert.Equal(_original, _edits.Document.Text);
        Assert.True(_edits.Redo());
        Assert.Equal(count + 1, _edits.Document.Objects.Count);
    }

    /// <summary>
    /// Takes the field from the live scene by name. Only Probe's fields are considered, and First
    /// throws if there is none, so a wrong name fails at once.
    /// </summary>
    private EditableField FieldOf(string obj, string name) =>
        EditableField.Of(_runtime.Scene!.Find(obj)!).First(f => f.ComponentName == "Probe" && f.Name == name);

    // As the editor does after a structural step: the scene is loaded again from the document's text.
    private void Reload()
    {
        // The file must be written before LoadNow, which reads it. Repair comes last because it
        // needs the newly loaded scene, and selection and entries must refer to that one
        // afterwards.
        File.WriteAllText(_level, _edits.Document.Text);
        _runtime.LoadNow(0);
        _edits.Repair(_runtime.Scene!);
    }
}
