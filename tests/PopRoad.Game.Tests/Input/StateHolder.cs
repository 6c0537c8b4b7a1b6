using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>Holds the match in one state every frame, after the controller's own update (a first press starts play).</summary>
public sealed class StateHolder : Component
{
    public GameCtr.State state;

    protected override void Update()
    {
        if (GameCtr.Instance is { } game) game.state = state;
    }
}
