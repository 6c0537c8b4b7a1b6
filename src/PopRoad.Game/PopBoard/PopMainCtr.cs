using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A pop button: tapping it pops every road tile of its colour, then it refills.</summary>
[RunsInEditor]
public sealed class PopMainCtr : Component
{
}
