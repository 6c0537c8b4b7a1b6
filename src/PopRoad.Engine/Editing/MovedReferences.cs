using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// References in a level file name objects by their path ("Board/Pop1", "Board/Pop1:PopMainCtr"): when an object
/// moves under another parent, every reference to it or to what lies under it is rewritten to its new path in the
/// same step, so the level still loads and links what it linked. Only fields whose type can hold a reference are
/// read: a mesh named "Cube" is no reference to an object named Cube.
/// </summary>
public static class MovedReferences
{
    /// <summary>The move, with the changes of every component field that named the object by its old path.</summary>
    public static SceneEdit Reparent(LevelDocument document, ReparentEdit move, ComponentRegistry registry)
    {
        var before = NamePath(document, move.From);
        // The fields are found in the file as the move leaves it: their entries' places are the ones the move makes.
        var moved = LevelDocument.Parse(document.Text, document.Display);
        new ReparentEdit(move.From, move.To).Apply(moved);
        var after = NamePath(moved, move.To);
        if (before == after) return move;
        var edits = new List<SceneEdit> { move };
        Collect(moved.Objects, null, before, after, registry, edits);
        return edits.Count == 1 ? move : new EditGroup(move.Label, edits);
    }

    private static void Collect(JsonArray list, EntryPath? parent, string before, string after, ComponentRegistry registry,
        List<SceneEdit> edits)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonObject entry) continue;
            var path = parent is { } p ? p.Child(i) : new EntryPath(i);
            if (entry["components"] is JsonObject components)
                foreach (var (type, fields) in components)
                    if (fields is JsonObject values && registry.TryGet(type, out var component))
                        foreach (var (field, value) in values)
                            if (HoldsReferences(component, field) && Rewritten(value, before, after) is { } changed)
                                edits.Add(new SetValueEdit(path, ["components", type, field], changed, "Rename references"));
            if (entry["children"] is JsonArray children) Collect(children, path, before, after, registry, edits);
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

    private static bool HoldsReferences(Type component, string field)
    {
        foreach (var member in DataMember.Settable(component))
            if (member.Name == field) return MayReference(member.ValueType, 0);
        return false;
    }

    // An object, a transform, a component or a wired event; or a list, an array or a plain record that holds one.
    private static bool MayReference(Type type, int depth)
    {
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type == typeof(UiEvent))
            return true;
        if (depth > 3 || type.IsPrimitive || type.IsEnum || type == typeof(string)) return false;
        if (type.IsArray) return MayReference(type.GetElementType()!, depth + 1);
        if (type.IsGenericType) return type.GetGenericArguments().Any(t => MayReference(t, depth + 1));
        return type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
               && DataMember.Settable(type).Any(m => MayReference(m.ValueType, depth + 1));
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
