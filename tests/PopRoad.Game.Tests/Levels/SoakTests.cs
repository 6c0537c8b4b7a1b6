/*
 * Plays the shipped levels in rotation inside one long-lived runtime to catch state and memory
 * carried over from scene to scene. Object counts from separate fresh sessions are taken first, as
 * the measure for each later load. Each round then loads a level, checks that the previous scene
 * is empty, and hands over to Play, which runs frames until the match is won or lost. SettledHeap
 * is read after the tenth and the last load, and the two are compared.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// Every level of the build in turn, a hundred loads in one runtime, each read afresh from its file and played by
/// the autoplayer to its end: nothing throws, nothing of an earlier scene lives on, and the heap does not grow.
/// </summary>
public sealed class SoakTests
{
    private const int Loads = 100;
    /// <summary>
    /// At 1/60 s a frame this gives a match 60 s of game time before it counts as stuck.
    /// </summary>
    private const int FrameCap = 3600;
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void A_hundred_autoplayed_loads_keep_each_level_as_loaded_fresh_and_the_heap_flat()
    {
        var levels = GameFiles.OpenLevels(LevelFolders.Shipped).LevelFiles.Count;
        var ownCounts = Enumerable.Range(0, levels).Select(FreshObjectCount).ToArray();
        var settings = new StoredSettings();
        var runtime = Session.Start(new SessionOptions { Level = 0 }, GameFiles.OpenLevels(LevelFolders.Shipped), settings);
        runtime.InputSource = new GreedyTapper();
        string? error = null;
        // Only the first error is kept, since later ones may merely follow from it.
        runtime.ReportError = message => error ??= message;
        long heapAfterTenth = 0;
        for (var load = 0; load < Loads; load++)
        {
            var level = load % levels;
            // Held across the load so that the scene left behind can be checked for leftovers.
            var previous = runtime.Scene!;
            if (load > 0)
            {
                // As the end-of-match buttons do: the stored level is the one the controller keeps.
                settings.SetFloat(Session.CurrentLevelKey, level);
                runtime.Scenes.LoadScene(level);
                // LoadScene is followed by one frame, after which runtime.Scene must already be
                // the new scene.
                runtime.RunFrame(FrameTime);
            }
            var scene = runtime.Scene!;
            Assert.Null(error);
            Assert.Equal(level, scene.BuildIndex);
            Assert.Equal(ownCounts[level], scene.Objects.Count);
            Assert.Same(scene, runtime.Instances.Get<GameCtr>()?.Scene);
            if (load > 0)
            {
                Assert.NotSame(previous, scene);
                Assert.Equal(0, previous.Routines.Count);
                Assert.Equal(0, previous.Physics.BodyCount);
                Assert.Equal(0, previous.Physics.ColliderCount);
                Assert.Empty(previous.Objects);
            }
            Play(runtime, level);
            Assert.Null(error);
            // Load 9 is the tenth, counting from zero. Measuring here keeps one-time allocations
            // of the first loads out of the comparison, which allows 10 % growth.
            if (load == 9) heapAfterTenth = SettledHeap();
        }
        var heapAfterLast = SettledHeap();
        Assert.True(heapAfterLast <= heapAfterTenth * 1.1,
            $"managed heap after load {Loads}: {heapAfterLast} bytes, after load 10: {heapAfterTenth}");
    }

    private static void Play(Runtime runtime, int level)
    {
        for (var frame = 0; frame < FrameCap; frame++)
        {
            runtime.RunFrame(FrameTime);
            if (runtime.Instances.Get<GameCtr>() is { } game && (game.win || game.lose)) return;
        }
        Assert.Fail($"level {level + 1}: the match had not ended after {FrameCap} frames");
    }

    private static int FreshObjectCount(int level)
    {
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(LevelFolders.Shipped), new StoredSettings());
        return runtime.Scene!.Objects.Count;
    }

    /// <summary>
    /// The second collection frees objects whose finalizers ran after the first, so that garbage is
    /// not counted as growth.
    /// </summary>
    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
