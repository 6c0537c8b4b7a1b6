/*
 * Tests that JsonPaths builds path and key strings correctly and hands back the same instance when
 * asked again. Equal checks the text and Same checks the instance, so a version that rebuilt its
 * strings would fail even with the right text. Key names are shared only when they are plain ASCII
 * written without escapes.
 */
using System.Text.Json;

namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class JsonPathsTests
{
    [Theory]
    [InlineData("$", "objects", "$.objects")]
    [InlineData("$.objects[2]", "name", "$.objects[2].name")]
    [InlineData("$.components.Probe", "dir", "$.components.Probe.dir")]
    public void A_member_path_is_made_once_and_reads_as_written(string path, string name, string expected)
    {
        var paths = new JsonPaths();
        var made = paths.Member(path, name);
        Assert.Equal(expected, made);
        // The copies hold equal text in new string objects, so the lookup must go by content and
        // not by reference.
        Assert.Same(made, paths.Member(new string(path), new string(name)));
    }

    [Theory]
    [InlineData("$.objects", 0, "$.objects[0]")]
    [InlineData("$.children[3].children", 12, "$.children[3].children[12]")]
    public void An_item_path_is_made_once_and_reads_as_written(string path, int index, string expected)
    {
        var paths = new JsonPaths();
        var made = paths.Item(path, index);
        Assert.Equal(expected, made);
        Assert.Same(made, paths.Item(new string(path), index));
        // The neighbouring index must not get the stored path, so the index has to be part of the
        // lookup.
        Assert.NotEqual(made, paths.Item(path, index + 1));
    }

    [Theory]
    [InlineData("""{"speed": 1, "x": {"speed": 2}}""", "speed")]
    [InlineData("""{"\u0073peed": 1, "x": {"\u0073peed": 2}}""", "speed")] // escaped: read by the parser
    [InlineData("""{"vitesseé": 1, "x": {"vitesseé": 2}}""", "vitesseé")] // beyond ASCII: read by the parser
    [InlineData("""{"": 1, "x": {"": 2}}""", "")]
    public void A_key_reads_as_the_parser_reads_it_and_a_plain_one_is_one_string_wherever_it_stands(string json, string expected)
    {
        using var document = JsonDocument.Parse(json);
        var paths = new JsonPaths();
        var outer = document.RootElement.EnumerateObject().First();
        var inner = document.RootElement.GetProperty("x").EnumerateObject().First();

        var (first, second) = (paths.NameOf(outer), paths.NameOf(inner));

        Assert.Equal((expected, expected), (first, second));
        var plain = json.StartsWith("{\"" + expected + "\"", StringComparison.Ordinal) && expected.All(char.IsAscii);
        Assert.Equal(plain, ReferenceEquals(first, second));
    }
}
