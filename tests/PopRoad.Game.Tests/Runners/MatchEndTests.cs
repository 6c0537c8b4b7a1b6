/*
 * Plays whole matches on a small built level and checks how they end: who wins, what the score is,
 * and which lists a runner leaves. Each test fills the level through the callback given to
 * RunnerLevel.Load, then steps physics frames until a condition holds, and reads the controller
 * and runners directly. Dead or finished runners leave livingStickman, and the end of the match
 * follows from that list running empty. Objects captured in the callback are assigned before Load
 * returns, so they can be used right after it.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Runners;

public class MatchEndTests
{
    /// <summary>
    /// Crosses adds nothing to the lane. The other two values put a tile or an obstacle at distance
    /// 6, well before the end line at 15.
    /// </summary>
    public enum Fate { Crosses, DiesOnTile, HitsObstacle }

    /// <summary>
    /// A result of zero still wins: when blue and red both die on tiles the score is 0 and the
    /// match is won. The losing rows are those where a red runner crosses and no blue one does,
    /// giving -1.
    /// </summary>
    public static TheoryData<Fate[], bool[], bool> Matches => new()
    {
        // runner fates, their colours (true = blue), won
        { [Fate.Crosses], [true], true },
        { [Fate.Crosses], [false], false },
        { [Fate.Crosses, Fate.DiesOnTile], [true, false], true },
        { [Fate.DiesOnTile, Fate.Crosses], [true, false], false },
        { [Fate.DiesOnTile, Fate.DiesOnTile], [true, false], true },
        { [Fate.HitsObstacle], [false], true },
        { [Fate.Crosses, Fate.HitsObstacle], [false, true], false },
    };

    /// <summary>Each runner has its own lane: a deadly tile, an obstacle or a clear run to the end line.</summary>
    [Theory]
    [MemberData(nameof(Matches))]
    public void The_match_ends_with_the_right_winner_when_the_last_runner_is_gone(Fate[] fates, bool[] blue, bool won)
    {
        var runners = new List<StickmanCtr>();
        using var level = RunnerLevel.Load(c =>
        {
            for (var i = 0; i < fates.Length; i++)
            {
                // Lanes 3 units apart keep one runner's tile or obstacle out of the other's way.
                var lane = 3 * i;
                // Path speeds of 10 and 11 make the two runners cover 0.2 and 0.22 units a frame,
                // so they meet their fates on different frames and the match has to wait for the
                // later one.
                runners.Add(c.Runner(new Vector3(lane, 0, 0), isPlayer: blue[i], pathSpeed: 10f + i));
                if (fates[i] == Fate.DiesOnTile) c.Tile(6f, length: 2f, offset: lane, pop: false);
                if (fates[i] == Fate.HitsObstacle) c.Obstacle(6f, lane);
            }
        }, endLineDistance: 15f);
        var game = level.Game;

        // Throws after 2000 frames if neither flag is set, so a match that never ends fails here
        // instead of hanging.
        level.FramesUntil(() => game.win || game.lose);

        Assert.Empty(game.livingStickman);
        Assert.Equal(won, game.win);
        Assert.Equal(!won, game.lose);
        // The score is worked out from the fates alone: a blue crossing counts 1, a red one -1,
        // and a death or an obstacle 0. Red crossing while blue is stopped by an obstacle gives
        // -1.
        var expectedScore = 0;
        for (var i = 0; i < fates.Length; i++)
            if (fates[i] == Fate.Crosses) expectedScore += blue[i] ? 1 : -1;
        Assert.Equal(expectedScore, game.score);

        // The buttons are read after the end animation's time, with 0.1 s (five frames) to spare.
        level.Seconds(game.endAnimTime + 0.1f);
        Assert.Equal(won, level.NextLevelButton.ActiveSelf);
        Assert.Equal(!won, level.RetryButton.ActiveSelf);
    }

    [Fact]
    public void Popping_the_red_runners_tiles_kills_them_speeds_up_the_rest_and_the_blue_crossing_wins()
    {
        StickmanCtr blue = null!, red = null!;
        PopMainCtr button = null!;
        PopCtr tile = null!;
        // The overload that passes the controller is needed because the button is built with it.
        using var level = RunnerLevel.Load((c, game) =>
        {
            // Button and tile are given this same material, and the test later expects the tile to
            // have been tied to that button.
            var colour = new Material("Red") { Color = new Color(0.9f, 0.2f, 0.2f, 1f) };
            button = c.Button(game, colour);
            blue = c.Runner(new Vector3(0, 0, 0), pathSpeed: 5f);
            red = c.Runner(new Vector3(3, 0, 0), isPlayer: false, pathSpeed: 5f);
            tile = c.Tile(4f, length: 6f, offset: 3, colour: colour);
        }, endLineDistance: 30f);
        var game = level.Game;

        level.FramesUntil(() => red.currentPop == tile);
        Assert.Same(button, tile.popMain);
        // Ten frames carry red 10 × 5 × 0.02 = 1 unit along a tile 6 long, so it is still on the
        // tile. Standing on it before the pop must not kill.
        level.Frames(10);
        Assert.Contains(red, game.livingStickman);

        button.Pop();
        // The limit of three frames is part of the check: the death has to follow the pop almost
        // at once.
        level.FramesUntil(() => !game.livingStickman.Contains(red), maxFrames: 3);
        Assert.Empty(game.redStickman);
        level.Frames(1);
        Assert.True(game.endRun);
        // Measured only once endRun is seen to be on, so the whole next frame runs at triple
        // speed: 5 × 3 × 0.02 = 0.3 units.
        var before = blue.dstTravelled;
        level.Frames(1);
        Assert.Equal(5f * 3f * RunnerLevel.Step, blue.dstTravelled - before, 4);

        level.FramesUntil(() => game.win || game.lose);
        Assert.True(game.win);
        Assert.Equal(1, game.score);
        // The stickman list keeps dead and finished runners in their starting order, unlike
        // livingStickman.
        Assert.Equal([blue, red], game.stickman);
    }

    [Fact]
    public void A_runner_stopped_by_an_obstacle_bursts_it_vanishes_and_leaves_the_lists_without_scoring()
    {
        StickmanCtr runner = null!;
        PlayerCtr obstacle = null!;
        using var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(new Vector3(0, 0, 0), isPlayer: false);
            obstacle = c.Obstacle(6f, 0);
            // A second red runner with no approach speed waits far away. It keeps the living list
            // from running empty, so the match stays open and the stopped runner can be examined
            // without an end result.
            c.Runner(new Vector3(5, 0, 5000), speed: 0f, isPlayer: false);
        }, endLineDistance: 15f);
        var game = level.Game;

        level.FramesUntil(() => obstacle.explode);

        Assert.False(obstacle.col!.Enabled);
        Assert.False(obstacle.rd!.Enabled);
        Assert.Equal(1, obstacle.psExplode!.PlayCount);
        Assert.False(runner.Enabled);
        Assert.False(runner.rd!.Owner.ActiveSelf);
        Assert.All(runner.rbs, part => Assert.False(part.Owner.ActiveSelf));
        Assert.False(runner.col!.Enabled);
        Assert.True(runner.rb!.IsKinematic);
        Assert.DoesNotContain(runner, game.livingStickman);
        Assert.DoesNotContain(runner, game.redStickman);
        Assert.Contains(runner, game.stickman);

        // A hundred more frames must not move the stopped runner, which shows that it has left the
        // path for good and cannot reach the end line later and score.
        var at = runner.dstTravelled;
        level.Seconds(2f);
        Assert.Equal(at, runner.dstTravelled);
        Assert.Equal(0, game.score);
        Assert.False(game.win || game.lose);
    }
}
