using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Drops copies of a template at its own place: the first after <see cref="startTime"/>, then one every <see cref="time"/>, <see cref="max"/> in all.</summary>
public sealed class TimeSpawner : Component
{
    public SceneObject? obj;
    public float startTime;
    public float time;
    public int max;
    public Material? mat;
    public List<SceneObject> objects = new();
    public int currentNb;

    // Started once only: a later re-enable does not restart the count or the timing.
    protected override void Start() => StartRoutine(SpawnCo());

    public IEnumerator<Wait> SpawnCo()
    {
        yield return Wait.Seconds(startTime);
        while (true)
        {
            if (currentNb < max)
            {
                currentNb++;
                Spawn();
            }
            yield return Wait.Seconds(time);
        }
    }

    /// <summary>One copy at this object's world position, unturned and without parent, with <see cref="mat"/> when it is set.</summary>
    public void Spawn()
    {
        if (!obj.IsAlive()) return;
        var copy = Instantiate(obj, Transform.Position, Quaternion.Identity);
        objects.Add(copy);
        if (mat is not null && copy.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial = mat;
    }
}
