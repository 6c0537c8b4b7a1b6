using System.CommandLine;

namespace PopRoad;

/// <summary>The command line of <c>poproad difficulty [--levels DIR] [--tries N] [--seed S]</c>.</summary>
internal sealed class DifficultyArguments : ISubcommand
{
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();
    private readonly Option<int?> _tries = CommonOptions.WholeNumber("--tries", "N", 1,
        $"tries of each level, at most {DifficultyCommand.MaxTries} (default {DifficultyCommand.DefaultTries})",
        DifficultyCommand.MaxTries);
    private readonly Option<int?> _seed = CommonOptions.Seed();

    public DifficultyArguments()
    {
        Command = new Command("difficulty",
                "play each runner level with a random tapper; print its win rate beside the greedy tapper's score")
            { _levels, _tries, _seed };
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched("difficulty", "--levels DIR, --tries N or --seed S");
        return new DifficultyCommand(arguments.Value(_levels), arguments.Value(_tries) ?? DifficultyCommand.DefaultTries,
            arguments.Value(_seed) ?? 0);
    }
}
