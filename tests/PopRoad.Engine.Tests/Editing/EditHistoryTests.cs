/*
 * Checks that edits to a level document can be undone and redone to exactly the same text, and
 * that they leave the rest of the file alone. Edits holds one factory for each kind of edit; one
 * test runs them singly, another runs nearly all of them through a single history. An edit is
 * built against the document, handed to EditHistory.Do, and judged by comparing document.Text. The
 * remaining tests cover the layout of hand-written files, the capacity of the history and the mark
 * that tells saved from unsaved.
 */
using System.Text.Json.Nodes;

namespace PopRoad.Engine.Tests.Editing;

public class EditHistoryTests
{
    /// <summary>
    /// Opens the shipped level, so the object names and values used below must stay in that file.
    /// Tests change only the document in memory.
    /// </summary>
    private static LevelDocument Level3() =>
        LevelDocument.Open(Path.Combine(LevelFolderFiles.Shipped, "level-03.json"), "levels/level-03.json");

    /// <summary>
    /// Turns a name path into the entry's place in the document. A missing object fails here with
    /// its path in the message rather than later inside an edit.
    /// </summary>
    private static EntryPath At(LevelDocument document, string path) =>
        document.Find(path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>
    /// The values are factories because an EntryPath holds positions, which shift as entries are
    /// added, moved or deleted. Order matters, since the combined test applies them one after
    /// another to one document: an entry must still find its objects after those above it have run.
    /// For example, nothing below "rename" can look up LevelSign, and nothing below "delete" can
    /// look up Board/Pop2.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelDocument, SceneEdit>> Edits = new()
    {
        ["set a field it has"] = d => new SetValueEdit(At(d, "Tiles/T0_0"), ["components", "ColorsLerp", "currentColor"], "#00b4d8"),
        ["set a field of a component it lacks"] = d => new SetValueEdit(At(d, "ParentNull"), ["components", "Probe", "speed"], 2.5),
        ["remove a field"] = d => new SetValueEdit(At(d, "Board/Pop1"), ["components", "PopMainCtr", "speed"], null),
        ["move"] = d => new EditGroup("Move", [new SetValueEdit(At(d, "ParentNull"), ["position"], new JsonArray(1, 0, 2.5))]),
        ["move on the road"] = d => new EditGroup("Move T0_0",
        [
            new SetValueEdit(At(d, "Tiles/T0_0"), ["components", "PopCtr", "dstTravelled"], 3.5),
            new SetValueEdit(At(d, "Tiles/T0_0"), ["components", "PopCtr", "offset"], 1),
            new SetValueEdit(At(d, "Tiles/T0_0"), ["position"], new JsonArray(-1, 0, 22.5)),
        ]),
        ["rename"] = d => new SetValueEdit(At(d, "LevelSign"), ["name"], "Sign"),
        ["add a template at the top"] = d =>
            new AddObjectEdit(new EntryPath(2), new JsonObject { ["template"] = "coin", ["position"] = new JsonArray(0, 0, 5) }),
        ["add a first child"] = d => new AddObjectEdit(At(d, "ParentNull").Child(0), new JsonObject { ["name"] = "Inner" }),
        ["duplicate"] = d => AddObjectEdit.Duplicate(d, At(d, "Tiles/T0_0")),
        ["delete"] = d => new DeleteObjectEdit(At(d, "Board/Pop2")),
        ["delete with children"] = d => new DeleteObjectEdit(At(d, "Board")),
        ["reparent into an object without children"] = d => new ReparentEdit(At(d, "Tiles/T0_1"), At(d, "ParentNull").Child(0)),
        ["reparent to the top"] = d => new ReparentEdit(At(d, "Board/Pop3"), new EntryPath(0)),
        ["reparent under a later sibling"] = d => ReparentEdit.Under(d, At(d, "ParentNull"), At(d, "Board"))!,
        ["reparent under an earlier sibling"] = d => ReparentEdit.Under(d, At(d, "Road"), At(d, "Skies"))!,
        ["reparent to the end of the top"] = d => ReparentEdit.Under(d, At(d, "Board/Pop1"), null)!,
        ["reparent to the end of its own parent"] = d => ReparentEdit.Under(d, At(d, "Tiles/T0_0"), At(d, "Tiles"))!,
        ["turn"] = d => new SetValueEdit(At(d, "Ground"), ["rotation"], new JsonArray(0, 45, 0)),
        ["scale"] = d => new SetValueEdit(At(d, "Skies"), ["scale"], 1.5),
    };

    /// <summary>
    /// Hands out the names only; the test looks up the factory by name, so a new entry in Edits is
    /// tested without further changes.
    /// </summary>
    public static TheoryData<string> EditKinds => [.. Edits.Keys];

    [Theory]
    [MemberData(nameof(EditKinds))]
    public void Every_kind_of_edit_undone_gives_back_the_file_and_redone_gives_back_the_edit(string kind)
    {
        var document = Level3();
        var history = new EditHistory(document);
        var before = document.Text;
        history.Do(Edits[kind](document));
        var after = document.Text;
        Assert.NotEqual(before, after);
        Assert.True(history.HasUnsavedChanges);

        Assert.True(history.Undo());
        Assert.Equal(before, document.Text);
        // Back at the text as opened, the history must report nothing to save, even though a step
        // was made.
        Assert.False(history.HasUnsavedChanges);
        Assert.True(history.Redo());
        Assert.Equal(after, document.Text);
        // A redone step must be undoable again, so the second undo checks that redo put it back on
        // the undo side.
        Assert.True(history.Undo());
        Assert.Equal(before, document.Text);
        Assert.False(history.CanUndo);
    }

    [Fact]
    public void Every_kind_in_one_history_unwinds_to_the_file_and_winds_back_to_the_last_state()
    {
        var document = Level3();
        var history = new EditHistory(document);
        var states = new List<string> { document.Text };
        // The skipped edit is known only by its position: "delete with children" is the eleventh
        // entry, index 10. Adding or removing an entry above it means changing this number.
        foreach (var make in Edits.Values.Where((_, i) => i != 10)) // deleting the board would take the later edits' objects
        {
            // The edit is made only now, so its paths are looked up in the document as the earlier
            // edits left it.
            history.Do(make(document));
            states.Add(document.Text);
        }
        // The last state is the current one, so the first undo must give the one before it, at
        // Count - 2.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            history.Undo();
            Assert.Equal(states[i], document.Text);
        }
        for (var i = 1; i < states.Count; i++)
        {
            history.Redo();
            Assert.Equal(states[i], document.Text);
        }
    }

