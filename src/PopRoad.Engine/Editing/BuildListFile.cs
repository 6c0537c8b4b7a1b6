using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>Adds a level to a levels folder's build list, written whole in the layout the generator gives it.</summary>
public static class BuildListFile
{
    /// <summary>
    /// Appends <paramref name="levelFileName"/> to build.json unless it is listed already, and returns its build
    /// index; a list that cannot be read or written throws <see cref="SceneLoadException"/> and is left as it was.
    /// </summary>
    public static int Add(string levelsDirectory, string levelFileName)
    {
        var path = Path.Combine(levelsDirectory, FileSceneSource.BuildListName);
        var display = FileSceneSource.BuildListName;
        JsonArray list;
        try
        {
            list = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8)) as JsonArray
                   ?? throw new SceneLoadException($"{display}: $: expected a list of level file names");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new SceneLoadException($"{display}: cannot be read as a list of level file names ({e.Message})");
        }
        for (var i = 0; i < list.Count; i++)
            if (list[i] is JsonValue v && v.TryGetValue<string>(out var name) && name == levelFileName) return i;
        // The generated levels' entry must stay last: a new file goes before it.
        var place = list.Count > 0 && list[^1] is JsonObject ? list.Count - 1 : list.Count;
        list.Insert(place, levelFileName);
        var temporary = path + ".saving";
        try
        {
            File.WriteAllText(temporary, SceneFileWriter.Write(list), new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            throw new SceneLoadException($"{display}: cannot be saved ({e.Message})");
        }
        return place;
    }
}
