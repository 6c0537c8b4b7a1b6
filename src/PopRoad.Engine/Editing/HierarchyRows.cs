using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// The level file's object entries as the hierarchy's lines, parents before their children. A search keeps the
/// entries whose name holds it (any case) and the parents that lead to them.
/// </summary>
public static class HierarchyRows
{
    public static List<HierarchyRow> Of(LevelDocument document, string search = "")
    {
        var rows = new List<HierarchyRow>();
        Add(rows, document.Objects, null, search.Trim());
        return rows;
    }

    // True when an entry of the list, or one under it, matched.
    private static bool Add(List<HierarchyRow> rows, JsonArray list, EntryPath? parent, string search)
    {
        var any = false;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonObject entry) continue;
            var path = parent is { } p ? p.Child(i) : new EntryPath(i);
            var template = entry["template"] is JsonValue t && t.TryGetValue<string>(out var name) ? name : null;
            var row = new HierarchyRow(path, path.Depth - 1, AddObjectEdit.NameOf(entry) ?? "Object", template);
            var at = rows.Count;
            var matched = search.Length == 0 || row.Name.Contains(search, StringComparison.OrdinalIgnoreCase);
            var below = entry["children"] is JsonArray children && Add(rows, children, path, search);
            if (matched || below)
            {
                rows.Insert(at, row);
                any = true;
            }
        }
        return any;
    }
}
