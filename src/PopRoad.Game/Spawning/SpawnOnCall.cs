using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Level wiring for a <see cref="CallSpawner"/>, whose operation takes arguments that interface events cannot pass:
/// each <see cref="Spawn"/> makes a new copy of <see cref="obj"/> at this object's place.
/// </summary>
public sealed class SpawnOnCall : Component
{
    public CallSpawner? spawner;
    public SceneObject? obj;

    private bool _reported;

    public void Spawn()
    {
        if (!spawner.IsAlive() || !obj.IsAlive()) return;
        if (SpawnGuard.HoldsSpawner(this, obj, nameof(obj), ref _reported)) return;
        try
        {
            spawner.SpawnAtTransform(obj, Transform);
        }
        catch (SceneFullException)
        {
            // The scene reported it; this call makes nothing.
        }
    }
}
