using System.Numerics;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>The templates of a levels folder (its templates/ files, by name) that the palette adds to a level.</summary>
public static class TemplatePalette
{
    /// <summary>The template names, "coin-row" for templates/coin-row.json, sorted; none when there is no folder.</summary>
    public static List<string> Names(string levelsDirectory)
    {
        var folder = Path.Combine(levelsDirectory, "templates");
        if (!Directory.Exists(folder)) return [];
        var names = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(folder, f), null).Replace('\\', '/'))
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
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