    [Fact]
    public void An_edit_changes_only_its_own_lines_of_the_file()
    {
        var document = Level3();
        var before = document.Text.Split('\n');
        new EditHistory(document).Do(new SetValueEdit(At(document, "Tiles/T0_0"), ["components", "PopCtr", "offset"], 1));
        var after = document.Text.Split('\n');
        // Equal line counts come first, because the comparison below pairs lines by index.
        Assert.Equal(before.Length, after.Length);
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).ToList();
        var line = Assert.Single(changed);
        // dstTravelled sits on the same line and must keep its 0.5; only offset changes.
        Assert.Equal("            \"PopCtr\": {\"dstTravelled\": 0.5, \"offset\": 1},", after[line]);
    }

    [Fact]
    public void A_hand_laid_file_keeps_its_layout_and_comments_outside_what_an_edit_changed()
    {
        var full = Path.Combine(FixtureLevelsFolder, "level-00.json");
        var text = File.ReadAllText(full);
        var document = LevelDocument.Open(full, "levels/level-00.json");
        new EditHistory(document).Do(new SetValueEdit(At(document, "Board/Pop2"), ["position"], new JsonArray(2, 0, 0)));
        // Replace changes every match, so the expected text holds only while this fragment,
        // closing brace included, occurs once in the fixture.
        Assert.Equal(text.Replace("\"position\": [1, 0, 0] }", "\"position\": [2, 0, 0] }"), document.Text);
    }

    [Fact]
    public void A_hundred_steps_and_more_undo_and_the_oldest_beyond_the_capacity_are_dropped()
    {
        var document = Level3();
        var history = new EditHistory(document, capacity: 120);
        var original = document.Text;
        var sign = At(document, "LevelSign");
        // The path is looked up once, which is enough here: setting a position moves no entry.
        for (var i = 0; i < 150; i++) history.Do(new SetValueEdit(sign, ["position"], new JsonArray(0, 2, i)));
        Assert.Equal(120, history.UndoCount);
        var undone = 0;
        while (history.Undo()) undone++;
        Assert.Equal(120, undone);
        // Of 150 steps the first 30, i = 0 to 29, were dropped. Undoing the other 120 therefore
        // stops at the text that step 29 left.
        Assert.Contains("\"position\": [0, 2, 29]", document.Text);
        // The opened state went with the dropped steps: nothing in reach is the file as opened.
        Assert.True(history.HasUnsavedChanges);
        Assert.NotEqual(original, document.Text);
    }

    [Fact]
    public void A_new_edit_drops_the_steps_taken_back_and_a_save_moves_the_unsaved_mark()
    {
        var document = Level3();
        var history = new EditHistory(document);
        var sign = At(document, "LevelSign");
        history.Do(new SetValueEdit(sign, ["name"], "A"));
        history.MarkSaved();
        Assert.False(history.HasUnsavedChanges);
        history.Undo();
        // The saved state is the one named A, so undoing past it counts as a change although the
        // text is again as opened.
        Assert.True(history.HasUnsavedChanges);
        history.Do(new SetValueEdit(sign, ["name"], "B"));
        Assert.False(history.CanRedo);
        Assert.True(history.HasUnsavedChanges);
        // The step to A was dropped when B was made, so neither undo nor redo leads to the saved
        // state any more, and the opened text still counts as unsaved.
        history.Undo();
        Assert.True(history.HasUnsavedChanges);
    }

    private static string FixtureLevelsFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels");
}
