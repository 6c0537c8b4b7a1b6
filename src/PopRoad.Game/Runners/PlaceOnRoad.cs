using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Holds an object on the road path at a travelled distance: the end line.</summary>
[RunsInEditor]
public sealed class PlaceOnRoad : Component
{
}
