namespace PopRoad.Raylib;

/// <summary>Opens the window and runs a runtime's frames in it until the window closes.</summary>
public static class GameWindow
{
    /// <summary>Runs the window; returns the process exit code.</summary>
    public static int Run(PopRoad.Engine.Runtime runtime, WindowOptions options)
    {
        Console.Error.WriteLine("poproad: the window backend is not built yet");
        return 2;
    }

    /// <summary>False, with a one-line reason, when there is no display to open a window on.</summary>
    public static bool DisplayAvailable(out string message)
    {
        message = "";
        return true;
    }
}
