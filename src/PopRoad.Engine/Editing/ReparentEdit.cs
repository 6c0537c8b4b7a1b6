namespace PopRoad.Engine;

/// <summary>
/// Moves an object entry, with its children, under another parent (or to the top level) at a given index. The
/// destination is named as it stands after the object has left its old place.
/// </summary>
public sealed class ReparentEdit : SceneEdit
{
    private bool _madeList;

    public ReparentEdit(EntryPath from, EntryPath to)
    {
        if (to.IsWithin(from)) throw new ArgumentException("An object cannot move inside itself.", nameof(to));
        From = from;
        To = to;
    }

    public EntryPath From { get; }

    /// <summary>Where the object stands once moved.</summary>
    public EntryPath To { get; }

    public override string Label => "Reparent";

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
