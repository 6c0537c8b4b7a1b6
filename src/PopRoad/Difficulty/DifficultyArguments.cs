/*
 * Declares the options of the difficulty command and binds them to a DifficultyCommand, after
 * refusing parse errors and then stray tokens. Whether the range lies inside the build is not
 * tested here, since that needs the levels opened; Difficulty.Print does it.
 */
using System.CommandLine;

namespace PopRoad;

/// <summary>The command line of <c>poproad difficulty [--levels DIR] [--tries N] [--seed S] [--from N] [--count K]</c>.</summary>
internal sealed class DifficultyArguments : ISubcommand
{
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();
    /// <summary>
    /// The limit and the default come from DifficultyCommand's constants, so this help line follows
    /// when they change.
    /// </summary>
    private readonly Option<int?> _tries = CommonOptions.WholeNumber("--tries", "N", 1,
        $"tries of each level, at most {DifficultyCommand.MaxTries} (default {DifficultyCommand.DefaultTries})",
        DifficultyCommand.MaxTries);
    private readonly Option<int?> _seed = CommonOptions.Seed();
    private readonly Option<int?> _from = CommonOptions.WholeNumber("--from", "N", 0,
        "first build index to measure (0 for LEVEL 1; default 0)");
    private readonly Option<int?> _count = CommonOptions.WholeNumber("--count", "K", 1,
        "scenes to measure from --from on (default: to the last level file)");

    public DifficultyArguments()
    {
        Command = new Command("difficulty",
                "play each runner level with a random tapper; print its win rate beside the greedy tapper's score " +
                "and, for a generated level, its target")
            { _levels, _tries, _seed, _from, _count };
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched("difficulty", "--levels DIR, --tries N, --seed S, --from N or --count K");
        // Count alone stays null when missing, because its default depends on the build: with 30
        // level files and --from 10, CheckRange makes it 20.
        return new DifficultyCommand(arguments.Value(_levels), arguments.Value(_tries) ?? DifficultyCommand.DefaultTries,
            arguments.Value(_seed) ?? 0, arguments.Value(_from) ?? 0, arguments.Value(_count));
    }
}
