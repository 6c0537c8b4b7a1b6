namespace PopRoad;

/// <summary>Play one level headless with the greedy tapper (or with no input at all) and report the result.</summary>
public sealed record AutoplayCommand(SessionOptions Session, bool Idle) : AppCommand;
