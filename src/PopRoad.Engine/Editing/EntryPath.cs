namespace PopRoad.Engine;

/// <summary>
/// Where an object stands in a level file: its index in "objects", then in each "children" list down to it.
/// Edits keep places rather than JSON nodes, so an edit undone and done again finds what it changed.
/// </summary>
public readonly struct EntryPath : IEquatable<EntryPath>
{
    private readonly int[]? _indices;

    public EntryPath(params int[] indices)
    {
        if (indices.Length == 0) throw new ArgumentException("A path names at least one index.", nameof(indices));
        foreach (var i in indices) ArgumentOutOfRangeException.ThrowIfNegative(i, nameof(indices));
        _indices = (int[])indices.Clone();
    }

    public IReadOnlyList<int> Indices => _indices ?? [];

    public int Depth => Indices.Count;

    /// <summary>The index inside the list that holds the object.</summary>
    public int Last => Indices[^1];

    /// <summary>The parent's path; null for a top-level object.</summary>
    public EntryPath? Parent => Depth <= 1 ? null : new EntryPath(_indices![..^1]);

    public EntryPath Child(int index) => new([.. Indices, index]);

    /// <summary>The same parent, another index.</summary>
    public EntryPath WithLast(int index) => new([.. Indices.Take(Depth - 1), index]);

    /// <summary>Whether this path is <paramref name="other"/> or inside it.</summary>
    public bool IsWithin(EntryPath other) => Depth >= other.Depth && Indices.Take(other.Depth).SequenceEqual(other.Indices);

    public bool Equals(EntryPath other) => Indices.SequenceEqual(other.Indices);

    public override bool Equals(object? obj) => obj is EntryPath other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var i in Indices) hash.Add(i);
        return hash.ToHashCode();
    }

    public static bool operator ==(EntryPath left, EntryPath right) => left.Equals(right);

    public static bool operator !=(EntryPath left, EntryPath right) => !left.Equals(right);

    /// <summary>"objects[3].children[0]", as messages name the place.</summary>
    public override string ToString() => "objects" + string.Join(".children", Indices.Select(i => $"[{i}]"));
}
