using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// What the editor does with level files: Ctrl+S saves (a generated level offers a copy instead, a new level asks
/// for its name), Ctrl+Shift+S saves under a typed name and may add it to the build, and Ctrl+N starts a new
/// level from an empty scene or a level template, unsaved until it is saved under a name.
/// </summary>
internal sealed class EditorFiles
{
    // A new level's stand-in file name until it is saved as one: the loader reads its text, never this file.
    private const string NewLevelFile = "untitled.json";

    private readonly LevelEditSession _session;
    private readonly Func<LevelEdits?> _edits;
    private readonly Action<string> _report;
    private readonly LevelFilePrompt _prompt;
    // A new level's document, paired with the scene its text loads as.
    private LevelDocument? _started;

    public EditorFiles(LevelEditSession session, Func<LevelEdits?> edits, Action<string> report)
    {
        _session = session;
        _edits = edits;
        _report = report;
        Generated = LevelSources.IsGenerated(session.LevelFile);
        _prompt = new LevelFilePrompt(session.LevelsDirectory);
        _prompt.SaveAs += SaveAs;
        _prompt.Start += StartNew;
        _prompt.Refused += report;
    }

    /// <summary>True for a level tools/LevelGen writes: a save would be overwritten, so Ctrl+S offers a copy.</summary>
    public bool Generated { get; private set; }

    /// <summary>The copy Ctrl+S offers to write for a generated level, while the question is shown; null otherwise.</summary>
    public string? OfferedCopy { get; private set; }

    /// <summary>The question about a file being shown; null while none is.</summary>
    public LevelFilePrompt? Prompt => _prompt.Active ? _prompt : null;

    /// <summary>The new level's document once, as its scene has loaded: the edits start from it.</summary>
    public LevelDocument? TakeStarted()
    {
        var started = _started;
        _started = null;
        return started;
    }

    /// <summary>Takes note of the edits of the level now open.</summary>
    public void Opened(LevelEdits edits) => Generated = edits.LevelFile is { } file && LevelSources.IsGenerated(file);

    /// <summary>One frame's keys and typing while a question is shown; false when none is.</summary>
    public bool Run(InputState input, string typed)
    {
        if (_prompt.Run(input, typed)) return true;
        if (OfferedCopy is not { } copy) return false;
        if (input.KeyWentDown(Key.Y))
        {
            OfferedCopy = null;
            SaveCopy(copy);
        }
        else if (input.KeyWentDown(Key.N) || input.KeyWentDown(Key.Escape))
        {
            OfferedCopy = null;
            _report("not saved");
        }
        return true;
    }

    public void Save(LevelEdits edits)
    {
        if (edits.LevelFile is null)
        {
            AskName(edits);
            return;
        }
        if (Generated)
        {
            OfferedCopy = LevelSources.CopyName(_session.LevelFile);
            _report("");
            return;
        }
        try
        {
            edits.Save();
            // The save is what the scene shows already: the folder's new stamp reloads nothing.
            _session.TakeSaved();
            _report("saved " + _session.LevelDisplay);
        }
        catch (SceneLoadException e)
        {
            _report(e.Message);
        }
    }

    /// <summary>Asks for a name to save the level as, suggesting a free one beside it.</summary>
    public void AskName(LevelEdits edits)
    {
        var stem = edits.LevelFile is { } file ? Path.GetFileNameWithoutExtension(LevelSources.CopyName(file)) : "";
        _prompt.AskName(stem);
        _report("");
    }

    // A new level replaces the one open: edits not saved are kept by refusing until they are saved or undone.
    public void AskStart(LevelEdits edits)
    {
        if (edits.HasUnsavedChanges)
        {
            _report("save or undo the edits first: a new level would drop them");
            return;
        }
        _prompt.AskStart(TemplatePalette.LevelTemplates(_session.LevelsDirectory));
        _report("");
    }

    private void StartNew(string? template)
    {
        var (file, text) = (_session.LevelFile, _session.EditedText);
        try
        {
            var start = template is null ? LevelSources.EmptyLevel : File.ReadAllText(template);
            _started = LevelDocument.Parse(start, NewLevelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneLoadException)
        {
            _report(e is SceneLoadException ? e.Message : $"{Path.GetFileName(template)}: cannot be read ({e.Message})");
            return;
        }
        if (_session.EditFile(Path.Combine(_session.LevelsDirectory, NewLevelFile), _started.Text))
        {
            _report("a new level: Ctrl+S saves it under a name");
            return;
        }
        // A template that does not load leaves the level that was open, its error shown.
        var error = _session.Error;
        _started = null;
        _session.EditFile(file, text);
        _report(error ?? "the new level did not load");
    }

    private void SaveAs(string path, bool addToBuild)
    {
        if (_edits() is not { } edits) return;
        var name = Path.GetFileName(path);
        try
        {
            edits.SaveAs(path, Path.Combine(Path.GetFileName(Path.TrimEndingDirectorySeparator(_session.LevelsDirectory)), name));
        }
        catch (SceneLoadException e)
        {
            _report(e.Message);
            return;
        }
        var build = "";
        try
        {
            if (addToBuild) build = $", level {BuildListFile.Add(_session.LevelsDirectory, name)} of build.json";
        }
        catch (SceneLoadException e)
        {
            build = "; " + e.Message;
        }
        _session.EditFile(path, null);
        Generated = LevelSources.IsGenerated(path);
        _report($"saved as {name}{build}");
    }

    // The copy is a level of the folder but not of the build, which the author extends when it should play.
    private void SaveCopy(string copy)
    {
        if (_edits() is not { } edits) return;
        try
        {
            edits.Document.Save(copy);
            _report($"saved a copy, {Path.GetFileName(copy)}: add it to build.json to play it");
        }
        catch (SceneLoadException e)
        {
            _report(e.Message);
        }
    }
}
