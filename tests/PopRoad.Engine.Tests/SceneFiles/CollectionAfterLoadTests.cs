/*
 * Checks the countdown of frames between a scene load and the collection that follows it. The test
 * loads one scene at once, runs part of the wait, then loads a second scene through the frame loop
 * and expects the full wait again. With collection switched off the count must stay at zero
 * throughout, whether scenes build on or off the frame.
 */
namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class CollectionAfterLoadTests
{
    private static Runtime Started(bool collects, bool offFrame)
    {
        var source = new CodeSceneSource()
            .Add("First", scene => scene.CreateObject("A"))
            .Add("Second", scene => scene.CreateObject("B"));
        var runtime = new Runtime(source) { CollectAfterLoad = collects };
        runtime.Scenes.BuildsOffFrame = offFrame;
        return runtime;
    }

    private static void RunUntilLoaded(Runtime runtime, int buildIndex)
    {
        runtime.Scenes.LoadScene(buildIndex);
        // Stops on the very frame that swaps the scene, since one more would lower the fresh count
        // the caller checks next. The sleep gives an off-frame build real time to finish.
        for (var frame = 0; frame < 1000 && runtime.Scene!.BuildIndex != buildIndex; frame++)
        {
            runtime.RunFrame(1 / 60f);
            if (runtime.Scene.BuildIndex != buildIndex) Thread.Sleep(1);
        }
        Assert.Equal(buildIndex, runtime.Scene!.BuildIndex);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_collection_behind_a_load_waits_its_frames_from_the_load_and_a_new_load_starts_the_wait_again(bool collects,
        bool offFrame)
    {
        var runtime = Started(collects, offFrame);
        var due = collects ? Runtime.CollectDelayFrames : 0;

        runtime.LoadNow(0);
        Assert.Equal(due, runtime.FramesToCollection);
        // Runs one frame fewer than half the delay: a delay of 10 would run 4 frames and leave 10
        // - 5 + 1 = 6.
        for (var frame = 1; frame < Runtime.CollectDelayFrames / 2; frame++) runtime.RunFrame(1 / 60f);
        Assert.Equal(collects ? Runtime.CollectDelayFrames - Runtime.CollectDelayFrames / 2 + 1 : 0, runtime.FramesToCollection);

        RunUntilLoaded(runtime, 1);
        Assert.Equal(due, runtime.FramesToCollection);
        for (var frame = 1; frame < Runtime.CollectDelayFrames; frame++) runtime.RunFrame(1 / 60f);
        Assert.Equal(collects ? 1 : 0, runtime.FramesToCollection);
        runtime.RunFrame(1 / 60f);
        Assert.Equal(0, runtime.FramesToCollection);
        runtime.RunFrame(1 / 60f);
        Assert.Equal(0, runtime.FramesToCollection);
    }
}
