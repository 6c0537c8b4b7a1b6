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
        Assert.NotEqual(made, paths.Item(path, index + 1));
    }
}
