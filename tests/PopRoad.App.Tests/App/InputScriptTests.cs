/*
 * Checks how an input script in JSON is read: which texts are refused and with what message, and
 * what a good one turns into. The cases go through InputScript.Parse with the name "in.json",
 * which heads each message, while the last test uses InputScript.Load on a path that does not
 * exist. Both report trouble as a CommandLineException, whose message gives the file, the place as
 * a JSON path and what was expected there.
 */
namespace PopRoad.Tests.App;

public class InputScriptTests
{
    /// <summary>
    /// Cases run from text that is not JSON, through wrong shapes, to single values out of range.
    /// Frames must fit a 32-bit integer, so 3000000000 is refused because the limit is 2147483647,
    /// and coordinates must fit a float, so 1e39 is refused. A key given twice is an error with its
    /// line and column, not a silent choice of one value. The key "3" is refused although it is a
    /// string, since only key names count.
    /// </summary>
    [Theory]
    [InlineData("not json", "in.json: $: not valid JSON at line 1, column 2")]
    [InlineData("{\"events\": [\n  {\"frame\": 1,, }]}", "in.json: $: not valid JSON at line 2, column")]
    [InlineData("[]", "in.json: $: expected an object with \"events\", got an array of 0")]
    [InlineData("{}", "in.json: $: expected an object with \"events\"")]
    [InlineData("{\"evnts\": []}", "in.json: $: unknown property \"evnts\", expected \"events\"")]
    [InlineData("{\"events\": 3}", "in.json: $.events: expected an array of events, got 3")]
    [InlineData("{\"events\": [5]}", "in.json: $.events[0]: expected an event object, got 5")]
    [InlineData("{\"events\": [{\"down\": [1, 2]}]}",
        "in.json: $.events[0].frame: expected a whole frame number of at least 1, got nothing")]
    [InlineData("{\"events\": [{\"frame\": 0, \"up\": [1, 2]}]}",
        "in.json: $.events[0].frame: expected a whole frame number of at least 1, got 0")]
    [InlineData("{\"events\": [{\"frame\": 1.5, \"up\": [1, 2]}]}",
        "in.json: $.events[0].frame: expected a whole frame number of at least 1, got 1.5")]
    [InlineData("{\"events\": [{\"frame\": \"2\", \"up\": [1, 2]}]}",
        "in.json: $.events[0].frame: expected a whole frame number of at least 1, got \"2\"")]
    [InlineData("{\"events\": [{\"frame\": 1}]}", "in.json: $.events[0]: expected one action: down, move, up, tap, key")]
    [InlineData("{\"events\": [{\"frame\": 1, \"down\": [1]}]}",
        "in.json: $.events[0].down: expected a pixel [x, y] from the bottom left, got an array of 1")]
    [InlineData("{\"events\": [{\"frame\": 1, \"move\": [\"a\", 2]}]}",
        "in.json: $.events[0].move[0]: expected a pixel coordinate, got \"a\"")]
    [InlineData("{\"events\": [{\"frame\": 1, \"down\": [1, 1e39]}]}",
        "in.json: $.events[0].down[1]: 1e39 is out of range: expected a pixel coordinate within ±3.4E+38")]
    [InlineData("{\"events\": [{\"frame\": 1e308, \"up\": [1, 2]}]}",
        "in.json: $.events[0].frame: 1e308 is out of range: expected a whole frame number from 1 to 2147483647")]
    [InlineData("{\"events\": [{\"frame\": 3000000000, \"up\": [1, 2]}]}",
        "in.json: $.events[0].frame: 3000000000 is out of range: expected a whole frame number from 1 to 2147483647")]
    [InlineData("{\"events\": [\n  {\"frame\": 1,\n   \"frame\": 2, \"up\": [1, 2]}]}",
        "in.json: $: the key \"frame\" is given twice in one object, at line 3, column 4")]
    [InlineData("{\"events\": [], \"events\": []}", "in.json: $: the key \"events\" is given twice in one object, at line 1, column 16")]
    [InlineData("{\"events\": [{\"frame\": 1, \"Ev\\u001b[31mil\\nat Foo()\": 1}]}",
        "in.json: $.events[0]: unknown property \"Ev\\u001b[31mil\\nat Foo()\", expected frame, down, move, up, tap, key")]
    [InlineData("{\"events\": [{\"frame\": \"\\u001b[2J\\nat X\", \"up\": [1, 2]}]}",
        "in.json: $.events[0].frame: expected a whole frame number of at least 1, got \"\\u001b[2J\\nat X\"")]
    [InlineData("{\"events\": [{\"frame\": 1, \"up\": {\"x\": 1}}]}",
        "in.json: $.events[0].up: expected a pixel [x, y] from the bottom left, got an object")]
    [InlineData("{\"events\": [{\"frame\": 1, \"tap\": \"\"}]}",
        "in.json: $.events[0].tap: expected an object path such as \"Board/Pop1\", got \"\"")]
    [InlineData("{\"events\": [{\"frame\": 1, \"tap\": null}]}",
        "in.json: $.events[0].tap: expected an object path such as \"Board/Pop1\", got null")]
    [InlineData("{\"events\": [{\"frame\": 1, \"key\": \"Spacebar\"}]}", "in.json: $.events[0].key: expected a key name (Space, Enter")]
    [InlineData("{\"events\": [{\"frame\": 1, \"key\": \"3\"}]}", "in.json: $.events[0].key: expected a key name (Space, Enter")]
    [InlineData("{\"events\": [{\"frame\": 1, \"down\": [1, 2], \"up\": [1, 2]}]}",
        "in.json: $.events[0].up: an event has one action, this one already has down")]
    [InlineData("{\"events\": [{\"frame\": 1, \"key\": \"Space\"}, {\"frame\": 2, \"click\": [1, 2]}]}",
        "in.json: $.events[1]: unknown property \"click\", expected frame, down, move, up, tap, key")]
    public void Bad_scripts_name_the_file_the_place_and_what_was_expected(string json, string expected)
    {
        var error = Assert.Throws<CommandLineException>(() => InputScript.Parse(json, "in.json"));
        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain(error.Message, c => char.IsControl(c));
    }

