/*
 * Follows component values through the three things a codec does: reading them from a level file,
 * copying them when an object is instantiated, and writing them to a trace. Most tests load a
 * small fixed level in which only the components of object "A" vary, then read a field of its
 * Probe by name and compare the trace text or the object it reaches. The last tests add a codec
 * for a type the engine does not know, through the registry that the load uses. The same
 * registry's codecs must then do the tracing, as a fresh set does not know the type.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class ValueCodecTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Loads a one-level build: object "A" with <paramref name="components"/> and its "Child", then "B" and "Out"; all but "A" have a Probe
    /// and a Switchboard.
    /// </summary>
    private Scene Load(string components, ComponentRegistry? registry = null)
    {
        // The argument is put into the JSON as it is, so it must be one or more whole "Name": {
        // ... } members. "Child", "B" and "Out" are there as targets for references from "A", both
        // inside it and outside.
        _root.Write("levels/build.json", "[\"level.json\"]");
        _root.Write("levels/level.json", $$"""
            { "materials": { "Red": { "color": "#ff0000" } }, "objects": [
              { "name": "A", "components": { {{components}} },
                  "children": [{ "name": "Child", "components": { "Probe": {}, "Switchboard": {} } }] },
              { "name": "B", "components": { "Probe": {}, "Switchboard": {} } },
              { "name": "Out", "components": { "Probe": {}, "Switchboard": {} } }
            ] }
            """);
        // Without a registry of its own, a test gets the fixture's. One that is passed in has to
        // know Probe and Switchboard, as the fixed objects use them.
        var runtime = new Runtime(new FileSceneSource(_root.File("levels"), registry ?? FixtureLevels.Registry()));
        runtime.LoadNow(0);
        return runtime.Scene!;
    }

    /// <summary>The value as a trace writes it, with the trace's own escaping.</summary>
    private static string TraceText(ValueCodecs codecs, object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, since it holds its text back
        // until it is flushed.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            codecs.Write(writer, value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Looks the member up by name on the object's real type, so one test can cover many fields. A
    /// name that cannot be read fails the test here.
    /// </summary>
    private static object? Field(object target, string name) => DataMember.Readable(target.GetType(), name)!.Value.GetValue(target);

    /// <summary>
    /// Field, JSON in the level, text in the trace. The last two differ where the trace shows less
    /// or fills something in: a colour without alpha gets 1, so [1,0.5,0.25] becomes
    /// [1,0.5,0.25,1]; a turn of three angles becomes a quaternion of four numbers; a reference to
    /// a component shows only its object's name; and a list shows only its length, with null read
    /// as an empty one.
    /// </summary>
    public static TheoryData<string, string, string> RoundTrips => new()
    {
        { "speed", "0.1", "0.1" },
        { "speed", "-2.5E-07", "-2.5E-07" },
        { "count", "-3", "-3" },
        { "precise", "1E+300", "1E+300" },
        { "flag", "true", "true" },
        { "label", "\"tile \\\"7\\\" <a&b>\"", "\"tile \\\"7\\\" <a&b>\"" },
        { "state", "\"play\"", "\"play\"" },
        { "dir", "[1.5,-2,1E-07]", "[1.5,-2,1E-07]" },
        { "size", "[0.5,2]", "[0.5,2]" },
        { "tint", "[1,0.5,0.25,1]", "[1,0.5,0.25,1]" },
        { "tint", "[1,0.5,0.25]", "[1,0.5,0.25,1]" },
        { "tint", "\"#ff0000\"", "[1,0,0,1]" },
        { "turn", "[0,0,0]", "[0,0,0,1]" },
        { "limit", "2.5", "2.5" },
        { "limit", "null", "null" },
        { "mat", "\"Red\"", "\"Red\"" },
        { "other", "\"B\"", "\"B\"" },
        { "target", "\"B\"", "\"B\"" },
        { "anchor", "\"B\"", "\"B\"" },
        { "anything", "\"B:Switchboard\"", "\"B\"" },
        { "steps", "[1,2,3]", "3" },
        { "steps", "null", "0" },
        { "points", "[\"B\",\"Out\"]", "2" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_value_read_from_a_level_file_is_written_to_a_trace_as_the_trace_shows_it(string field, string json, string trace)
    {
        var probe = Load($"\"Probe\": {{ \"{field}\": {json} }}").Find("A")!.GetComponent<Probe>()!;
        Assert.Equal(trace, TraceText(new ValueCodecs(), Field(probe, field)));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so those are written as strings. Collections
    /// show their count, and materials and textures their name.
    /// </summary>
    public static TheoryData<object, string> TraceOnly => new()
    {
        // Values a trace reads from properties that no level file sets.
        { (short)-4, "-4" },
        { (byte)7, "7" },
        { 3u, "3" },
        { ulong.MaxValue, "18446744073709551615" },
        { float.NaN, "\"NaN\"" },
        { double.NegativeInfinity, "\"-Infinity\"" },
        { new System.Numerics.Vector4(1, 2, 3, 4), "[1,2,3,4]" },
        { new Queue<int>([1, 2]), "2" },
        { new Dictionary<string, int>(), "0" },
        { new Material("Blue"), "\"Blue\"" },
        { Texture.FindPattern(Texture.Checker)!, "\"checker\"" },
    };

    /// <summary>
    /// These values go straight to the codecs, with no level loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(TraceOnly))]
    public void A_value_only_traces_show_is_written_as_they_show_it(object value, string trace) =>
        Assert.Equal(trace, TraceText(new ValueCodecs(), value));

    [Fact]
    public void A_destroyed_object_and_what_is_on_it_are_traced_as_absent()
    {
        var scene = Load("\"Probe\": {}");
        var probe = scene.Find("B")!.GetComponent<Probe>()!;
        // Traced once while alive, so the nulls below come from the destroying and not from a
        // trace that never worked.
        Assert.Equal("\"B\"", TraceText(new ValueCodecs(), probe.Transform));
        scene.Destroy(probe.Owner);
        // One frame is run before looking, so a destroy that is put off until the end of a frame
        // is done by then.
        scene.Runtime.RunFrame(1f / 60f);
        // The three variables still hold real objects. The codec has to see that they are
        // destroyed, as a plain null test would not.
        Assert.Equal(["null", "null", "null"],
            new object[] { probe, probe.Owner, probe.Transform }.Select(v => TraceText(new ValueCodecs(), v)));
    }

    /// <summary>
    /// For example, "A/Child" must lead the copy to its own "Child", while "Out" must lead it to
    /// the same "Out" as before. The path "." stands for the copy itself, for a template that
    /// refers to its own component.
    /// </summary>
    public static TheoryData<string, string, string?> References => new()
    {
        // Field, path in the level file, the object the copy's field should reach: a part of the copy (by name
        // under the copy), or null for the very object the template reaches.
        { "target", "A/Child", "Child" },
        { "target", "Out", null },
        { "anchor", "A/Child", "Child" },
        { "anchor", "Out", null },
        { "other", "A/Child", "Child" },
        { "other", "Out", null },
        { "anything", "A:Probe", "." },
        { "points", "A/Child", "Child" },
        { "points", "Out", null },
        { "onDone", "A/Child:Switchboard", "Child" },
        { "onDone", "Out:Switchboard", null },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void A_copy_points_inside_itself_for_what_the_template_reaches_inside_it_and_keeps_what_lies_outside(
        string field, string path, string? inCopy)
    {
        // A list takes an array of paths and an event an array of calls, while the other fields
        // take the path alone.
        var json = field switch
        {
            "points" => $"[\"{path}\"]",
            "onDone" => $"[{{ \"target\": \"{path}\", \"method\": \"RestartScene\" }}]",
            _ => $"\"{path}\"",
        };
        var scene = Load($"\"Probe\": {{ \"{field}\": {json} }}");
        var template = scene.Find("A")!;
        var copy = scene.Instantiate(template);

        var original = Reached(Field(template.GetComponent<Probe>()!, field));
        var copied = Reached(Field(copy.GetComponent<Probe>()!, field));
        // The child is looked up under the copy, since the template has a "Child" of the same name
        // that a search of the whole scene could return.
        if (inCopy is null) Assert.Same(original, copied);
        else Assert.Same(inCopy == "." ? copy : copy.Transform.Find(inCopy)!.Owner, copied);
    }

    /// <summary>
    /// The object a reference field reaches: through a transform, a component, a list's first item or an event's first call.
    /// </summary>
    private static SceneObject Reached(object? value) => value switch
    {
        SceneObject o => o,
        Transform t => t.Owner,
        Component c => c.Owner,
        List<Transform> list => list[0].Owner,
        UiEvent e => e.Calls[0].Target!.Owner,
        _ => throw new ArgumentException($"not a reference: {value}"),
    };

    [Fact]
    public void A_copy_holds_equal_values_shares_what_never_changes_and_has_lists_of_its_own()
    {
        // One field of each sort that copying treats in its own way: plain values, a curve and a
        // material to share, an array, and a list of objects that hold a material themselves.
        var scene = Load("""
            "Probe": { "speed": 2, "label": "go", "dir": [1, 2, 3], "curve": [[0, 1], [1, 0]], "mat": "Red",
                       "steps": [4, 5], "looks": [{ "weight": 0.5, "mat": "Red" }], "state": "end" }
            """);
        var template = scene.Find("A")!.GetComponent<Probe>()!;
        var copy = scene.Instantiate(template.Owner).GetComponent<Probe>()!;

        // For "steps" this compares only the lengths, as a trace shows no items; the items
        // themselves are compared below.
        foreach (var field in new[] { "speed", "label", "dir", "state", "steps" })
            Assert.Equal(TraceText(new ValueCodecs(), Field(template, field)), TraceText(new ValueCodecs(), Field(copy, field)));
        // The curve and the material are shared, so a change made to either through one object
        // would show in the other.
        Assert.Same(template.curve, copy.curve);
        Assert.Same(template.mat, copy.mat);
        Assert.Equal(template.steps, copy.steps);
        Assert.NotSame(template.steps, copy.steps);
        Assert.NotSame(template.looks, copy.looks);
        // A new list is not enough: if the items were shared, setting a weight in the copy would
        // change the template.
        Assert.NotSame(template.looks[0], copy.looks[0]);
        // Look is a record, so this compares its fields by value, though the two are different
        // instances.
        Assert.Equal(template.looks[0], copy.looks[0]);
    }

    /// <summary>A type of the game's own, which the engine would read as an object of fields and trace as its text.</summary>
    public sealed class Tally
    {
        public int Value;
        /// <summary>
        /// Set only by the codec's Copy, so true means that the codec was used and not a plain copy
        /// of the fields.
        /// </summary>
        public bool Copied;
    }

    /// <summary>Tallies written "#5" in level files and traces; a copy is marked, to show the copy went through the codec.</summary>
    public sealed class TallyCodec : ValueCodec
    {
        /// <summary>
        /// Matches Tally alone. A List&lt;Tally&gt; is left to the engine's own codecs, which have
        /// to come back to this one for each item.
        /// </summary>
        public override bool Handles(Type type) => type == typeof(Tally);

        /// <summary>
        /// "#5" matches the pattern with digits "5" and gives a Tally of 5. "five" has no '#', and
        /// "#" alone leaves no digits to parse, so both throw, as does any value that is not a
        /// string. The input makes the exception, which adds the place and the value found.
        /// </summary>
        public override object? Read(in ValueInput input, Type type) =>
            input.Json.ValueKind == JsonValueKind.String && input.Json.GetString() is ['#', .. var digits]
                && int.TryParse(digits, out var n)
                ? new Tally { Value = n }
                : throw input.Expected("a tally such as \"#5\"");

        public override object? Copy(object value, SceneCopier copier) => new Tally { Value = ((Tally)value).Value, Copied = true };

        /// <summary>
        /// Writes the form that Read takes, so 5 becomes "#5" again.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, object value) => writer.WriteStringValue($"#{((Tally)value).Value}");
    }

    /// <summary>
    /// Holds a tally both directly and in a list, to show that the codec is reached in both places.
    /// </summary>
    public sealed class TallyHolder : Component
    {
        public Tally? tally;
        public List<Tally> tallies = new();
    }

    private static ComponentRegistry TallyRegistry()
    {
        // The codecs belong to the registry, so a load that is given this registry uses them
        // without further setup.
        var registry = new ComponentRegistry { Codecs = new ValueCodecs(new TallyCodec()) };
        // Probe and Switchboard are needed by the fixed objects of the test level, not by the
        // tallies.
        registry.Register(typeof(Probe));
        registry.Register(typeof(Switchboard));
        registry.Register(typeof(TallyHolder));
        return registry;
    }

    [Fact]
    public void A_codec_the_game_registers_reads_copies_and_traces_its_type()
    {
        var registry = TallyRegistry();
        var scene = Load("\"TallyHolder\": { \"tally\": \"#5\", \"tallies\": [\"#1\", \"#2\"] }", registry);
        var template = scene.Find("A")!.GetComponent<TallyHolder>()!;
        Assert.Equal(5, template.tally!.Value);
        Assert.Equal([1, 2], template.tallies.Select(t => t.Value));

        var copy = scene.Instantiate(template.Owner).GetComponent<TallyHolder>()!;
        Assert.True(copy.tally!.Copied);
        Assert.Equal(5, copy.tally.Value);
        // Every item has to be marked, so the engine's copy of a list passes each item to the
        // game's codec.
        Assert.All(copy.tallies, t => Assert.True(t.Copied));

        // Traced with the registry's codecs, the same ones that read the value.
        Assert.Equal("\"#5\"", TraceText(registry.Codecs, copy.tally));
        // The engine alone knows no tallies: the same value is only its type's text there.
        Assert.Equal($"\"{typeof(Tally)}\"", TraceText(new ValueCodecs(), copy.tally));
    }

    [Fact]
    public void A_bad_value_of_a_game_type_is_reported_where_it_lies()
    {
        _root.Write("levels/build.json", "[\"level.json\"]");
        // The first item is good and the second bad, so the error has to name index 1 and not just
        // the list.
        _root.Write("levels/level.json",
            """{ "objects": [{ "name": "A", "components": { "TallyHolder": { "tallies": ["#1", "five"] } } }] }""");
        var runtime = new Runtime(new FileSceneSource(_root.File("levels"), TallyRegistry()));
        var error = Assert.Throws<SceneLoadException>(() => runtime.LoadNow(0));
        // The codec gives only the words "a tally such as"; the file, the path to the item and the
        // value found are added around them.
        Assert.Equal("levels/level.json: $.objects[0].components.TallyHolder.tallies[1]: expected a tally such as \"#5\", got \"five\"",
            error.Message.Replace(_root.Path + "/", ""));
    }
}
