using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// Which object of a loaded scene each entry of its level file made, and back: what a click on an object edits.
/// The loader makes objects in file order, a template's own children before the instance's, so the scene and the
/// file are walked side by side; objects made while the scene woke belong to no entry.
/// </summary>
public sealed class SceneEntries
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<SceneObject, EntryPath> _paths = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EntryPath, SceneObject> _objects = new();
    private readonly LevelFolder _folder;
    private readonly Dictionary<string, int> _templateChildren = new(StringComparer.Ordinal);

    private SceneEntries(string levelsDirectory) => _folder = new LevelFolder(levelsDirectory);

    /// <summary>Pairs the objects of <paramref name="scene"/>, loaded from <paramref name="document"/>, with its entries.</summary>
    public static SceneEntries Pair(LevelDocument document, Scene scene, string levelsDirectory)
    {
        var entries = new SceneEntries(levelsDirectory);
        var roots = scene.Objects.Where(o => o.Transform.Parent is null).Select(o => o.Transform).ToList();
        entries.PairList(document.Objects, roots, 0, null);
        return entries;
    }

    public int Count => _paths.Count;

    /// <summary>The entry that made an object; null for an object made while the scene ran, or inside a template.</summary>
    public EntryPath? PathOf(SceneObject obj) => _paths.TryGetValue(obj, out var path) ? path : null;

    public SceneObject? ObjectAt(EntryPath path) => _objects.TryGetValue(path, out var obj) ? obj : null;

    private void PairList(JsonArray entries, IReadOnlyList<Transform> objects, int first, EntryPath? parent)
    {
        for (var i = 0; i < entries.Count && first + i < objects.Count; i++)
        {
            if (entries[i] is not JsonObject entry) continue;
            var path = parent is { } p ? p.Child(i) : new EntryPath(i);
            var obj = objects[first + i].Owner;
            _paths[obj] = path;
            _objects[path] = obj;
            if (entry["children"] is JsonArray children)
                PairList(children, obj.Transform.Children, TemplateChildren(entry), path);
        }
    }

    // How many children an instance's template gives it before its own: templates may wrap templates.
    private int TemplateChildren(JsonObject entry)
    {
        if (entry["template"] is not JsonValue v || !v.TryGetValue<string>(out var name)) return 0;
        if (_templateChildren.TryGetValue(name, out var known)) return known;
        var count = 0;
        if (_folder.ResolveTemplate(name) is { } file && File.Exists(file)
            && JsonNode.Parse(File.ReadAllText(file), documentOptions: Options) is JsonObject root)
            count = TemplateChildren(root) + ((root["children"] as JsonArray)?.Count ?? 0);
        return _templateChildren[name] = count;
    }
}
