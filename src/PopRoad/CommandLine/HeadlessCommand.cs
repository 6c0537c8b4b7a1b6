namespace PopRoad;

/// <summary>Run a number of frames without a window, tracing the watched values.</summary>
public sealed record HeadlessCommand(SessionOptions Session, int Frames, string? TraceFile, IReadOnlyList<string> Watches) : AppCommand
{
    /// <summary>Where the mix the run would have played is written as a WAV file, if anywhere.</summary>
    public string? AudioOutFile { get; init; }
}
