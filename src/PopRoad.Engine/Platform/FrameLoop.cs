using System.Diagnostics;

namespace PopRoad.Engine;

/// <summary>
/// The one window loop of play and the editor: each frame the mode runs the runtime, and while it draws, the mode
/// fills the draw list, the platform submits it, the picture is saved when asked for, and the frame is shown.
/// </summary>
public static class FrameLoop
{
    /// <summary>
    /// Runs the window until it closes; returns the process exit code: 0, or 2 without a display, or with a
    /// one-line message on the error stream when the screenshot could not be saved or the window closed before its frame.
    /// </summary>
    public static int Run(IPlatform platform, IFrameMode mode, WindowOptions options)
    {
        if (!platform.Open(options, out var message))
        {
            Console.Error.WriteLine($"poproad: {message}");
            return 2;
        }
        var runtime = mode.Runtime;
        // Sound plays while the window stands: it opens after the window and closes before it.
        var audio = options.PlaysSound ? platform.OpenAudio(runtime.Audio, Console.Error) : null;
        var list = new DrawList { SoftwareRenderer = QualityGovernor.IsSoftware(platform.Renderer) };
        var frame = 0;
        int? result = null;
        var done = false;
        var clock = Stopwatch.StartNew();
        var previousSource = runtime.InputSource;
        var previousDraw = runtime.Draw;
        // A scripted run (screenshots of a set moment) keeps its script; otherwise the live devices drive the game.
        runtime.InputSource = previousSource ?? platform.Input;
        runtime.Draw = _ =>
        {
            frame++;
            mode.Draw(list);
            platform.Submit(list);
            if (options.ScreenshotPath is { } path && frame >= options.ScreenshotFrame)
            {
                result = SaveScreenshot(platform, path);
                done = true;
            }
            platform.Present();
            if (options.FramePresented?.Invoke(frame, clock.Elapsed.TotalSeconds) == true) done = true;
            if (options.MaxFrames > 0 && frame >= options.MaxFrames) done = true;
        };
        try
        {
            while (!done && !mode.Closes(platform.ShouldClose))
            {
                runtime.ScreenSize = platform.ScreenSize;
                var seconds = platform.FrameTime;
                mode.RunFrame(options.FixedFrameTime ?? seconds, seconds, clock.Elapsed.TotalSeconds);
            }
        }
        finally
        {
            audio?.Dispose();
            runtime.InputSource = previousSource;
            runtime.Draw = previousDraw;
            platform.Close();
        }
        // Not done: the window was closed, by its user or the system, before the picture's frame.
        if (!done && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine($"poproad: the window closed at frame {frame}, before frame {options.ScreenshotFrame}: no screenshot " +
                "was saved");
            return 2;
        }
        return result ?? 0;
    }

    // Written beside the target and renamed over it, so a picture is whole or not there, and a file or link
    // found at the target is replaced, never written through.
    private static int SaveScreenshot(IPlatform platform, string path)
    {
        var full = Path.GetFullPath(path);
        var part = Path.ChangeExtension(full, ".part.png");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.Delete(part);
            if (!platform.ExportScreen(part))
            {
                File.Delete(part);
                throw new IOException("the picture could not be written");
            }
            File.Move(part, full, overwrite: true);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"poproad: {path}: cannot write the screenshot: {e.Message}");
            return 2;
        }
    }
}
