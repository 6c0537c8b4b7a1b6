using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A runner: approaches, drops onto the road, runs to the end line, or explodes on a popped tile.</summary>
public sealed class StickmanCtr : Component
{
}
