namespace PopRoad;

/// <summary>The command line of <c>poproad edit [--levels DIR] [--level N] [--seed S]</c>.</summary>
public static class EditArguments
{
    public const string Word = "edit";

    public static EditCommand Parse(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args, start: 1);
        string? levels = null;
        int level = 0, seed = 0;
        while (reader.Next() is { } option)
        {
            switch (option)
            {
                case "--levels": reader.Once(option); levels = reader.Value(option); break;
                case "--level": reader.Once(option); level = reader.Int(option, min: 0); break;
                case "--seed": reader.Once(option); seed = reader.Int(option, min: int.MinValue); break;
                default: throw new CommandLineException($"edit: unknown option \"{option}\"; expected --levels DIR, --level N or --seed S");
            }
        }
        return new EditCommand(levels, level, seed);
    }
}
