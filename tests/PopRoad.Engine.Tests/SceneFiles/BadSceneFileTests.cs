/*
 * Writes small levels folders into a temp folder and loads them through FileSceneSource, to pin
 * down what is accepted and the error line a refused file gives. A test writes build.json, the
 * levels it lists and any templates, then calls LoadNow on a Runtime, or catches the error thrown
 * while the source is built. LoadError does this for one bad level, while Obj, Ten, Hundred and
 * Utf8 build JSON text. The limits on text, curve keys, particles, objects and template nesting
 * are tried both at the limit and past it. The last test checks that a failed load leaves the
 * running scene in place.
 */
using System.Globalization;

namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class BadSceneFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private string Levels => _root.File("levels");

    /// <summary>The message of loading a one-level build whose level is <paramref name="level"/>, with the temp folder cut off.</summary>
    private string LoadError(string level, params (string Name, string Text)[] others)
    {
        // The build list names this one level, so index 0 in LoadNow is the bad one.
        _root.Write("levels/build.json", "[\"bad.json\"]");
        _root.Write("levels/bad.json", level);
        foreach (var (name, text) in others) _root.Write("levels/" + name, text);
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));
        var error = Assert.Throws<SceneLoadException>(() => runtime.LoadNow(0));
        // Nothing was loaded before, so a failed load must leave no scene at all, not a half-built
        // one.
        Assert.Null(runtime.Scene);
        return Trim(error.Message);
    }

    /// <summary>
    /// The temp path differs from run to run. Without it a message starts at "levels/", and the
    /// expected texts can be written as constants.
    /// </summary>
    private string Trim(string message) => message.Replace(_root.Path + "/", "");

    /// <summary>
    /// Wraps the given components in a level with one object named A, so their errors sit under
    /// $.objects[0].components. The text ends in "] }", which a later test replaces to add a second
    /// object.
    /// </summary>
    private static string Obj(string components) => $"{{ \"objects\": [{{ \"name\": \"A\", \"components\": {{ {components} }} }}] }}";

    /// <summary>
    /// Each row is a level and the start of its error. Indexes count from zero: the fifth object is
    /// $.objects[4]. Lines and columns count from one: the cut-off level has 29 characters, so its
    /// error is at column 30, just past the end. 1e308 is a valid double but too large for a float,
    /// hence out of range. In the template loop a to b to a, the error names b.json, where the link
    /// that closes the loop stands. Names with control characters are quoted with escapes, so the
    /// message stays on one line.
    /// </summary>
    public static TheoryData<string, string> BadLevels => new()
    {
        { "{ \"objects\": [{}, {}, {}, {}, { \"components\": { \"Probe\": { \"speed\": \"fast\" } } }] }",
            "levels/bad.json: $.objects[4].components.Probe.speed: expected a number, got \"fast\"" },
        { "{ \"objects\": [ { \"name\": \"A\" ", "levels/bad.json: line 1, column 30: expected valid JSON" },
        { "{ \"objects\": [{ \"name\": \"A\", \"name\": \"B\" }] }", "levels/bad.json: $: expected valid JSON (Duplicate property 'name'" },
        { "[]", "levels/bad.json: $: expected an object with \"objects\", got []" },
        { "{ \"objets\": [] }", "levels/bad.json: $.objets: unknown key; expected objects, materials, sky" },
        { "{ }", "levels/bad.json: $.objects: expected a list of objects, got nothing" },
        { "{ \"objects\": [{ \"name\": \"A\", \"colour\": 1 }] }",
            "levels/bad.json: $.objects[0].colour: unknown key; expected name, tag, active, position, rotation, scale, components, " +
                "children" },
        { Obj("\"Stickman\": {}"), "levels/bad.json: $.objects[0].components.Stickman: unknown component type \"Stickman\"" },
        { Obj("\"Probe\": { \"sped\": 1 }"),
            "levels/bad.json: $.objects[0].components.Probe.sped: Probe has no public field or settable property \"sped\"" },
        { Obj("\"Probe\": { \"ReadOnly\": 1 }"),
            "levels/bad.json: $.objects[0].components.Probe.ReadOnly: Probe has no public field or settable property \"ReadOnly\"" },
        { Obj("\"PhysicsBody\": { \"Velocity\": [1, 0, 0] }"),
            "levels/bad.json: $.objects[0].components.PhysicsBody.Velocity: PhysicsBody has no public field or settable property " +
                "\"Velocity\"" },
        { Obj("\"Probe\": { \"count\": 1.5 }"), "levels/bad.json: $.objects[0].components.Probe.count: expected a whole number, got 1.5" },
        { Obj("\"Probe\": { \"flag\": 1 }"), "levels/bad.json: $.objects[0].components.Probe.flag: expected true or false, got 1" },
        { Obj("\"Probe\": { \"dir\": [1, 2] }"), "levels/bad.json: $.objects[0].components.Probe.dir: expected [x, y, z], got a list" },
        { Obj("\"Probe\": { \"dir\": [1, \"2\", 3] }"),
            "levels/bad.json: $.objects[0].components.Probe.dir[1]: expected a number, got \"2\"" },
        {
            Obj("\"Probe\": { \"speed\": 1e308 }"),
            "levels/bad.json: $.objects[0].components.Probe.speed: 1e308 is out of range: expected a number within ±3.4E+38"
        },
        {
            Obj("\"Probe\": { \"dir\": [1, -4e38, 3] }"),
            "levels/bad.json: $.objects[0].components.Probe.dir[1]: -4e38 is out of range: expected a number within ±3.4E+38"
        },
        { Obj("\"Probe\": { \"tint\": \"#ff00\" }"),
            "levels/bad.json: $.objects[0].components.Probe.tint: expected a colour: [r, g, b, a], [r, g, b], \"#rrggbb\" or " +
                "\"#rrggbbaa\", got \"#ff00\"" },
        { Obj("\"Probe\": { \"state\": \"Play\" }"),
            "levels/bad.json: $.objects[0].components.Probe.state: expected one of start, play, end, got \"Play\"" },
        { Obj("\"Probe\": { \"state\": 1 }"),
            "levels/bad.json: $.objects[0].components.Probe.state: expected one of start, play, end, got 1" },
        { Obj("\"Probe\": { \"curve\": [[0, 1], [1]] }"),
            "levels/bad.json: $.objects[0].components.Probe.curve[1]: expected a curve key [time, value], got a list" },
        { Obj("\"Probe\": { \"steps\": [1, true] }"),
            "levels/bad.json: $.objects[0].components.Probe.steps[1]: expected a whole number, got true" },
        { Obj("\"Probe\": { \"looks\": [{ \"weigth\": 1 }] }"),
            "levels/bad.json: $.objects[0].components.Probe.looks[0].weigth: Look has no public field or settable property \"weigth\"" },
        { Obj("\"Probe\": { \"other\": \"Nobody\" }"), "levels/bad.json: $.objects[0].components.Probe.other: no object at \"Nobody\"" },
        { Obj("\"Probe\": { \"other\": \"A:Switchboard\" }"),
            "levels/bad.json: $.objects[0].components.Probe.other: expected a Probe, got a Switchboard" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"hitBox\": \"A\" }"),
            "levels/bad.json: $.objects[0].components.Probe.hitBox: \"A\" has no Collider" },
        { Obj("\"Probe\": { \"target\": \"A:Probe\" }"),
            "levels/bad.json: $.objects[0].components.Probe.target: expected a path to a SceneObject, got \"A:Probe\"" },
        { Obj("\"Probe\": { \"mat\": \"Bleu\" }"),
            "levels/bad.json: $.objects[0].components.Probe.mat: no material \"Bleu\" in the level's materials or materials.json" },
        { Obj("\"Probe\": { \"callback\": null, \"label\": null }"),
            "levels/bad.json: $.objects[0].components.Probe.label: expected a string, got null" },
        { Obj("\"Probe\": { \"callback\": 1 }"),
            "levels/bad.json: $.objects[0].components.Probe.callback: a field of type Action cannot be set from a level file" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A\", \"method\": \"RestartScene\" }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].target: expected \"Object:Component\", got \"A\"" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"Restart\" }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].method: Switchboard has no public method \"Restart\" taking no " +
                "argument or one float, int or material" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"TakesText\" }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].method: Switchboard has no public method \"TakesText\" taking no " +
                "argument or one float, int or material" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"Hidden\" }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].method: Switchboard has no public method \"Hidden\" taking no " +
                "argument or one float, int or material" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"RestartScene\", " +
            "\"argument\": 2 }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].argument: RestartScene takes no argument" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"TakesInt\", \"argument\": " +
            "1.5 }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].argument: expected a whole number, got 1.5" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"TakesMaterial\" }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].argument: TakesMaterial takes a material: give its name as " +
                "\"argument\"" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"TakesMaterial\", " +
            "\"argument\": 2 }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].argument: expected a material name, got 2" },
        { Obj("\"Switchboard\": {}, \"Probe\": { \"onDone\": [{ \"target\": \"A:Switchboard\", \"method\": \"TakesMaterial\", " +
            "\"argument\": \"Bleu\" }] }"),
            "levels/bad.json: $.objects[0].components.Probe.onDone[0].argument: no material \"Bleu\" in the level's materials or " +
                "materials.json" },
        { "{ \"objects\": [{ \"name\": \"A/B\" }] }",
            "levels/bad.json: $.objects[0].name: expected a name without '/' or ':', got \"A/B\"" },
        { "{ \"objects\": [{ \"name\": \"line\\nbreak\" }] }",
            "levels/bad.json: $.objects[0].name: expected a name without control characters, got \"line\\nbreak\"" },
        { "{ \"objects\": [{ \"name\": \"bell\\u0007\" }] }",
            "levels/bad.json: $.objects[0].name: expected a name without control characters, got \"bell\\u0007\"" },
        { "{ \"objects\": [{ \"name\": \"para\\u2029graph\" }] }",
            "levels/bad.json: $.objects[0].name: expected a name without control characters, got \"para\\u2029graph\"" },
        { "{ \"objects\": [{ \"name\": \"A\", \"tag\": \"Road\\t\" }] }",
            "levels/bad.json: $.objects[0].tag: expected a tag name without control characters, got \"Road\\t\"" },
        { "{ \"objects\": [{ \"template\": \"d\", \"tag\": \"\\r\" }] }",
            "levels/bad.json: $.objects[0].tag: expected a tag name without control characters, got \"\\r\"" },
        { "{ \"objects\": [], \"sky\": \"Night\" }",
            "levels/bad.json: $.sky: no material \"Night\" in the level's materials or materials.json" },
        { "{ \"objects\": [], \"materials\": { \"M\": { \"shader\": \"Glow\" } } }",
            "levels/bad.json: $.materials.M.shader: expected one of Lit, Unlit, Ring, Rainbow, Sky, got \"Glow\"" },
        { "{ \"objects\": [{ \"template\": \"../build\" }] }",
            "levels/bad.json: $.objects[0].template: expected a template name inside levels/templates, got \"../build\"" },
        { "{ \"objects\": [{ \"template\": \"/etc/passwd\" }] }",
            "levels/bad.json: $.objects[0].template: expected a template name inside levels/templates, got \"/etc/passwd\"" },
        { "{ \"objects\": [{ \"template\": \"ghost\" }] }",
            "levels/bad.json: $.objects[0].template: no template file levels/templates/ghost.json" },
        { "{ \"objects\": [{ \"template\": \"a\" }] }",
            "levels/templates/b.json: $.children[0].template: templates include each other: a -> b -> a" },
        { "{ \"objects\": [{ \"template\": \"c\" }] }", "levels/templates/c.json: $.components.Probe.speed: expected a number, got true" },
        { "{ \"objects\": [{ \"template\": \"c\", \"components\": { \"Probe\": { \"count\": \"x\" } } }] }",
            "levels/templates/c.json: $.components.Probe.speed: expected a number, got true" },
        { "{ \"objects\": [{ \"template\": \"d\", \"components\": { \"Probe\": { \"count\": \"x\" } } }] }",
            "levels/bad.json: $.objects[0].components.Probe.count: expected a whole number, got \"x\"" },
    };

    /// <summary>
    /// Templates c and d show whose fault is named. Template c is bad itself, so its own file is
    /// blamed even when the level's override is wrong too. Template d is sound, so a wrong count in
    /// the override is blamed on bad.json.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_bad_level_is_rejected_with_one_line_naming_file_place_and_expectation(string level, string expected)
    {
        // All four templates are written for every row, used or not: a and b include each other, c
        // holds a wrong value and d is valid.
        var message = LoadError(level,
            ("templates/a.json", "{ \"name\": \"A\", \"children\": [{ \"template\": \"b\" }] }"),
            ("templates/b.json", "{ \"name\": \"B\", \"children\": [{ \"template\": \"a\" }] }"),
            ("templates/c.json", "{ \"name\": \"C\", \"components\": { \"Probe\": { \"speed\": true } } }"),
            ("templates/d.json", "{ \"name\": \"D\", \"components\": { \"Probe\": { \"speed\": 1 } } }"));

        // A prefix is compared because some rows stop before the end of the message, such as those
        // where the JSON parser's own words follow.
        Assert.StartsWith(expected, message);
        Assert.DoesNotContain('\n', message);
    }

    [Theory]
    [InlineData("x", 10_000, null)]
    [InlineData("\\u00e9", 10_000, null)]
    [InlineData("x", 10_001, "levels/level.json: $.objects[0].components.Probe.label: expected a string of at most 10000 characters, got " +
        "a longer one")]
    [InlineData("x", 70_000, "levels/level.json: $.objects[0].components.Probe.label: expected a string of at most 10000 characters, got " +
        "a longer one")]
    public void Text_loads_up_to_its_longest_and_longer_is_refused(string written, int characters, string? error)
    {
        _root.Write("levels/build.json", "[\"level.json\"]");
        _root.Write("levels/level.json", Obj($"\"Probe\": {{ \"label\": \"{string.Concat(Enumerable.Repeat(written, characters))}\" }}"));
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));

        // The exception is recorded rather than asserted, because the same load must succeed in
        // some rows and fail in others.
        var thrown = Record.Exception(() => runtime.LoadNow(0));

        if (error is null) Assert.Equal(characters, runtime.Scene!.Find("A")!.GetComponent<Probe>()!.label.Length);
        else Assert.Equal(error, Trim(Assert.IsType<SceneLoadException>(thrown).Message));
    }

    /// <summary>
    /// The error gives the number of keys found, 1001 here, whereas the one for text just says that
    /// it is longer.
    /// </summary>
    [Theory]
    [InlineData(1_000, null)]
    [InlineData(1_001, "levels/level.json: $.objects[0].components.Probe.curve: expected a curve of at most 1000 keys, got 1001")]
    public void A_curve_loads_up_to_its_most_keys_and_more_are_refused(int keys, string? error)
    {
        // The keys have rising times and values that cycle through 0, 1 and 2: [0, 0], [1, 1], [2,
        // 2], [3, 0] and so on.
        var curve = "[" + string.Join(", ", Enumerable.Range(0, keys).Select(i => $"[{i}, {i % 3}]")) + "]";
        _root.Write("levels/build.json", "[\"level.json\"]");
        _root.Write("levels/level.json", Obj($"\"Probe\": {{ \"curve\": {curve} }}"));
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));

        var thrown = Record.Exception(() => runtime.LoadNow(0));

        if (error is null) Assert.Equal(keys, runtime.Scene!.Find("A")!.GetComponent<Probe>()!.curve!.Keys.Count);
        else Assert.Equal(error, Trim(Assert.IsType<SceneLoadException>(thrown).Message));
    }

    /// <summary>
    /// Sharing matters for memory: a label of the greatest length in a template used many times
    /// would otherwise be held once for each instance.
    /// </summary>
    [Fact]
    public void Instances_of_a_template_share_its_text_and_curve_rather_than_each_decode_a_copy()
    {
        var label = new string('A', StringCodec.MaxLength);
        _root.Write("levels/templates/probe.json",
            $"{{ \"name\": \"P\", \"components\": {{ \"Probe\": {{ \"label\": \"{label}\", \"curve\": [[0, 1], [1, 2]] }} }} }}");
        // This template has three probes and the level uses it twice, which makes six; the level's
        // third object is the seventh.
        _root.Write("levels/templates/three.json", "{ \"children\": ["
            + string.Join(", ", Enumerable.Repeat("{ \"template\": \"probe\" }", 3)) + "] }");
        _root.Write("levels/build.json", "[\"level.json\"]");
        _root.Write("levels/level.json", "{ \"objects\": [{ \"template\": \"three\" }, { \"template\": \"three\" }, "
            + "{ \"template\": \"probe\", \"components\": { \"Probe\": { \"label\": \"own\" } } }] }");
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));

        runtime.LoadNow(0);

        var probes = new List<Probe>();
        // Probes are taken in the order of the level, so index 6 is the one with a label of its
        // own.
        runtime.Scene!.FindComponents(probes, includeInactive: true);
        Assert.Equal(7, probes.Count);
        Assert.Equal(label, probes[0].label);
        // Same compares references, since equal text would not show that the string is shared.
        Assert.All(probes[..6], p => Assert.Same(probes[0].label, p.label));
        // The seventh probe is included: replacing its label must not cost it the template's
        // curve.
        Assert.All(probes, p => Assert.Same(probes[0].curve, p.curve));
        Assert.Equal("own", probes[6].label);
    }

    /// <summary>
    /// An extra pool of 0 leaves the level exactly at the million and passes. An extra pool of 1
    /// makes 1,000,001 and is refused at $.objects[1], the object that goes over.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "levels/level.json: $.objects[1].components.ParticleEffect: the level's particle pools pass the 1000000 particles a " +
        "scene may hold")]
    public void The_particle_pools_of_a_level_hold_a_million_together_and_one_more_is_refused_before_any_is_made(int extra, string? error)
    {
        // A hundred effects of the largest pool, by templates of ten times ten, fill the million; the extra one passes it.
        _root.Write("levels/templates/p.json",
            $"{{ \"name\": \"P\", \"components\": {{ \"ParticleEffect\": {{ \"MaxParticles\": {ParticleEffect.MaxPoolSize} }} }} }}");
        // Ten of p make 100,000 particles, and ten of those in the next template make the million.
        _root.Write("levels/templates/ten.json", Ten("p"));
        _root.Write("levels/templates/hundred.json", Ten("ten"));
        _root.Write("levels/build.json", "[\"level.json\"]");
        _root.Write("levels/level.json",
            $"{{ \"objects\": [{{ \"template\": \"hundred\" }}, {{ \"name\": \"Extra\", \"components\": {{ \"ParticleEffect\": {{ " +
                $"\"MaxParticles\": {extra} }} }} }}] }}");
        var registry = FixtureLevels.Registry();
        // The registry must know ParticleEffect, or the level would be refused for an unknown
        // component type before its pools were counted.
        registry.Register(typeof(ParticleEffect));

        // The check makes the effects but never starts the scene, so no pool is made even when the level loads.
        var check = LevelFolderCheck.Run(Levels, registry);

        // The folder check must report the same line that LoadNow throws below, and nothing at all
        // for the level at the limit.
        Assert.Equal(error is null ? [] : [error], check.Report.Errors.Select(Trim));
        // Loading the accepted level would start the scene, so the Runtime is used for the refused
        // one alone.
        if (error is null) return;
        var runtime = new Runtime(new FileSceneSource(Levels, registry));
        Assert.Equal(error, Trim(Assert.Throws<SceneLoadException>(() => runtime.LoadNow(0)).Message));
        // Refusal has to come before a scene is put in place.
        Assert.Null(runtime.Scene);
    }

    /// <summary>
    /// Builds a template without a name or components of its own, just ten children made from the
    /// next template, so nesting two of these multiplies by a hundred.
    /// </summary>
    private static string Ten(string next) =>
        "{ \"children\": [" + string.Join(", ", Enumerable.Repeat($"{{ \"template\": \"{next}\" }}", 10)) + "] }";

    /// <summary>A template of a hundred instances of <paramref name="next"/>.</summary>
    private static string Hundred(string next) =>
        "{ \"children\": [" + string.Join(", ", Enumerable.Repeat($"{{ \"template\": \"{next}\" }}", 100)) + "] }";

    [Fact]
    public void A_level_that_expands_to_more_objects_than_a_level_may_have_is_refused_at_once()
    {
        // Three small templates of a hundred each, a million objects: the count stops the load before it makes them.
        var message = LoadError("{ \"objects\": [{ \"name\": \"First\" }, { \"template\": \"t0\" }] }",
            ("templates/t0.json", Hundred("t1")), ("templates/t1.json", Hundred("t2")), ("templates/t2.json", Hundred("leaf")),
            ("templates/leaf.json", "{ \"name\": \"Leaf\" }"));

        // The place is the level's second object, where the expansion began, and not a spot inside
        // one of the templates. First, at index 0, still fits.
        Assert.Equal($"levels/bad.json: $.objects[1]: the level expands past the {SceneFileLoader.MaxObjects} objects it may have",
            message);
    }

    /// <summary>
    /// With extra at 0 the level is exactly full and must load. With 1 there is a single object too
    /// many.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_level_loads_up_to_the_most_objects_a_level_may_have(int extra)
    {
        // Each row template is itself and 999 children; the level is as many rows as the limit holds, and extra objects.
        var rows = SceneFileLoader.MaxObjects / 1000;
        // An empty object is valid, so {} is the shortest child. With 999 of them the template
        // counts as 1000 objects, which divides the limit into whole rows.
        var row = "{ \"children\": [" + string.Join(", ", Enumerable.Repeat("{}", 999)) + "] }";
        var objects = Enumerable.Repeat("{ \"template\": \"row\" }", rows).Concat(Enumerable.Repeat("{ \"name\": \"Extra\" }", extra));
        _root.Write("levels/build.json", "[\"level.json\"]");
        _root.Write("levels/templates/row.json", row);
        _root.Write("levels/level.json", "{ \"objects\": [" + string.Join(", ", objects) + "] }");
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));

        var error = Record.Exception(() => runtime.LoadNow(0));

        // Rows take the indexes 0 to rows - 1, so the extra object is at index rows, and that is
        // where the error must point.
        if (extra > 0)
            Assert.Equal($"levels/level.json: $.objects[{rows}]: the level expands past the {SceneFileLoader.MaxObjects} objects it may " +
                "have",
                Trim(Assert.IsType<SceneLoadException>(error).Message));
        else
            Assert.Equal(SceneFileLoader.MaxObjects, runtime.Scene!.Objects.Count);
    }

    /// <summary>
    /// The link to the next template is either the template's own root or a child of it, and both
    /// must count as one level of nesting. The doubled braces become single ones in string.Format,
    /// while {0} takes the next number.
    /// </summary>
    [Theory]
    [InlineData("{{ \"template\": \"t{0}\" }}", "$.template")]
    [InlineData("{{ \"name\": \"T\", \"children\": [{{ \"template\": \"t{0}\" }}] }}", "$.children[0].template")]
    public void Templates_nest_as_deep_as_the_limit_and_one_more_is_refused_where_it_nests(string linkToNext, string place)
    {
        // From t1 the templates nest as deep as they may, from t0 one deeper.
        var last = SceneFileLoader.MaxTemplateDepth;
        // Builds the chain t0 to t1 and on to the last, each file linking to the next. Starting at
        // t1 it has exactly as many templates as the limit allows, and starting at t0 it has one
        // more.
        for (var i = 0; i < last; i++) _root.Write($"levels/templates/t{i}.json",
            string.Format(CultureInfo.InvariantCulture, linkToNext, i + 1));
        // The last template links to nothing and carries the name the test looks for.
        _root.Write($"levels/templates/t{last}.json", "{ \"name\": \"End\" }");
        _root.Write("levels/build.json", "[\"deepest.json\", \"deeper.json\"]");
        _root.Write("levels/deepest.json", "{ \"objects\": [{ \"template\": \"t1\" }] }");
        _root.Write("levels/deeper.json", "{ \"objects\": [{ \"template\": \"t0\" }] }");
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));

        runtime.LoadNow(0);
        // The good level is loaded first, so this failure also shows that the scene already in
        // place survives it.
        var error = Assert.Throws<SceneLoadException>(() => runtime.LoadNow(1));

        // Finding End proves that the deepest allowed template was really expanded.
        Assert.Contains(runtime.Scene!.Objects, o => o.Name == "End");
        // From t0 the template that is too deep is the last one, so the error belongs to the file
        // before it, at the link that asks for it.
        Assert.Equal($"levels/templates/t{last - 1}.json: {place}: templates nest more than {last} deep", Trim(error.Message));
    }

    /// <summary>
    /// Rows need bytes because a C# string cannot carry broken UTF-8. 0xFF never occurs in UTF-8,
    /// and 0xC3 must be followed by a continuation byte, which the letter m is not. A broken key
    /// cannot be quoted, so it is named by its position, counted from one. A name with both a slash
    /// and a line break is refused for the slash. In the broken literal, 28 characters come before
    /// the bad byte, hence column 29.
    /// </summary>
    public static TheoryData<byte[], string> BadTextLevels => new()
    {
        { Utf8("{ \"objects\": [{ \"name\": \"A", 0xFF, "\" }] }"), "levels/bad.json: $.objects[0].name: expected text in valid UTF-8" },
        { Utf8("{ \"objects\": [{ \"na", 0xC3, "me\": \"A\" }] }"),
            "levels/bad.json: $.objects[0] (key 1): expected a key in valid UTF-8" },
        { Utf8("{ \"objects\": [{ \"name\": \"A\\u0000B\" }] }"),
            "levels/bad.json: $.objects[0].name: expected text without NUL characters, got \"A\\u0000B\"" },
        { Utf8("{ \"objects\": [{ \"name\": \"line\\nbreak/\" }] }"),
            "levels/bad.json: $.objects[0].name: expected a name without '/' or ':', got \"line\\nbreak/\"" },
        { Utf8("{ \"objects\": [{ \"template\": \"" + new string('x', 5000) + "\" }] }"),
            "levels/bad.json: $.objects[0].template: no template file" },
        { Utf8("{ \"objects\": [1] }\n" + new string('x', 5000)), "levels/bad.json: line 2, column 1: expected valid JSON" },
        // The parser quotes a broken literal with the whole rest of the file, line breaks and all.
        { Utf8("{ \"objects\": [{ \"active\": tr", 0xFF, "ue }" + string.Concat(Enumerable.Repeat(",\n{}", 2000)) + "] }"),
            "levels/bad.json: line 1, column 29: expected valid JSON ('tr\uFFFDue },\\n{},\\n{},\\n{},\\n{},\\n{},\\n{},\\n{},\\n{}...' " +
                "is an invalid JSON literal. Expected the literal 'true')" },
    };

    /// <summary>
    /// Joins the raw byte between two encoded halves; put into the string itself, it would be
    /// encoded as a valid character.
    /// </summary>
    private static byte[] Utf8(string before, byte bad, string after) =>
        [.. System.Text.Encoding.UTF8.GetBytes(before), bad, .. System.Text.Encoding.UTF8.GetBytes(after)];

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(BadTextLevels))]
    public void Bad_text_in_a_level_gives_one_short_line(byte[] level, string expected)
    {
        _root.Write("levels/build.json", "[\"bad.json\"]");
        // The build list is written first through _root, which makes the levels folder;
        // WriteAllBytes would fail if it were missing.
        File.WriteAllBytes(_root.File("levels/bad.json"), level);
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));

        var message = Trim(Assert.Throws<SceneLoadException>(() => runtime.LoadNow(0)).Message);

        Assert.StartsWith(expected, message);
        Assert.DoesNotContain('\n', message);
        // The line may pass MaxLine by three characters at most, however much was quoted, such as
        // a name of 5000 letters or 2000 lines of the file.
        Assert.True(message.Length <= MessageText.MaxLine + 3, message);
        Assert.Null(runtime.Scene);
    }

    /// <summary>
    /// Null means that no build list is written. When an entry is bad, its index is given, so the 3
    /// is reported at $[1] though good names stand on both sides. The unclosed list has 13
    /// characters, which puts its error at column 14.
    /// </summary>
    [Theory]
    [InlineData(null, "levels/build.json: not found; a levels folder needs a build list of level files")]
    [InlineData("{}", "levels/build.json: $: expected a list of level file names, at least one, got an object")]
    [InlineData("[]", "levels/build.json: $: expected a list of level file names, at least one, got []")]
    [InlineData("[\"level.json\", 3, \"level.json\"]", "levels/build.json: $[1]: expected a level file name, got 3")]
    [InlineData("[\"level.json\", \"../outside.json\"]",
        "levels/build.json: $[1]: expected a file name inside levels, got \"../outside.json\"")]
    [InlineData("[\"missing.json\"]", "levels/build.json: $[0]: no level file levels/missing.json")]
    [InlineData("[\"level.json\"", "levels/build.json: line 1, column 14: expected valid JSON")]
    public void A_bad_build_list_is_reported_in_one_line(string? buildList, string expected)
    {
        // This file exists so that the rows naming it fail for their other fault and not for a
        // missing level.
        _root.Write("levels/level.json", "{ \"objects\": [] }");
        // The file outside the folder exists as well, so the entry that points to it is refused
        // for its place and not because nothing is there.
        _root.Write("outside.json", "{ \"objects\": [] }");
        if (buildList is not null) _root.Write("levels/build.json", buildList);

        // The build list is read in the constructor, so the error comes before a Runtime is
        // involved.
        var error = Assert.Throws<SceneLoadException>(() => new FileSceneSource(Levels, FixtureLevels.Registry()));

        Assert.StartsWith(expected, Trim(error.Message));
    }

    /// <summary>
    /// LoadNow throws to its caller, but a load requested through Scenes happens within a frame.
    /// Its failure must reach ReportError instead, and the game goes on with the scene it has.
    /// </summary>
    [Fact]
    public void A_bad_level_requested_during_play_leaves_the_running_scene_running()
    {
        _root.Write("levels/build.json", "[\"good.json\", \"bad.json\"]");
        _root.Write("levels/good.json", "{ \"objects\": [{ \"name\": \"Keep\", \"components\": { \"Switchboard\": {} } }] }");
        // The bad level's first object is fine; the error comes only at its second.
        _root.Write("levels/bad.json", Obj("\"Switchboard\": {}").Replace("] }",
            ", { \"name\": \"B\", \"components\": { \"Probe\": { \"count\": \"x\" } } }] }"));
        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));
        var errors = new List<string>();
        runtime.ReportError = errors.Add;
        runtime.LoadNow(0);
        var running = runtime.Scene!;
        var loaded = 0;
        // Subscribed after the first load, so the count covers just the requested one and must
        // stay at 0.
        runtime.SceneLoaded += _ => loaded++;

        runtime.Scenes.LoadScene(1);
        runtime.RunFrame(1 / 60f);
        // The second frame gives a failed request the chance to be tried again. The single error
        // below shows that it was dropped after the first failure.
        runtime.RunFrame(1 / 60f);

        Assert.Same(running, runtime.Scene);
        Assert.Equal(0, loaded);
        Assert.Equal(["levels/bad.json: $.objects[1].components.Probe.count: expected a whole number, got \"x\""], errors.Select(Trim));
        // The old scene must be not just referenced but still in working order, with its component
        // active.
        Assert.True(running.Find("Keep")!.GetComponent<Switchboard>()!.IsActiveAndEnabled);
        // The index must go on naming the level that is running, not the one that was asked for.
        Assert.Equal(0, runtime.Scenes.ActiveBuildIndex);
    }
}
