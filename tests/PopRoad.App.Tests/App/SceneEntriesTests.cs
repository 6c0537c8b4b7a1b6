/*
 * Checks that each entry of a shipped level file, nested children included, is matched with the
 * object made from it. Levels feeds the theory with the levels of the main folder and of
 * "showcase". For each one the test opens an editor session, reads the same file again as a
 * document, pairs the two and walks the entry tree.
 */
using System.Text.Json.Nodes;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

public sealed class SceneEntriesTests
{
    private static readonly string Shipped = FindLevels();

    public static TheoryData<string, int> Levels()
    {
        var levels = new TheoryData<string, int>();
        foreach (var folder in new[] { "", "showcase" })
        {
            // The position in LevelFiles is the level number the test hands to EditCommand and
            // uses to look the file name up again.
            var count = GameFiles.OpenLevels(Path.Combine(Shipped, folder)).LevelFiles.Count;
            for (var i = 0; i < count; i++) levels.Add(folder, i);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_entry_of_a_shipped_level_is_paired_with_the_object_it_made(string folder, int level)
    {
        var directory = Path.Combine(Shipped, folder);
        var session = LevelEditor.Open(new EditCommand(directory, level, 0));
        Assert.Null(session.Error);
        var file = Path.GetFileName(GameFiles.OpenLevels(directory).LevelFiles[level]);
        var document = LevelDocument.Open(Path.Combine(directory, file), file);
        var entries = SceneEntries.Pair(document, session.Runtime.Scene!, directory);

        var paired = 0;
        void Check(JsonArray list, EntryPath? parent)
        {
            for (var i = 0; i < list.Count; i++)
            {
                // A nested path extends its parent's: the third child of the first top-level entry
                // is new EntryPath(0).Child(2).
                var path = parent is { } p ? p.Child(i) : new EntryPath(i);
                var entry = (JsonObject)list[i]!;
                var obj = entries.ObjectAt(path);
                Assert.NotNull(obj);
                Assert.Equal(path, entries.PathOf(obj));
                if (entry["name"] is JsonValue name) Assert.Equal(name.GetValue<string>(), obj.Name);
                paired++;
                if (entry["children"] is JsonArray children) Check(children, path);
            }
        }
        Check(document.Objects, null);
        // Equal counts rule out pairs for anything but the entries walked.
        Assert.Equal(paired, entries.Count);
        // Without this an empty document would pass with 0 equal to 0.
        Assert.True(paired > 0);
    }

    private static string FindLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
