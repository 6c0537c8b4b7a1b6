namespace PopRoad.Tests.App;

/// <summary>
/// Tests that swap the process's standard output and error to read what the program printed: the console is one per
/// process, so they run apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public static class ConsoleCollection
{
    public const string Name = "console";
}
