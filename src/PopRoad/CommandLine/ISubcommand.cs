using System.CommandLine;

namespace PopRoad;

/// <summary>
/// A command named by the first word (<c>poproad settings …</c>): its options, and how its parse becomes an
/// <see cref="AppCommand"/>. A new one is registered with one line in <see cref="ArgumentParser"/>.
/// </summary>
internal interface ISubcommand
{
    Command Command { get; }

    /// <summary>The command asked for; any mistake is a <see cref="CommandLineException"/> of one line.</summary>
    AppCommand Bind(ParsedArguments arguments);
}
