/*
 * Loads level files through FileSceneSource and Runtime, then looks objects up by path and
 * compares what arrived in their fields. Most tests use the fixture folder through LoadFixture and
 * read the same first level, so an edit to that level can break several of them at once. The last
 * two tests write a small level of their own into a TempFolder to try lists written as null. Probe
 * receives the values, Switchboard records the calls it hears, and Recolourer uses its lists
 * during frames.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class SceneFileLoadingTests
{
    /// <summary>
    /// Builds a new source, registry and runtime on each call, so a test may change its scene
    /// without touching another's. Index 0 is the first entry of the build list.
    /// </summary>
    private static Scene LoadFixture()
    {
        var runtime = new Runtime(new FileSceneSource(FixtureLevels.Folder, FixtureLevels.Registry()));
        runtime.LoadNow(0);
        return runtime.Scene!;
    }

    [Fact]
    public void The_build_list_names_and_numbers_the_levels()
    {
        // Names are the file names without ".json", and the numbers follow the build list, so
        // reordering that list changes which level LoadNow(0) gives.
        var source = new FileSceneSource(FixtureLevels.Folder, FixtureLevels.Registry());
        Assert.Equal(2, source.Count);
        Assert.Equal("level-00", source.NameOf(0));
        Assert.Equal("level-01", source.NameOf(1));
        var runtime = new Runtime(source);
        runtime.LoadNow(1);
        Assert.Equal(1, runtime.Scenes.ActiveBuildIndex);
        Assert.Equal("Empty", Assert.Single(runtime.Scene!.Objects).Name);
    }

    [Fact]
    public void A_problem_found_in_play_is_placed_in_the_level_file_it_came_from()
    {
        var scene = LoadFixture();
        var game = scene.Find("Game")!;
        // This scene is made by hand on the same runtime, with no level file behind it, so Where
        // has just the object's name to give.
        var made = new Scene(scene.Runtime).CreateObject("Made");

        Assert.EndsWith("/level-00.json: Game", scene.Where(game));
        Assert.Equal("Made", made.Scene.Where(made));
    }

    [Fact]
    public void Plain_values_reach_the_fields_with_their_types()
    {
        var scene = LoadFixture();
        var probe = scene.Find("Game")!.GetComponent<Probe>()!;

        Assert.Equal(1.5f, probe.speed);
        Assert.Equal(3, probe.count);
        Assert.Equal(0.1, probe.precise);
        Assert.True(probe.flag);
        Assert.Equal("hello", probe.label);
        Assert.Equal(new Vector3(1, 2, 3), probe.dir);
        Assert.Equal(new Vector2(4, 5), probe.size);
        // The turn is judged by what it does, carrying +Z to +X, which is 90 degrees about y.
        // Comparing quaternion parts would be stricter than needed, since q and -q are the same
        // rotation.
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, probe.turn), new VectorComparer());
        // Colour channels are bytes divided by 255, so the middle one is 128/255, about 0.502, and
        // not 0.5.
        Assert.True(probe.tint.SameAs(new Color(1, 128 / 255f, 0)));
        Assert.Equal(10f, probe.curve!.Evaluate(5));
        Assert.Equal(Probe.Mode.play, probe.state);
        Assert.Equal(7f, probe.limit);
        Assert.Equal([1, 2, 3], probe.steps);
        // Weight is a property with a public setter, unlike the fields above, and the loader must
        // set both kinds.
        Assert.Equal(9f, probe.Weight);
        Assert.Equal("GameController", scene.Find("Game")!.Tag);
    }

    /// <summary>
    /// The type of the field decides what a path yields: the object itself for SceneObject, its
    /// Transform for Transform, and a component for Probe or Collider. Assert.Same demands the very
    /// instance in the scene, not an equal one.
    /// </summary>
    [Fact]
    public void References_resolve_forwards_to_objects_transforms_and_components()
    {
        var scene = LoadFixture();
        var probe = scene.Find("Game")!.GetComponent<Probe>()!;
        var pop1 = scene.Find("Board/Pop1")!;

        Assert.Same(pop1.GetComponent<Probe>(), probe.other);
        Assert.Same(scene.Find("Board"), probe.target);
        Assert.Same(scene.Find("Board/Pop2")!.Transform, probe.anchor);
        Assert.Equal([pop1.Transform, scene.Find("Board/Pop2")!.Transform], probe.points);
        Assert.Same(scene.Find("Runner/Body")!.GetComponent<BoxCollider>(), probe.hitBox);
        // The field is declared as plain Component and Game carries a Probe as well, so the type
        // alone would not settle which one is meant.
        Assert.Same(scene.Find("Game")!.GetComponent<Switchboard>(), probe.anything);
    }

    [Fact]
    public void Materials_come_from_the_level_table_before_the_shared_one_and_are_shared_by_reference()
    {
        var scene = LoadFixture();
        var probe = scene.Find("Game")!.GetComponent<Probe>()!;

        Assert.True(probe.mat!.Color.SameAs(new Color(128 / 255f, 0, 0)));
        var look = Assert.Single(probe.looks);
        Assert.Equal(ShaderKind.Unlit, look.mat!.Shader);
        Assert.True(look.mat.GetColor(Material.EmissionColor).SameAs(new Color(0, 1, 0, 128 / 255f)));
        Assert.True(look.tint.SameAs(Color.Red));
        Assert.Equal(2f, look.weight);
        Assert.Equal(ShaderKind.Sky, scene.Sky!.Shader);
        Assert.Equal(1.5f, scene.Sky.GetFloat("_Exposure"));
        // A second load makes its own materials: one scene's changes never reach another.
        Assert.NotSame(scene.Sky, LoadFixture().Sky);
    }

    /// <summary>
    /// Two calls are wired to one event and must be heard in order. The second is heard as "level
    /// 4" although Invoke passes 1, while the slider in the next test passes on its own value.
    /// </summary>
    [Fact]
    public void Wired_calls_name_a_public_method_and_fire_on_invoke()
    {
        var scene = LoadFixture();
        var probe = scene.Find("Game")!.GetComponent<Probe>()!;
        var board = scene.Find("Game")!.GetComponent<Switchboard>()!;

        probe.onDone.Invoke(1f);

        Assert.Equal(["restart", "level 4"], board.heard);
    }

    [Fact]
    public void Engine_controls_take_properties_and_wiring_and_loading_calls_nothing()
    {
        var scene = LoadFixture();
        var board = scene.Find("Game")!.GetComponent<Switchboard>()!;
        var slider = scene.Find("Canvas/Level")!.GetComponent<UiSlider>()!;
        Assert.Equal(5f, slider.Value);
        // Must come before the click below: it shows that setting the slider to 5 during the load
        // did not fire its wired call.
        Assert.Empty(board.heard);

        scene.Find("Canvas/Retry")!.GetComponent<UiButton>()!.Click();
        // Set from code, the same property does fire, and 7.4 is heard as "level 7".
        slider.Value = 7.4f;

        Assert.Equal(["restart", "level 7"], board.heard);
    }

    [Fact]
    public void Object_placement_and_activity_follow_the_file()
    {
        var scene = LoadFixture();
        var board = scene.Find("Board")!.Transform;
        // Find reaches Pop2 although it is inactive, and its world position is worked out all the
        // same.
        var pop2 = scene.Find("Board/Pop2")!;

        Assert.Equal(new Vector3(0, 0, 10), board.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), board.LocalScale);
        Assert.Equal(90f, board.LocalEulerAngles.Y, 3);
        Assert.False(pop2.ActiveSelf);
        // Local (1,0,0) under a parent turned +90 about y and scaled 2 lands at (0,0,-2) from it.
        Assert.Equal(new Vector3(0, 0, 8), pop2.Transform.Position, new VectorComparer());
    }

    /// <summary>
    /// Comparing two instances shows that what one overrides stays out of the other: speed is 5 on
    /// Runner and 2 on Runner2, and Runner's link to Pop1 is null on Runner2.
    /// </summary>
    [Fact]
    public void Template_instances_take_the_template_and_their_overrides()
    {
        var scene = LoadFixture();
        var runner = scene.Find("Runner")!;
        var runner2 = scene.Find("Runner2")!;
        var probe = runner.GetComponent<Probe>()!;
        var probe2 = runner2.GetComponent<Probe>()!;

        Assert.Equal("Player", runner.Tag);
        Assert.Equal(new Vector3(3, 0, 0), runner.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 1, 0), runner2.Transform.LocalPosition);
        Assert.Equal(5f, probe.speed);
        Assert.Equal(2f, probe2.speed);
        Assert.Equal("runner", probe.label);
        Assert.Same(scene.Find("Board/Pop1")!.GetComponent<Probe>(), probe.other);
        Assert.Null(probe2.other);
        // Runner has a Switchboard that is not running, whereas Runner2 has none at all; the two
        // cases must stay distinct.
        Assert.False(runner.GetComponent<Switchboard>()!.IsActiveAndEnabled);
        Assert.Null(runner2.GetComponent<Switchboard>());
        Assert.False(runner2.ActiveSelf);
        Assert.True(runner.Transform.Find("Body")!.Owner.GetComponent<BoxCollider>()!.IsTrigger);
        // Inside the template, paths start at the instance's own root; a leading '/' starts at the scene's.
        Assert.Same(runner, probe.target);
        Assert.Same(runner2, probe2.target);
        Assert.Same(runner2.Transform.Find("Body"), probe2.anchor);
        // One list mixes both kinds of path, an object inside the instance and one elsewhere in
        // the scene.
        Assert.Equal([runner.Transform.Find("Body")!, scene.Find("Board/Pop1")!.Transform], probe.points);
    }

    [Fact]
    public void A_template_may_build_on_another_template()
    {
        var scene = LoadFixture();
        var giant = scene.Find("Giant")!;
        var probe = giant.GetComponent<Probe>()!;

        Assert.Equal(new Vector3(2, 2, 2), giant.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 50), giant.Transform.LocalPosition);
        Assert.Equal("Player", giant.Tag);
        Assert.Equal(2f, probe.speed);
        Assert.Equal("giant", probe.label);
        // The instance of the derived template is the root for its base as well, so a path to the
        // root gives Giant and no object in between.
        Assert.Same(giant, probe.target);
        // Paths in each template file start at the instance root: the base's "Body" and the derived one's "Head".
        Assert.Same(giant.Transform.Find("Body"), probe.anchor);
        Assert.Same(giant.Transform.Find("Head")!.Owner.GetComponent<Probe>(), probe.other);
        // Children add up along the chain, the base's before the derived template's, instead of
        // one list replacing the other.
        Assert.Equal(["Body", "Head"], giant.Transform.Children.Select(c => c.Owner.Name));
    }

    [Fact]
    public void A_loaded_scene_wakes_only_its_active_objects()
    {
        var scene = LoadFixture();
        Assert.True(scene.Find("Game")!.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.False(scene.Find("Runner2")!.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// Assert.Empty fails on null, so the three collections must be real, empty ones that a
    /// component can walk without asking. For a single reference null is a value in its own right
    /// and must survive.
    /// </summary>
    [Fact]
    public void A_list_written_null_loads_empty_while_a_single_reference_written_null_stays_null()
    {
        using var root = new TempFolder();
        root.Write("levels/build.json", """["level.json"]""");
        root.Write("levels/level.json", """
            {"objects": [{"name": "A", "components": {"Probe": {
              "points": null, "steps": null, "looks": null, "other": null, "look": null, "mat": null, "anchor": null
            }}}]}
            """);
        var runtime = new Runtime(new FileSceneSource(root.File("levels"), FixtureLevels.Registry()));

        runtime.LoadNow(0);

        var probe = runtime.Scene!.Find("A")!.GetComponent<Probe>()!;
        Assert.Empty(probe.points);
        Assert.Empty(probe.steps);
        Assert.Empty(probe.looks);
        Assert.Null(probe.other);
        Assert.Null(probe.look);
        Assert.Null(probe.mat);
        Assert.Null(probe.anchor);
    }

    /// <summary>
    /// Each row writes one of the three lists as null and fills the other two. The first needs a
    /// Tile in rds, because Recolourer reads mats.Count just inside its loop over rds. The road
    /// runs from z 0 to z 10, so its length is 10, and 0 without control points.
    /// </summary>
    [Theory]
    [InlineData("null", """["Tile"]""", "[[0, 0, 0], [0, 0, 10]]", 10f)]
    [InlineData("""["Blue"]""", "null", "[[0, 0, 0], [0, 0, 10]]", 10f)]
    [InlineData("""["Blue"]""", """["Tile"]""", "null", 0f)]
    public void A_scene_with_a_list_written_null_runs_its_frames(string mats, string rds, string controlPoints, float roadLength)
    {
        using var root = new TempFolder();
        root.Write("levels/build.json", """["level.json"]""");
        // With $$ a hole is written {{name}} and single braces are plain JSON. The spaces between
        // closing braces must stay, because two together would be read as the end of a hole.
        root.Write("levels/level.json", $$"""
            {"materials": {"Blue": {"color": "#0000ff"} }, "objects": [
              {"name": "Tile", "components": {"Renderer": {} } },
              {"name": "Road", "components": {"RoadPath": {"ControlPoints": {{controlPoints}} } } },
              {"name": "Cycler", "components": {"Recolourer": {"mats": {{mats}}, "rds": {{rds}}, "road": "Road"} } }
            ]}
            """);
        var runtime = new Runtime(new FileSceneSource(root.File("levels"), FixtureLevels.Registry()));
        runtime.LoadNow(0);

        for (var i = 0; i < 3; i++) runtime.RunFrame(1 / 60f);

        var recolourer = runtime.Scene!.Find("Cycler")!.GetComponent<Recolourer>()!;
        // Frames is raised at the end of Update, after the lists and the road were used, so 3
        // means that all three updates ran through.
        Assert.Equal(3, recolourer.Frames);
        Assert.Equal(roadLength, recolourer.RoadLength, 3);
    }
}
