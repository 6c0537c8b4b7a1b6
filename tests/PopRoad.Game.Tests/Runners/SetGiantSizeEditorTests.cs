/*
 * Checks the component that sets a runner's size and material from its giant and fever flags.
 * GiantLook builds a level with a single motionless runner and puts the component on the runner's
 * own object. The tests then change flags or links between frames and read the scale, the flags
 * and the shared material.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Runners;

public class SetGiantSizeEditorTests
{
    /// <summary>
    /// The caller owns the returned level and must dispose it. Far out and with no approach speed,
    /// the runner stays where it is, so nothing but the flags affects its look.
    /// </summary>
    private static (RunnerLevel, StickmanCtr, SetGiantSizeEditor) GiantLook(bool isGiant, bool isFever)
    {
        StickmanCtr runner = null!;
        SetGiantSizeEditor look = null!;
        var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(0, 0, 5000), isGiant: isGiant, isFever: isFever, speed: 0f);
            look = runner.Owner.AddComponent<SetGiantSizeEditor>();
            look.s = runner;
            look.raimbow = new Material("Rainbow", ShaderKind.Rainbow);
            look.red = new Material("Red");
        });
        return (level, runner, look);
    }

    /// <summary>
    /// Giant and fever together still give a scale of 2, not 4, and the giant flag is cleared. A
    /// plain giant keeps its flag.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, false)]
    [InlineData(true, false, 2f, true)]
    [InlineData(false, true, 2f, false)]
    [InlineData(true, true, 2f, false)]
    public void Giants_and_fever_runners_are_double_size_and_a_fever_runner_loses_its_giant_flag(
        bool isGiant, bool isFever, float scale, bool stillGiant)
    {
        var (level, runner, look) = GiantLook(isGiant, isFever);
        using var _ = level;
        // Taken before the first frame, to show that a runner without fever keeps the material it
        // started with.
        var startMaterial = runner.rd!.SharedMaterial;
        level.Frames(2);

        Assert.Equal(new Vector3(scale), runner.Transform.LocalScale);
        Assert.Equal(stillGiant, runner.isGiant);
        Assert.Same(isFever ? look.raimbow : startMaterial, runner.rd.SharedMaterial);
    }

    [Fact]
    public void A_runner_that_stops_being_a_fever_runner_gets_the_red_material_and_its_own_size_back()
    {
        var (level, runner, look) = GiantLook(false, true);
        using var _ = level;
        // The fever state has to be seen for one frame first, since the repaint answers a change
        // of the flag.
        level.Frames(1);

        runner.isFever = false;
        level.Frames(1);
        Assert.Same(look.red, runner.rd!.SharedMaterial);
        Assert.Equal(Vector3.One, runner.Transform.LocalScale);

        // Only a change of the flag repaints.
        runner.rd.SharedMaterial = null;
        // The null material would be replaced on this frame if the component painted without a
        // change.
        level.Frames(1);
        Assert.Null(runner.rd.SharedMaterial);
    }

    [Fact]
    public void Without_a_runner_the_object_keeps_its_plain_size()
    {
        var (level, runner, look) = GiantLook(true, false);
        using var _ = level;
        look.s = null;
        // A scale of 5 is neither the plain nor the giant size, so reading 1 afterwards proves
        // that the component wrote it, even though the runner is flagged as a giant.
        runner.Transform.LocalScale = new Vector3(5f);
        level.Frames(1);
        Assert.Equal(Vector3.One, runner.Transform.LocalScale);
    }
}
