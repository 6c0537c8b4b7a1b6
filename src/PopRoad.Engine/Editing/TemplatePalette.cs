using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// The templates of a levels folder (its templates/ files, by name): object templates, which the palette adds to a
/// level, and level templates (a whole level: an object with an "objects" list), which a new level starts from.
/// </summary>
public static class TemplatePalette
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The object template names, "coin-row" for templates/coin-row.json, sorted; none when there is no folder.</summary>
    public static List<string> Names(string levelsDirectory) => Templates(levelsDirectory, levels: false);

    /// <summary>The level template names, sorted.</summary>
    public static List<string> LevelTemplates(string levelsDirectory) => Templates(levelsDirectory, levels: true);

    /// <summary>The file of a template name.</summary>
    public static string LevelTemplateFile(string levelsDirectory, string name) =>
        Path.Combine(levelsDirectory, "templates", name + ".json");

    private static List<string> Templates(string levelsDirectory, bool levels)
    {
        var folder = Path.Combine(levelsDirectory, "templates");
        if (!Directory.Exists(folder)) return [];
        var names = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Where(f => IsLevel(f) == levels)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(folder, f), null).Replace('\\', '/'))
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    // A file that cannot be read counts as an object template: adding it reports what is wrong with it.
    private static bool IsLevel(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), Options);
            return document.RootElement.ValueKind == JsonValueKind.Object
                   && document.RootElement.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return false;
        }
    }

    /// <summary>An instance of a template at a point, written last among the top-level objects.</summary>
    public static AddObjectEdit Add(LevelDocument document, string template, Vector3 at)
    {
        var snapped = LevelEdits.Snapped(at);
        var entry = new JsonObject
        {
            ["template"] = template,
            ["position"] = new JsonArray(MathF.Round(snapped.X, 4) + 0f, MathF.Round(snapped.Y, 4) + 0f, MathF.Round(snapped.Z, 4) + 0f),
        };
        return new AddObjectEdit(new EntryPath(document.Objects.Count), entry, "Add " + template);
    }
}
