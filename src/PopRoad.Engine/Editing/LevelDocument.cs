using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// A level file as the editor changes it: its JSON as written, keys in their order and numbers in their text, so
/// that saving writes back only what an edit changed, every other value in the text it had. Template instances
/// stay template references holding only the values they override.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The keys of an object in the order level files give them; a key an edit adds goes to its place.</summary>
    public static readonly IReadOnlyList<string> ObjectKeyOrder =
        ["template", "name", "tag", "active", "position", "rotation", "scale", "components", "children"];

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private SourceLayout _layout;

    private LevelDocument(JsonObject root, string display, SourceLayout layout)
    {
        Root = root;
        Display = display;
        _layout = layout;
    }

    public JsonObject Root { get; }

    /// <summary>The file as messages name it, "levels/level-03.json"; a save under another name renames it.</summary>
    public string Display { get; private set; }

    /// <summary>The top-level objects.</summary>
    public JsonArray Objects => Root["objects"] as JsonArray ?? throw new InvalidOperationException($"{Display}: no \"objects\" list");

    /// <summary>The file as saving writes it.</summary>
    public string Text => SceneFileWriter.Write(Root, _layout);

    /// <summary>Reads a level file; one that cannot be read or is no level throws <see cref="SceneLoadException"/> naming it.</summary>
    public static LevelDocument Open(string fullPath, string display)
    {
        string text;
        try
        {
            text = File.ReadAllText(fullPath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{display}: cannot be read ({e.Message})");
        }
        return Parse(text, display);
    }

    public static LevelDocument Parse(string text, string display)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: Options);
        }
        catch (JsonException e)
        {
            throw new SceneLoadException($"{display}: line {(e.LineNumber ?? 0) + 1}: expected valid JSON");
        }
        if (root is not JsonObject o || o["objects"] is not JsonArray)
            throw new SceneLoadException($"{display}: $: expected an object with an \"objects\" list");
        return new LevelDocument(o, display, SourceLayout.Read(text, o));
    }

    /// <summary>
    /// Writes the file whole or not at all: the text goes to a file beside it first, which then replaces it, so a
    /// full disk or a crash mid-save never leaves half a level. <paramref name="display"/> names a new file.
    /// </summary>
    public void Save(string fullPath, string? display = null)
    {
        var temporary = fullPath + ".saving";
        var text = Text;
        try
        {
            File.WriteAllText(temporary, text, new UTF8Encoding(false));
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            throw new SceneLoadException($"{Display}: cannot be saved ({e.Message})");
        }
        // What is saved now is the text later saves keep.
        _layout = SourceLayout.Read(text, Root);
        Display = display ?? Display;
    }

    /// <summary>The object entry at a path; throws when there is none, which only a stale path can cause.</summary>
    public JsonObject Entry(EntryPath path)
    {
        var list = Objects;
        JsonObject? entry = null;
        foreach (var index in path.Indices)
        {
            if (list is null || index >= list.Count || list[index] is not JsonObject next)
                throw new InvalidOperationException($"{Display}: no object at {path}");
            entry = next;
            list = next["children"] as JsonArray;
        }
        return entry!;
    }

    /// <summary>
    /// The place of the object a path such as "Board/Pop1" names, going by each entry's name (or, for an unnamed
    /// instance, its template's name) as the scene does; null when there is none. The first match wins, as in a scene.
    /// </summary>
    public EntryPath? Find(string objectPath)
    {
        int[] found = [];
        var list = Objects;
        foreach (var name in objectPath.Split('/'))
        {
            var index = -1;
            for (var i = 0; list is not null && i < list.Count && index < 0; i++)
                if (list[i] is JsonObject entry && AddObjectEdit.NameOf(entry) == name) index = i;
            if (index < 0) return null;
            found = [.. found, index];
            list = list![index]!["children"] as JsonArray;
        }
        return new EntryPath(found);
    }

    /// <summary>The list an object at <paramref name="path"/> stands in.</summary>
    public JsonArray ListOf(EntryPath path) => path.Parent is { } parent
        ? Entry(parent)["children"] as JsonArray ?? throw new InvalidOperationException($"{Display}: no children at {parent}")
        : Objects;

    /// <summary>The children list of a parent (the top-level list for null), made in its place when <paramref name="create"/>.</summary>
    public JsonArray? ChildrenOf(EntryPath? parent, bool create)
    {
        if (parent is not { } p) return Objects;
        var entry = Entry(p);
        if (entry["children"] is JsonArray children) return children;
        if (!create) return null;
        var made = new JsonArray();
        InsertKey(entry, "children", made);
        return made;
    }

    /// <summary>Adds a key to an object entry where level files put it, after the keys that come before it.</summary>
    public static void InsertKey(JsonObject entry, string key, JsonNode? value)
    {
        var rank = Rank(key);
        var at = 0;
        while (at < entry.Count && Rank(entry.GetAt(at).Key) <= rank) at++;
        entry.Insert(at, key, value);
    }

    // Keys outside the known order (component fields) keep to the end, in the order they come.
    private static int Rank(string key)
    {
        for (var i = 0; i < ObjectKeyOrder.Count; i++)
            if (ObjectKeyOrder[i] == key) return i;
        return ObjectKeyOrder.Count;
    }
}
