using System.Globalization;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// A level object that draws on the scene's pool: each <see cref="Spawn"/> takes a free entry of <see cref="pool"/>
/// (or a new copy of <see cref="obj"/>), puts it at this object's place and switches it on; a text shows the pool's size.
/// </summary>
public sealed class PoolSpawner : Component
{
    public SceneObject? obj;
    public List<SceneObject> pool = new();
    public UiText? countTxt;

    private bool _reported;

    public void Spawn()
    {
        if (Utils.InstanceFor(this) is not { } utils || !obj.IsAlive()) return;
        if (SpawnGuard.HoldsSpawner(this, obj, nameof(obj), ref _reported)) return;
        SceneObject entry;
        try
        {
            entry = utils.GetNewObject(pool, obj);
        }
        catch (SceneFullException)
        {
            // The scene reported it; this spawn makes nothing.
            return;
        }
        entry.Transform.Position = Transform.Position;
        entry.Transform.Rotation = Transform.Rotation;
        entry.SetActive(true);
        if (countTxt.IsAlive()) countTxt.Text = pool.Count.ToString(CultureInfo.InvariantCulture);
    }
}
