/*
 * Checks that scene JSON survives a round trip through the writer. Shipped files are compared byte
 * for byte, once with their own layout read back and, for the generated ones, once laid out
 * afresh; small inline values then pin the one-line form and the folded form. The file names come
 * from LevelFolderFiles.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine.Tests.Editing;

public class SceneFileWriterTests
{
    /// <summary>
    /// JsonNode.Parse throws on comments by default; skipping them lets commented files parse,
    /// though the node then no longer holds the comments.
    /// </summary>
    private static readonly JsonDocumentOptions HandKept = new() { CommentHandling = JsonCommentHandling.Skip };

    public static TheoryData<string> ShippedFiles => LevelFolderFiles.Names();

    public static TheoryData<string> GeneratedFiles => LevelFolderFiles.Generated();

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_file_read_and_written_back_unedited_is_the_same_bytes(string name)
    {
        var full = Path.Combine(LevelFolderFiles.Shipped, name);
        var text = File.ReadAllText(full);
        var node = JsonNode.Parse(text, documentOptions: HandKept)!;
        // A root with "objects" is a level and goes through LevelDocument; other files are written
        // from their node plus the layout read from the same text, since the node alone has lost
        // comments and spacing.
        var written = node is JsonObject o && o.ContainsKey("objects")
            ? LevelDocument.Open(full, "levels/" + name).Text
            : SceneFileWriter.Write(node, SourceLayout.Read(text, node));
        Assert.Equal(text, written);
    }

    // Edited values are laid out afresh: in the generated files that layout is the whole file's.
    [Theory]
    [MemberData(nameof(GeneratedFiles))]
    public void Every_generated_file_laid_out_afresh_is_the_same_bytes(string name)
    {
        var text = File.ReadAllText(Path.Combine(LevelFolderFiles.Shipped, name));
        // No layout is passed, so the writer's own folding alone must reproduce the file.
        Assert.Equal(text, SceneFileWriter.Write(JsonNode.Parse(text)));
    }

    [Fact]
    public void The_shipped_folder_has_levels_templates_and_showcase_scenes_to_compare()
    {
        // Separators are normalised because Windows returns backslashes, which would never match
        // the "templates/" prefix.
        var names = LevelFolderFiles.All().Select(f => Path.GetRelativePath(LevelFolderFiles.Shipped, f).Replace('\\', '/')).ToList();
        Assert.Contains("level-03.json", names);
        Assert.Contains(names, n => n.StartsWith("templates/", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("showcase/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"a\": [1, 2.50, -0.0, 1e3]}", "{\"a\": [1, 2.50, -0.0, 1e3]}\n")]
    [InlineData("{\"text\": \"a, b: c\", \"é\": \"<&>\"}", "{\"text\": \"a, b: c\", \"é\": \"<&>\"}\n")]
    [InlineData("[]", "[]\n")]
    [InlineData("{\"z\": 1, \"a\": {\"k\": null}}", "{\"z\": 1, \"a\": {\"k\": null}}\n")]
    public void Short_values_stay_on_one_line_with_numbers_strings_and_key_order_as_read(string json, string expected) =>
        Assert.Equal(expected, SceneFileWriter.Write(JsonNode.Parse(json)));

    [Fact]
    public void A_value_too_wide_for_a_line_is_folded_one_item_a_line_at_two_spaces_a_level()
    {
        // The thirty numbers, 0 to 29000, take 195 characters when joined, while "short" still
        // fits on its line.
        var items = string.Join(", ", Enumerable.Range(0, 30).Select(i => $"{i * 1000}"));
        var written = SceneFileWriter.Write(JsonNode.Parse($"{{\"list\": [{items}], \"short\": [1, 2]}}"));
        var lines = written.Split('\n');
        Assert.Equal("{", lines[0]);
        Assert.Equal("  \"list\": [", lines[1]);
        Assert.Equal("    0,", lines[2]);
        Assert.Equal("    29000", lines[31]);
        Assert.Equal("  ],", lines[32]);
        Assert.Equal("  \"short\": [1, 2]", lines[33]);
        Assert.All(lines, l => Assert.True(l.Length <= SceneFileWriter.LineWidth + 4));
    }
}
