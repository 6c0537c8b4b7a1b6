using System.Diagnostics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Spawning;

public class SpawnLoopTests
{
    /// <summary>
    /// Templates A and B, each with a timed spawner copying the other every frame, asking room for <paramref name="max"/>.
    /// </summary>
    private static SpawnStage Loop(int max)
    {
        return new SpawnStage(scene =>
        {
            var a = scene.CreateObject("A");
            var b = scene.CreateObject("B");
            foreach (var (from, to) in new[] { (a, b), (b, a) })
            {
                var spawner = from.AddComponent<TimeSpawner>();
                spawner.obj = to;
                spawner.max = max;
            }
        });
    }

    [Theory]
    [InlineData(10_000)] // the reservations meet the scene's budget long before the objects do
    [InlineData(100)]
    public void Templates_whose_spawners_copy_each_other_stop_at_the_scene_budget_and_report_once(int max)
    {
        using var stage = Loop(max);
        var clock = Stopwatch.StartNew();
        var before = GC.GetTotalMemory(forceFullCollection: true);

        stage.Frames(120);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"took {clock.Elapsed}");
        // Each budget says so once: the reservations, and the objects where the spawners that did start fill the scene.
        Assert.Contains(stage.Errors, e => e.EndsWith(
            $"TimeSpawner.max {max} would pass the {Scene.MaxReservedSlots:N0} slots the components of a scene may reserve; " +
            "it makes nothing",
            StringComparison.Ordinal));
        Assert.Equal(stage.Errors.Count, stage.Errors.Select(e => e.Split(": ")[1]).Distinct().Count());
        Assert.InRange(stage.Errors.Count, 1, 2);
        Assert.InRange(stage.Scene.Objects.Count, 2, Scene.MaxObjects);
        var grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(grown < 400L << 20, $"grew {grown >> 20} MB");
    }

    [Fact]
    public void A_destroyed_spawner_gives_its_reservation_back()
    {
        using var stage = new SpawnStage(scene =>
        {
            var greedy = scene.CreateObject("Greedy");
            for (var i = 0; i < Scene.MaxReservedSlots / SpawnGuard.MaxCopies; i++)
            {
                var spawner = greedy.AddComponent<TimeSpawner>();
                spawner.max = SpawnGuard.MaxCopies;
                spawner.startTime = 1_000f;
            }
        });
        stage.Frames(1);
        stage.Scene.Destroy(stage.Scene.Find("Greedy")!);
        stage.Frames(1);
        var next = stage.Scene.CreateObject("Next").AddComponent<TimeSpawner>();
        next.obj = stage.Scene.CreateObject("Crate");
        next.max = 1_000;
        stage.Frames(2);

        Assert.Empty(stage.Errors);
        Assert.Single(next.objects);
    }
}
