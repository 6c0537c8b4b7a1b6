namespace PopRoad;

/// <summary>The command line of <c>poproad difficulty [--levels DIR] [--tries N] [--seed S]</c>.</summary>
public static class DifficultyArguments
{
    public const string Word = "difficulty";

    public static DifficultyCommand Parse(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args, start: 1);
        var command = new DifficultyCommand(null, DifficultyCommand.DefaultTries, 0);
        while (reader.Next() is { } option)
        {
            switch (option)
            {
                case "--levels": reader.Once(option); command = command with { LevelsDir = reader.Value(option) }; break;
                case "--tries": reader.Once(option); command = command with { Tries = reader.Int(option, min: 1) }; break;
                case "--seed": reader.Once(option); command = command with { Seed = reader.Int(option, min: int.MinValue) }; break;
                default: throw new CommandLineException($"difficulty: unknown option \"{option}\"; expected --levels DIR, --tries N or --seed S");
            }
        }
        return command;
    }
}
