using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Lets a particle effect outlive its owner: when the owner goes, the effect moves to the level's holder and plays.</summary>
public sealed class PsOnDestroy : Component
{
    public ParticleEffect? ps;
    private bool _released;

    // The effect usually sits under the dying object, whose children are retired first: it has to leave before.
    protected override void OnDestroying() => Release();

    // Only this component destroyed, its object staying: the effect still plays, from the holder.
    protected override void OnDestroyed() => Release();

    private void Release()
    {
        if (_released || !ps.IsAlive()) return;
        if (GameCtr.InstanceFor(this)?.parentNull is not { } holder || !holder.IsAlive()) return;
        _released = true;
        ps.Transform.SetParent(holder, keepWorld: true);
        ps.Play();
    }
}
