using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>Takes an object entry, with its children, out of the file; taking the step back puts it in its place again.</summary>
public sealed class DeleteObjectEdit(EntryPath at) : SceneEdit
{
    private JsonObject? _entry;

    public EntryPath At { get; } = at;

    public override string Label => "Delete " + (_entry is null ? "object" : AddObjectEdit.NameOf(_entry) ?? "object");

    public override void Apply(LevelDocument document) => _entry = ObjectLists.Take(document, At, dropEmptyList: true);

    public override void Revert(LevelDocument document)
    {
        if (_entry is null) throw new InvalidOperationException("An edit is taken back only after it was made.");
        // The entry goes back whole; the list it came from is made again when taking it emptied it.
        ObjectLists.Put(document, At, _entry);
    }
}
