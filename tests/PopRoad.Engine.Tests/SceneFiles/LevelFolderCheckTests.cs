/*
 * Runs LevelFolderCheck over small levels folders written to disk and compares its report with
 * what the runtime does on the same files. Each test writes a build.json first, since its entries
 * decide which levels are read, then the levels and templates, and then calls Run with a registry
 * and, where it matters, a callback. The callback gets each level's file and scene; the returned
 * check holds the error lines and the unused templates. All paths in the expected messages start
 * from the same temporary levels folder.
 */
namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class LevelFolderCheckTests : IDisposable
{
    // One mistake at each place a load goes on from: a level key, an object key, a child, a component, a field,
    // an interface call, and the sky.
    private const string Level = """
        {"objects": [
          {"name": "A", "colour": 1, "components": {"Probe": {"speed": "fast", "count": 2,
              "onDone": [{"target": "Nowhere:Probe", "method": "Go"}]}}},
          {"name": "B", "children": [{"name": "C", "position": [1, 2]}, {"name": "D", "components": {"Stickman": {}}}]},
          {"name": "E", "components": {"Probe": {"label": 3}}}
        ], "sky": "Nothing", "extra": 1}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test writes into a folder of
    /// its own and no files carry over from one to the next.
    /// </summary>
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private string Levels => _root.File("levels");

    [Fact]
    public void A_check_lists_every_error_of_a_file_in_order_while_the_game_still_stops_at_the_first()
    {
        _root.Write("levels/build.json", """["bad.json"]""");
        _root.Write("levels/bad.json", Level);

        var levels = new List<(string File, Scene Scene)>();
        // Both calls read the same bad file: the check collects all its errors, while LoadNow
        // throws at one of them, so the two can be compared below.
        var check = LevelFolderCheck.Run(Levels, FixtureLevels.Registry(), (file, scene) => levels.Add((file, scene)));
        var load = Assert.Throws<SceneLoadException>(() => new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry())).LoadNow(0));

        var at = $"{Levels}/bad.json: ";
        // The order is by stage, not by place in the file. Unknown level keys come first, then the
        // shape of the objects and the sky, then the component fields of all objects, and
        // interface calls last. So the bad call on "A" is listed after the bad label on "E",
        // though "A" comes first in the file.
        Assert.Equal(
            [
                at + "$.extra: unknown key; expected objects, materials, sky",
                at + "$.objects[0].colour: unknown key; expected name, tag, active, position, rotation, scale, components, children",
                at + "$.objects[1].children[0].position: expected [x, y, z], got a list",
                at + "$.objects[1].children[1].components.Stickman: unknown component type \"Stickman\"",
                at + "$.sky: no material \"Nothing\" in the level's materials or materials.json",
                at + "$.objects[0].components.Probe.speed: expected a number, got \"fast\"",
                at + "$.objects[2].components.Probe.label: expected a string, got 3",
                at + "$.objects[0].components.Probe.onDone[0].target: no object at \"Nowhere\"",
            ],
            check.Report.Errors.Select(e => e.Split(" (")[0]));
        // Compared untrimmed, unlike the list above, which drops whatever follows " (" in a line.
        // The game's message must be the check's first line in full.
        Assert.Equal(check.Report.Errors[0], load.Message);
        // What could be read is still there for the warnings: the good field beside the bad one is set.
        var (file, scene) = Assert.Single(levels);
        Assert.Equal($"{Levels}/bad.json", file);
        // In Probe, "speed" is bad and "count" is 2. Reading 2 here shows that a failed field does
        // not stop the rest of its component from being set.
        Assert.Equal(2, scene.Find("A")!.GetComponent<Probe>()!.count);
    }

    [Fact]
    public void Templates_a_level_expands_are_checked_through_it_and_the_others_are_read_and_named()
    {
        _root.Write("levels/build.json", """["one.json"]""");
        // The template is used twice on purpose: its bad speed must still give one error, not two.
        _root.Write("levels/one.json", """{"objects": [{"template": "used"}, {"template": "used"}]}""");
        _root.Write("levels/templates/used.json", """{"name": "U", "components": {"Probe": {"speed": true}}}""");
        _root.Write("levels/templates/spare.json", """{"name": "S"}""");
        // The JSON ends in the middle of the object, so this fails in parsing and is reported by
        // line number, where used.json is reported by its path in the JSON.
        _root.Write("levels/templates/props/broken.json", """{"name": """);

        var check = LevelFolderCheck.Run(Levels, FixtureLevels.Registry());

        Assert.Equal(2, check.Report.Errors.Count);
        Assert.Equal($"{Levels}/templates/used.json: $.components.Probe.speed: expected a number, got true", check.Report.Errors[0]);
        Assert.StartsWith($"{Levels}/templates/props/broken.json: line 1,", check.Report.Errors[1]);
        // A template that cannot be parsed still counts as unused, so broken.json is both an error
        // and in this list. No level names it, and it is found only because the check also looks
        // in the folders below templates.
        Assert.Equal([$"{Levels}/templates/props/broken.json", $"{Levels}/templates/spare.json"], check.UnusedTemplates);
    }

    [Fact]
    public void A_check_refuses_a_level_over_the_object_limit_as_a_whole_and_goes_on_with_the_next()
    {
        // A million objects from three small templates of a hundred each.
        var hundred = (string next) =>
            """{"children": [""" + string.Join(", ", Enumerable.Repeat($$"""{"template": "{{next}}"}""", 100)) + "]}";
        _root.Write("levels/build.json", """["huge.json", "next.json"]""");
        _root.Write("levels/huge.json", """{"objects": [{"template": "t0"}]}""");
        _root.Write("levels/next.json", """{"objects": [{"name": "N", "colour": 1}]}""");
        // t0 holds 100 of t1, t1 holds 100 of t2 and t2 holds 100 of t3, so one object in the
        // level expands to 100 × 100 × 100 leaves. The last pass names t3, which the next line
        // writes.
        for (var i = 0; i < 3; i++) _root.Write($"levels/templates/t{i}.json", hundred($"t{i + 1}"));
        _root.Write("levels/templates/t3.json", """{"name": "Leaf"}""");

        var levels = new List<string>();
        var check = LevelFolderCheck.Run(Levels, FixtureLevels.Registry(), (file, _) => levels.Add(file));

        // The whole expansion gives a single line, placed at the object in the level that began it
        // and not inside a template. The error from next.json shows that the check went on.
        Assert.Equal(
            [
                $"{Levels}/huge.json: $.objects[0]: the level expands past the {SceneFileLoader.MaxObjects} objects it may have",
                $"{Levels}/next.json: $.objects[0].colour: unknown key; expected name, tag, active, position, rotation, scale, " +
                    "components, children",
            ],
            check.Report.Errors);
        // Nothing of the refused level was made, so there is no scene of it to look at; its templates count as used.
        Assert.Equal([$"{Levels}/next.json"], levels);
        Assert.Empty(check.UnusedTemplates);
    }

    [Fact]
    public void Each_level_is_dropped_once_looked_at_so_a_long_build_list_holds_one_scene_at_a_time()
    {
        _root.Write("levels/build.json", """["a.json", "b.json", "c.json"]""");
        foreach (var name in new[] { "a", "b", "c" })
            _root.Write($"levels/{name}.json", """{"objects": [{"name": "A", "components": {"Probe": {}}}]}""");
        // Weak references let the test ask whether a scene is still alive without keeping it
        // alive.
        var seen = new List<WeakReference<Scene>>();

        var check = Run(seen);
        // The check's result is still in use after the collection, so a scene held by it would
        // survive and fail the test too.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Empty(check.Report.Errors);
        // Assert.All passes on an empty list, so the count proves that there were three scenes to
        // look at.
        Assert.Equal(3, seen.Count);
        Assert.All(seen, scene => Assert.False(scene.TryGetTarget(out _)));
    }

    // Apart, so that no local of the test's own frame keeps a scene reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private LevelFolderCheck Run(List<WeakReference<Scene>> seen) =>
        LevelFolderCheck.Run(Levels, FixtureLevels.Registry(), (_, scene) => seen.Add(new WeakReference<Scene>(scene)));

    [Fact]
    public void A_file_the_build_lists_many_times_is_loaded_and_reported_once()
    {
        // 5,000 pairs make 10,000 entries that name only two files.
        var entries = string.Join(", ", Enumerable.Repeat("\"bad.json\", \"good.json\"", 5_000));
        _root.Write("levels/build.json", $"[{entries}]");
        _root.Write("levels/bad.json", """{"objects": [{"name": "A", "colour": 1}]}""");
        _root.Write("levels/good.json", """{"objects": [{"name": "B"}]}""");

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var levels = new List<string>();
        var check = LevelFolderCheck.Run(Levels, FixtureLevels.Registry(), (file, _) => levels.Add(file));

        // The limit is wide enough for a slow machine and is there to catch work that grows with
        // the entries instead of the files.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        // Each file comes once, in the order it first appears in the build list, and the callback
        // gets the level with an error as well as the good one.
        Assert.Equal([$"{Levels}/bad.json", $"{Levels}/good.json"], levels);
        Assert.StartsWith($"{Levels}/bad.json: $.objects[0].colour: unknown key", Assert.Single(check.Report.Errors));
    }
}
