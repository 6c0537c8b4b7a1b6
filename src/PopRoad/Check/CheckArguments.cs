/*
 * Declares the check command with its single option and binds a parse of it to a CheckCommand,
 * refusing parse errors and unmatched words before the option's value is read.
 */
using System.CommandLine;

namespace PopRoad;

/// <summary>The command line of <c>poproad check [--levels DIR]</c>.</summary>
internal sealed class CheckArguments : ISubcommand
{
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();

    public CheckArguments()
    {
        Command = new Command("check", "load every level and template; print each error and each warning, one line each") { _levels };
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched("check", "--levels DIR");
        return new CheckCommand(arguments.Value(_levels));
    }
}
