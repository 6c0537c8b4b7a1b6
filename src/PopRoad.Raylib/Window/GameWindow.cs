using System.Diagnostics;
using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>Opens the window and runs a runtime's frames in it until the window closes.</summary>
public static class GameWindow
{
    /// <summary>
    /// Runs the window; returns the process exit code: 0, or 2 without a display, or with a one-line message on the
    /// error stream when the screenshot could not be saved or the window closed before its frame.
    /// </summary>
    public static int Run(Runtime runtime, WindowOptions options)
    {
        if (!WindowStart.Open(options)) return 2;
        var scene = new SceneRenderer();
        var pictures = new CameraPictures();
        var ui = new InterfaceRenderer(pictures);
        var frame = 0;
        int? result = null;
        var done = false;
        var clock = Stopwatch.StartNew();
        var previousSource = runtime.InputSource;
        var previousDraw = runtime.Draw;
        // A scripted run (screenshots of a set moment) keeps its script; otherwise the live devices drive the game.
        runtime.InputSource = previousSource ?? new LiveInput();
        runtime.Draw = r =>
        {
            frame++;
            RL.BeginDrawing();
            if (r.Scene is { } s)
            {
                var camera = Engine.Camera.FindMain(s);
                pictures.Draw(s, scene, (float)r.Clock.Time);
                scene.Draw(s, camera, (float)r.Clock.Time);
                ui.Draw(s, camera);
            }
            else RL.ClearBackground(new Raylib_cs.Color(140, 199, 242, 255));
            if (options.ScreenshotPath is { } path && frame >= options.ScreenshotFrame)
            {
                result = SaveScreenshot(path);
                done = true;
            }
            RL.EndDrawing();
            if (options.FramePresented?.Invoke(frame, clock.Elapsed.TotalSeconds) == true) done = true;
            if (options.MaxFrames > 0 && frame >= options.MaxFrames) done = true;
        };
        try
        {
            while (!done && !RL.WindowShouldClose())
            {
                runtime.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
                runtime.RunFrame(options.FixedFrameTime ?? RL.GetFrameTime());
            }
        }
        finally
        {
            runtime.InputSource = previousSource;
            runtime.Draw = previousDraw;
            ui.Dispose();
            pictures.Dispose();
            scene.Dispose();
            RL.CloseWindow();
        }
        // Not done: the window was closed, by its user or the system, before the picture's frame.
        if (!done && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine($"poproad: the window closed at frame {frame}, before frame {options.ScreenshotFrame}: no screenshot was saved");
            return 2;
        }
        return result ?? 0;
    }

    /// <summary>The live mouse, touches and keys, for a caller that passes them through something (a recorder) first.</summary>
    public static IInputSource CreateLiveInput() => new LiveInput();

    /// <summary>False, with a one-line reason and how to run it instead, when there is no display to open a window on.</summary>
    public static bool DisplayAvailable(out string message) => DisplayProbe.Check(out message);

    // Written beside the target and renamed over it, so a picture is whole or not there, and a file or link
    // found at the target is replaced, never written through.
    internal static int SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var part = Path.ChangeExtension(full, ".part.png");
        // The 2D pass is still in raylib's batch until the frame ends.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.Delete(part);
            if (!RL.ExportImage(image, part))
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
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
