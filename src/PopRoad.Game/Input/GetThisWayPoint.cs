using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Marks its object as a way point of an <see cref="AFPSCtr"/> route; hides its editor marker on waking.</summary>
public sealed class GetThisWayPoint : Component
{
    public SceneObject? witness;

    protected override void Wake()
    {
        if (witness.IsAlive() && witness.ActiveSelf) witness.SetActive(false);
    }

    public SceneObject GetThisPoint() => Owner;
}
