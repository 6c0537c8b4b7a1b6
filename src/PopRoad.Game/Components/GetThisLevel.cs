using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Switches a level object on when interface wiring asks.</summary>
public sealed class GetThisLevel : Component
{
    public SceneObject? level;

    public void Active()
    {
        if (level.IsAlive()) level.SetActive(true);
    }
}