    [Fact]
    public void Events_are_ordered_by_frame_keeping_the_files_order_within_a_frame()
    {
        // Frames 9, 2, 9, 2 must come out as 2, 2, 9, 9. Down has to stay before Move, and Tap
        // before Key, so a sort that does not keep equal items in order would fail here.
        var script = InputScript.Parse("""
            {"events": [
              {"frame": 9, "tap": "Board/Pop1"},
              {"frame": 2, "down": [10, 20.5]},
              {"frame": 9, "key": "space"},
              {"frame": 2, "move": [11, 21]}
            ]}
            """, "in.json");
        Assert.Equal(
            [(2, ScriptAction.Down), (2, ScriptAction.Move), (9, ScriptAction.Tap), (9, ScriptAction.Key)],
            script.Events.Select(e => (e.Frame, e.Action)));
        Assert.Equal(new System.Numerics.Vector2(10f, 20.5f), script.Events[0].Position);
        // The script says "space" in lower case, so key names are matched without regard to case.
        Assert.Equal(PopRoad.Engine.Key.Space, script.Events[3].Key);
        // Where keeps the place in the file, not the place after sorting: the tap is third in the
        // list but was written first, and an error about it must point there.
        Assert.Equal("$.events[0]", script.Events[2].Where);
    }

    [Fact]
    public void A_missing_file_is_one_line()
    {
        // The failed read must arrive as a CommandLineException like the parse errors, not as the
        // file system's own exception.
        var error = Assert.Throws<CommandLineException>(() => InputScript.Load("/nonexistent/in.json"));
        Assert.StartsWith("/nonexistent/in.json: cannot read the input script", error.Message);
    }
}
