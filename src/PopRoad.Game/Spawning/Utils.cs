using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>The scene's small services: a pool over the caller's own list, copies at a place, a ray cast, particle colour.</summary>
public sealed class Utils : Component
{
    /// <summary>
    /// The registered instance of the runtime running the calling code; absent before the first wakes and once it was
    /// destroyed with its scene.
    /// </summary>
    public static Utils? Instance => Runtime.Current?.Instances.Get<Utils>();

    /// <summary>The instance of the runtime that runs <paramref name="caller"/>, whether or not a frame is running.</summary>
    public static Utils? InstanceFor(Component caller) => caller.Runtime.Instances.Get<Utils>();

    /// <summary>The four horizontal directions: forward, right, back, left.</summary>
    public List<Vector3> vectors = new();

    protected override void Wake()
    {
        if (InstanceFor(this) is not null)
        {
            Destroy(Owner);
            return;
        }
        Runtime.Instances.Set(this);
        vectors.Add(Vector3.UnitZ);
        vectors.Add(Vector3.UnitX);
        vectors.Add(-Vector3.UnitZ);
        vectors.Add(-Vector3.UnitX);
    }

    /// <summary>Gives the effect a constant start colour: the colour's red, green and blue with this alpha.</summary>
    public void SetPsColor(ParticleEffect ps, Color c, float alpha) => ps.StartColor = c with { A = alpha };

    /// <summary>The object hit first by a ray of length <paramref name="dist"/>, or null.</summary>
    public SceneObject? GetRay(Vector3 startPoint, Vector3 dir, float dist) =>
        Physics.Rays.Raycast(startPoint, dir, out var hit, dist) ? hit.Owner : null;

    /// <summary>The first entry switched off itself (whatever its parents), or null; destroyed entries are never handed out.</summary>
    public SceneObject? GetInactiveObject(List<SceneObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.IsAlive() && !entry.ActiveSelf) return entry;
        }
        return null;
    }

    /// <summary>
    /// The first free entry, still switched off (switching it on is the caller's task); else a new copy of the
    /// template at this object's place, without parent, appended to the list. Throws <see cref="SceneFullException"/>
    /// when the scene has no room for the copy.
    /// </summary>
    public SceneObject GetNewObject(List<SceneObject> list, SceneObject obj)
    {
        var free = GetInactiveObject(list);
        if (free is not null) return free;
        var copy = Instantiate(obj, Transform.Position, Transform.Rotation);
        list.Add(copy);
        return copy;
    }

    /// <summary>
    /// A new copy of the template at the world position and rotation of <paramref name="t"/>, without parent; throws
    /// <see cref="SceneFullException"/> when the scene has no room for it.
    /// </summary>
    public SceneObject SpawnObjAtTransform(SceneObject obj, Transform t) => Instantiate(obj, t.Position, t.Rotation);
}
