using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>Opening the window the same way for the game and the editor.</summary>
internal static class WindowStart
{
    /// <summary>Opens the window; without a display, says why on standard error and returns false (opening would crash).</summary>
    public static bool Open(WindowOptions options)
    {
        if (!DisplayProbe.Check(out var message))
        {
            Console.Error.WriteLine($"poproad: {message}");
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(options.Antialiasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        return true;
    }
}
