/*
 * Measures how a runner moves through its three phases: the approach towards lower z, the drop
 * onto the start of the road, and the run along it. The approach ends below z 50, and the path
 * distance stays at zero until the runner has landed. Expected values come from the fixed step of
 * 0.02 s, so changing RunnerLevel.Step changes the frame counts and distances here. Flags on the
 * controller are set between Load and the frames being measured.
 */
using System.Numerics;

namespace PopRoad.Game.Tests.Runners;

public class MotionTests
{
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 10f)]
    public void The_approach_runs_three_times_faster_while_speed_start_is_on(bool speedStart, float unitsPerSecond)
    {
        StickmanCtr runner = null!;
        // Starting at z 200 leaves room for the fastest case, 30 units in a second, to end at 170,
        // still far from the drop at 50.
        using var level = RunnerLevel.Load(c => runner = c.Runner(new Vector3(1, 0, 200), speed: 10f));
        level.Game.speedStart = speedStart;
        level.Seconds(1f);

        var position = runner.Transform.Position;
        Assert.Equal(200f - unitsPerSecond, position.Z, 3);
        Assert.Equal(1f, position.X, 5);
        Assert.Equal(0f, position.Y, 5);
        Assert.Equal(-Vector3.UnitZ, runner.Transform.Forward, new WithinDistance(1e-4f));
    }

    [Fact]
    public void At_z_50_the_runner_drops_30_above_the_road_start_lands_at_height_0_and_only_then_runs()
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c => runner = c.Runner(new Vector3(0, 0, 50.1f), speed: 10f), endLineDistance: 300f);
        level.Game.speedStart = false;

        // One step of 10 × 0.02 takes the runner from 50.1 to 49.9. It is now past the limit, but
        // the drop begins on the next frame, so the trigger is not set yet.
        level.Frames(1);
        Assert.Equal(49.9f, runner.Transform.Position.Z, 3);
        Assert.False(runner.anim!.IsTriggerSet("Land"));

        level.Frames(1);
        Assert.True(runner.anim.IsTriggerSet("Land"));
        // Placed at 30 and eased one step (a fifth of the way) towards the ground in the same step.
        Assert.Equal(new Vector3(0, 24f, 0), runner.Transform.Position, new WithinDistance(1e-3f));
        Assert.Equal(Vector3.UnitZ, runner.Transform.Forward, new WithinDistance(1e-4f));
        Assert.Equal(Vector3.UnitY, runner.Transform.Up, new WithinDistance(1e-4f));

        // The exact comparison with 0 works because the height is set to 0 once it is small
        // enough; easing alone would only come closer to it.
        var landing = level.FramesUntil(() => runner.Transform.Position.Y == 0f);
        Assert.Equal(0f, runner.dstTravelled);
        // 30 × 0.8^n falls below 0.2 after 23 steps; the first of them was the placement step.
        Assert.Equal(22, landing);

        // The first running frame covers 10 × 0.02 = 0.2 units, so no distance was gathered during
        // the drop.
        level.Frames(1);
        Assert.Equal(10f * RunnerLevel.Step, runner.dstTravelled, 4);
    }

    [Theory]
    [InlineData(2.2f, 2f)]
    [InlineData(-3f, -3f)]
    public void A_runner_coming_from_the_approach_drops_into_its_own_lane_and_stays_in_it(float x, float lane)
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c => runner = c.Runner(new Vector3(x, 0, 60), speed: 10f), endLineDistance: 300f);

        // The approach stops near z 50, so a z below 5 means that the runner has been moved to the
        // road's start and is still falling. The lane is already the rounded start x: 2.2 gives 2.
        level.FramesUntil(() => runner.Transform.Position.Z < 5f);
        Assert.Equal(lane, runner.Transform.Position.X, 3);
        Assert.True(runner.Transform.Position.Y > 10f);

        level.FramesUntil(() => runner.dstTravelled > 1f);
        Assert.Equal(lane, runner.Transform.Position.X, 3);
    }

    /// <summary>
    /// The factors do not multiply: fever together with the end run gives 3, not 6. The
    /// controller's fever and the runner's own isFever each double the speed.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1f)]
    [InlineData(true, false, false, 2f)]
    [InlineData(false, true, false, 3f)]
    [InlineData(true, true, false, 3f)]
    [InlineData(false, false, true, 2f)]
    [InlineData(false, true, true, 3f)]
    public void Fever_doubles_and_the_end_run_triples_the_path_speed(bool fever, bool endRun, bool isFever, float factor)
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c => runner = c.Runner(new Vector3(0, 0, 0), isFever: isFever, pathSpeed: 5f),
            endLineDistance: 300f);
        // Waiting for the landing keeps the drop, which adds no distance, out of the ten measured
        // frames. With factor 3 these give 5 × 3 × 10 × 0.02 = 3 units.
        level.FramesUntil(() => runner.Transform.Position.Y == 0f);
        level.Game.fever = fever;
        level.Game.endRun = endRun;

        var before = runner.dstTravelled;
        level.Frames(10);

        Assert.Equal(5f * factor * 10 * RunnerLevel.Step, runner.dstTravelled - before, 3);
        // The road runs straight along z from the origin, so the distance travelled equals the z
        // position.
        Assert.Equal(runner.dstTravelled, runner.Transform.Position.Z, 3);
    }

    [Fact]
    public void Without_a_road_a_runner_that_finished_its_approach_stays_where_it_is()
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c => runner = c.Runner(new Vector3(3, 0, 45)));
        // Runners look the road up by its tag, so removing the tag before the first frame hides it
        // although the object is still there.
        level.Road.Owner.Tag = "Untagged";
        level.Frames(20);

        Assert.Equal(new Vector3(3, 0, 45), runner.Transform.Position);
        Assert.Null(runner.roadPath);
    }
}
