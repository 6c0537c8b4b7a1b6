using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A coloured road tile that mirrors the pop button of its colour.</summary>
[RunsInEditor]
public sealed class PopCtr : Component
{
}
