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
        new MakeLevelArguments(),
    ];

    public static AppCommand Parse(IReadOnlyList<string> args)
    {
        var run = new RunArguments();
        var root = new RootCommand("PopRoad: pop the tiles under the red runners.");
        run.AddTo(root);
        root.TreatUnmatchedTokensAsErrors = false;
        // The commands run in Program; the actions only keep the parser from asking for a command word.
        root.SetAction(_ => 0);
        var subcommands = Subcommands();
        foreach (var subcommand in subcommands) root.Subcommands.Add(subcommand.Command);
        // "@file" stays a plain value: arguments are never read from files.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var command = result.CommandResult.Command;
        var names = subcommands.Where(s => !s.Command.Hidden).Select(s => s.Command.Name).ToList();
        if (command != root && args[0] != command.Name) throw CommandComesFirst(command.Name, args);
        if (HelpAsked(root, result))
        {
            // The session options around --help (poproad --headless --help) all lead to the one usage text.
            return command != root ? new BuiltInCommand(result) : new HelpCommand();
        }
        if (root.Directives.Any(d => result.GetResult(d) is not null)) return new BuiltInCommand(result);
        // The library's own --version would print the entry assembly's, a test host's under tests.
        if (VersionAsked(root, result))
            return args.Count == 1 ? new VersionCommand() : throw new CommandLineException("--version stands alone: poproad --version");
        var arguments = new ParsedArguments(result);
        if (command == root && result.UnmatchedTokens.FirstOrDefault(t => !t.StartsWith('-')) is { } word)
        {
            if (names.Contains(word)) throw CommandComesFirst(word, args);
            if (CommandNames.Nearest(word, names) is { } nearest)
                throw new CommandLineException($"unknown command \"{word}\"; did you mean \"{nearest}\"? (see poproad --help)");
        }
        return subcommands.FirstOrDefault(s => s.Command == command) is { } chosen ? chosen.Bind(arguments) : run.Bind(arguments);
    }

    private static CommandLineException CommandComesFirst(string name, IReadOnlyList<string> args)
    {
        var rest = args.ToList();
        rest.Remove(name);
        return new($"the command \"{name}\" comes first: poproad {string.Join(" ", rest.Prepend(name))}");
    }

    private static bool VersionAsked(RootCommand root, ParseResult result) =>
        root.Options.OfType<VersionOption>().Any(o => result.GetResult(o) is not null);

    private static bool HelpAsked(RootCommand root, ParseResult result) =>
        root.Options.OfType<HelpOption>().Any(o => result.GetResult(o) is not null);
}
