namespace PopRoad;

/// <summary>Play in the window; with a screenshot path, save frame <see cref="AtFrame"/> and close.</summary>
public sealed record PlayCommand(SessionOptions Session, string? ScreenshotPath = null, int AtFrame = 1) : AppCommand
{
    /// <summary>The window's size in pixels; null opens it phone-shaped.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}
