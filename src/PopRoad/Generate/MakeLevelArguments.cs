using System.CommandLine;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The hidden command line of <c>poproad make-level --first F --count C --seed S --tries T</c>, which the game starts
/// once a run to make its generated levels apart from its window.
/// </summary>
internal sealed class MakeLevelArguments : ISubcommand
{
    public const string Name = "make-level";

    private readonly Option<int?> _first = CommonOptions.WholeNumber("--first", "F", 0, "build index of the first generated level");
    private readonly Option<int?> _count = CommonOptions.WholeNumber("--count", "C", 1, "generated levels in the build",
        GeneratedRange.MaxCount);
    private readonly Option<int?> _seed = CommonOptions.Seed();
    private readonly Option<int?> _tries = CommonOptions.WholeNumber("--tries", "T", 1, "matches that measure a level");

    public MakeLevelArguments()
    {
        Command = new Command(Name, "make generated levels, its levels folder and then their build indexes read from standard input")
            { _first, _count, _seed, _tries };
        Command.Hidden = true;
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        arguments.RefuseErrors();
        arguments.RefuseUnmatched(Name, "--first F, --count C, --seed S and --tries T");
        return new MakeLevelCommand(Required(arguments, _first), Required(arguments, _count),
            Required(arguments, _seed), Required(arguments, _tries));
    }

    private static int Required(ParsedArguments arguments, Option<int?> option) =>
        arguments.Value(option) ?? throw new CommandLineException($"{Name} needs {option.Name}");
}
