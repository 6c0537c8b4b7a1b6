/*
 * Checks the end line from two sides: what a runner's crossing does to the score, the lists and
 * the runner, and where the line places itself on the road. Crossing has two stages, scoring at
 * once and retiring the runner a second later, so the first test inspects the state after each.
 */
using System.Numerics;

namespace PopRoad.Game.Tests.Runners;

public class EndLineTests
{
    /// <summary>
    /// A giant counts 3 and a plain runner 1, negative for the red side. A fever runner scores 0
    /// and its label stays hidden.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 3, "+3")]
    [InlineData(true, false, false, 1, "+1")]
    [InlineData(false, false, false, -1, "-1")]
    [InlineData(false, true, false, -3, "-3")]
    [InlineData(true, false, true, 0, "")]
    public void Crossing_the_end_line_scores_at_once_and_retires_the_runner_one_second_later(
        bool isPlayer, bool isGiant, bool isFever, int points, string label)
    {
        StickmanCtr runner = null!;
        StickmanCtr waiting = null!;
        using var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(0, 0, 0), isPlayer, isGiant, isFever);
            // Far away and slow: keeps the match open.
            waiting = c.Runner(new Vector3(0, 0, 5000), speed: 0f);
        });
        var game = level.Game;
        var colourList = isPlayer ? game.blueStickman : game.redStickman;

        level.FramesUntil(() => runner.dstTravelled >= level.EndLine.dstTravelled);

        Assert.Equal(points, game.score);
        Assert.Equal(!isFever, runner.plusOne!.ActiveSelf);
        Assert.Equal(label, runner.tmPoint!.Text);
        // In the second between crossing and retirement the runner is gone from its colour list
        // but still among the living.
        Assert.DoesNotContain(runner, colourList);
        Assert.Contains(runner, game.livingStickman);

        // It keeps running for that second; the crossing is counted once.
        var crossedAt = runner.dstTravelled;
        level.Seconds(0.9f);
        // At 10 units a second, 0.9 s covers about 9 units, so more than 8 shows that it did not
        // slow down.
        Assert.True(runner.dstTravelled > crossedAt + 8f);
        Assert.Contains(runner, game.livingStickman);
        Assert.True(runner.Enabled);

        // This brings the time since crossing to about 1.02 s, just past the retirement.
        level.Seconds(0.12f);
        Assert.DoesNotContain(runner, game.livingStickman);
        Assert.False(runner.Enabled);
        Assert.False(runner.rd!.Owner.ActiveSelf);
        Assert.All(runner.rbs, part => Assert.False(part.Owner.ActiveSelf));
        Assert.Same(runner.deadMat, runner.rd.SharedMaterial);
        Assert.Equal(points, game.score);
        Assert.Equal([waiting], game.livingStickman);
        Assert.False(game.win || game.lose);
    }

    [Fact]
    public void The_end_line_stands_on_the_road_at_its_distance_plus_its_world_offset()
    {
        using var level = RunnerLevel.Load(_ => { }, endLineDistance: 30f);
        var line = level.EndLine;
        line.offset = new Vector3(0, 0.5f, 1f);

        // The first frame only finds the road and leaves the line at the origin; the second places
        // it.
        level.Frames(1);
        Assert.Same(level.Road, line.roadPath);
        Assert.Equal(Vector3.Zero, line.Transform.Position);

        level.Frames(1);
        // Distance 30 plus the offset's 1 along the road gives z = 31, and the height comes from
        // the offset alone.
        Assert.Equal(new Vector3(0, 0.5f, 31f), line.Transform.Position, new WithinDistance(1e-3f));
        Assert.Equal(Vector3.UnitZ, line.Transform.Forward, new WithinDistance(1e-4f));
        Assert.Equal(Vector3.UnitX, line.Transform.Right, new WithinDistance(1e-4f));
    }
}
