using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>Taking entries out of and putting them into object lists, keeping a "children" key only while it has a child.</summary>
internal static class ObjectLists
{
    /// <summary>Removes the entry at a path, and its parent's "children" key once empty if <paramref name="dropEmptyList"/>.</summary>
    public static JsonObject Take(LevelDocument document, EntryPath at, bool dropEmptyList)
    {
        var list = document.ListOf(at);
        var entry = (JsonObject)list[at.Last]!;
        list.RemoveAt(at.Last);
        if (dropEmptyList && list.Count == 0 && at.Parent is { } parent) document.Entry(parent).Remove("children");
        return entry;
    }

    /// <summary>Puts an entry at a path; returns whether its parent's "children" key had to be made.</summary>
    public static bool Put(LevelDocument document, EntryPath at, JsonObject entry)
    {
        var made = at.Parent is { } p && document.ChildrenOf(p, create: false) is null;
        var list = document.ChildrenOf(at.Parent, create: true)!;
        if (at.Last > list.Count) throw new InvalidOperationException($"{document.Display}: no place {at}");
        list.Insert(at.Last, entry);
        return made;
    }
}
