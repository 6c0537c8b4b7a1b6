namespace PopRoad.Game;

/// <summary>The analytics sinks of one runtime, kept in its instance slots.</summary>
internal sealed class AnalyticsSinks : List<IAnalyticsSink>;
