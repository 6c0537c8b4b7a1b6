/*
 * Checks how runners die on tiles, which are deadly while their pop flag is false. Most tests load
 * a small level, step frames until a runner reaches a given state, turn the tile deadly and then
 * inspect the runner, its loose parts and the match controller's lists. RunnerOnTile provides the
 * common start, a runner already standing on a tile that is still harmless. Tests that need other
 * tile positions build their own level. Many add a second, motionless runner 5000 units away so
 * that one living runner remains after the death.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Runners;

public class DeathTests
{
    /// <summary>A runner that lands on the road and runs onto a tile at distance 10; the tile turns deadly on request.</summary>
    private static (RunnerLevel Level, StickmanCtr Runner, PopCtr Tile) RunnerOnTile(
        float x = 0f, bool isFever = false, bool isPlayer = true)
    {
        StickmanCtr runner = null!;
        PopCtr tile = null!;
        var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(x, 0, 0), isPlayer: isPlayer, isFever: isFever);
            // The tile is centred at 10 and 20 long, so it covers 0 to 20 and the runner is still
            // on it in the frames after contact. Its lane is x rounded to a whole number.
            tile = c.Tile(10f, length: 20f, offset: (int)MathF.Round(x));
            c.Runner(new Vector3(0, 0, 5000), speed: 0f);
        }, endLineDistance: 300f);
        try
        {
            level.FramesUntil(() => runner.currentPop == tile);
        }
        catch
        {
            // The caller gets no level to dispose when the wait fails, so it is disposed here
            // before the error goes on.
            level.Dispose();
            throw;
        }
        return (level, runner, tile);
    }

    [Theory]
    [InlineData(true, "LOST")] // an own goal says what it cost
    [InlineData(false, "-1")] // a red runner's end is the good news, and its label waits for the end line
    public void A_blue_runner_that_explodes_shows_its_point_lost(bool isPlayer, string text)
    {
        var (level, runner, tile) = RunnerOnTile(isPlayer: isPlayer);
        using var _ = level;
        // This label replaces the one the level builder made. It starts hidden with a known text,
        // so both a change of text and a change of visibility can be seen.
        var label = level.Runtime.Scene!.CreateObject("Label");
        label.Transform.SetParent(runner.Transform);
        runner.tmPoint = label.AddComponent<Text3D>();
        runner.tmPoint.Text = isPlayer ? "+1" : "-1";
        runner.plusOne = label;
        label.SetActive(false);

        tile.pop = false;
        level.Frames(1);

        Assert.Equal(text, runner.tmPoint.Text);
        Assert.Equal(isPlayer, label.ActiveSelf);
    }

    /// <summary>
    /// The side is the sign of the parts' sideways speed. A runner in the middle lane, at x = 0,
    /// throws its parts to the left like one at -2.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    [InlineData(2f, 1f)]
    public void A_runner_on_a_popped_tile_explodes_and_its_parts_are_thrown_up_and_away_from_the_middle(float x, float side)
    {
        var (level, runner, tile) = RunnerOnTile(x);
        using var _ = level;
        var game = level.Game;
        var explosion = runner.psExplode!;

        tile.pop = false;
        level.Frames(1);

        Assert.DoesNotContain(runner, game.livingStickman);
        Assert.DoesNotContain(runner, game.blueStickman);
        // The runner leaves the living and blue lists but stays in the list of all runners.
        Assert.Contains(runner, game.stickman);
        Assert.Equal(1, explosion.PlayCount);
        // The explosion is detached from the runner and its scale is reset to one, so what happens
        // to the runner afterwards does not move or shrink it.
        Assert.Null(explosion.Transform.Parent);
        Assert.Equal(Vector3.One, explosion.Transform.LocalScale);
        Assert.False(runner.anim!.Enabled);
        Assert.Same(runner.deadMat, runner.rd!.SharedMaterial);
        Assert.False(runner.col!.Enabled);
        // The runner's own body stays kinematic and only the loose parts fly.
        Assert.True(runner.rb!.IsKinematic);
        Assert.Equal(BodyConstraints.None, runner.rb.Constraints);
        Assert.Equal(CollisionDetectionMode.ContinuousSpeculative, runner.rb.CollisionDetection);

        level.Frames(1);
        foreach (var part in runner.rbs)
        {
            Assert.Equal(side, MathF.Sign(part.Velocity.X));
            Assert.True(part.Velocity.Y > 0f);
        }

        // Dead runners stay where they died and explode once.
        var at = runner.dstTravelled;
        level.Frames(20);
        Assert.Equal(at, runner.dstTravelled);
        Assert.Equal(1, explosion.PlayCount);
    }

    [Fact]
    public void Thrown_parts_shrink_and_are_gone_before_their_flight_reaches_the_top_of_the_screen()
    {
        var (level, runner, tile) = RunnerOnTile();
        using var _ = level;
        var restScale = runner.rbs[0].Transform.LocalScale.X;
        // As heavy and as damped as the game's runner parts, whose flight is what must stay low.
        foreach (var part in runner.rbs)
        {
            part.Mass = 5f;
            part.Drag = 0.4f;
        }
        // Heights are taken before the death, so the rise below is measured from where the parts
        // rode along.
        var startHeights = runner.rbs.Select(p => p.Transform.Position.Y).ToArray();

        tile.pop = false;
        // After three frames the parts must still be active but already at least 0.1% smaller,
        // which tells a gradual shrink from parts that are simply switched off.
        level.Frames(3);
        foreach (var part in runner.rbs)
        {
            Assert.True(part.Owner.ActiveSelf);
            Assert.InRange(part.Transform.LocalScale.X, 0f, restScale * 0.999f);
        }

        level.Seconds(0.3f);
        for (var i = 0; i < runner.rbs.Count; i++)
        {
            Assert.False(runner.rbs[i].Owner.ActiveSelf);
            // The parts must have risen at least 0.5, so they did fly, but at most 4 by the time
            // they vanish.
            Assert.InRange(runner.rbs[i].Transform.Position.Y - startHeights[i], 0.5f, 4f);
        }
        Assert.False(runner.rd!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_fever_runner_dying_starts_the_fever_a_third_of_a_second_later()
    {
        var (level, runner, tile) = RunnerOnTile(isFever: true);
        using var _ = level;
        var game = level.Game;

        tile.pop = false;
        level.Frames(1);
        Assert.DoesNotContain(runner, game.livingStickman);
        Assert.False(game.fever);

        // Together with the first frame, the two waits pin the delay: no fever 0.32 s later, fever
        // by 0.38 s.
        level.Seconds(0.32f);
        Assert.False(game.fever);
        level.Seconds(0.06f);
        Assert.True(game.fever);
    }

    [Fact]
    public void A_plain_runner_dying_starts_no_fever()
    {
        var (level, _, tile) = RunnerOnTile();
        using var __ = level;

        tile.pop = false;
        level.Seconds(1f);
        Assert.False(level.Game.fever);
    }

    [Fact]
    public void Moving_from_tile_a_onto_an_overlapping_tile_b_hands_the_current_tile_over_without_a_gap()
    {
        StickmanCtr runner = null!;
        PopCtr a = null!, b = null!;
        using var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(0, 0, 0));
            // Tile a covers 2 to 8 and tile b 7 to 13, so they overlap from 7 to 8. The runner's
            // box reaches 0.25 ahead, so it touches b at about 6.75 and leaves a at about 8.25.
            a = c.Tile(5f, length: 6f);
            b = c.Tile(10f, length: 6f);
        }, endLineDistance: 300f);

        level.FramesUntil(() => runner.currentPop == a);
        // The wait ends on any change, including to null, so the check for b that follows would
        // catch a frame without a current tile.
        level.FramesUntil(() => runner.currentPop != a);
        Assert.Same(b, runner.currentPop);
        // Still inside A's box: B stays current while A's contact ends.
        Assert.True(runner.dstTravelled < 8f);
        level.FramesUntil(() => runner.currentPop != b);
        Assert.Null(runner.currentPop);
        Assert.True(runner.dstTravelled > 12f);

        // A popping behind the runner harms it no more.
        a.pop = false;
        level.Frames(5);
        Assert.Contains(runner, level.Game.livingStickman);
    }

    [Fact]
    public void A_runner_on_a_tile_that_is_deadly_from_the_start_dies_as_soon_as_it_touches_it()
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(0, 0, 0), isPlayer: false);
            c.Tile(8f, length: 2f, pop: false);
            c.Runner(new Vector3(0, 0, 5000), speed: 0f);
        }, endLineDistance: 300f);

        level.FramesUntil(() => !level.Game.livingStickman.Contains(runner));
        // The tile begins at 7 and the runner's box reaches 0.25 ahead, so contact comes near
        // 6.75. The range leaves room for the frame step.
        Assert.InRange(runner.dstTravelled, 6.5f, 7.5f);
        Assert.DoesNotContain(runner, level.Game.redStickman);
    }

    [Fact]
    public void A_runner_dropping_onto_a_deadly_tile_dies_before_it_lands()
    {
        StickmanCtr runner = null!;
        using var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(0, 0, 0));
            c.Tile(0f, length: 4f, pop: false);
            c.Runner(new Vector3(0, 0, 5000), speed: 0f);
        }, endLineDistance: 300f);

        level.FramesUntil(() => !level.Game.livingStickman.Contains(runner));
        // The tile's box rises 0.5 above the road, so a falling runner meets it while its feet are
        // still in the air. Distance counts only once it runs, so it is still 0.
        Assert.True(runner.Transform.Position.Y > 0f);
        Assert.Equal(0f, runner.dstTravelled);
    }

    [Fact]
    public void A_runner_can_still_die_in_its_last_second_after_the_end_line_and_keeps_its_points()
    {
        StickmanCtr runner = null!;
        PopCtr tile = null!;
        using var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(0, 0, 0), isGiant: true);
            // The tile covers 21 to 27, just past the end line at 20. At 10 units a second the
            // runner reaches it about 0.75 s after crossing, before its retirement at one second.
            tile = c.Tile(24f, length: 6f);
            c.Runner(new Vector3(0, 0, 5000), speed: 0f);
        }, endLineDistance: 20f);
        var game = level.Game;

        level.FramesUntil(() => runner.currentPop == tile);
        // A giant is worth 3 points, already scored at the line, and neither the death nor the
        // retirement may change them.
        Assert.Equal(3, game.score);
        Assert.Contains(runner, game.livingStickman);

        tile.pop = false;
        level.Frames(1);
        Assert.DoesNotContain(runner, game.livingStickman);
        Assert.Equal(1, runner.psExplode!.PlayCount);

        // The retirement still comes and changes nothing more.
        level.Seconds(1f);
        Assert.False(runner.Enabled);
        Assert.Equal(3, game.score);
    }
}
