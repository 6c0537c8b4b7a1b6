using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// What a reference or a material field may be set to, as the entry value that names it: the scene's objects that
/// the level file made and that have a part of the field's type, by the path that finds them again; the level's
/// own materials and the shared materials.json, by name.
/// </summary>
public static class FieldChoices
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The choices of a field, or of one of its items for a list; none for other fields.</summary>
    public static List<string> For(EditableField field, SceneEntries entries, LevelDocument document, string levelsDirectory)
    {
        var editor = field.Editor == FieldEditor.List ? field.ItemEditor : field.Editor;
        var type = field.Editor == FieldEditor.List ? field.ItemType! : field.Member.ValueType;
        return editor switch
        {
            FieldEditor.Reference => References(type, field.Component.Scene, entries),
            FieldEditor.Material => Materials(document, levelsDirectory),
            _ => [],
        };
    }

    /// <summary>
    /// Paths to the objects (a component type: the objects holding one) the file made, in scene order: "Board/Pop1",
    /// or "Game:Switchboard" where the field takes any component. An object whose path finds another, as a second of
    /// the same name does, is left out, since a file could not name it.
    /// </summary>
    public static List<string> References(Type type, Scene scene, SceneEntries entries)
    {
        var choices = new List<string>();
        var anyComponent = type == typeof(Component);
        foreach (var obj in scene.Objects)
        {
            if (!FromFile(obj, entries)) continue;
            var path = FieldText.PathOf(obj);
            if (!ReferenceEquals(scene.Find(path), obj)) continue;
            if (type == typeof(SceneObject) || type == typeof(Transform)) choices.Add(path);
            else if (anyComponent)
                foreach (var c in obj.Components)
                    choices.Add(path + ":" + c.GetType().Name);
            else if (obj.Components.Any(type.IsInstanceOfType)) choices.Add(path);
        }
        return choices;
    }

    /// <summary>A reference's choice for an object, or null when it is none of them (the wrong type, not the file's).</summary>
    public static string? ReferenceTo(SceneObject obj, EditableField field, SceneEntries entries)
    {
        var type = field.Editor == FieldEditor.List ? field.ItemType! : field.Member.ValueType;
        var path = FieldText.PathOf(obj);
        var choices = References(type, obj.Scene, entries);
        return choices.FirstOrDefault(c => c == path || c.StartsWith(path + ":", StringComparison.Ordinal));
    }

    /// <summary>The material names a level can use: its own table's, then the shared file's not already named, sorted.</summary>
    public static List<string> Materials(LevelDocument document, string levelsDirectory)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (document.Root["materials"] is JsonObject own)
            foreach (var (name, _) in own) names.Add(name);
        var shared = Path.Combine(levelsDirectory, MaterialTable.SharedFileName);
        try
        {
            if (File.Exists(shared) && JsonNode.Parse(File.ReadAllText(shared), documentOptions: Options) is JsonObject table)
                foreach (var (name, _) in table) names.Add(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A shared file that cannot be read offers nothing; loading the level says what is wrong with it.
        }
        return [.. names];
    }

    // Objects of an entry and the parts of their templates; not what a component made as the scene woke.
    private static bool FromFile(SceneObject obj, SceneEntries entries)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (entries.PathOf(t.Owner) is not null) return true;
        return false;
    }
}
