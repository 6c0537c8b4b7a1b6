namespace PopRoad.Raylib;

/// <summary>How the game window opens and, for screenshots, when it closes.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "PopRoad";

    /// <summary>When set, the picture of frame <see cref="ScreenshotFrame"/> is saved here and the window closes.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 1;
}
