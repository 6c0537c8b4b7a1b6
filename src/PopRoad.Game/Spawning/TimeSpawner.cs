using System.Globalization;
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Drops copies of a template at its own place: the first after <see cref="startTime"/>, then one every
/// <see cref="time"/>, <see cref="max"/> in all, but never more than <see cref="SpawnGuard.MaxCopies"/>. Objects made ahead and left
/// switched off in <see cref="pool"/>
/// are dropped before any copy is made, so that a level can spawn in play without allocating.
/// </summary>
public sealed class TimeSpawner : Component
{
    public SceneObject? obj;
    public float startTime;
    public float time;
    public int max;
    public Material? mat;
    public List<SceneObject> objects = new();
    public List<SceneObject> pool = new();
    public int currentNb;

    private bool _reported;
    private int _reservedSlots;

    /// <summary>Why the count is cut to the limit, or null: the level check warns with it.</summary>
    public string? OverLimit => max > SpawnGuard.MaxCopies
        ? string.Create(CultureInfo.InvariantCulture, $"TimeSpawner.max is {max}; it drops at most {SpawnGuard.MaxCopies}")
        : null;

    // The limit bounds memory; a larger count still drops, one per period, up to it.
    private int Limit => Math.Min(max, SpawnGuard.MaxCopies);

    // Started once only: a later re-enable does not restart the count or the timing.
    protected override void Start()
    {
        if (obj.IsAlive() && SpawnGuard.HoldsSpawner(this, obj, nameof(obj), ref _reported)) return;
        // Room for every copy up front, within the scene's budget: the drops then add to the list without
        // allocating, and templates that spawn each other stop at the budget rather than at the memory's end.
        if (!Scene.TryReserve(this, nameof(max), Limit)) return;
        _reservedSlots = Math.Max(Limit, 0);
        objects.EnsureCapacity(objects.Count + _reservedSlots);
        StartRoutine(SpawnCo());
    }

    protected override void OnDestroyed() => Scene.Unreserve(_reservedSlots);

    protected override int SlotsToReserve => Math.Max(Limit, 0);

    public IEnumerator<Wait> SpawnCo()
    {
        yield return Wait.Seconds(startTime);
        while (true)
        {
            if (currentNb < Limit)
            {
                currentNb++;
                Spawn();
            }
            yield return Wait.Seconds(time);
        }
    }

    /// <summary>
    /// One object at this object's world position, unturned, with <see cref="mat"/> when it is set: the first of
    /// <see cref="pool"/> still switched off, moved here and switched on, else a new copy without parent.
    /// </summary>
    public void Spawn()
    {
        var spawned = TakeFromPool();
        if (spawned is null)
        {
            if (!obj.IsAlive() || SpawnGuard.HoldsSpawner(this, obj, nameof(obj), ref _reported)) return;
            try
            {
                spawned = Instantiate(obj, Transform.Position, Quaternion.Identity);
            }
            catch (SceneFullException)
            {
                // The scene reported it; this drop makes nothing, and neither will the rest: a full scene stays full
                // for the many spawners that copy each other.
                currentNb = max;
                return;
            }
        }
        objects.Add(spawned);
        if (mat is not null && spawned.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial = mat;
    }

    private SceneObject? TakeFromPool()
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var entry = pool[i];
            if (!entry.IsAlive() || entry.ActiveSelf) continue;
            entry.Transform.Position = Transform.Position;
            entry.Transform.Rotation = Quaternion.Identity;
            entry.SetActive(true);
            return entry;
        }
        return null;
    }
}
