using System.CommandLine;
using System.CommandLine.Help;

namespace PopRoad;

/// <summary>Turns the command line into a command; any mistake is a <see cref="CommandLineException"/> of one line.</summary>
public static class ArgumentParser
{
    // One line per command named by its first word.
    private static ISubcommand[] Subcommands() =>
    [
        new SettingsArguments(),
        new AutoplayArguments(),
        new DifficultyArguments(),
        new CheckArguments(),
        new EditArguments(),
        new GenerateArguments(),
        new StatsArguments(),
    ];

    public static AppCommand Parse(IReadOnlyList<string> args)
    {
        var run = new RunArguments();
        var root = new RootCommand("PopRoad: pop the tiles under the red runners.");
        // The game has no --version: left in, the library would take it, and it would not be refused as unknown.
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        run.AddTo(root);
        root.TreatUnmatchedTokensAsErrors = false;
        // The commands run in Program; the actions only keep the parser from asking for a command word.
        root.SetAction(_ => 0);
        var subcommands = Subcommands();
        foreach (var subcommand in subcommands) root.Subcommands.Add(subcommand.Command);
        // "@file" stays a plain value: arguments are never read from files.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var command = result.CommandResult.Command;
        if (command != root && args[0] != command.Name) throw RunArguments.Unknown(command.Name);
        if (HelpAsked(root, result) is { } help)
        {
            if (command != root) return new BuiltInCommand(result);
            if (args.Count > 1) throw new CommandLineException($"{help} stands alone: poproad --help");
            return new HelpCommand();
        }
        if (root.Directives.Any(d => result.GetResult(d) is not null)) return new BuiltInCommand(result);
        var arguments = new ParsedArguments(result);
        return subcommands.FirstOrDefault(s => s.Command == command) is { } chosen ? chosen.Bind(arguments) : run.Bind(arguments);
    }

    /// <summary>The help option's word as typed, when it was given.</summary>
    private static string? HelpAsked(RootCommand root, ParseResult result) =>
        root.Options.OfType<HelpOption>().Select(o => result.GetResult(o)?.IdentifierToken?.Value).FirstOrDefault(t => t is not null);
}
