namespace PopRoad.Engine;

/// <summary>
/// The slots of a world's colliders, with each slot's bounds, placed shape and trigger flag side by side in arrays
/// of their own: a mover meets the static colliders it touches here, without reading a collider object each,
/// which on a long road lie far apart in memory. A slot given up is taken again only once the step after has
/// ended the pairs it was in.
/// </summary>
internal sealed class ColliderSlots(int expectedRetired)
{
    private readonly Stack<int> _free = new(expectedRetired);
    private readonly List<int> _retired = new(expectedRetired);
    private Aabb[] _bounds = new Aabb[64];
    private WorldShape[] _shapes = new WorldShape[64];
    private bool[] _triggers = new bool[64];

    /// <summary>The collider in each slot; null in a slot given up.</summary>
    public List<Collider?> Colliders { get; } = new();

    /// <summary>How many slots the tables have room for.</summary>
    public int Capacity => _bounds.Length;

    public int RetiredCount => _retired.Count;

    public int Take(Collider c)
    {
        var slot = _free.Count > 0 ? _free.Pop() : Colliders.Count;
        if (slot == Colliders.Count) Colliders.Add(c);
        else Colliders[slot] = c;
        if (_bounds.Length < Colliders.Count)
        {
            Array.Resize(ref _bounds, Colliders.Count * 2);
            Array.Resize(ref _shapes, Colliders.Count * 2);
            Array.Resize(ref _triggers, Colliders.Count * 2);
        }
        return slot;
    }

    public void GiveUp(int slot)
    {
        Colliders[slot] = null;
        _retired.Add(slot);
    }

    /// <summary>Lets the first <paramref name="count"/> slots given up be taken again.</summary>
    public void Free(int count)
    {
        for (var i = 0; i < count; i++) _free.Push(_retired[i]);
        _retired.RemoveRange(0, count);
    }

    public ref readonly Aabb BoundsOf(int slot) => ref _bounds[slot];

    /// <summary>Where the world last placed the shape of the collider in a slot.</summary>
    public ref readonly WorldShape ShapeOf(int slot) => ref _shapes[slot];

    public bool IsTrigger(int slot) => _triggers[slot];

    public void Place(int slot, in WorldShape shape, bool trigger)
    {
        _shapes[slot] = shape;
        _triggers[slot] = trigger;
    }

    public void SetBounds(int slot, in Aabb bounds) => _bounds[slot] = bounds;
}
