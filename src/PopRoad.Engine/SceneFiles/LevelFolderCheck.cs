namespace PopRoad.Engine;

/// <summary>
/// Loads every file of a levels folder the way a level author wants it checked: the build list, each level it
/// names and the templates they expand, noting every error rather than stopping at the first. The loaded scenes
/// never run; each is handed to the caller, to look for what loads but cannot play, and dropped after, so a long
/// build list holds one scene at a time. A file the build lists more than once is loaded once.
/// </summary>
public sealed class LevelFolderCheck
{
    private readonly List<string> _unusedTemplates = new();

    private LevelFolderCheck(LoadReport report) => Report = report;

    /// <summary>The errors, one line each, and the templates the levels used.</summary>
    public LoadReport Report { get; }

    /// <summary>Template files, as messages name them, that no level of the build expands.</summary>
    public IReadOnlyList<string> UnusedTemplates => _unusedTemplates;

    /// <summary>The generated levels the build list declares after its files, read for their shape only.</summary>
    public GeneratedRange? Generated { get; private set; }

    /// <param name="eachLevel">Called with each level that could be read, as messages name its file, and its loaded (not running)
    /// scene.</param>
    public static LevelFolderCheck Run(string levelsDirectory, ComponentRegistry registry, Action<string, Scene>? eachLevel = null)
    {
        var check = new LevelFolderCheck(new LoadReport());
        var folder = new LevelFolder(levelsDirectory);
        var runtime = new Runtime(new CodeSceneSource());
        var levels = check.ReadBuildList(folder);
        // A build may list one file many times: its findings are the same each time, so it is loaded once.
        var loaded = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Count; i++)
        {
            if (!loaded.Add(levels[i])) continue;
            var scene = new Scene(runtime, Path.GetFileNameWithoutExtension(levels[i]), i);
            var before = check.Report.Errors.Count;
            SceneFileLoader.Load(folder, registry, levels[i], scene, check.Report);
            // A level whose file cannot be read at all has nothing to look at for warnings.
            if (scene.Objects.Count > 0 || check.Report.Errors.Count == before) eachLevel?.Invoke(folder.DisplayOf(levels[i]), scene);
        }
        check.FindUnusedTemplates(folder);
        return check;
    }

    private List<string> ReadBuildList(LevelFolder folder)
    {
        var files = new List<string>();
        Report.Run(() =>
        {
            var list = BuildList.Read(folder, Report.Run);
            files = list.Files;
            Generated = list.Generated;
        });
        return files;
    }

    /// <summary>Unused templates are still read, so a broken one is reported before a level starts using it.</summary>
    private void FindUnusedTemplates(LevelFolder folder)
    {
        var templates = Path.Combine(folder.FullPath, LevelFolder.TemplatesFolder);
        if (!Directory.Exists(templates)) return;
        foreach (var full in folder.JsonFiles(templates))
        {
            if (Report.TemplatesUsed.Contains(full)) continue;
            var display = folder.DisplayOf(full);
            Report.Run(() => SourceFile.Open(full, display).Dispose());
            _unusedTemplates.Add(display);
        }
    }
}
