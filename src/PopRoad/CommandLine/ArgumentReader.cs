/*
 * Steps through an argument list with one shared index, which Next, Value and Int all move
 * forward.
 */
using System.Globalization;

namespace PopRoad;

/// <summary>Walks the arguments one by one, reading option values and refusing repeated options.</summary>
internal sealed class ArgumentReader(IReadOnlyList<string> args, int start = 0)
{
    private readonly HashSet<string> _seen = new();
    private int _index = start;

    public string? Next() => _index < args.Count ? args[_index++] : null;

    public void Once(string option)
    {
        if (!_seen.Add(option)) throw new CommandLineException($"{option} given twice");
    }

    /// <summary>
    /// Takes the next argument whatever it looks like: in "--seed --idle", "--idle" becomes the
    /// value.
    /// </summary>
    public string Value(string option)
    {
        if (_index >= args.Count) throw new CommandLineException($"{option} needs a value");
        return args[_index++];
    }

    public int Int(string option, int min)
    {
        var text = Value(option);
        // Only a leading sign is allowed, so "+5" passes while "1,000" and " 5" are refused; a min
        // of int.MinValue means no lower bound.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new CommandLineException(min == int.MinValue
                ? $"{option}: expected a whole number, got \"{text}\""
                : $"{option}: expected a whole number of at least {min}, got \"{text}\"");
        return value;
    }
}
