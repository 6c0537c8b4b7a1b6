using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Keeps a reference to its own object, for level wiring.</summary>
public sealed class GetThis : Component
{
    private SceneObject? obj;

    public SceneObject? Object => obj;

    protected override void Wake() => obj = Owner;
}
