using System.CommandLine;
using System.Globalization;

namespace PopRoad;

/// <summary>
/// The options that more than one command takes, declared once, and the kinds of option value with their
/// one-line messages. Each call makes a new option, so every command owns its own.
/// </summary>
internal static class CommonOptions
{
    public static Option<int?> Level() => WholeNumber("--level", "N", 0, "store N as \"CurrentLevel\" and start at build index N");

    public static Option<int?> Seed(int fallback = 0) =>
        WholeNumber("--seed", "S", int.MinValue, $"seed of the random generator (default {fallback})");

    public static Option<string?> DataDir() => Text("--data-dir", "DIR", "folder of settings.json and analytics.jsonl");

    public static Option<string?> LevelsDir() =>
        Text("--levels", "DIR", "folder holding build.json and the level files (default: levels next to the program)");

    public static Option<string?> InputFile() => Text("--input", "FILE", "scripted input (JSON) instead of the live pointer and keys");

    /// <summary>
    /// A whole number of at least <paramref name="min"/> (and at most <paramref name="max"/>); other text is refused
    /// with one line naming the option.
    /// </summary>
    public static Option<int?> WholeNumber(string name, string valueName, int min, string description, int max = int.MaxValue) => new(name)
    {
        HelpName = valueName,
        Description = description,
        CustomParser = result =>
        {
            // No value or a repeated option is reported by the parser itself.
            if (result.Tokens.Count != 1) return null;
            var text = result.Tokens[0].Value;
            var isNumber = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value);
            if (isNumber && value >= min && value <= max) return value;
            var expected = min == int.MinValue ? "a whole number"
                : max == int.MaxValue ? $"a whole number of at least {min}"
                : $"a whole number from {min} to {max}";
            result.AddError($"{name}: expected {expected}, got \"{text}\"");
            return null;
        },
    };

    /// <summary>A text value; an empty one is refused, since it would quietly mean the working or the default folder.</summary>
    public static Option<string?> Text(string name, string valueName, string description)
    {
        var option = new Option<string?>(name) { HelpName = valueName, Description = description };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && result.Tokens[0].Value.Length == 0)
                result.AddError($"{name}: expected {valueName}, got an empty value");
        });
        return option;
    }

    /// <summary>A window size as WIDTHxHEIGHT in pixels, each side from 200 to 8,192.</summary>
    public static Option<(int Width, int Height)?> WindowSize() => new("--window")
    {
        HelpName = "WxH",
        Description = "open the window at W by H pixels (default 540x960)",
        CustomParser = result =>
        {
            if (result.Tokens.Count != 1) return null;
            var text = result.Tokens[0].Value;
            var sides = text.Split('x');
            if (sides.Length == 2 && Side(sides[0]) is { } width && Side(sides[1]) is { } height) return (width, height);
            result.AddError($"--window: expected WIDTHxHEIGHT with each side from {MinWindowSide} to {MaxWindowSide}, got \"{text}\"");
            return null;
        },
    };

    private const int MinWindowSide = 200;
    private const int MaxWindowSide = 8192;

    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side) && side is >= MinWindowSide and <= MaxWindowSide
            ? side
            : null;

    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };
}
