using System.CommandLine;

namespace PopRoad;

/// <summary>What the command line library answers itself: a command's help, shell completion suggestions.</summary>
public sealed record BuiltInCommand(ParseResult Result) : AppCommand
{
    public int Run() => Result.Invoke();
}
