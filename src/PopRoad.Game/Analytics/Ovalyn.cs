using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The publisher analytics layer: the game reports match starts and ends here, and every sink added to the runtime
/// running the match receives them.
/// </summary>
public static class Ovalyn
{
    public static void AddSink(Runtime runtime, IAnalyticsSink sink) => runtime.Instances.Service<AnalyticsSinks>().Add(sink);

    public static void RemoveSink(Runtime runtime, IAnalyticsSink sink) => runtime.Instances.Service<AnalyticsSinks>().Remove(sink);

    public static void OnGameStarted(string levelNumber)
    {
        if (Runtime.Current is not { } runtime) return;
        foreach (var sink in runtime.Instances.Service<AnalyticsSinks>()) sink.GameStarted(levelNumber);
    }

    public static void OnGameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string,
        object>? eventProperties)
    {
        if (Runtime.Current is not { } runtime) return;
        foreach (var sink in runtime.Instances.Service<AnalyticsSinks>()) sink.GameFinished(levelComplete, score, levelNumber,
            eventProperties);
    }
}
