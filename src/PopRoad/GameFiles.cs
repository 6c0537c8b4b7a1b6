using PopRoad.Engine;

namespace PopRoad;

/// <summary>The files a run opens: the levels folder, the settings file of the data folder, the trace.</summary>
public static class GameFiles
{
    /// <summary>The levels folder copied next to the program.</summary>
    public static string DefaultLevelsDir => Path.Combine(AppContext.BaseDirectory, "levels");

    public static FileSceneSource OpenLevels(string? levelsDir) => new(levelsDir ?? DefaultLevelsDir, GameRegistry.Create());

    public static StoredSettings OpenSettings(string? dataDir) =>
        StoredSettings.Open(Path.Combine(ResolveDataFolder(dataDir), StoredSettings.FileName));

    /// <summary>Sends the match events of this run to analytics.jsonl in the data folder.</summary>
    public static void RecordAnalytics(string? dataDir) =>
        Game.Ovalyn.AddSink(new Game.JsonLinesAnalyticsSink(Path.Combine(ResolveDataFolder(dataDir), Game.JsonLinesAnalyticsSink.FileName)));

    private static string ResolveDataFolder(string? dataDir)
    {
        try
        {
            return DataFolder.Resolve(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{dataDir ?? "the data folder"}: cannot be used as the data folder: {e.Message}");
        }
    }

    /// <summary>
    /// The trace's stream: none, standard output for "-", else a new file. The trace's writer keeps the lines and
    /// writes them in large pieces, so the stream has no buffer that could fail again as it closes.
    /// </summary>
    public static Stream OpenTrace(string? path)
    {
        if (path is null) return Stream.Null;
        if (path == "-") return Console.OpenStandardOutput();
        try
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = Directory.Exists(path) ? "is a folder, not a file" : e.Message;
            throw new CommandLineException($"{path}: cannot write the trace: {reason}");
        }
    }
}
