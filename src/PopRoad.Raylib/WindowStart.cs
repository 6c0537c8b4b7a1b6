using Raylib_cs;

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
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(options.Antialiasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(options.TargetFps);
        return true;
    }
}
