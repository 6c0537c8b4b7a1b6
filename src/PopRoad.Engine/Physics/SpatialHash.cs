using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A uniform grid of cubic cells stored as a hash table of linked entries: each collider slot sits in every cell
/// its bounds touch; slots too big for the cells go to a short list that every query checks. Entries are never
/// moved: removing marks them dead, and the table is rebuilt by its owner once dead ones dominate.
/// </summary>
internal sealed class SpatialHash(float cellSize, Vector3 origin)
{
    private const int MaxCellsPerSlot = 64;

    private readonly float _inverse = 1f / cellSize;
    private int[] _buckets = NewBuckets(1024);
    // One record per entry, so that walking a bucket's chain reads one place per entry, not three.
    private Entry[] _entries = new Entry[1024];

    public List<int> Large { get; } = new();

    public int EntryCount { get; private set; }

    public int DeadCount { get; private set; }

    /// <summary>The union of every inserted box: rays are clipped to it before walking cells.</summary>
    public Aabb Extent { get; private set; } = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public float CellSize => cellSize;

    /// <summary>A corner of the cell (0, 0, 0).</summary>
    public Vector3 Origin => origin;

    public void Clear()
    {
        Array.Fill(_buckets, -1);
        EntryCount = 0;
        DeadCount = 0;
        Large.Clear();
        Extent = new Aabb(new Vector3(float.MaxValue), new Vector3(float.MinValue));
    }

    /// <summary>Adds a slot to the cells its box touches; returns the range of entries (count -1: in the large list).</summary>
    public (int First, int Count) Insert(int slot, in Aabb box)
    {
        if (!IsFinite(box) || CellCount(box) > MaxCellsPerSlot)
        {
            // Every query checks the large list anyway, so a large box need not widen the extent rays walk.
            Large.Add(slot);
            return (0, -1);
        }
        Extent = Extent.Union(box);
        var (min, max) = CellRange(box);
        var first = EntryCount;
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                    Add(slot, Key(x, y, z));
        return (first, EntryCount - first);
    }

    public void Remove(int slot, int first, int count)
    {
        if (count < 0)
        {
            Large.Remove(slot);
            return;
        }
        for (var i = first; i < first + count; i++) _entries[i].Slot = -1;
        DeadCount += count;
    }

    /// <summary>Adds to <paramref name="into"/> every live slot in the cells that the box touches, each once.</summary>
    public void Query(in Aabb box, List<int> into, int[] marks, int mark)
    {
        foreach (var slot in Large) Take(slot, into, marks, mark);
        // A box over more cells than there are entries is cheaper answered by every entry: the cost of a query
        // stays bounded by the colliders it can meet, however large the box.
        if (!IsFinite(box) || CellCount(box) > EntryCount)
        {
            TakeAll(into, marks, mark);
            return;
        }
        var (min, max) = CellRange(box);
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                    QueryCell(x, y, z, into, marks, mark);
    }

    /// <summary>Adds every live slot: for a query that would visit more cells than there are entries.</summary>
    public void TakeAll(List<int> into, int[] marks, int mark)
    {
        for (var e = 0; e < EntryCount; e++)
            if (_entries[e].Slot >= 0) Take(_entries[e].Slot, into, marks, mark);
    }

    /// <summary>The cells a box touches, as a double: three axes of up to two billion cells overflow a long.</summary>
    public double CellCount(in Aabb box)
    {
        var (min, max) = CellRange(box);
        return ((double)max.X - min.X + 1) * ((double)max.Y - min.Y + 1) * ((double)max.Z - min.Z + 1);
    }

    private static bool IsFinite(in Aabb box) =>
        float.IsFinite(box.Min.X) && float.IsFinite(box.Min.Y) && float.IsFinite(box.Min.Z)
        && float.IsFinite(box.Max.X) && float.IsFinite(box.Max.Y) && float.IsFinite(box.Max.Z);

    public void QueryCell(int x, int y, int z, List<int> into, int[] marks, int mark)
    {
        var key = Key(x, y, z);
        for (var e = _buckets[key & (_buckets.Length - 1)]; e >= 0; e = _entries[e].Next)
        {
            ref readonly var entry = ref _entries[e];
            if (entry.Key == key && entry.Slot >= 0) Take(entry.Slot, into, marks, mark);
        }
    }

    public (CellIndex Min, CellIndex Max) CellRange(in Aabb box) => (Cell(box.Min), Cell(box.Max));

    public CellIndex Cell(Vector3 p) => new(Floor(p.X - origin.X), Floor(p.Y - origin.Y), Floor(p.Z - origin.Z));

    private int Floor(float v) => (int)Math.Clamp(MathF.Floor(v * _inverse), -1e9f, 1e9f);

    private static void Take(int slot, List<int> into, int[] marks, int mark)
    {
        if (marks[slot] == mark) return;
        marks[slot] = mark;
        into.Add(slot);
    }

    private void Add(int slot, int key)
    {
        if (EntryCount == _entries.Length) Array.Resize(ref _entries, EntryCount * 2);
        if (EntryCount >= _buckets.Length) Rehash(_buckets.Length * 4);
        var bucket = key & (_buckets.Length - 1);
        _entries[EntryCount] = new Entry { Slot = slot, Key = key, Next = _buckets[bucket] };
        _buckets[bucket] = EntryCount;
        EntryCount++;
    }

    private void Rehash(int size)
    {
        _buckets = NewBuckets(size);
        for (var e = 0; e < EntryCount; e++)
        {
            var bucket = _entries[e].Key & (size - 1);
            _entries[e].Next = _buckets[bucket];
            _buckets[bucket] = e;
        }
    }

    // A block of 4 x 4 x 4 cells shares one hashed stretch of 64 buckets: neighbouring cells, which one box and
    // the boxes of things side by side look up together, lie in a few cache lines instead of all over the table.
    private static int Key(int x, int y, int z) =>
        (((x >> 2) * 73856093) ^ ((y >> 2) * 19349663) ^ ((z >> 2) * 83492791)) << 6 | (x & 3) | (y & 3) << 2 | (z & 3) << 4;

    private struct Entry
    {
        public int Slot, Key, Next;
    }

    private static int[] NewBuckets(int size)
    {
        var buckets = new int[size];
        Array.Fill(buckets, -1);
        return buckets;
    }
}
