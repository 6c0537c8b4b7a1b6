using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// Puts an object entry into the file: a template instance from the palette, a copy of an object, or an empty
/// object. It goes into a parent's children (made when there are none) or the top-level list.
/// </summary>
public sealed class AddObjectEdit : SceneEdit
{
    private readonly JsonObject _entry;
    private bool _madeList;

    /// <summary>Adds <paramref name="entry"/> at <paramref name="at"/>: a parent that exists, an index within its list.</summary>
    public AddObjectEdit(EntryPath at, JsonObject entry, string? label = null)
    {
        At = at;
        _entry = (JsonObject)entry.DeepClone();
        Label = label ?? "Add " + (NameOf(entry) ?? "object");
    }

    public EntryPath At { get; }

    public override string Label { get; }

    /// <summary>
    /// A copy of the object at <paramref name="source"/>, placed just after it, with a name no sibling has so that
    /// paths to either stay unambiguous.
    /// </summary>
    public static AddObjectEdit Duplicate(LevelDocument document, EntryPath source)
    {
        var copy = (JsonObject)document.Entry(source).DeepClone();
        var list = document.ListOf(source);
        var name = NameOf(copy) ?? "Object";
        var taken = list.OfType<JsonObject>().Select(NameOf).ToHashSet(StringComparer.Ordinal);
        var stem = name.TrimEnd("0123456789".ToCharArray()).TrimEnd(' ');
        if (stem.Length == 0) stem = name;
        var n = 2;
        while (taken.Contains($"{stem} {n}")) n++;
        if (copy.ContainsKey("name")) copy["name"] = $"{stem} {n}";
        else LevelDocument.InsertKey(copy, "name", $"{stem} {n}");
        return new AddObjectEdit(source.WithLast(source.Last + 1), copy, "Duplicate " + name);
    }

    public override void Apply(LevelDocument document) => _madeList = ObjectLists.Put(document, At, (JsonObject)_entry.DeepClone());

    public override void Revert(LevelDocument document) => ObjectLists.Take(document, At, _madeList);

    internal static string? NameOf(JsonObject entry) =>
        entry["name"] is JsonValue v && v.TryGetValue<string>(out var name) ? name
        : entry["template"] is JsonValue t && t.TryGetValue<string>(out var template) ? template
        : null;
}
