/*
 * Checks components that choose or change how things look: colours, materials, skies, an overlay,
 * a camera setting and a dance number. Random choices are tested in two ways: either many draws
 * are collected and compared with the full set of allowed values, or the list has a single entry
 * so that the draw is certain. The tests build their scenes in a callback and read the result from
 * the renderer, scene, camera or animator that the component writes to, not from the component
 * alone.
 */
using PopRoad.Engine;
using PopRoad.Game.Tests.PopBoard;

namespace PopRoad.Game.Tests.Components;

/// <summary>Random colours, materials and skies, the touch overlay, the level's player material and dances.</summary>
public class LookComponentTests
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    [Fact]
    public void A_random_colour_with_its_set_off_takes_the_set_colour_and_ignores_an_empty_list()
    {
        Renderer renderer = null!;
        using var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Box");
            renderer = obj.AddComponent<Renderer>();
            // Neither randomSet nor colors is set, so only the fixed colour can reach the
            // renderer.
            var pick = obj.AddComponent<RandomColor>();
            (pick.rend, pick.color) = (renderer, Green);
        });
        // No frame is run first: the colour must already be in place once the scene has been
        // loaded.
        Assert.Equal(Green, renderer.Material.Color);
    }

    [Fact]
    public void Random_colours_materials_and_skies_come_from_their_lists_and_reach_every_entry()
    {
        Material[] materials = [new("A"), new("B"), new("C")];
        Material[] skies = [Material.CreateSky(Blue, Color.White, "Day"), Material.CreateSky(Red, Green, "Dusk")];
        var colours = new HashSet<Color>();
        var picked = new HashSet<Material>();
        var sky = new HashSet<Material>();
        // Each seed gets a fresh runtime and thus one draw per component. With even draws, the
        // chance that 40 of them miss one of three entries is below one in a million, and fixed
        // seeds make the outcome repeatable.
        for (var seed = 0; seed < 40; seed++)
        {
            Renderer tinted = null!, dressed = null!;
            Scene loaded = null!;
            var runtime = new Runtime(new CodeSceneSource().Add("t", scene =>
            {
                loaded = scene;
                var obj = scene.CreateObject("Box");
                tinted = obj.AddComponent<Renderer>();
                var colour = obj.AddComponent<RandomColor>();
                (colour.rend, colour.randomSet, colour.colors) = (tinted, true, [Red, Green, Blue]);
                var other = scene.CreateObject("Ball");
                dressed = other.AddComponent<Renderer>();
                var material = other.AddComponent<RandomMaterial>();
                (material.rend, material.materials) = (dressed, [.. materials]);
                scene.CreateObject("Sky").AddComponent<SetSkybox>().skybox = [.. skies];
            }), seed: seed);
            runtime.LoadNow(0);
            runtime.RunFrame(1f / 60f);
            colours.Add(tinted.Material.Color);
            // The shared material is the listed instance itself, so the collected set can be
            // compared with the list directly.
            picked.Add(dressed.SharedMaterial!);
            sky.Add(loaded.Sky!);
        }
        // A set has no dependable order, so the colours are sorted by blue, then green: red (0,
        // 0), green (0, 1), blue (1, 0).
        Assert.Equal([Red, Green, Blue], colours.OrderBy(c => c.B).ThenBy(c => c.G));
        Assert.Equal(materials.ToHashSet(), picked);
        Assert.Equal(skies.ToHashSet(), sky);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sky_choice_makes_the_main_camera_draw_the_sky_and_needs_no_camera(bool withCamera)
    {
        var day = Material.CreateSky(Blue, Color.White, "Day");
        Engine.Camera? camera = null;
        Scene loaded = null!;
        using var run = new SceneRun(scene =>
        {
            loaded = scene;
            if (withCamera)
            {
                camera = scene.CreateObject("Main Camera").AddComponent<Engine.Camera>();
                // Starting from a solid colour makes the switch to Sky visible, whatever the
                // camera's default mode is.
                camera.ClearMode = CameraClearMode.SolidColor;
            }
            scene.CreateObject("Sky").AddComponent<SetSkybox>().skybox = [day];
        });
        run.Frame(1f / 60f);
        Assert.Same(day, loaded.Sky);
        // Without a camera there is nothing more to check: the frame above must simply have run
        // through, with the sky still set on the scene.
        if (camera is not null) Assert.Equal(CameraClearMode.Sky, camera.ClearMode);
    }

    /// <summary>
    /// The blend is the frame time times 10 while held and times 5 when released, capped at 1. At
    /// 1/60 s this gives 1/6 and 1/12; 0.1 s gives exactly 1, and 0.2 s would give 2 but stays at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f / 60f, 1f / 6f)]
    [InlineData(false, 1f / 60f, 1f / 12f)]
    [InlineData(true, 0.1f, 1f)]
    [InlineData(true, 0.2f, 1f)]
    public void The_overlay_blends_towards_its_held_or_released_colour_by_the_real_frame_time(bool held, float frame, float blend)
    {
        // The start differs from both targets in every channel, so a blend in the wrong direction
        // or by the wrong amount shows.
        var start = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        UiImage overlay = null!;
        var input = new ManualInput { Held = held };
        using var run = new SceneRun(scene =>
        {
            overlay = scene.CreateObject("Vignette").AddComponent<UiImage>();
            overlay.Color = start;
            scene.CreateObject("Fx").AddComponent<SetVignette>().img = overlay;
        }, input);
        // Paused: the overlay still follows the finger.
        run.Runtime.Clock.TimeScale = 0f;
        // With the time scale at zero a scaled frame time would be 0 and leave the overlay at its
        // start colour.
        run.Frame(frame);
        var target = held ? new Color(1f, 1f, 1f, 0.7f) : Color.Clear;
        var expected = Color.Lerp(start, target, blend);
        Assert.True(expected.SameAs(overlay.Color), $"expected {expected}, got {overlay.Color}");
    }

    [Fact]
    public void The_player_material_comes_from_the_colour_set_the_controller_drew_when_it_woke()
    {
        var player = new Material("Player");
        Renderer renderer = null!;
        using var run = new SceneRun(scene =>
        {
            // The dressed object comes first in the scene: it still waits for the controller's draw.
            var obj = scene.CreateObject("Runner");
            renderer = obj.AddComponent<Renderer>();
            obj.AddComponent<SetAllColors>().player = true;
            var off = scene.CreateObject("Other");
            off.AddComponent<Renderer>();
            // This one has no flag set, so it must leave its renderer without a material.
            off.AddComponent<SetAllColors>();
            var game = scene.CreateObject("Game").AddComponent<GameCtr>();
            (game.randomColorSet, game.colorSets) = (true, [new ColorSet { player = player }]);
        });
        // The material is checked only after a frame, which gives the controller time to wake and
        // draw its set first. With a single set in the list the random draw has one possible
        // result.
        run.Frame(1f / 60f);
        Assert.Same(player, renderer.SharedMaterial);
        Assert.Null(run.Runtime.Scene!.Find("Other")!.GetComponent<Renderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_dancer_draws_a_dance_from_1_to_18_at_start_and_at_every_enable()
    {
        SelectDance dance = null!;
        Animator animator = null!;
        using var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Dancer");
            animator = obj.AddComponent<Animator>();
            dance = obj.AddComponent<SelectDance>();
            dance.anim = animator;
        });
        run.Frame(1f / 60f);
        // The first value comes from the start of the scene, before any re-enabling, and counts
        // towards the range as well.
        var seen = new HashSet<int> { dance.r };
        Assert.Equal(dance.r, animator.GetInteger("Anim"));
        // With 18 even outcomes, 400 more draws leave a chance of only about two in a billion that
        // some number never comes up.
        for (var i = 0; i < 400; i++)
        {
            dance.Owner.SetActive(false);
            dance.Owner.SetActive(true);
            // No frame runs between the enable and this check, so the draw and the write to the
            // animator must both happen in the enable itself.
            Assert.Equal(dance.r, animator.GetInteger("Anim"));
            seen.Add(dance.r);
        }
        // Equality with the whole range also rules out 0 and 19, not just gaps.
        Assert.Equal(Enumerable.Range(1, 18), seen.Order());
    }

    [Fact]
    public void The_depth_switch_turns_on_its_cameras_depth_texture_and_runs_in_the_editor()
    {
        Engine.Camera camera = null!;
        using var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Camera");
            camera = obj.AddComponent<Engine.Camera>();
            obj.AddComponent<TurnOnDepthBuffer>();
        });
        run.Frame(1f / 60f);
        Assert.True(camera.DepthTexture);
        // The attribute is looked up on the class itself, without inheritance, so it has to stay
        // on TurnOnDepthBuffer directly.
        Assert.NotNull(typeof(TurnOnDepthBuffer).GetCustomAttributes(typeof(RunsInEditorAttribute), false).SingleOrDefault());
    }
}
