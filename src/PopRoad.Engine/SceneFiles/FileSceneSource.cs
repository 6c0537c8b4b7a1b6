using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// The build list of a levels folder: build.json names the level files in order, and a level's number is its
/// index there. Each load reads the level file afresh, so an edited level plays on its next load.
/// </summary>
public sealed class FileSceneSource : ISceneSource
{
    public const string BuildListName = "build.json";

    private readonly LevelFolder _folder;
    private readonly ComponentRegistry _registry;
    private readonly List<string> _levels = new();

    /// <summary>Reads the build list; throws <see cref="SceneLoadException"/> with a one-line message when it is missing or bad.</summary>
    public FileSceneSource(string levelsDirectory, ComponentRegistry registry)
    {
        _folder = new LevelFolder(levelsDirectory);
        _registry = registry;
        var buildList = Path.Combine(_folder.FullPath, BuildListName);
        var display = _folder.DisplayOf(buildList);
        if (!File.Exists(buildList)) throw new SceneLoadException($"{display}: not found; a levels folder needs a build list of level " +
            "files");
        using var file = SourceFile.Open(buildList, display);
        var root = file.Root;
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0)
            throw file.Expected("$", "a list of level file names, at least one", root);
        var i = 0;
        foreach (var entry in root.EnumerateArray())
        {
            var at = $"$[{i++}]";
            if (entry.ValueKind != JsonValueKind.String) throw file.Expected(at, "a level file name", entry);
            var level = _folder.Resolve(entry.GetString()!) ?? throw file.Expected(at, $"a file name inside {_folder.Display}", entry);
            if (!File.Exists(level)) throw file.Error(at, $"no level file {_folder.DisplayOf(level)}");
            _levels.Add(level);
        }
    }

    /// <summary>The levels folder as given, "levels".</summary>
    public string LevelsDirectory => _folder.Display;

    /// <summary>The full path of each level file, in build order.</summary>
    public IReadOnlyList<string> LevelFiles => _levels;

    public int Count => _levels.Count;

    /// <summary>The level file at a build index as messages name it, "levels/level-03.json".</summary>
    public string DisplayOf(int buildIndex) => _folder.DisplayOf(_levels[buildIndex]);

    public string NameOf(int buildIndex) => Path.GetFileNameWithoutExtension(_levels[buildIndex]);

    public void Populate(int buildIndex, Scene scene) => SceneFileLoader.Load(_folder, _registry, _levels[buildIndex], scene);

    /// <summary>Loads a level from text that stands for its file, as an editor holds it before saving.</summary>
    public void Populate(int buildIndex, Scene scene, string levelText) =>
        SceneFileLoader.Load(_folder, _registry, _levels[buildIndex], scene, levelText: levelText);

    /// <summary>
    /// Loads text that stands for a level file of this folder that need not exist, a level being made: it uses the
    /// folder's templates and materials, and messages name it as <paramref name="fileName"/> in the folder.
    /// </summary>
    public void Populate(string fileName, Scene scene, string levelText) =>
        SceneFileLoader.Load(_folder, _registry, Path.Combine(_folder.FullPath, fileName), scene, levelText: levelText);
}
