/*
 * Checks that FieldText.ToJson turns a field's value into the JSON text that a level file would
 * hold for it. A table of value and text pairs covers plain values, and a loaded fixture level
 * supplies an object and components to be written as paths. A list of wired calls must be refused
 * with an exception.
 */
using System.Numerics;
using PopRoad.Engine.Tests.SceneFiles;

namespace PopRoad.Engine.Tests.Editing;

public class FieldTextTests
{
    /// <summary>
    /// Colours with channels in whole 255ths become hex: 77 / 255 gives 4d and 128 / 255 gives an
    /// alpha of 80. A channel of 0.3 would be 76.5 / 255, so that colour becomes a list of four
    /// numbers.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { 1.5f, "1.5" },
        { 0.7f, "0.7" },
        { 3, "3" },
        { true, "true" },
        { "a \"b\"", "\"a \\u0022b\\u0022\"" },
        { new Vector3(1, 0.25f, -2), "[1,0.25,-2]" },
        { new Color(1, 77 / 255f, 109 / 255f), "\"#ff4d6d\"" },
        { new Color(0, 0, 1, 128 / 255f), "\"#0000ff80\"" },
        { new Color(0.3f, 0, 0), "[0.3,0,0,1]" },
        { new Curve(new CurveKey(0, 0), new CurveKey(1, 10)), "[[0,0],[1,10]]" },
        { new List<float> { 1, 2.5f }, "[1,2.5]" },
        { new[] { new Color(1, 1, 1) }, "[\"#ffffff\"]" },
        { null, "null" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_written_as_a_level_file_gives_it(object? value, string json) =>
        Assert.Equal(json, FieldText.ToJson(new ValueCodecs(), value)?.ToJsonString() ?? "null");

    [Fact]
    public void References_are_written_as_object_paths_that_read_back_to_them()
    {
        var runtime = new Runtime(new FileSceneSource(FixtureLevels.Folder, FixtureLevels.Registry()));
        runtime.LoadNow(0);
        var pop1 = runtime.Scene!.Find("Board/Pop1")!;
        Assert.Equal("\"Board/Pop1\"", FieldText.ToJson(new ValueCodecs(), pop1)!.ToJsonString());
        // A transform shares its object's path, while the Probe needs its type name after a colon.
        Assert.Equal("\"Board/Pop1\"", FieldText.ToJson(new ValueCodecs(), pop1.Transform)!.ToJsonString());
        Assert.Equal("\"Board/Pop1:Probe\"", FieldText.ToJson(new ValueCodecs(), pop1.GetComponent<Probe>())!.ToJsonString());
    }

    [Fact]
    public void Wired_calls_are_refused_rather_than_written_as_a_trace_shows_them() =>
        Assert.Throws<NotSupportedException>(() => FieldText.ToJson(new ValueCodecs(), new List<UiCall>()));
}
