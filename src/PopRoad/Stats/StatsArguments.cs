/*
 * Declares the options of the stats subcommand and turns a parsed command line into a
 * StatsCommand. The constructor hangs the option fields on the Command, and Bind later reads the
 * values back through those same instances, so an option has to be both declared and added. No
 * file is read here; PlayerStats.Print works from the bound record.
 */
using System.CommandLine;

namespace PopRoad;

/// <summary>The command line of <c>poproad stats [--data-dir DIR] [--levels DIR] [--tries N] [--seed S] [--plot FILE.png]</c>.</summary>
internal sealed class StatsArguments : ISubcommand
{
    private readonly Option<string?> _dataDir = CommonOptions.DataDir();
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();
    private readonly Option<int?> _tries = CommonOptions.WholeNumber("--tries", "N", 1,
        $"random tapper tries of each level for the simulated rate, at most {DifficultyCommand.MaxTries} " +
        $"(default {DifficultyCommand.DefaultTries})", DifficultyCommand.MaxTries);
    private readonly Option<int?> _seed = CommonOptions.Seed();
    private readonly Option<string?> _plot = CommonOptions.Text("--plot", "FILE.png",
        "draw the player's and the simulated win rate over the levels");

    public StatsArguments()
    {
        Command = new Command("stats", "per level, the player's attempts, wins and attempts to pass beside the simulated win rate")
            { _dataDir, _levels, _tries, _seed, _plot };
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched("stats", "--data-dir DIR, --levels DIR, --tries N, --seed S or --plot FILE.png");
        // An omitted --tries or --seed comes back as null and becomes DefaultTries or 0. The
        // folders and the plot path stay null, which is how PlayerStats.Print knows that no
        // picture was asked for.
        return new StatsCommand(arguments.Value(_dataDir), arguments.Value(_levels),
            arguments.Value(_tries) ?? DifficultyCommand.DefaultTries, arguments.Value(_seed) ?? 0, arguments.Value(_plot));
    }
}
