namespace PopRoad.Game;

/// <summary>Receives the match events that <see cref="Ovalyn"/> forwards: a file, a service, a test's recorder.</summary>
public interface IAnalyticsSink
{
    void GameStarted(string levelNumber);

    void GameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object>? eventProperties);
}
