/*
 * Checks that runners, obstacles and levels keep working when optional links or whole objects are
 * absent. Two tests clear references inside the RunnerLevel callback, before the first frame is
 * run, and then play on as usual. The other two build a Runtime by hand, because RunnerLevel
 * always adds a match controller and an active road. Those drive the frames themselves with the
 * same fixed step.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Runners;

public class MissingReferenceTests
{
    /// <summary>
    /// Call this while the level is being populated, so that the runner never runs a frame with its
    /// links. The list of body parts is emptied rather than set to null, so code may still loop
    /// over it.
    /// </summary>
    private static void Strip(StickmanCtr runner)
    {
        runner.anim = null;
        runner.rb = null;
        runner.rbs.Clear();
        runner.col = null;
        runner.rd = null;
        runner.deadMat = null;
        runner.psExplode = null;
        runner.plusOne = null;
        runner.tmPoint = null;
    }

    [Fact]
    public void A_runner_without_its_body_links_still_registers_scores_dies_and_lets_the_match_end()
    {
        StickmanCtr crosser = null!, dier = null!;
        using var level = RunnerLevel.Load(c =>
        {
            // A fever runner's crossing is expected to add nothing, so with the other runner dead
            // the score stays 0, which counts as a win once no one is left.
            crosser = c.Runner(new Vector3(0, 0, 0), isFever: true);
            dier = c.Runner(new Vector3(3, 0, 0), isPlayer: false);
            c.Tile(6f, length: 2f, offset: 3, pop: false);
            // The stripped runners keep colliders of their own for the tile contact.
            Strip(crosser);
            Strip(dier);
        }, endLineDistance: 15f);
        var game = level.Game;

        level.FramesUntil(() => game.win || game.lose);

        Assert.True(game.win);
        Assert.Equal(0, game.score);
        Assert.Empty(game.livingStickman);
        Assert.Empty(game.redStickman);
    }

    [Fact]
    public void Without_a_match_controller_a_runner_drops_onto_the_road_but_neither_registers_nor_runs()
    {
        StickmanCtr runner = null!;
        // Here the scene holds just a road and one runner, so a lookup of the controller gives
        // null.
        var runtime = new Runtime(new CodeSceneSource().Add("no controller", scene =>
        {
            var road = scene.CreateObject("Road");
            road.Tag = "Road";
            road.AddComponent<RoadPath>().ControlPoints = [Vector3.Zero, new(0, 0, 50), new(0, 0, 100)];
            runner = new LevelContent(scene).Runner(new Vector3(2, 0, 0));
        }));
        runtime.LoadNow(0);
        // Sixty frames are 1.2 s, longer than the drop of about 23 steps, so a runner able to run
        // would have covered some distance by the time of the checks.
        for (var i = 0; i < 60; i++) runtime.RunFrame(RunnerLevel.Step);

        Assert.Null(runtime.Instances.Get<GameCtr>());
        Assert.Equal(2, runner.offset);
        // Lane 2 at the road's start and height 0: the drop was completed, while the distance
        // along the path is still zero.
        Assert.Equal(new Vector3(2, 0, 0), runner.Transform.Position, new WithinDistance(1e-4f));
        Assert.Equal(0f, runner.dstTravelled);
    }

    [Fact]
    public void Runners_waiting_for_a_road_find_it_the_frame_after_it_is_shown()
    {
        StickmanCtr[] runners = [];
        SceneObject road = null!;
        var runtime = new Runtime(new CodeSceneSource().Add("road later", scene =>
        {
            road = scene.CreateObject("Road");
            road.Tag = "Road";
            road.AddComponent<RoadPath>().ControlPoints = [Vector3.Zero, new(0, 0, 50), new(0, 0, 100)];
            // Hidden before the scene runs, so the runners start without a road and have to keep
            // looking for one.
            road.SetActive(false);
            var content = new LevelContent(scene);
            runners = [content.Runner(new Vector3(-1, 0, 0)), content.Runner(new Vector3(1, 0, 0))];
        }));
        runtime.LoadNow(0);
        // Thirty frames without a road must leave the runners searching, not failing or giving up.
        for (var i = 0; i < 30; i++) runtime.RunFrame(RunnerLevel.Step);
        Assert.All(runners, r => Assert.Null(r.roadPath));

        road.SetActive(true);
        // Two frames are run because a runner may find the road only on the frame after it is
        // shown.
        runtime.RunFrame(RunnerLevel.Step);
        runtime.RunFrame(RunnerLevel.Step);

        Assert.All(runners, r => Assert.Same(road.GetComponent<RoadPath>(), r.roadPath));
    }

    [Fact]
    public void A_player_obstacle_without_its_links_still_records_the_burst()
    {
        PlayerCtr obstacle = null!;
        using var level = RunnerLevel.Load(c =>
        {
            c.Runner(new Vector3(0, 0, 0));
            obstacle = c.Obstacle(6f);
            // With collider, renderer and particle effect all gone, the hit can still be seen in
            // the explode flag and in the runner leaving the living list.
            obstacle.col = null;
            obstacle.rd = null;
            obstacle.psExplode = null;
        });

        level.FramesUntil(() => obstacle.explode);
        Assert.Empty(level.Game.livingStickman);
    }
}
