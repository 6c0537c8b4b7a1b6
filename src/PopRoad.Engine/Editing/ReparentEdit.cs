namespace PopRoad.Engine;

/// <summary>
/// Moves an object entry, with its children, under another parent (or to the top level) at a given index. The
/// destination is named as it stands after the object has left its old place.
/// </summary>
public sealed class ReparentEdit : SceneEdit
{
    private bool _madeList;

    public ReparentEdit(EntryPath from, EntryPath to, string? label = null)
    {
        Label = label ?? "Reparent";
        if (Before(to.Parent, from)?.IsWithin(from) == true)
            throw new ArgumentException("An object cannot move inside itself.", nameof(to));
        From = from;
        To = to;
    }

    public EntryPath From { get; }

    /// <summary>Where the object stands once moved.</summary>
    public EntryPath To { get; }

    public override string Label { get; }

    /// <summary>
    /// A move of the object at <paramref name="from"/> to the end of <paramref name="parent"/>'s children, or of the
    /// top-level objects for null; null when the parent is the object or inside it.
    /// </summary>
    public static ReparentEdit? Under(LevelDocument document, EntryPath from, EntryPath? parent)
    {
        var name = AddObjectEdit.NameOf(document.Entry(from)) ?? "object";
        if (parent is not { } p)
            return new ReparentEdit(from, new EntryPath(document.Objects.Count - (from.Depth == 1 ? 1 : 0)), $"Move {name} to the top");
        if (p.IsWithin(from)) return null;
        // The parent's place once the object has left its list: a later sibling of the object, or one inside it, moves up one.
        var indices = p.Indices.ToArray();
        var level = from.Depth - 1;
        if (indices.Length > level && indices.Take(level).SequenceEqual(from.Indices.Take(level)) && indices[level] > from.Last)
            indices[level]--;
        var after = new EntryPath(indices);
        var children = document.ChildrenOf(p, create: false)?.Count ?? 0;
        var label = $"Put {name} under {AddObjectEdit.NameOf(document.Entry(p)) ?? "object"}";
        return new ReparentEdit(from, after.Child(children - (from.Parent == p ? 1 : 0)), label);
    }

    // A place named as it stands once the object has left, named as it stood before: later siblings move down one.
    private static EntryPath? Before(EntryPath? after, EntryPath from)
    {
        if (after is not { } path) return null;
        var indices = path.Indices.ToArray();
        var level = from.Depth - 1;
        if (indices.Length > level && indices.Take(level).SequenceEqual(from.Indices.Take(level)) && indices[level] >= from.Last)
            indices[level]++;
        return new EntryPath(indices);
    }

    public override void Apply(LevelDocument document)
    {
        var entry = ObjectLists.Take(document, From, dropEmptyList: true);
        _madeList = ObjectLists.Put(document, To, entry);
    }

    public override void Revert(LevelDocument document)
    {
        var entry = ObjectLists.Take(document, To, _madeList);
        ObjectLists.Put(document, From, entry);
    }
}
