namespace PopRoad.Engine;

/// <summary>Holds the parameters that drive an object's procedural pose: triggers, booleans and integers.</summary>
public sealed class Animator : Component
{
    // Sized up front: the first trigger or flag set in play (a landing, a run) must not allocate the tables then.
    private const int Capacity = 4;
    private readonly Dictionary<string, bool> _bools = new(Capacity);
    private readonly Dictionary<string, int> _ints = new(Capacity);
    private readonly HashSet<string> _triggers = new(Capacity);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True once for a trigger that was set: the pose reads and consumes it.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
}
