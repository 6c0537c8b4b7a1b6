/*
 * Declares the settings command and turns its words and flags into a SettingsCommand, checked as
 * far as the command line alone allows. The action and its operands arrive as plain words in one
 * argument, so Bind, not the parser, decides how many operands each action takes. Bind settles the
 * kind flag first, then matches action, operand count and kind together, and last checks the key
 * and value of a set. Failures leave as a CommandLineException.
 */
using PopRoad.Engine;
using System.CommandLine;
using System.Globalization;

namespace PopRoad;

/// <summary>The command line of <c>poproad settings list|get KEY|set KEY VALUE --int|--float|--string|reset [--data-dir DIR]</c>.</summary>
internal sealed class SettingsArguments : ISubcommand
{
    private readonly Option<string?> _dataDir = CommonOptions.DataDir();
    /// <summary>
    /// Bind cuts the leading dashes off these names and parses the rest as a SettingKind, so each
    /// flag must be named after a member of that enum.
    /// </summary>
    private readonly Option<bool>[] _kinds =
    [
        CommonOptions.Flag("--int", "set: store VALUE as a whole number"),
        CommonOptions.Flag("--float", "set: store VALUE as a number"),
        CommonOptions.Flag("--string", "set: store VALUE as text"),
    ];

    // A value may itself start with "-" (a negative number), so every word that is not a known option is a word.
    private readonly Argument<string[]> _words = new("words")
    {
        Arity = ArgumentArity.ZeroOrMore,
        Description = "list | get KEY | set KEY VALUE with one of --int, --float, --string | reset",
    };

    public SettingsArguments()
    {
        Command = new Command("settings", "read or change the stored settings of a data folder") { _dataDir, _words };
        foreach (var kind in _kinds) Command.Options.Add(kind);
    }

    public Command Command { get; }

    public AppCommand Bind(ParsedArguments arguments)
    {
        var kinds = _kinds.Where(k => arguments.Count(k) > 0).ToList();
        // The sum counts each typing, so --int --float and --int --int both give 2 and stop here.
        // This runs before RefuseErrors, which would otherwise answer a doubled flag with "given
        // twice".
        if (_kinds.Sum(arguments.Count) > 1)
            throw new CommandLineException("settings set takes one of --int, --float, --string");
        arguments.RefuseErrors();
        // "--int" loses its first two characters and "int" parses to SettingKind.Int, case
        // ignored. Null means no flag was typed.
        SettingKind? kind = kinds.Count == 0 ? null : Enum.Parse<SettingKind>(kinds[0].Name[2..], ignoreCase: true);
        var words = arguments.Value(_words) ?? [];
        var dataDir = arguments.Value(_dataDir);
        var action = words.Length == 0 ? null : words[0];
        // With no words this is -1, which does no harm because the action is then null and goes to
        // the null arm.
        var operands = words.Length - 1;
        // Order matters: the exact forms come first, then a set that lacks only its kind, then
        // known actions with a wrong operand count. So "get a b" misses the get arm and reports:
        // expected one KEY, got "a" "b".
        SettingsCommand command = action switch
        {
            "list" when operands == 0 => new(SettingsAction.List, dataDir),
            "reset" when operands == 0 => new(SettingsAction.Reset, dataDir),
            "get" when operands == 1 => new(SettingsAction.Get, dataDir, words[1]),
            "set" when operands == 2 && kind is { } k => new(SettingsAction.Set, dataDir, words[1], words[2], k),
            "set" when operands == 2 => throw new CommandLineException("settings set KEY VALUE needs --int, --float or --string"),
            "list" or "reset" or "get" or "set" =>
                throw new CommandLineException($"settings {action}: {ExpectedOperands(action)}, got {Describe(words.Skip(1))}"),
            null => throw new CommandLineException("settings needs one of list, get KEY, set KEY VALUE --int|--float|--string, reset"),
            _ => throw new CommandLineException($"settings: unknown action \"{action}\", expected list, get, set or reset"),
        };
        // A kind flag on another action is refused rather than ignored: "get volume --int" answers
        // that --int belongs to settings set.
        if (kind is not null && command.Action != SettingsAction.Set)
            throw new CommandLineException($"--{kind.Value.ToString().ToLowerInvariant()} belongs to settings set");
        if (command.Action == SettingsAction.Set)
        {
            // Refused before the store opens: a damaged file stays where it is for a command that changes nothing.
            if (command.Key!.Any(char.IsControl))
            {
                throw new CommandLineException(
                    $"settings set: expected a KEY without control characters, got {MessageText.Quote(command.Key!)}");
            }
            CheckValue(command.Value!, command.Kind);
        }
        return command;
    }

    private static string ExpectedOperands(string action) => action switch
    {
        "get" => "expected one KEY",
        "set" => "expected KEY VALUE",
        _ => "expected nothing more",
    };

    private static string Describe(IEnumerable<string> operands)
    {
        var list = operands.ToList();
        return list.Count == 0 ? "nothing" : string.Join(" ", list.Select(o => $"\"{o}\""));
    }

    /// <summary>
    /// Only tests the text; the command carries on the string as typed. The invariant culture makes
    /// "1.5" read the same on each machine. A number outside the int range, such as 3000000000,
    /// fails as a whole number, and "NaN" parses as a float but fails the finite test. Text passes
    /// untested.
    /// </summary>
    private static void CheckValue(string value, SettingKind kind)
    {
        var ok = kind switch
        {
            SettingKind.Int => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            SettingKind.Float => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f),
            _ => true,
        };
        if (!ok)
            throw new CommandLineException(kind == SettingKind.Int
                ? $"settings set --int: expected a whole number, got \"{value}\""
                : $"settings set --float: expected a finite number, got \"{value}\"");
    }
}
