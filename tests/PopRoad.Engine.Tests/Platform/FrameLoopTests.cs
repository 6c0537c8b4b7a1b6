/*
 * Runs FrameLoop.Run against a RecordingPlatform and checks the exit code, the order of the
 * platform's calls and what the run leaves on the runtime. Level builds a runtime whose single
 * scene holds one tagged camera and loads it before the loop starts. PlayFrames wraps that
 * runtime, and WindowOptions sets how the run ends: by a frame limit or a screenshot, unless the
 * platform closes first. Exit code 0 stands for a completed run and 2 for one that could not show
 * or save its picture.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Platform;

/// <summary>The frame loop over a platform that records what it is asked: no window, no display.</summary>
public sealed class FrameLoopTests
{
    /// <summary>
    /// Leaves the input state as it finds it; the tests need just an instance that Assert.Same can
    /// recognise.
    /// </summary>
    private sealed class NoInput : IInputSource
    {
        public void Sample(InputState input, Runtime runtime) { }
    }

    private static Runtime Level()
    {
        var runtime = new Runtime(new CodeSceneSource().Add("Level", scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainTag;
            camera.AddComponent<Camera>();
        }));
        runtime.LoadNow(0);
        return runtime;
    }

    [Fact]
    public void Each_frame_is_run_drawn_submitted_and_shown_until_the_platform_closes_then_the_runtime_is_left_as_found()
    {
        var platform = new RecordingPlatform { CloseAfter = 3 };
        var runtime = Level();
        // Three frames of 0.25 seconds give the clock time of 0.75 checked below.
        var code = FrameLoop.Run(platform, new PlayFrames(runtime), new WindowOptions { FixedFrameTime = 0.25f });
        Assert.Equal(0, code);
        Assert.Equal(["open", "submit", "present", "submit", "present", "submit", "present", "close"], platform.Calls);
        Assert.Equal([1, 1, 1], platform.SubmittedViews);
        // The fixed step, not the platform's frame time; the platform's screen size.
        Assert.Equal(0.75, runtime.Clock.Time, 5);
        Assert.Equal(new Vector2(200, 100), runtime.ScreenSize);
        // Level sets no input source, so null here means the loop took the platform's input away
        // again when it ended.
        Assert.Null(runtime.InputSource);
        Assert.Null(runtime.Draw);
    }

    [Fact]
    public void The_screenshot_frame_is_exported_before_it_is_shown_and_ends_the_run()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "shots", "frame.png");
        var platform = new RecordingPlatform();
        // Frames are counted from one: the first is submitted and presented, the second has the
        // export in between, and no third follows.
        var code = FrameLoop.Run(platform, new PlayFrames(Level()), new WindowOptions { ScreenshotPath = path, ScreenshotFrame = 2 });
        Assert.Equal(0, code);
        Assert.Equal(["open", "submit", "present", "submit", "export", "present", "close"], platform.Calls);
        Assert.Equal("picture", File.ReadAllText(path));
        // The picture must be alone in its folder, so a temporary file left beside it would fail
        // the test.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(false, int.MaxValue, true)] // no display
    [InlineData(true, 1, true)] // closed before the screenshot's frame
    [InlineData(true, int.MaxValue, false)] // the picture could not be written
    public void A_run_that_cannot_show_or_save_its_picture_exits_with_2(bool opens, int closeAfter, bool exportWorks)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "frame.png");
        var platform = new RecordingPlatform { Opens = opens, CloseAfter = closeAfter, ExportWorks = exportWorks };
        // The screenshot is due at frame 3, so a platform that closes after 1 never reaches it.
        var code = FrameLoop.Run(platform, new PlayFrames(Level()), new WindowOptions { ScreenshotPath = path, ScreenshotFrame = 3 });
        Assert.Equal(2, code);
        Assert.False(File.Exists(path));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_scripted_input_is_kept_and_a_run_without_one_takes_the_platform_s()
    {
        var scripted = new NoInput();
        var runtime = Level();
        runtime.InputSource = scripted;
        IInputSource? seen = null;
        var platform = new RecordingPlatform();
        // The source is read from inside the callback because the loop may put it back once the
        // run is over.
        FrameLoop.Run(platform, new PlayFrames(runtime),
            new WindowOptions { MaxFrames = 1, FramePresented = (_, _) => { seen = runtime.InputSource; return false; } });
        Assert.Same(scripted, seen);
        Assert.Same(scripted, runtime.InputSource);

        runtime.InputSource = null;
        FrameLoop.Run(platform, new PlayFrames(runtime),
            new WindowOptions { MaxFrames = 1, FramePresented = (_, _) => { seen = runtime.InputSource; return false; } });
        // The first run left the scripted source in seen, so this also proves that the second
        // run's callback was reached.
        Assert.Same(platform.Input, seen);
    }
}
