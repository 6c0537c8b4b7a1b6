using System.Globalization;

namespace PopRoad;

/// <summary>Turns the command line into a command; any mistake is a <see cref="CommandLineException"/> of one line.</summary>
public static class ArgumentParser
{
    public static AppCommand Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 1 && args[0] is "--help" or "-h") return new HelpCommand();
        if (args.Count > 0 && args[0] == "settings") return ParseSettings(args);
        if (args.Count > 0 && args[0] == AutoplayArguments.Word) return AutoplayArguments.Parse(args);
        if (args.Count > 0 && args[0] == DifficultyArguments.Word) return DifficultyArguments.Parse(args);
        if (args.Count > 0 && args[0] == CheckArguments.Word) return CheckArguments.Parse(args);
        if (args.Count > 0 && args[0] == EditArguments.Word) return EditArguments.Parse(args);
        return ParseRun(args);
    }

    private static AppCommand ParseRun(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args);
        var session = new SessionOptions();
        bool headless = false;
        int? frames = null, atFrame = null;
        string? trace = null, screenshot = null;
        var watches = new List<string>();
        while (reader.Next() is { } option)
        {
            switch (option)
            {
                case "--headless": reader.Once(option); headless = true; break;
                case "--frames": reader.Once(option); frames = reader.Int(option, min: 0); break;
                case "--level": reader.Once(option); session = session with { Level = reader.Int(option, min: 0) }; break;
                case "--seed": reader.Once(option); session = session with { Seed = reader.Int(option, min: int.MinValue) }; break;
                case "--data-dir": reader.Once(option); session = session with { DataDir = reader.Value(option) }; break;
                case "--levels": reader.Once(option); session = session with { LevelsDir = reader.Value(option) }; break;
                case "--input": reader.Once(option); session = session with { InputFile = reader.Value(option) }; break;
                case "--record": reader.Once(option); session = session with { RecordFile = reader.Value(option) }; break;
                case "--trace": reader.Once(option); trace = reader.Value(option); break;
                case "--watch": watches.Add(reader.Value(option)); break;
                case "--screenshot": reader.Once(option); screenshot = reader.Value(option); break;
                case "--at-frame": reader.Once(option); atFrame = reader.Int(option, min: 1); break;
                case "--help" or "-h": throw new CommandLineException($"{option} stands alone: poproad --help");
                default: throw Unknown(option);
            }
        }
        if (session.RecordFile is { } record && session.InputFile is { } input && Path.GetFullPath(record) == Path.GetFullPath(input))
            throw new CommandLineException("--record and --input name the same file; the recording would replace the script it plays");
        if (headless)
        {
            if (frames is null) throw new CommandLineException("--headless needs --frames N");
            if (screenshot is not null || atFrame is not null)
                throw new CommandLineException("--screenshot and --at-frame need the window; drop --headless");
            if (watches.Count > 0 && trace is null)
                throw new CommandLineException("--watch needs --trace FILE (or --trace - for standard output)");
            return new HeadlessCommand(session, frames.Value, trace, watches);
        }
        if (frames is not null || trace is not null || watches.Count > 0)
            throw new CommandLineException("--frames, --trace and --watch need --headless");
        if (atFrame is not null && screenshot is null) throw new CommandLineException("--at-frame needs --screenshot FILE");
        return new PlayCommand(session, screenshot, atFrame ?? 1);
    }

    private static SettingsCommand ParseSettings(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args, start: 1);
        var words = new List<string>();
        string? dataDir = null;
        SettingKind? kind = null;
        while (reader.Next() is { } arg)
        {
            switch (arg)
            {
                case "--data-dir": reader.Once(arg); dataDir = reader.Value(arg); break;
                case "--int" or "--float" or "--string":
                    if (kind is not null) throw new CommandLineException("settings set takes one of --int, --float, --string");
                    kind = Enum.Parse<SettingKind>(arg[2..], ignoreCase: true);
                    break;
                default:
                    // A value may itself start with "-" (a negative number), so only known options are options.
                    words.Add(arg);
                    break;
            }
        }
        var action = words.Count == 0 ? null : words[0];
        var operands = words.Count - 1;
        SettingsCommand command = action switch
        {
            "list" when operands == 0 => new(SettingsAction.List, dataDir),
            "reset" when operands == 0 => new(SettingsAction.Reset, dataDir),
            "get" when operands == 1 => new(SettingsAction.Get, dataDir, words[1]),
            "set" when operands == 2 && kind is { } k => new(SettingsAction.Set, dataDir, words[1], words[2], k),
            "set" when operands == 2 => throw new CommandLineException("settings set KEY VALUE needs --int, --float or --string"),
            "list" or "reset" or "get" or "set" => throw new CommandLineException($"settings {action}: {ExpectedOperands(action)}, got {Describe(words.Skip(1))}"),
            null => throw new CommandLineException("settings needs one of list, get KEY, set KEY VALUE --int|--float|--string, reset"),
            _ => throw new CommandLineException($"settings: unknown action \"{action}\", expected list, get, set or reset"),
        };
        if (kind is not null && command.Action != SettingsAction.Set)
            throw new CommandLineException($"--{kind.Value.ToString().ToLowerInvariant()} belongs to settings set");
        if (command.Action == SettingsAction.Set) CheckValue(command.Value!, command.Kind);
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

    private static CommandLineException Unknown(string option) =>
        new(option.StartsWith('-') ? $"unknown option \"{option}\" (see poproad --help)" : $"unexpected argument \"{option}\" (see poproad --help)");
}
