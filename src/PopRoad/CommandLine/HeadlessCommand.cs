namespace PopRoad;

/// <summary>Run a number of frames without a window, tracing the watched values.</summary>
public sealed record HeadlessCommand(SessionOptions Session, int Frames, string? TraceFile, IReadOnlyList<string> Watches) : AppCommand;
