namespace PopRoad;

/// <summary>
/// Make generated levels and write each one's file text to standard output: what a window's <see cref="MakingProcess"/>
/// asks of a process of its own. The levels folder and the build indexes are read from standard input, so the command
/// holds only numbers.
/// </summary>
public sealed record MakeLevelCommand(int First, int Count, int Seed, int Tries) : AppCommand;
