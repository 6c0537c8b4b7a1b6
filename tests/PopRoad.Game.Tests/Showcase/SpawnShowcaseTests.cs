using PopRoad.Engine;

namespace PopRoad.Game.Tests.Showcase;

/// <summary>The spawning showcase scene, played headless as a user opens it.</summary>
public sealed class SpawnShowcaseTests
{
    private const string SceneFile = "spawn-spawners.json";

    private static (Runtime Runtime, int Index) Open(float level)
    {
        var dir = Levels.LevelFolders.Showcase;
        var index = Array.IndexOf(GameFiles.OpenLevels(dir).LevelFiles.Select(Path.GetFileName).ToArray(), SceneFile);
        Assert.True(index >= 0, $"{SceneFile} is not in the showcase build");
        var settings = new StoredSettings();
        settings.SetFloat("CheatLevel", level);
        var runtime = Session.Start(new SessionOptions { Level = index }, GameFiles.OpenLevels(dir), settings);
        return (runtime, index);
    }

    private static T Find<T>(Runtime runtime, string path) where T : class =>
        runtime.Scene!.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Row_follows_the_level_slider_drops_stop_at_their_maximum_and_one_choice_shows(float level)
    {
        var (runtime, index) = Open(level);
        var row = Find<PanelSpawner>(runtime, "Row");
        var dropper = Find<TimeSpawner>(runtime, "Dropper");
        var drops = new List<double>();
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            runtime.RunFrame(1f / 60f);
            if (dropper.objects.Count > drops.Count) drops.Add(runtime.Clock.Time);
        }

        Assert.Equal(index, runtime.Scenes.ActiveBuildIndex); // the scene plays no match that would move on
        // The slider keeps to the build's range; the row shows the value it took.
        var levelSlider = runtime.Instances.Get<GameCtr>()!.currentLevelSC!;
        var value = levelSlider.value;
        if (level <= levelSlider.slider!.MaxValue) Assert.Equal(level, value);
        Assert.Equal(Math.Max((int)value, 1), row.objects.Count);
        Assert.Equal(dropper.max, drops.Count);
        for (var k = 1; k < drops.Count; k++) Assert.Equal(dropper.time, drops[k] - drops[k - 1], 2);
        Assert.Equal(dropper.startTime, drops[0], 1);
        Assert.All(dropper.objects, ball => Assert.Single(ball.Transform.Children, c => c.Owner.ActiveSelf));
        var choice = Find<RandomChanceActive>(runtime, "Choice");
        Assert.NotEqual(choice.obj1!.ActiveSelf, choice.obj2!.ActiveSelf);
    }

    [Fact]
    public void Drop_makes_a_new_copy_at_the_hand_each_time_without_a_parent()
    {
        var (runtime, _) = Open(0f);
        var drop = Find<SpawnOnCall>(runtime, "Hand");
        runtime.RunFrame(1f / 60f);
        var before = runtime.Scene!.Objects.Count(o => o.Name == "Ball" && o.Transform.Parent is null);
        drop.Spawn();
        drop.Spawn();

        var copies = runtime.Scene.Objects.Where(o => o.Name == "Ball" && o.Transform.Parent is null).ToList();
        Assert.Equal(before + 2, copies.Count);
        Assert.All(copies.TakeLast(2), c => Assert.Equal(drop.Transform.Position, c.Transform.Position));
        Assert.NotSame(copies[^1], copies[^2]);
    }

    [Fact]
    public void Pool_reuses_its_free_entries_and_shows_how_many_it_holds()
    {
        var (runtime, _) = Open(0f);
        var pool = Find<PoolSpawner>(runtime, "PoolSpot");
        var count = Find<UiText>(runtime, "Canvas/PoolCount");
        runtime.RunFrame(1f / 60f);
        for (var i = 0; i < 3; i++) pool.Spawn(); // taps in quick succession: each needs a new entry
        Assert.Equal(3, pool.pool.Count);
        Assert.Equal("3", count.Text);

        for (var frame = 0; frame < 2 * 60; frame++) runtime.RunFrame(1f / 60f); // the entries switch themselves off
        var first = pool.pool[0];
        pool.Spawn();

        Assert.Equal(3, pool.pool.Count);
        Assert.Equal("3", count.Text);
        Assert.True(first.ActiveSelf);
        Assert.Equal(pool.Transform.Position, first.Transform.Position);
    }
}
