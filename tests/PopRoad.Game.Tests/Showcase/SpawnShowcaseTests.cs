/*
 * Runs the spawner showcase scene without a window and checks its row, timed dropper, random
 * choice and pool. Open finds the scene in the showcase build, stores the wanted level and starts
 * a session; the tests then step time in frames of a sixtieth of a second and look objects up by
 * their scene path. Pool tests call Spawn directly, while the drop button is pressed through
 * simulated input.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Showcase;

/// <summary>The spawning showcase scene, played headless as a user opens it.</summary>
public sealed class SpawnShowcaseTests
{
    private const string SceneFile = "spawn-spawners.json";

    /// <summary>
    /// The scene's place in the level list is its build index. IndexOf gives -1 for a scene that is
    /// missing, which the assert turns into a clear message. The level is stored before the session
    /// starts, so the slider finds it there.
    /// </summary>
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

    private static void Run(Runtime runtime, double seconds)
    {
        // Counts whole frames, so 0.5 seconds is 30 of them, and a part of a frame is rounded up.
        for (var frame = 0; frame < seconds * 60; frame++) runtime.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Throws with the type and path when the object or its component is missing, so a renamed
    /// object shows up by name and not as a null further on.
    /// </summary>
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
            // Notes the clock in the first frame that shows one more ball. The times are compared
            // below with the dropper's own settings.
            if (dropper.objects.Count > drops.Count) drops.Add(runtime.Clock.Time);
        }

        Assert.Equal(index, runtime.Scenes.ActiveBuildIndex); // the scene plays no match that would move on
        // The slider keeps to the build's range; the row shows the value it took.
        var levelSlider = runtime.Instances.Get<GameCtr>()!.currentLevelSC!;
        var value = levelSlider.value;
        if (level <= levelSlider.slider!.MaxValue) Assert.Equal(level, value);
        // The row follows the whole part of the value but keeps at least one panel: 0 gives 1, and
        // 3 gives 3 if the slider's range allows it.
        Assert.Equal(Math.Max((int)value, 1), row.objects.Count);
        Assert.Equal(dropper.max, drops.Count);
        // Gaps are compared to two decimals and the first drop to one, since a drop is noticed at
        // the end of a frame and can be about 0.017 seconds off.
        for (var k = 1; k < drops.Count; k++) Assert.Equal(dropper.time, drops[k] - drops[k - 1], 2);
        Assert.Equal(dropper.startTime, drops[0], 1);
        // Each ball carries several possible looks as children, of which exactly one may be
        // switched on.
        Assert.All(dropper.objects, ball => Assert.Single(ball.Transform.Children, c => c.Owner.ActiveSelf));
        var choice = Find<RandomChanceActive>(runtime, "Choice");
        Assert.NotEqual(choice.obj1!.ActiveSelf, choice.obj2!.ActiveSelf);
    }

    [Fact]
    public void Each_drop_button_press_drops_a_new_ball_at_the_dropper_and_the_sign_counts_it()
    {
        var (runtime, _) = Open(0f);
        var input = new ManualInput();
        // Input and screen size are set before the first frame, so that the press at x 270, half
        // of the 540 width, meets the button where it is laid out.
        runtime.InputSource = input;
        runtime.ScreenSize = new Vector2(540, 960);
        var dropper = Find<TimeSpawner>(runtime, "Dropper");
        var sign = Find<Text3D>(runtime, "DropSign");
        Run(runtime, 9); // the six timed drops
        Assert.Equal("6 DROPS", sign.Text);

        for (var press = 1; press <= 2; press++)
        {
            input.Press(270, 80); // DROP +1, at the bottom's middle
            Run(runtime, 0.1);
            // The half second after the release lets the button see the finger lifted, so the next
            // round is a new press and not a longer hold.
            input.Release();
            Run(runtime, 0.5);
            // The dropper has reached its timed maximum by now, so the counts 7 and 8 can come
            // from the presses alone.
            Assert.Equal(6 + press, dropper.objects.Count);
            Assert.Equal($"{6 + press} DROPS", sign.Text);
        }
        Assert.NotSame(dropper.objects[^1], dropper.objects[^2]);
        Assert.True(dropper.objects[^1].Transform.Position.Y < dropper.Transform.Position.Y, "the new ball did not fall");
    }

    [Fact]
    public void Pool_reuses_its_free_entries_and_shows_how_many_it_holds()
    {
        var (runtime, _) = Open(0f);
        var pool = Find<PoolSpawner>(runtime, "PoolSpot");
        var count = Find<UiText>(runtime, "Canvas/PoolCount");
        runtime.RunFrame(1f / 60f);
        // No frame runs between the calls, so no entry has had time to become free and the pool
        // must grow to three.
        for (var i = 0; i < 3; i++) pool.Spawn(); // taps in quick succession: each needs a new entry
        Assert.Equal(3, pool.pool.Count);
        Assert.Equal("3", count.Text);

        Run(runtime, 4.5); // the entries switch themselves off
        var first = pool.pool[0];
        pool.Spawn();

        // The fourth spawn takes the first free entry, so the pool still holds three.
        Assert.Equal(3, pool.pool.Count);
        Assert.Equal("3", count.Text);
        Assert.True(first.ActiveSelf);
        // No frame has run since the spawn, so the entry must stand exactly at the pool's spot and
        // not where its last rise ended.
        Assert.Equal(pool.Transform.Position, first.Transform.Position);
    }

    [Fact]
    public void Pool_presses_a_second_apart_each_add_a_puff_that_is_still_rising()
    {
        var (runtime, _) = Open(0f);
        var pool = Find<PoolSpawner>(runtime, "PoolSpot");
        runtime.RunFrame(1f / 60f);
        for (var i = 0; i < 3; i++)
        {
            pool.Spawn();
            Run(runtime, 1);
        }

        Assert.Equal(3, pool.pool.Count);
        // The puffs are now about 3, 2 and 1 seconds old. All must still be on, so none was
        // reused, and the oldest must be the highest.
        Assert.All(pool.pool, puff => Assert.True(puff.ActiveSelf));
        var heights = pool.pool.Select(p => p.Transform.Position.Y).ToList();
        Assert.True(heights[0] > heights[1] + 0.3f && heights[1] > heights[2] + 0.3f, string.Join(", ", heights));
    }
}
