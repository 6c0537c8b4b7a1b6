/*
 * Checks the component that cycles through a list of colours, easing its current colour toward the
 * target its clock selects and writing the result to its text, image and renderer targets. Make
 * builds a scene with one cycler, the tests advance it with chosen frame times, and then they read
 * the current colour or the targets. Each test disposes the run it was given. A very high easing
 * speed removes the blending wherever a test is about the clock or the targets.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

public class ColorsLerpTests
{
    private static readonly Color[] Palette = [Color.Red, Color.Green, Color.Blue];

    /// <summary>
    /// Takes the first colourCount palette colours. The extra callback runs last, while the scene
    /// is still being built, so it can add targets or override the values set here before the first
    /// frame.
    /// </summary>
    private static (SceneRun Run, ColorsLerp Cycler) Make(
        int colourCount, float oneColorTime, float lerpSpeed, Action<SceneObject, ColorsLerp>? extra = null)
    {
        ColorsLerp cycler = null!;
        var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Cycler");
            cycler = obj.AddComponent<ColorsLerp>();
            cycler.colors.AddRange(Palette.Take(colourCount));
            cycler.oneColorTime = oneColorTime;
            cycler.lerpSpeed = lerpSpeed;
            extra?.Invoke(obj, cycler);
        });
        return (run, cycler);
    }

    // A lerp speed this high makes each frame land on its target, so the colour names the target index.
    private const float Snap = 1000f;

    /// <summary>
    /// In the first row the clock reaches 1 s on frame 4 and 2 s on frame 8, so the targets change
    /// there; at 3 s on frame 12 it returns to 0. In the second row frame 3 reaches 0.75 s, past
    /// the 0.6 s cycle. Carrying the extra 0.15 s over would put frame 4 at 0.4 s and on colour 1,
    /// so the expected 0 tells the two rules apart.
    /// </summary>
    public static TheoryData<float, int, float, int[]> TargetsByFrame => new()
    {
        // One second per colour, three colours, quarter-second frames: the clock restarts on the frame at 3 s.
        { 1f, 3, 0.25f, [0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 0, 0, 0, 0, 1] },
        // A cycle of 0.6 s: the 0.15 s past its end is dropped, so the fourth frame still targets colour 0.
        { 0.3f, 2, 0.25f, [0, 1, 0, 0, 1, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(TargetsByFrame))]
    public void Targets_follow_the_clock_and_the_clock_restarts_without_carry(float oneColorTime, int count, float dt, int[] expected)
    {
        var (run, cycler) = Make(count, oneColorTime, Snap);
        using var _ = run;
        var seen = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            run.Frame(dt);
            // A colour caught halfway between two targets matches no palette entry and gives -1,
            // which fails the comparison instead of passing as a neighbour.
            seen.Add(Array.FindIndex(Palette, c => c.SameAs(cycler.currentColor)));
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The factor is the product of both numbers held to 0..1: 0.25 x 2 gives 0.5, 0.25 x 10 = 2.5
    /// becomes 1, and 0.25 x -4 = -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 0.5f)]
    [InlineData(10f, 0.25f, 1f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(-4f, 0.25f, 0f)]
    public void Easing_factor_is_frame_time_times_speed_clamped_to_0_1(float lerpSpeed, float dt, float expectedFraction)
    {
        var (run, cycler) = Make(1, 1f, lerpSpeed);
        using var _ = run;
        // A single colour keeps the target fixed. Going from all zeros to all ones, each channel
        // after one frame equals the easing factor itself.
        cycler.colors[0] = new Color(1, 1, 1, 1);
        cycler.currentColor = new Color(0, 0, 0, 0);
        run.Frame(dt);
        Assert.True(new Color(expectedFraction, expectedFraction, expectedFraction, expectedFraction).SameAs(cycler.currentColor),
            $"got {cycler.currentColor}");
    }

    /// <summary>
    /// Covers an empty list and a time per colour of zero or below, where there is no valid target
    /// to compute.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 0f)]
    [InlineData(2, -1f)]
    public void Without_colours_or_time_per_colour_nothing_changes(int count, float oneColorTime)
    {
        Renderer rend = null!;
        var (run, cycler) = Make(count, oneColorTime, Snap, (obj, c) =>
        {
            rend = obj.AddComponent<Renderer>();
            c.rend = rend;
            // Grey is not in the palette, so any step toward a target would show.
            c.currentColor = Color.Grey;
        });
        using var _ = run;
        run.Frame(0.25f);
        run.Frame(0.25f);
        Assert.Equal(Color.Grey, cycler.currentColor);
        // The renderer must not even be given a material of its own when there is nothing to
        // write.
        Assert.False(rend.HasOwnMaterial);
    }

    /// <summary>
    /// One frame at full easing must bring the same red to all targets. The renderers start on one
    /// shared material, so a write that went to it instead of to a renderer's own material would
    /// turn it red or add properties to it.
    /// </summary>
    [Fact]
    public void Every_target_kind_receives_the_colour_and_shared_materials_stay_untouched()
    {
        var shared = new Material("shared") { Color = Color.White };
        Text3D tm = null!;
        Renderer rend = null!;
        UiImage img = null!;
        UiText txt = null!;
        var rd = new List<Renderer>();
        var (run, cycler) = Make(1, 1f, Snap, (obj, c) =>
        {
            tm = c.tm = obj.AddComponent<Text3D>();
            rend = c.rend = obj.AddComponent<Renderer>();
            rend.SharedMaterial = shared;
            // Needed for the emission colour check below; without it just the main colour of this
            // renderer is written.
            c.emission = true;
            img = c.img = obj.Scene.CreateObject("Img").AddComponent<UiImage>();
            txt = c.txt = obj.Scene.CreateObject("Txt").AddComponent<UiText>();
            for (var i = 0; i < 2; i++)
            {
                var r = obj.Scene.CreateObject("Rd" + i).AddComponent<Renderer>();
                r.SharedMaterial = shared;
                rd.Add(r);
            }
            // The two named properties are written to the renderers in this list, while the single
            // rend gets its main and emission colours.
            c.rd.AddRange(rd);
            c.propertyName1 = "_Tint";
            c.propertyName2 = "_Rim";
        });
        using var _ = run;
        run.Frame(0.25f);
        var red = Color.Red;
        Assert.Equal(red, cycler.currentColor);
        Assert.Equal(red, tm.Color);
        Assert.Equal(red, rend.Material.Color);
        Assert.Equal(red, rend.Material.GetColor(Material.EmissionColor));
        Assert.Equal(red, img.Color);
        Assert.Equal(red, txt.Color);
        Assert.All(rd, r => Assert.Equal(red, r.Material.GetColor("_Tint")));
        Assert.All(rd, r => Assert.Equal(red, r.Material.GetColor("_Rim")));
        // White and free of the new properties, the shared material shows that the colours went to
        // per-renderer materials.
        Assert.Equal(Color.White, shared.Color);
        Assert.False(shared.HasProperty("_Tint"));
        Assert.False(shared.HasProperty(Material.EmissionColor));
    }

    /// <summary>
    /// Empty and whitespace names both count as blank. The second row shows that a blank first name
    /// does not stop the second from being written.
    /// </summary>
    [Theory]
    [InlineData("", " ", false)]
    [InlineData(" ", "_Rim", true)]
    public void Blank_property_names_are_skipped(string name1, string name2, bool rimSet)
    {
        Renderer target = null!;
        var (run, _) = Make(1, 1f, Snap, (obj, c) =>
        {
            target = obj.Scene.CreateObject("Rd").AddComponent<Renderer>();
            c.rd.Add(target);
            c.propertyName1 = name1;
            c.propertyName2 = name2;
        });
        using var __ = run;
        run.Frame(0.25f);
        Assert.False(target.Material.HasProperty(""));
        Assert.False(target.Material.HasProperty(" "));
        Assert.Equal(rimSet, target.Material.HasProperty("_Rim"));
    }

    [Fact]
    public void Without_emission_the_emission_colour_is_left_alone()
    {
        Renderer rend = null!;
        var (run, _) = Make(1, 1f, Snap, (obj, c) => rend = c.rend = obj.AddComponent<Renderer>());
        using var __ = run;
        run.Frame(0.25f);
        Assert.Equal(Color.Red, rend.Material.Color);
        Assert.False(rend.Material.HasProperty(Material.EmissionColor));
    }

    /// <summary>
    /// The clock must stop with the component and keep its value. If enabling restarted it from 0,
    /// the last frame would stand at 0.25 s and show red, not green.
    /// </summary>
    [Fact]
    public void Disabling_freezes_and_enabling_resumes_the_cycle_where_it_stopped()
    {
        var (run, cycler) = Make(2, 1f, Snap);
        using var _ = run;
        for (var i = 0; i < 3; i++) run.Frame(0.25f);
        Assert.Equal(Color.Red, cycler.currentColor);
        cycler.Enabled = false;
        // Set by hand so that any write by the disabled cycler during the next ten frames would be
        // noticed.
        cycler.currentColor = Color.Grey;
        for (var i = 0; i < 10; i++) run.Frame(0.25f);
        Assert.Equal(Color.Grey, cycler.currentColor);
        cycler.Enabled = true;
        // The clock stood at 0.75 s; one more frame takes it to 1 s, the second colour.
        run.Frame(0.25f);
        Assert.Equal(Color.Green, cycler.currentColor);
    }
}
