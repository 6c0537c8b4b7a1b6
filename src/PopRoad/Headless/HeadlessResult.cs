namespace PopRoad;

/// <summary>How a headless run ended: exit code 0, or 2 with the one-line reason.</summary>
public sealed record HeadlessResult(int ExitCode, string? Error, int FramesRun)
{
    public static HeadlessResult Failed(string error, int framesRun) => new(2, error, framesRun);
}
