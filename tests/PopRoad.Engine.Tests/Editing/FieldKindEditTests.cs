/*
 * Checks edits of the fields that are picked or built from items rather than typed as one text. A
 * row of Changes describes a change in a few words, ValueFor turns it into the JSON value to
 * write, and SetField records it as a step. The main test then follows that step through undo,
 * redo, save and reload. The others check the choices offered for references and materials, the
 * messages for badly typed items, and what a newly added item starts from.
 */
using System.Text.Json.Nodes;
using PopRoad.Engine.Tests.SceneFiles;

namespace PopRoad.Engine.Tests.Editing;

/// <summary>References, materials, lists and curves: each change one step, undone and redone, saved as files write it.</summary>
public sealed class FieldKindEditTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _level;
    private readonly string _original;
    private readonly Runtime _runtime;
    private readonly LevelEdits _edits;

    /// <summary>
    /// Runs for each test case, so a case has a folder and level file of its own. The text read
    /// here is what undo must give back.
    /// </summary>
    public FieldKindEditTests()
    {
        (_level, _runtime, _edits) = FixtureLevels.OpenForEditing(_folder);
        _original = File.ReadAllText(_level);
    }

    public void Dispose() => _folder.Dispose();

    // field, its editor, the change ("pick VALUE", "item N TEXT", "add", "remove N"), what the saved file then holds,
    // and what the field shows once the scene is loaded again.
    public static TheoryData<string, FieldEditor, string, string, string> Changes => new()
    {
        { "other", FieldEditor.Reference, "pick Game", "\"other\": \"Game\"", "Game:Probe" },
        { "target", FieldEditor.Reference, "pick Board/Pop2", "\"target\": \"Board/Pop2\"", "Board/Pop2" },
        { "anything", FieldEditor.Reference, "pick Game:Probe", "\"anything\": \"Game:Probe\"", "Game:Probe" },
        { "mat", FieldEditor.Material, "pick Blue", "\"mat\": \"Blue\"", "Blue" },
        { "points", FieldEditor.List, "item 1 Board", "\"points\": [\"Board/Pop1\", \"Board\"]", "2 items" },
        { "points", FieldEditor.List, "add", "\"points\": [\"Board/Pop1\", \"Board/Pop2\", \"Board/Pop2\"]", "3 items" },
        { "points", FieldEditor.List, "remove 0", "\"points\": [\"Board/Pop2\"]", "1 item" },
        { "steps", FieldEditor.List, "item 0 7", "\"steps\": [7, 2, 3]", "3 items" },
        { "looks", FieldEditor.List, "remove 0", "\"looks\": []", "0 items" },
        { "curve", FieldEditor.Curve, "item 0 2, 5", "\"curve\": [[1, 10], [2, 5]]", "2 keys" },
        { "curve", FieldEditor.Curve, "add", "\"curve\": [[0, 0], [1, 10], [2, 10]]", "3 keys" },
        { "curve", FieldEditor.Curve, "remove 1", "\"curve\": [[0, 0]]", "1 key" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_one_step_that_undo_takes_back_redo_makes_again_and_save_writes(
        string name, FieldEditor editor, string change, string saved, string shown)
    {
        var field = FieldOf("Game", name);
        Assert.Equal(editor, field.Editor);
        Assert.True(_edits.SetField(field.Component.Owner, field, ValueFor(field, change)));
        Assert.Equal(1, _edits.History.UndoCount);
        var edited = _edits.Document.Text;
        Assert.Contains(saved, edited);
        // Lines are paired by position, so exactly one pair may differ. A list spread over several
        // lines, or a line inserted further up, would shift the pairs below it and raise the
        // count.
        Assert.Equal(1, edited.Split('\n').Zip(_original.Split('\n')).Count(p => p.First != p.Second));
        Assert.True(_edits.Undo());
        Assert.Equal(_original, _edits.Document.Text);
        Assert.True(_edits.Redo());
        Assert.Equal(edited, _edits.Document.Text);
        // Saving follows the redo, so the file must hold the edited text and not the original.
        _edits.Save();
        Assert.Equal(edited, File.ReadAllText(_level));
        _runtime.LoadNow(0);
        // After LoadNow the old scene's objects are out of date; Repair takes the new scene before
        // the field is read again.
        _edits.Repair(_runtime.Scene!);
        Assert.Equal(shown, FieldOf("Game", name).Text());
    }

    [Fact]
    public void A_reference_offers_the_file_s_objects_of_its_type_by_the_path_that_finds_them()
    {
        var scene = _runtime.Scene!;
        // The exact list also fixes the order and shows that children are offered by their full
        // path, as in Giant/Head.
        Assert.Equal(["Game", "Board/Pop1", "Runner", "Runner2", "Giant", "Giant/Head"],
            FieldChoices.References(typeof(Probe), scene, _edits.Entries));
        Assert.Contains("Board/Pop2", FieldChoices.References(typeof(Transform), scene, _edits.Entries));
        // A field of the general type Component does not say which component is meant, so the
        // choice carries the type after a colon. For a Probe field the path alone is enough.
        Assert.Contains("Game:Switchboard", FieldChoices.References(typeof(Component), scene, _edits.Entries));
        var other = FieldOf("Game", "other");
        Assert.Equal("Board/Pop1", FieldChoices.ReferenceTo(scene.Find("Board/Pop1")!, other, _edits.Entries));
        // Board has no Probe, as the list above shows, so it cannot fill this field and the answer
        // is null.
        Assert.Null(FieldChoices.ReferenceTo(scene.Find("Board")!, other, _edits.Entries));
    }

    [Fact]
    public void A_material_offers_the_level_s_own_and_the_shared_names()
    {
        Assert.Equal(["Blue", "Red", "Sky"], FieldChoices.Materials(_edits.Document, _folder.Path));
        // For must reach the same list when it starts from the field, whose editor says that it
        // wants a material.
        Assert.Equal(["Blue", "Red", "Sky"], FieldChoices.For(FieldOf("Game", "mat"), _edits.Entries, _edits.Document, _folder.Path));
    }

    /// <summary>
    /// The message carries the item's index, as in steps[0]. References are picked and not typed,
    /// so ParseItem refuses even "Board", which names a real object.
    /// </summary>
    [Theory]
    [InlineData("steps", 0, "x", "steps[0]: expected a whole number, not \"x\"")]
    [InlineData("curve", 1, "3", "curve[1]: expected a key as time, value, not \"3\"")]
    [InlineData("points", 0, "Board", "points[0]: is not typed in")]
    public void An_item_typed_wrong_says_what_was_expected(string name, int index, string typed, string message)
    {
        Assert.Null(FieldOf("Game", name).ParseItem(index, typed, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// An empty list starts with a plain item: 0, {} or the key 0,0. The points list already has
    /// two entries from the template, so the new item repeats the last one, Board/Pop1.
    /// </summary>
    [Theory]
    [InlineData("steps", "[0]")]
    [InlineData("looks", "[{}]")]
    [InlineData("curve", "[[0,0]]")]
    [InlineData("points", "[\"Runner/Body\",\"Board/Pop1\",\"Board/Pop1\"]")]
    public void An_item_added_where_the_entry_sets_none_starts_from_the_live_value_or_the_item_type_s_plain_one(string name, string added)
    {
        // The runner's entry sets none of these: the list is the template's (its paths written from the scene's top) or empty.
        var field = FieldOf("Runner", name);
        var written = field.Written(_edits.Document, _edits.Entries.PathOf(field.Component.Owner)!.Value);
        // "Game" is offered as a choice, yet the points row must not use it because there is an
        // item to repeat. ToJsonString writes no spaces, unlike the level file's own layout.
        Assert.Equal(added, FieldItems.Added(field, written, ["Game"])!.ToJsonString());
    }

    private JsonNode ValueFor(EditableField field, string change)
    {
        var path = _edits.Entries.PathOf(field.Component.Owner)!.Value;
        // Item changes build on the value as written for this entry, so the items that are not
        // touched keep their form.
        var written = field.Written(_edits.Document, path);
        // At most three parts, so that an item's text may hold spaces: "item 0 2, 5" gives "item",
        // "0" and "2, 5".
        var words = change.Split(' ', 3);
        // The arm for reference items must stand before the general "item" arm, because ParseItem
        // refuses references; their path is used directly. Anything that is not pick, item or add
        // counts as a removal and needs an index as its second word.
        return words[0] switch
        {
            "pick" => JsonValue.Create(words[1]),
            "item" when field.ItemEditor == FieldEditor.Reference =>
                FieldItems.Replaced(field, written, int.Parse(words[1]), JsonValue.Create(words[2])),
            "item" => FieldItems.Replaced(field, written, int.Parse(words[1]), field.ParseItem(int.Parse(words[1]), words[2], out _)!),
            "add" => FieldItems.Added(field, written, [])!,
            _ => FieldItems.Removed(written, int.Parse(words[1])),
        };
    }

    /// <summary>
    /// Finds the field on the object's Probe in the scene loaded at that moment, so it has to be
    /// called again after a reload.
    /// </summary>
    private EditableField FieldOf(string obj, string name) =>
        EditableField.Of(_runtime.Scene!.Find(obj)!).First(f => f.ComponentName == "Probe" && f.Name == name);
}
