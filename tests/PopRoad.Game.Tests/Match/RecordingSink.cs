/*
 * Turns the analytics calls that MatchWorld routes here into plain strings, formatted in the
 * invariant culture so that whole event lists can be compared under any locale.
 */
using System.Globalization;

namespace PopRoad.Game.Tests.Match;

/// <summary>Keeps every analytics event as one line of text, in order.</summary>
internal sealed class RecordingSink : IAnalyticsSink
{
    public List<string> Events { get; } = new();

    public void GameStarted(string levelNumber) => Events.Add($"started {levelNumber}");

    /// <summary>
    /// A null dictionary is written as none, an empty one as properties.
    /// </summary>
    public void GameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object>? eventProperties) =>
        Events.Add(string.Create(CultureInfo.InvariantCulture,
            $"finished {levelComplete} {score} {levelNumber} {(eventProperties is null ? "none" : "properties")}"));
}
