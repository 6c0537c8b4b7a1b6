/*
 * Checks how SceneEntries.Pair matches the entries of a level file with the live objects of the
 * scene loaded from it. A temporary folder holds a build list, two nested templates and a level; a
 * Runtime loads the level, two objects are added from code, and the pairing is then read both
 * ways, by path and by object.
 */
namespace PopRoad.Engine.Tests.Editing;

public class SceneEntriesTests
{
    [Fact]
    public void An_instance_s_own_children_pair_after_those_its_templates_give_it_and_wake_made_objects_pair_with_none()
    {
        using var folder = new TempFolder();
        folder.Write("build.json", "[\"level.json\"]");
        folder.Write("templates/inner.json", "{\"name\": \"Inner\", \"children\": [{\"name\": \"A\"}]}");
        folder.Write("templates/outer.json", """
            // wraps inner
            {"template": "inner", "children": [{"name": "B"}, {"name": "C"}]}
            """);
        var level = folder.Write("level.json", """
            {"objects": [
              {"name": "First"},
              {"template": "outer", "name": "Box", "children": [{"name": "Own", "children": [{"name": "Deep"}]}]},
              {"name": "Last"}
            ]}
            """);
        var runtime = new Runtime(new FileSceneSource(folder.Path, new ComponentRegistry()));
        runtime.LoadNow(0);
        var scene = runtime.Scene!;
        // One object becomes a root and the other a child of Box, so neither has an entry in the
        // level file.
        var late = scene.CreateObject("MadeLater");
        scene.CreateObject("MadeLaterInside", scene.Find("Box")!.Transform);

        var entries = SceneEntries.Pair(LevelDocument.Open(level, "level.json"), scene, folder.Path);

        Assert.Equal(["First", "Box", "Own", "Deep", "Last"],
            new[] { new EntryPath(0), new(1), new(1, 0), new(1, 0, 0), new(2) }.Select(p => entries.ObjectAt(p)!.Name));
        // Box receives A, B and C from its templates before Own, so Own is its fourth live child
        // yet child 0 of the level's entry.
        Assert.Equal(new EntryPath(1, 0), entries.PathOf(scene.Find("Box/Own")!));
        Assert.Null(entries.PathOf(scene.Find("Box/A")!));
        Assert.Null(entries.PathOf(late));
        Assert.Equal(5, entries.Count);
    }
}
