using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Keeps a reference to its own object, for level wiring.</summary>
public sealed class GetThis : Component
{
    private SceneObject? _obj;

    public SceneObject? Object => _obj;

    protected override void Wake() => _obj = Owner;
}
