/*
 * Declares the options of the autoplay subcommand and turns parsed arguments into an
 * AutoplayCommand, which Autoplay.Print takes. The constructor registers the option objects on
 * Command and Bind reads values back through the same objects, so a new option needs both.
 */
using System.CommandLine;

namespace PopRoad;

/// <summary>The command line of <c>poproad autoplay --level N [--seed S] [--levels DIR] [--data-dir DIR] [--idle]</c>.</summary>
internal sealed class AutoplayArguments : ISubcommand
{
    private readonly Option<int?> _level = CommonOptions.Level();
    private readonly Option<int?> _seed = CommonOptions.Seed();
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();
    private readonly Option<string?> _dataDir = CommonOptions.DataDir();
    private readonly Option<bool> _idle = CommonOptions.Flag("--idle", "play with no input at all");

    public AutoplayArguments()
    {
        Command = new Command("autoplay",
            "play a level headless with the greedy tapper and print win or loss, the score, the game seconds, the taps and the " +
            "coins won; exit 0 on a win, 1 on a loss")
            { _level, _seed, _levels, _dataDir, _idle };
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched("autoplay", "--level N, --seed S, --levels DIR, --data-dir DIR or --idle");
        // The option is nullable so that a missing --level can be told from --level 0, which is a
        // valid level.
        var level = arguments.Value(_level) ?? throw new CommandLineException("autoplay needs --level N (the build index: 0 for LEVEL 1)");
        var session = new SessionOptions
        {
            Level = level,
            Seed = arguments.Value(_seed) ?? 0,
            LevelsDir = arguments.Value(_levels),
            DataDir = arguments.Value(_dataDir),
        };
        // By here a missing seed has become 0, while a missing data folder stays null, which makes
        // Autoplay.Print keep settings in memory.
        return new AutoplayCommand(session, arguments.Value(_idle));
    }
}
