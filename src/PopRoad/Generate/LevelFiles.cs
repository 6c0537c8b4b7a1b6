using System.Text.Json.Nodes;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>Writes a levels folder of its own for generated levels: the shared templates and materials, a build list.</summary>
public static class LevelFiles
{
    private const string Materials = "materials.json";

    /// <summary>Copies the templates folder and the shared materials of one levels folder into another.</summary>
    public static void CopyShared(string from, string to)
    {
        var templates = Path.Combine(from, "templates");
        var copy = Directory.CreateDirectory(Path.Combine(to, "templates"));
        foreach (var file in Directory.GetFiles(templates, "*.json")) File.Copy(file, Path.Combine(copy.FullName, Path.GetFileName(file)),
            true);
        var materials = Path.Combine(from, Materials);
        if (File.Exists(materials)) File.Copy(materials, Path.Combine(to, Materials), true);
    }

    public static void WriteBuildList(string folder, IEnumerable<string> files) =>
        File.WriteAllText(Path.Combine(folder, FileSceneSource.BuildListName),
            SceneFileWriter.Write(new JsonArray(files.Select(f => (JsonNode?)f).ToArray())));
}
