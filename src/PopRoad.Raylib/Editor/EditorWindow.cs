/*
 * Runs the level editor's window loop around a LevelEditSession. Each pass reads the keys and
 * mouse, switches between editing and playing or steers the orbit camera, then has the session run
 * a frame. Drawing happens in the callback set on the runtime, which shares the frame count, exit
 * flag and result with the loop through captured locals. The window must open before the renderers
 * are made and close after they are disposed.
 */
using System.Diagnostics;
using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The level editor's window: the edited scene through an orbit camera, with a small overlay naming the level,
/// its object count and the keys, and the error of a save that did not load. P plays the level; Esc edits again.
/// </summary>
public static class EditorWindow
{
    /// <summary>
    /// A drag of 100 pixels turns the view by 30 degrees.
    /// </summary>
    private const float OrbitDegreesPerPixel = 0.3f;
    private const float PanPerPixel = 0.0015f;
    private const float KeyPanPerSecond = 0.6f;
    private const float KeyZoomPerSecond = 8f;

    /// <summary>
    /// Runs the editor until the window closes, or until the screenshot of <see cref="WindowOptions.ScreenshotFrame"/>
    /// is saved; returns 0, or 2 without a display or when the screenshot could not be saved.
    /// </summary>
    public static int Run(LevelEditSession session, WindowOptions options)
    {
        if (!WindowStart.Open(options)) return 2;
        var runtime = session.Runtime;
        var scene = new SceneRenderer();
        var ui = new InterfaceRenderer();
        var overlay = new EditorOverlay(session);
        var orbit = new OrbitCamera(runtime);
        var framed = false;
        session.Reloaded += overlay.Recaption;
        // The event only covers later reloads, so the first caption is made by hand.
        overlay.Recaption();
        var clock = Stopwatch.StartNew();
        var frame = 0;
        var result = 0;
        var done = false;
        runtime.InputSource = new LiveInput();
        runtime.Draw = r =>
        {
            // Counts from 1, so a ScreenshotFrame of 0 or 1 both take the first frame drawn.
            frame++;
            RL.BeginDrawing();
            if (r.Scene is { } s)
            {
                var camera = session.Playing ? Engine.Camera.FindMain(s) : orbit.Camera;
                scene.Draw(s, camera, (float)r.Clock.Time);
                ui.Draw(s, camera, canvases: session.Playing);
            }
            else RL.ClearBackground(new Raylib_cs.Color(60, 70, 90, 255));
            overlay.Draw();
            if (options.ScreenshotPath is { } path && frame >= options.ScreenshotFrame)
            {
                // Taken once the overlay is drawn but before EndDrawing swaps the buffers. A
                // failed save ends the run too, and its code becomes the return value.
                result = GameWindow.SaveScreenshot(path);
                done = true;
            }
            RL.EndDrawing();
            if (options.FramePresented?.Invoke(frame, clock.Elapsed.TotalSeconds) == true) done = true;
        };
        try
        {
            while (!done && !RL.WindowShouldClose() && (options.MaxFrames == 0 || frame < options.MaxFrames))
            {
                runtime.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
                var dt = RL.GetFrameTime();
                if (session.Playing)
                {
                    if (RL.IsKeyPressed(KeyboardKey.Escape)) session.Edit();
                }
                else
                {
                    if (RL.IsKeyPressed(KeyboardKey.P)) session.Play();
                    else Steer(orbit, dt);
                    session.Poll(clock.Elapsed.TotalSeconds);
                }
                // Frames the level once, on the first editing pass that has a scene; later reloads
                // leave the user's view as it is.
                if (!framed && !session.Playing && runtime.Scene is { } edited)
                {
                    orbit.Frame(edited);
                    framed = true;
                }
                // A fixed frame time replaces the measured one for the session only; steering
                // keeps real time.
                session.RunFrame(options.FixedFrameTime ?? dt);
            }
        }
        finally
        {
            // The session and runtime were passed in and may outlive this call, so they let go of
            // the overlay and renderers before these are disposed. Graphics resources need the
            // window's context, so CloseWindow comes last.
            session.Reloaded -= overlay.Recaption;
            runtime.Draw = null;
            runtime.InputSource = null;
            overlay.Dispose();
            ui.Dispose();
            scene.Dispose();
            RL.CloseWindow();
        }
        return result;
    }

    private static void Steer(OrbitCamera orbit, float dt)
    {
        var delta = RL.GetMouseDelta();
        if (RL.IsMouseButtonDown(MouseButton.Left)) orbit.Orbit(delta.X * OrbitDegreesPerPixel, delta.Y * OrbitDegreesPerPixel);
        if (RL.IsMouseButtonDown(MouseButton.Right)) orbit.PanView(-delta.X * PanPerPixel, delta.Y * PanPerPixel);
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) orbit.Zoom(wheel);
        // Wheel movement is already a per-frame amount, but a held key must be scaled by time: at
        // 60 frames a second it adds 8 / 60, about 0.13, each frame.
        if (Held(KeyboardKey.Equal, KeyboardKey.KpAdd)) orbit.Zoom(KeyZoomPerSecond * dt);
        if (Held(KeyboardKey.Minus, KeyboardKey.KpSubtract)) orbit.Zoom(-KeyZoomPerSecond * dt);
        var step = KeyPanPerSecond * dt;
        // Opposite keys held together cancel to 0.
        var right = (Held(KeyboardKey.Right) ? step : 0f) - (Held(KeyboardKey.Left) ? step : 0f);
        var forward = (Held(KeyboardKey.Up) ? step : 0f) - (Held(KeyboardKey.Down) ? step : 0f);
        if (right != 0f || forward != 0f) orbit.PanGround(right, forward);
    }

    /// <summary>
    /// Null stands for no second key and is never passed to raylib.
    /// </summary>
    private static bool Held(KeyboardKey key, KeyboardKey other = KeyboardKey.Null) =>
        RL.IsKeyDown(key) || (other != KeyboardKey.Null && RL.IsKeyDown(other));
}
