namespace PopRoad.Engine;

/// <summary>How the window opens and, for screenshots and benchmarks, when it closes.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "PopRoad";

    /// <summary>Whether the runtime's sounds play through the platform while the window is open.</summary>
    public bool PlaysSound { get; init; }

    /// <summary>
    /// When set, the picture of frame <see cref="ScreenshotFrame"/> (counted from 1) is saved here and the window closes.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>
    /// When set, every frame advances the game by this many seconds instead of the real time, so frame N of a
    /// scripted screenshot or a benchmark shows the same moment as frame N of a headless run, however fast the
    /// machine draws.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>
    /// Smooth edges (4× multisampling). Software GL pays for it in every filled pixel: with few meshes it can cost
    /// a third of the frame rate there, with thousands it is lost in the vertex work.
    /// </summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>When above 0, the window closes after this many frames.</summary>
    public int MaxFrames { get; init; }

    /// <summary>
    /// Called after each presented frame with its number (from 1) and the seconds since the first frame began;
    /// returning true closes the window.
    /// </summary>
    public Func<int, double, bool>? FramePresented { get; init; }
}
