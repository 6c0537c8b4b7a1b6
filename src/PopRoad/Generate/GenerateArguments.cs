/*
 * Turns the words after `generate` into a GenerateCommand. The constructor hangs the options on
 * one Command, and Bind later reads the parsed values back through those same option fields, so an
 * option must be both added there and read here. Bind touches no levels folder.
 */
using System.CommandLine;

namespace PopRoad;

/// <summary>The command line of <c>poproad generate --from N --count K [--seed S] [--out DIR] [--levels DIR]</c>.</summary>
internal sealed class GenerateArguments : ISubcommand
{
    /// <summary>Far past any build, and far from where a level number would overflow.</summary>
    public const int MaxFrom = 1_000_000;

    /// <summary>
    /// Only the fixed range is given here; Generate.Print compares the index with the hand-made
    /// build, once it has counted that build's level files.
    /// </summary>
    private readonly Option<int?> _from = CommonOptions.WholeNumber("--from", "N", 0,
        "first build index to make (0 for LEVEL 1); it must come after the hand-made build", MaxFrom);
    private readonly Option<int?> _count = CommonOptions.WholeNumber("--count", "K", 1, "levels to make", Generate.MaxCount);
    private readonly Option<int?> _seed = CommonOptions.Seed(GenerateCommand.DefaultSeed);
    private readonly Option<string?> _out = CommonOptions.Text("--out", "DIR",
        $"folder to write the levels into (default {GenerateCommand.DefaultOut})");
    private readonly Option<string?> _levels = CommonOptions.LevelsDir();

    public GenerateArguments()
    {
        Command = new Command("generate", "make levels after the hand-made build, each measured on its target win rate")
            { _from, _count, _seed, _out, _levels };
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched("generate", "--from N, --count K, --seed S, --out DIR or --levels DIR");
        // The option is nullable so that a missing --from differs from --from 0, which passes
        // here.
        var from = arguments.Value(_from) ?? throw new CommandLineException("generate needs --from N (the first build index to make)");
        var count = arguments.Value(_count) ?? throw new CommandLineException("generate needs --count K (how many levels to make)");
        // A missing --levels stays null, and Generate.Print then picks the default folder.
        return new GenerateCommand(arguments.Value(_levels), from, count, arguments.Value(_seed) ?? GenerateCommand.DefaultSeed,
            arguments.Value(_out) ?? GenerateCommand.DefaultOut);
    }
}
