/*
 * Checks what a runner sets up when it starts: its label, the controller's lists it joins, and the
 * lane it takes from its start x. Registration is read after a single frame, with the runners
 * still far out on the approach. The lane test instead lets the runner land and run, then compares
 * its position with the road's own point at that distance.
 */
using System.Numerics;

namespace PopRoad.Game.Tests.Runners;

public class RegistrationTests
{
    /// <summary>
    /// The number is 3 for a giant and 1 otherwise, with a minus for red. Fever takes precedence
    /// over both and leaves the label empty.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "+1")]
    [InlineData(true, true, false, "+3")]
    [InlineData(false, false, false, "-1")]
    [InlineData(false, true, false, "-3")]
    [InlineData(true, false, true, "")]
    [InlineData(false, true, true, "")]
    public void A_runner_registers_with_its_label_and_lists_as_it_starts(bool isPlayer, bool isGiant, bool isFever, string label)
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c => runner = c.Runner(new Vector3(0, 0, 100), isPlayer, isGiant, isFever));
        level.Frames(1);

        var game = level.Game;
        Assert.Equal(label, runner.tmPoint!.Text);
        Assert.Equal([runner], game.livingStickman);
        Assert.Equal([runner], game.stickman);
        // A fever runner joins neither colour list, though it does count among the living.
        Assert.Equal(!isFever && isPlayer, game.blueStickman.Contains(runner));
        Assert.Equal(!isFever && !isPlayer, game.redStickman.Contains(runner));
        Assert.False(runner.plusOne!.ActiveSelf);
        // Registered before the controller's first match-end check.
        Assert.False(game.win || game.lose);
    }

    [Fact]
    public void Runners_enter_the_all_list_in_scene_order()
    {
        var runners = new List<StickmanCtr>();
        using var level = RunnerLevel.Load(c =>
        {
            // The start distances 120, 90 and 110 are in no sorted order, so a list ordered by
            // position would fail.
            runners.Add(c.Runner(new Vector3(0, 0, 120)));
            runners.Add(c.Runner(new Vector3(1, 0, 90), isPlayer: false));
            runners.Add(c.Runner(new Vector3(-1, 0, 110), isFever: true));
        });
        level.Frames(1);

        Assert.Equal(runners, level.Game.stickman);
        Assert.Equal(runners, level.Game.livingStickman);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 while 3.5 becomes 4, and -0.5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(-1.5f, -2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.49f, 0)]
    [InlineData(-2.6f, -3)]
    public void The_offset_rounds_the_start_x_halves_to_even_and_the_runner_keeps_that_lane(float x, int offset)
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c => runner = c.Runner(new Vector3(x, 0, 40)), endLineDistance: 300f);
        // A hundred frames cover the drop and leave most of the time for running, so the lane is
        // checked in motion.
        level.Seconds(2f);

        Assert.Equal(offset, runner.offset);
        // Subtracting the road's point leaves the sideways shift alone, which must be the
        // whole-number offset and not the original x.
        var onPath = level.Road.GetPointAtDistance(runner.dstTravelled, runner.end);
        var position = runner.Transform.Position;
        Assert.True(runner.dstTravelled > 0f);
        Assert.Equal(offset, position.X - onPath.X, 3);
        Assert.Equal(onPath.Z, position.Z, 3);
        Assert.Equal(0f, position.Y, 3);
    }
}
