/*
 * Runs a scripted match frame by frame and checks when the controller's public flags, leader and
 * colour set change. Tests that need their own level shape it in the dress callback, which runs
 * while Launch builds the scene, so runners, bridge and colour sets are in place before the first
 * frame. Frames last 1/64 s, so frame counts convert exactly to seconds. The controller reacts
 * while a frame runs, which is why the tests change state first, then run frames, then assert.
 */
using System.Numerics;

namespace PopRoad.Game.Tests.Match;

public class MatchRulesTests
{
    /// <summary>
    /// Width of the window a toggle may fall in, because a delay that ends between two frames shows
    /// at the later one: 0.35 s is 22.4 frames, so it is seen at frame 23, or 0.359 s.
    /// </summary>
    private const double OneFrame = 1.0 / MatchWorld.FramesPerSecond;

    /// <summary>
    /// Expected times are seconds after the first call, alternating on and off. Fever starts 0.35 s
    /// after a call and lasts 5 s more, so a second call at 3 s moves the end to 3 + 5.35 = 8.35.
    /// One at 6 s comes after the end at 5.35 and gives a second fever from 6.35 to 11.35.
    /// </summary>
    [Theory]
    [InlineData(3.0, new[] { 0.35, 8.35 })] // a call during the fever keeps it on without a gap
    [InlineData(6.0, new[] { 0.35, 5.35, 6.35, 11.35 })]
    [InlineData(0.2, new[] { 0.55, 5.55 })] // a call before the fever began restarts its delay
    public void FeverEndsFiveSecondsAndAThirdAfterTheLatestCall(double secondCallAfter, double[] expectedToggles)
    {
        using var world = new MatchWorld();
        world.Launch(0);
        world.Frames(1);
        var firstCall = world.Time;
        world.Game.StartFever();
        var secondCallDone = false;
        var toggles = new List<double>();
        var on = false;
        // Thirteen seconds run past the last expected toggle at 11.35, so a surplus toggle reaches
        // the count check below.
        while (world.Time - firstCall < 13)
        {
            if (!secondCallDone && world.Time - firstCall >= secondCallAfter - 1e-9)
            {
                world.Game.StartFever();
                secondCallDone = true;
            }
            world.Frames(1);
            if (world.Game.fever == on) continue;
            on = world.Game.fever;
            toggles.Add(world.Time - firstCall);
        }

        // The count is compared first, so the loop below cannot index past the end of
        // expectedToggles.
        Assert.Equal(expectedToggles.Length, toggles.Count);
        for (var i = 0; i < toggles.Count; i++) Assert.InRange(toggles[i], expectedToggles[i], expectedToggles[i] + OneFrame);
    }

    [Theory]
    [InlineData(new[] { 5f, 3f, 3f }, 1, 0f, true)] // ties keep the runner registered first
    [InlineData(new[] { 5f, 3f, 3f }, 1, 3f, true)] // the bridge is passed strictly below its z
    [InlineData(new[] { 5f, 3f, 3f }, 1, 4f, false)]
    [InlineData(new[] { -2f, 7f, -2f }, 0, 0f, false)]
    [InlineData(new[] { 9999f, 12000f }, -1, 100000f, true)] // nobody below 9999: no leader, no end of the fast approach
    public void LeaderIsTheLowestZAfterATenthOfASecond(float[] zs, int leader, float bridgeZStart, bool speedStartAfter)
    {
        // Filled in the order of zs when Launch builds the level, so the leader index picks the
        // matching runner.
        var runners = new List<StickmanCtr>();
        using var world = new MatchWorld(dress: game =>
        {
            MatchLevel.RemoveRunners(game);
            game.bridgeZStart = bridgeZStart;
            foreach (var z in zs) runners.Add(MatchLevel.AddRunner(game, z, red: false));
        });
        world.Launch(0);
        // Six frames are 0.094 s, just short of the tenth of a second at which the leader is
        // picked. The four frames after them bring the time to 0.156 s, past it.
        world.Frames(6);
        Assert.Null(world.Game.firstStickman);
        Assert.True(world.Game.speedStart);

        world.Frames(4);
        Assert.Same(leader < 0 ? null : runners[leader], world.Game.firstStickman);
        Assert.Equal(speedStartAfter, world.Game.speedStart);

        if (leader < 0) return;
        // Moves the leader one unit below the bridge. In the second row its z of 3 was not below
        // 3, so speedStart held until now; at 2 it must drop within one frame.
        runners[leader].Transform.Position = new Vector3(0, 0, bridgeZStart - 1f);
        world.Frames(1);
        Assert.False(world.Game.speedStart);
    }

    /// <summary>
    /// Frames are numbered from 1, and -1 stands for an event that does not happen.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 5, 5)]
    [InlineData(0, 3, 6, 6)] // red runners that arrive later count too
    [InlineData(2, -1, 1, -1)] // emptied before any frame saw it: as if the level had no red runners
    [InlineData(0, -1, -1, -1)]
    public void EndRunFollowsTheRedListEmptyingAfterItHeldARunner(
        int redAtStart, int addRedBeforeFrame, int emptyRedBeforeFrame, int endRunFrame)
    {
        using var world = new MatchWorld(dress: game =>
        {
            for (var i = 0; i < redAtStart; i++) MatchLevel.AddRunner(game, 20f, red: true);
        });
        world.Launch(0);
        // A change made before a frame must show in that same frame, and both flags must then stay
        // set up to frame 60.
        for (var frame = 1; frame <= 60; frame++)
        {
            if (frame == addRedBeforeFrame) MatchLevel.AddRunner(world.Game, 20f, red: true);
            if (frame == emptyRedBeforeFrame) world.Game.redStickman.Clear();
            world.Frames(1);
            // The test for a positive number keeps -1 meaning "not at all", since frame >= -1
            // would hold from the first frame.
            var expected = endRunFrame > 0 && frame >= endRunFrame;
            Assert.Equal(expected, world.Game.endRun);
            Assert.Equal(expected, world.Game.allRedKill);
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(0, true)] // nothing to draw from: no set, and no failure
    [InlineData(3, false)]
    public void EveryColourSetCanBeDrawn(int setCount, bool randomColorSet)
    {
        var drawn = new HashSet<int>();
        // Each seed gets a new world, and the choices of all forty are pooled, so the test fails
        // if some set is picked by none of them.
        for (var seed = 0; seed < 40; seed++)
        {
            var sets = new List<ColorSet>();
            using var world = new MatchWorld(seed: seed, dress: game =>
            {
                for (var i = 0; i < setCount; i++) game.colorSets.Add(new ColorSet());
                game.randomColorSet = randomColorSet;
                sets = game.colorSets;
            });
            world.Launch(0);
            var chosen = world.Game.currentColorSet;
            // A set from outside the list would be added as -1 and fail the comparison below.
            if (chosen is not null) drawn.Add(sets.IndexOf(chosen));
        }
        // Without random choice no set may be chosen at all. The drawn indices are sorted because
        // a HashSet promises no order.
        var expected = randomColorSet ? Enumerable.Range(0, setCount) : [];
        Assert.Equal(expected, drawn.Order());
    }
}
