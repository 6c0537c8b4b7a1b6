/*
 * Checks the two steps that give a new level its place on disk. LevelFileName.Resolve turns typed
 * text into a full path, or into null with a one-line error, and BuildListFile.Add puts a file
 * name into build.json and returns its index there. The constructor fills a temporary folder with
 * a build list, a level, a template and a directory, so that the names under test have something
 * to clash with.
 */
using System.Text.Json.Nodes;

namespace PopRoad.Engine.Tests.Editing;

/// <summary>The names Save as takes: plain file names inside the levels folder, new to it, ".json" added when left off.</summary>
public sealed class LevelFileNameTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public LevelFileNameTests()
    {
        _folder.Write("build.json", "[\"taken.json\"]");
        _folder.Write("taken.json", "{\"objects\": []}");
        _folder.Write("templates/crate.json", "{}");
        // Writing a file inside it makes folder.json a directory, so typing "folder" meets a name
        // that is taken by something other than a file.
        _folder.Write("folder.json/inside.txt", "");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Spaces are trimmed at the ends but kept inside. An ending of .JSON already counts, whereas
    /// the ".2" of "v1.2" does not, so that name still gains .json.
    /// </summary>
    [Theory]
    [InlineData("mine", "mine.json")]
    [InlineData("  my level 2  ", "my level 2.json")]
    [InlineData("road_3.json", "road_3.json")]
    [InlineData("Level-04.JSON", "Level-04.JSON")]
    [InlineData("v1.2", "v1.2.json")]
    public void A_plain_new_name_stands_for_a_file_in_the_levels_folder(string typed, string file)
    {
        Assert.Equal(_folder.File(file), LevelFileName.Resolve(_folder.Path, typed, out var error));
        Assert.Equal("", error);
    }

    /// <summary>
    /// The rows also fix which rule answers first: "../escape" breaks two of them and is told about
    /// the slash. "build" is refused because it would become build.json, and "COM3.level" because
    /// the part before the dot is already a device name.
    /// </summary>
    [Theory]
    [InlineData("", "a name, such as my-level")]
    [InlineData(".json", "a name, such as my-level")]
    [InlineData("../escape", "a plain file name, without '/', '\\' or ':'")]
    [InlineData("templates/crate", "a plain file name, without '/', '\\' or ':'")]
    [InlineData("..\\escape", "a plain file name, without '/', '\\' or ':'")]
    [InlineData("/etc/passwd", "a plain file name, without '/', '\\' or ':'")]
    [InlineData("C:level", "a plain file name, without '/', '\\' or ':'")]
    [InlineData("..", "a plain file name, without \"..\"")]
    [InlineData("a..b", "a plain file name, without \"..\"")]
    [InlineData(".hidden", "a name that starts with a letter, a digit or '_'")]
    [InlineData("-rf", "a name that starts with a letter, a digit or '_'")]
    [InlineData("tab\there", "letters, digits, spaces, '-', '_' and '.' only")]
    [InlineData("star*", "letters, digits, spaces, '-', '_' and '.' only")]
    [InlineData("naïve", "letters, digits, spaces, '-', '_' and '.' only")]
    [InlineData("ends.", "a name that ends with a letter, a digit, '-' or '_'")]
    [InlineData("build", "a level's name: build.json is the folder's own file")]
    [InlineData("Materials.json", "a level's name: Materials.json is the folder's own file")]
    [InlineData("nul", "a name that no system keeps for a device")]
    [InlineData("COM3.level", "a name that no system keeps for a device")]
    [InlineData("taken", "a new name")]
    [InlineData("folder", "a new name")]
    public void Anything_else_is_refused_in_one_line_saying_what_was_expected(string typed, string expected)
    {
        Assert.Null(LevelFileName.Resolve(_folder.Path, typed, out var error));
        Assert.StartsWith("save as \"", error);
        // A taken name's error has extra words before "expected"; replacing them lets one check
        // serve all the rows.
        Assert.EndsWith(": expected " + expected, error.Replace("the levels folder has one already; expected ", "expected "));
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_name_longer_than_eighty_characters_is_refused()
    {
        // The limit includes the added ending: 75 letters and ".json" make exactly 80 characters,
        // 76 make 81.
        Assert.NotNull(LevelFileName.Resolve(_folder.Path, new string('a', 75), out _));
        Assert.Null(LevelFileName.Resolve(_folder.Path, new string('a', 76), out var error));
        Assert.EndsWith("expected a name of at most 80 characters", error);
    }

    [Fact]
    public void The_build_list_gains_a_level_once_in_the_generator_s_layout_and_a_list_it_cannot_read_stays_as_it_was()
    {
        // taken.json holds index 0, so the new level gets 1. Adding it again returns the same
        // index and writes no second entry.
        Assert.Equal(1, BuildListFile.Add(_folder.Path, "mine.json"));
        Assert.Equal(1, BuildListFile.Add(_folder.Path, "mine.json"));
        Assert.Equal(0, BuildListFile.Add(_folder.Path, "taken.json"));
        Assert.Equal("[\"taken.json\", \"mine.json\"]\n", File.ReadAllText(_folder.File("build.json")));
        _folder.Write("build.json", "{\"not\": \"a list\"}");
        // The unreadable list must raise the error before anything is written, since the file is
        // compared with its old text below.
        var e = Assert.Throws<SceneLoadException>(() => BuildListFile.Add(_folder.Path, "mine.json"));
        Assert.Equal("build.json: $: expected a list of level file names", e.Message);
        Assert.Equal("{\"not\": \"a list\"}", File.ReadAllText(_folder.File("build.json")));
    }

    [Fact]
    public void A_level_added_to_a_build_with_generated_levels_goes_before_their_entry_which_stays_last()
    {
        // The second entry is an object instead of a file name, so the new level has to go in at
        // index 1 and push it to 2.
        _folder.Write("build.json", "[\"taken.json\", {\"generated\": {\"count\": 5, \"seed\": 1}}]");

        Assert.Equal(1, BuildListFile.Add(_folder.Path, "mine.json"));

        var list = JsonNode.Parse(File.ReadAllText(_folder.File("build.json")))!.AsArray();
        Assert.Equal(["taken.json", "mine.json"], list.Take(2).Select(n => n!.GetValue<string>()));
        // The generated entry's own content has to survive the rewriting of the list, and not only
        // its position.
        Assert.Equal(5, list[2]!["generated"]!["count"]!.GetValue<int>());
        Assert.Equal(3, list.Count);
    }
}
