namespace PopRoad;

/// <summary>The command line of <c>poproad autoplay --level N [--seed S] [--levels DIR] [--data-dir DIR] [--idle]</c>.</summary>
public static class AutoplayArguments
{
    public const string Word = "autoplay";

    public static AutoplayCommand Parse(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args, start: 1);
        var session = new SessionOptions();
        var idle = false;
        while (reader.Next() is { } option)
        {
            switch (option)
            {
                case "--level": reader.Once(option); session = session with { Level = reader.Int(option, min: 0) }; break;
                case "--seed": reader.Once(option); session = session with { Seed = reader.Int(option, min: int.MinValue) }; break;
                case "--levels": reader.Once(option); session = session with { LevelsDir = reader.Value(option) }; break;
                case "--data-dir": reader.Once(option); session = session with { DataDir = reader.Value(option) }; break;
                case "--idle": reader.Once(option); idle = true; break;
                default: throw new CommandLineException($"autoplay: unknown option \"{option}\"; expected --level N, --seed S, --levels DIR, --data-dir DIR or --idle");
            }
        }
        if (session.Level is null) throw new CommandLineException("autoplay needs --level N (the build index: 0 for LEVEL 1)");
        return new AutoplayCommand(session, idle);
    }
}
