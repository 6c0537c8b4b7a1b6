namespace PopRoad;

/// <summary>The command line of <c>poproad check [--levels DIR]</c>.</summary>
public static class CheckArguments
{
    public const string Word = "check";

    public static CheckCommand Parse(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args, start: 1);
        string? levels = null;
        while (reader.Next() is { } option)
        {
            switch (option)
            {
                case "--levels": reader.Once(option); levels = reader.Value(option); break;
                default: throw new CommandLineException($"check: unknown option \"{option}\"; expected --levels DIR");
            }
        }
        return new CheckCommand(levels);
    }
}
