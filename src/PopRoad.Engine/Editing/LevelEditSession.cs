namespace PopRoad.Engine;

/// <summary>
/// A level open in the editor: the scene as edited (only the components marked to run in the editor run), reloaded
/// when a file of the levels folder is saved, with the error of a save that broke it; or the level in play from
/// there. A reload that fails keeps the last good scene.
/// </summary>
public sealed class LevelEditSession
{
    /// <summary>How often the folder is looked at: a save shows well within half a second.</summary>
    public const double PollSeconds = 0.2;

    private readonly string _levelsDirectory;
    private readonly ComponentRegistry _registry;
    private readonly Source _source;
    private long _stamp;
    private double _lastPoll = double.NegativeInfinity;

    /// <summary>
    /// Opens build index <paramref name="buildIndex"/>; a bad build list throws <see cref="SceneLoadException"/>, a bad level shows as
    /// <see cref="Error"/>.
    /// </summary>
    public LevelEditSession(string levelsDirectory, ComponentRegistry registry, int buildIndex, StoredSettings settings, int seed = 0)
    {
        _levelsDirectory = levelsDirectory;
        _registry = registry;
        BuildIndex = buildIndex;
        _stamp = LevelFolderStamp.Read(levelsDirectory);
        _source = new Source(new FileSceneSource(levelsDirectory, registry), registry, levelsDirectory) { EditedIndex = buildIndex };
        if (buildIndex < 0 || buildIndex >= _source.Count)
            throw new SceneLoadException($"{_source.Files.LevelsDirectory}/{FileSceneSource.BuildListName}: no level {buildIndex}; the " +
                $"build has levels 0 to {_source.Count - 1}");
        Runtime = new Runtime(_source, settings, seed);
        Open();
    }

    public Runtime Runtime { get; }

    public int BuildIndex { get; }

    /// <summary>The edited level's name, "level-03".</summary>
    public string LevelName => Path.GetFileNameWithoutExtension(LevelFile);

    /// <summary>
    /// The edited level's file, a full path, and as messages name it ("levels/level-03.json"): the build's level,
    /// or the file <see cref="EditFile"/> put in its place.
    /// </summary>
    public string LevelFile => _source.EditedFile ?? _source.Files.LevelFiles[BuildIndex];

    public string LevelDisplay => _source.Folder.DisplayOf(LevelFile);

    public string LevelsDirectory => _levelsDirectory;

    /// <summary>The component classes the level's files name.</summary>
    public ComponentRegistry Registry => _registry;

    /// <summary>True while the level plays in the normal frame.</summary>
    public bool Playing { get; private set; }

    /// <summary>The one-line error of the last save that could not be loaded; null while the scene shows the files.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised after the edited scene was (re)loaded from the files.</summary>
    public event Action? Reloaded;

    public int ObjectCount => Runtime.Scene?.Objects.Count ?? 0;

    /// <summary>One frame: the edit frame, or the normal one while playing.</summary>
    public void RunFrame(float realSeconds)
    {
        if (Playing) Runtime.RunFrame(realSeconds);
        else Runtime.RunEditFrame(realSeconds);
    }

    /// <summary>Reloads when a file changed since the last look; <paramref name="now"/> is any clock in seconds.</summary>
    public bool Poll(double now)
    {
        if (Playing || now - _lastPoll < PollSeconds) return false;
        _lastPoll = now;
        var stamp = LevelFolderStamp.Read(_levelsDirectory);
        if (stamp == _stamp) return false;
        _stamp = stamp;
        if (EditedText is null) return Open();
        // The author's unsaved edits are not dropped unasked.
        ChangedUnderEdits = true;
        return false;
    }

    /// <summary>
    /// The edited level's text while the editor holds changes its file lacks: loading the level for editing or
    /// for play reads it instead of the file, so P plays the level as it stands. Null reads the file.
    /// </summary>
    public string? EditedText
    {
        get => _source.EditedText;
        set => _source.EditedText = value;
    }

    /// <summary>True when a file of the folder changed while <see cref="EditedText"/> held edits: the editor asks which to keep.</summary>
    public bool ChangedUnderEdits { get; private set; }

    /// <summary>
    /// Loads the edited level again, from <see cref="EditedText"/> or its files; false, with <see cref="Error"/>,
    /// when it does not load.
    /// </summary>
    public bool Reload()
    {
        ChangedUnderEdits = false;
        _stamp = LevelFolderStamp.Read(_levelsDirectory);
        return Open();
    }

    /// <summary>
    /// Edits another level of the folder in the build's place: a level saved under a new name, or a new one not yet
    /// saved, whose <paramref name="text"/> stands for its file. Play plays it; the build list is left as it is.
    /// </summary>
    public bool EditFile(string fullPath, string? text)
    {
        _source.EditedFile = Path.GetFullPath(fullPath);
        EditedText = text;
        return Reload();
    }

    /// <summary>Keeps the editor's edits over a file changed under them; a save writes them over it.</summary>
    public void KeepEdits() => ChangedUnderEdits = false;

    /// <summary>Takes the folder as it now stands as what the scene shows: the editor's own save reloads nothing.</summary>
    public void TakeSaved() => _stamp = LevelFolderStamp.Read(_levelsDirectory);

    /// <summary>Plays the level as saved, or as <see cref="EditedText"/> holds it, in the normal frame.</summary>
    public void Play()
    {
        if (Playing) return;
        try
        {
            Runtime.LoadNow(BuildIndex);
            Playing = true;
            Error = null;
        }
        catch (SceneLoadException e)
        {
            Error = e.Message;
        }
    }

    /// <summary>Back to editing: the level is opened afresh from its files, or from <see cref="EditedText"/>.</summary>
    public void Edit()
    {
        if (!Playing) return;
        Playing = false;
        _stamp = LevelFolderStamp.Read(_levelsDirectory);
        Open();
    }

    private bool Open()
    {
        try
        {
            // The build list is read again too: a save may have renamed or reordered the levels.
            _source.Files = new FileSceneSource(_levelsDirectory, _registry);
            if (BuildIndex >= _source.Count)
                throw new SceneLoadException($"{_source.Files.LevelsDirectory}/{FileSceneSource.BuildListName}: no level {BuildIndex} " +
                    "any more");
            Runtime.LoadForEditing(BuildIndex);
        }
        catch (SceneLoadException e)
        {
            Error = e.Message;
            return false;
        }
        Error = null;
        Reloaded?.Invoke();
        return true;
    }

    /// <summary>The runtime's build list, swapped for a fresh one at each reload.</summary>
    private sealed class Source(FileSceneSource files, ComponentRegistry registry, string levelsDirectory) : ISceneSource
    {
        public LevelFolder Folder { get; } = new(levelsDirectory);

        public FileSceneSource Files { get; set; } = files;

        public string? EditedText { get; set; }

        /// <summary>The file edited in the build's place; null edits the build's own.</summary>
        public string? EditedFile { get; set; }

        public int EditedIndex { get; init; }

        public int Count => Files.Count;

        public void Populate(int buildIndex, Scene scene)
        {
            if (buildIndex == EditedIndex && EditedFile is { } file)
                SceneFileLoader.Load(Folder, registry, file, scene, levelText: EditedText);
            else if (buildIndex == EditedIndex && EditedText is { } text) Files.Populate(buildIndex, scene, text);
            else Files.Populate(buildIndex, scene);
        }

        public string NameOf(int buildIndex) => Files.NameOf(buildIndex);
    }
}
