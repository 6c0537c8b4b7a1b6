/*
 * Checks the way from an edited document to disk and back into a running scene. The first test
 * edits a copy of a fixture level in a temporary folder, saves it and loads that folder with a
 * Runtime; the others cover a save that fails and text that is refused as a level.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PopRoad.Engine.Tests.SceneFiles;

namespace PopRoad.Engine.Tests.Editing;

public class EditedLevelTests
{
    [Fact]
    public void A_saved_edit_loads_as_the_scene_it_describes_and_the_rest_as_before()
    {
        using var folder = new TempFolder();
        var level = FixtureLevels.CopyTo(folder);
        var document = LevelDocument.Open(level, "levels/level-00.json");
        var history = new EditHistory(document);
        history.Do(new SetValueEdit(document.Find("Board/Pop2")!.Value, ["position"], new JsonArray(2, 0, 0)));
        var extra = new JsonObject { ["template"] = "runner", ["name"] = "Extra" };
        // Board holds Pop1 and Pop2, so child 2 is the place after the last one and no existing
        // sibling shifts.
        history.Do(new AddObjectEdit(document.Find("Board")!.Value.Child(2), extra));
        history.Do(new SetValueEdit(document.Find("Board/Pop1")!.Value, ["components", "Probe", "speed"], 4.5));
        document.Save(level);
        history.MarkSaved();

        // The runtime reads the folder's files and not the document, so the asserts below see only
        // what Save wrote.
        var runtime = new Runtime(new FileSceneSource(folder.Path, FixtureLevels.Registry()));
        runtime.LoadNow(0);
        var scene = runtime.Scene!;
        Assert.Equal(new Vector3(2, 0, 0), scene.Find("Board/Pop2")!.Transform.LocalPosition);
        Assert.NotNull(scene.Find("Board/Extra"));
        Assert.Equal(4.5f, scene.Find("Board/Pop1")!.GetComponent<Probe>()!.speed);
        // The edit set only speed; label must still come from the file.
        Assert.Equal("pop1", scene.Find("Board/Pop1")!.GetComponent<Probe>()!.label);
        Assert.False(history.HasUnsavedChanges);
        Assert.False(File.Exists(level + ".saving"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_in_one_line_and_leaves_the_file_as_it_was()
    {
        using var folder = new TempFolder();
        var level = folder.Write("level.json", "{\"objects\": [{\"name\": \"A\"}]}\n");
        var document = LevelDocument.Open(level, "levels/level.json");
        new EditHistory(document).Do(new SetValueEdit(document.Find("A")!.Value, ["name"], "B"));
        // A directory takes the name that Save needs for its temporary file, which makes the save
        // fail without changing any access rights.
        Directory.CreateDirectory(level + ".saving");
        var e = Assert.Throws<SceneLoadException>(() => document.Save(level));
        Assert.StartsWith("levels/level.json: cannot be saved (", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("{\"objects\": [{\"name\": \"A\"}]}\n", File.ReadAllText(level));
    }

    /// <summary>
    /// The first two rows are valid JSON of the wrong shape and are reported at the root, $; the
    /// third does not parse and is reported by its line.
    /// </summary>
    [Theory]
    [InlineData("{\"objects\": 3}", "levels/x.json: $: expected an object with an \"objects\" list")]
    [InlineData("[1]", "levels/x.json: $: expected an object with an \"objects\" list")]
    [InlineData("{\"objects\": [}", "levels/x.json: line 1: expected valid JSON")]
    public void A_file_that_is_not_a_level_is_refused_in_one_line(string text, string message) =>
        Assert.Equal(message, Assert.Throws<SceneLoadException>(() => LevelDocument.Parse(text, "levels/x.json")).Message);
}
