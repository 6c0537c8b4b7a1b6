using System.CommandLine;
using System.CommandLine.Parsing;

namespace PopRoad;

/// <summary>
/// A parse result read the way every command wants it: the first mistake becomes a one-line
/// <see cref="CommandLineException"/>, and values are read by option.
/// </summary>
internal sealed class ParsedArguments(ParseResult result)
{
    public T? Value<T>(Option<T> option) => result.GetValue(option);

    public T? Value<T>(Argument<T> argument) => result.GetValue(argument);

    /// <summary>How many times the option was typed.</summary>
    public int Count(Option option) => result.GetResult(option)?.IdentifierTokenCount ?? 0;

    /// <summary>Throws for a missing value, a bad value or a repeated option (an option that may repeat is left alone).</summary>
    public void RefuseErrors()
    {
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is OptionResult option && Repeated(option))
                throw new CommandLineException($"{option.Option.Name} given twice");
            if (error.SymbolResult is OptionResult { Tokens.Count: 0 } missing)
                throw new CommandLineException($"{missing.Option.Name} needs a value");
            throw new CommandLineException(error.Message);
        }
        foreach (var child in result.CommandResult.Children)
            if (child is OptionResult option && Repeated(option)) throw new CommandLineException($"{option.Option.Name} given twice");
    }

    /// <summary>The tokens no option or argument took, in order.</summary>
    public IReadOnlyList<string> Unmatched => result.UnmatchedTokens;

    /// <summary>Throws for the first token no option took: an unknown option, or a stray word.</summary>
    public void RefuseUnmatched(string command, string expected)
    {
        if (Unmatched.Count == 0) return;
        var token = Unmatched[0];
        var what = token.StartsWith('-') ? "unknown option" : "unexpected argument";
        throw new CommandLineException($"{command}: {what} \"{token}\"; expected {expected}");
    }

    private static bool Repeated(OptionResult option) => option.IdentifierTokenCount > 1 && option.Option.Arity.MaximumNumberOfValues <= 1;
}
