namespace PopRoad;

/// <summary>
/// Make one generated level and write its file text to standard output: what a window's <see cref="MakingProcess"/>
/// asks of a process of its own. The levels folder is read from standard input, so the command holds only numbers.
/// </summary>
public sealed record MakeLevelCommand(int BuildIndex, int First, int Count, int Seed, int Tries) : AppCommand;
