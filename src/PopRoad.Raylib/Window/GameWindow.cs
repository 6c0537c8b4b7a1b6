using System.Diagnostics;
using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>Opens the window and runs a runtime's frames in it until the window closes.</summary>
public static class GameWindow
{
    /// <summary>Runs the window; returns the process exit code: 0, 1 when the screenshot could not be saved, 2 without a display.</summary>
    public static int Run(Runtime runtime, WindowOptions options)
    {
        if (!WindowStart.Open(options)) return 2;
        var scene = new SceneRenderer();
        var pictures = new CameraPictures();
        var ui = new InterfaceRenderer(pictures);
        var frame = 0;
        var result = 0;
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
        return result;
    }

    /// <summary>The live mouse, touches and keys, for a caller that passes them through something (a recorder) first.</summary>
    public static IInputSource CreateLiveInput() => new LiveInput();

    /// <summary>False, with a one-line reason and how to run it instead, when there is no display to open a window on.</summary>
    public static bool DisplayAvailable(out string message) => DisplayProbe.Check(out message);

    internal static int SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null) Directory.CreateDirectory(folder);
        // The 2D pass is still in raylib's batch until the frame ends.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var saved = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (saved) return 0;
        Console.Error.WriteLine($"poproad: could not write the screenshot to '{full}'");
        return 1;
    }
}
