/*
 * Declares the options of the edit command and binds them to an EditCommand, refusing parse errors
 * before stray tokens. The constructor registers the same option objects that Bind later reads.
 */
using System.CommandLine;

namespace PopRoad;

/// <summary>The command line of <c>poproad edit [--levels DIR] [--level N] [--seed S]</c>.</summary>
internal sealed class EditArguments : ISubcommand
{
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();
    private readonly Option<int?> _level = CommonOptions.WholeNumber("--level", "N", 0, "the build index to edit (default 0)");
    private readonly Option<int?> _seed = CommonOptions.Seed();

    public EditArguments()
    {
        Command = new Command("edit", "show a level in the editor window; it reloads as its files are saved") { _levels, _level, _seed };
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched("edit", "--levels DIR, --level N or --seed S");
        // A missing level or seed becomes 0, so the command cannot tell "--level 0" from no level.
        return new EditCommand(arguments.Value(_levels), arguments.Value(_level) ?? 0, arguments.Value(_seed) ?? 0);
    }
}
