namespace PopRoad.Game;

/// <summary>The publisher analytics layer: the game reports match starts and ends here, and every added sink receives them.</summary>
public static class Ovalyn
{
    private static readonly List<IAnalyticsSink> Sinks = new();

    public static void AddSink(IAnalyticsSink sink) => Sinks.Add(sink);

    public static void RemoveSink(IAnalyticsSink sink) => Sinks.Remove(sink);

    public static void ClearSinks() => Sinks.Clear();

    public static void OnGameStarted(string levelNumber)
    {
        foreach (var sink in Sinks) sink.GameStarted(levelNumber);
    }

    public static void OnGameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object>? eventProperties)
    {
        foreach (var sink in Sinks) sink.GameFinished(levelComplete, score, levelNumber, eventProperties);
    }
}
