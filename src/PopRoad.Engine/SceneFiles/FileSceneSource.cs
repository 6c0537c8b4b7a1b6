namespace PopRoad.Engine;

/// <summary>
/// The build list of a levels folder: build.json names the level files in order, and a level's number is its
/// index there; generated levels the list declares follow the files, their text made by an
/// <see cref="IGeneratedLevels"/> the program supplies. Each load reads the level file afresh, so an edited level
/// plays on its next load.
/// </summary>
public sealed class FileSceneSource : ISceneSource
{
    public const string BuildListName = "build.json";

    private readonly LevelFolder _folder;
    private readonly ComponentRegistry _registry;
    private readonly List<string> _levels;
    private readonly IGeneratedLevels? _generated;

    /// <summary>Reads the build list; throws <see cref="SceneLoadException"/> with a one-line message when it is missing or bad.</summary>
    /// <param name="generator">Makes the maker of the generated levels the list declares; without one they count but cannot load.</param>
    public FileSceneSource(string levelsDirectory, ComponentRegistry registry, Func<GeneratedRange, IGeneratedLevels>? generator = null)
    {
        _folder = new LevelFolder(levelsDirectory);
        _registry = registry;
        var list = BuildList.Read(_folder, step => step());
        _levels = list.Files;
        Generated = list.Generated;
        if (Generated is not null) _generated = generator?.Invoke(Generated);
    }

    /// <summary>The levels folder as given, "levels".</summary>
    public string LevelsDirectory => _folder.Display;

    /// <summary>The full path of each level file, in build order: the hand-made levels.</summary>
    public IReadOnlyList<string> LevelFiles => _levels;

    /// <summary>The generated levels after the files, if the build declares any.</summary>
    public GeneratedRange? Generated { get; }

    public int Count => _levels.Count + (Generated?.Count ?? 0);

    /// <summary>The level file at a build index as messages name it, "levels/level-03.json"; a generated level as if a file.</summary>
    public string DisplayOf(int buildIndex) => _folder.DisplayOf(PathOf(buildIndex));

    public string NameOf(int buildIndex) => buildIndex < _levels.Count
        ? Path.GetFileNameWithoutExtension(_levels[buildIndex])
        : Maker(buildIndex).NameOf(buildIndex);

    public void Populate(int buildIndex, Scene scene) => SceneFileLoader.Load(_folder, _registry, PathOf(buildIndex), scene,
        levelText: buildIndex < _levels.Count ? null : Maker(buildIndex).TextOf(buildIndex));

    /// <summary>Loads a level from text that stands for its file, as an editor holds it before saving.</summary>
    public void Populate(int buildIndex, Scene scene, string levelText) =>
        SceneFileLoader.Load(_folder, _registry, PathOf(buildIndex), scene, levelText: levelText);

    /// <summary>A file is ready; a generated level once it is made (or has failed), or when nothing can make it.</summary>
    public bool IsReady(int buildIndex) =>
        Generated is not { } generated || !generated.Contains(buildIndex) || _generated?.IsMade(buildIndex) != false;

    /// <summary>Starts making the level at a build index if it is a generated one, so that loading it need not wait.</summary>
    public void MakeAhead(int buildIndex)
    {
        if (Generated is { } generated && generated.Contains(buildIndex)) _generated?.MakeAhead(buildIndex);
    }

    private string PathOf(int buildIndex) =>
        buildIndex < _levels.Count ? _levels[buildIndex] : Path.Combine(_folder.FullPath, Maker(buildIndex).NameOf(buildIndex) + ".json");

    private IGeneratedLevels Maker(int buildIndex)
    {
        if (Generated is null || !Generated.Contains(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build has {Count} levels");
        return _generated ?? throw new SceneLoadException(
            $"{_folder.DisplayOf(Path.Combine(_folder.FullPath, BuildListName))}: level {buildIndex + 1} is generated, and this run has " +
            "no generator to make it");
    }

    /// <summary>
    /// Loads text that stands for a level file of this folder that need not exist, a level being made: it uses the
    /// folder's templates and materials, and messages name it as <paramref name="fileName"/> in the folder.
    /// </summary>
    public void Populate(string fileName, Scene scene, string levelText) =>
        SceneFileLoader.Load(_folder, _registry, Path.Combine(_folder.FullPath, fileName), scene, levelText: levelText);
}
