using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// References in a level file name objects by their path ("Board/Pop1", "Board/Pop1:PopMainCtr"): when an object
/// moves under another parent, every reference to it or to what lies under it is rewritten to its new path in the
/// same step, so the level still loads and links what it linked.
/// </summary>
public static class MovedReferences
{
    /// <summary>The move, with the changes of every component field that named the object by its old path.</summary>
    public static SceneEdit Reparent(LevelDocument document, ReparentEdit move)
    {
        var before = NamePath(document, move.From);
        // The fields are found in the file as the move leaves it: their entries' places are the ones the move makes.
        var moved = LevelDocument.Parse(document.Text, document.Display);
        new ReparentEdit(move.From, move.To).Apply(moved);
        var after = NamePath(moved, move.To);
        if (before == after) return move;
        var edits = new List<SceneEdit> { move };
        Collect(moved.Objects, null, before, after, edits);
        return edits.Count == 1 ? move : new EditGroup(move.Label, edits);
    }

    private static void Collect(JsonArray list, EntryPath? parent, string before, string after, List<SceneEdit> edits)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonObject entry) continue;
            var path = parent is { } p ? p.Child(i) : new EntryPath(i);
            if (entry["components"] is JsonObject components)
                foreach (var (type, fields) in components)
                    if (fields is JsonObject values)
                        foreach (var (field, value) in values)
                            if (Rewritten(value, before, after) is { } changed)
                                edits.Add(new SetValueEdit(path, ["components", type, field], changed, "Rename references"));
            if (entry["children"] is JsonArray children) Collect(children, path, before, after, edits);
        }
    }

    // The value with each string naming the old path, or a path under it, naming the new one; null when none did.
    private static JsonNode? Rewritten(JsonNode? value, string before, string after)
    {
        switch (value)
        {
            case JsonValue v when v.TryGetValue<string>(out var text) && Names(text, before):
                return JsonValue.Create(after + text[before.Length..]);
            case JsonArray items:
                JsonArray? changedList = null;
                for (var i = 0; i < items.Count; i++)
                {
                    if (Rewritten(items[i], before, after) is not { } item) continue;
                    changedList ??= (JsonArray)items.DeepClone();
                    changedList[i] = item;
                }
                return changedList;
            case JsonObject record:
                JsonObject? changedRecord = null;
                foreach (var (key, inner) in record)
                {
                    if (Rewritten(inner, before, after) is not { } item) continue;
                    changedRecord ??= (JsonObject)record.DeepClone();
                    changedRecord[key] = item;
                }
                return changedRecord;
            default:
                return null;
        }
    }

    private static bool Names(string text, string path) =>
        text.StartsWith(path, StringComparison.Ordinal) && (text.Length == path.Length || text[path.Length] is '/' or ':');

    private static string NamePath(LevelDocument document, EntryPath at)
    {
        var names = new List<string>();
        for (var depth = 1; depth <= at.Depth; depth++)
            names.Add(AddObjectEdit.NameOf(document.Entry(new EntryPath([.. at.Indices.Take(depth)]))) ?? "Object");
        return string.Join('/', names);
    }
}
