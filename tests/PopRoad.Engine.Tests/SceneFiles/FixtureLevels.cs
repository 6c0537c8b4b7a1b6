namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>The fixture levels folder and a registry that knows the test components.</summary>
public static class FixtureLevels
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels");

    /// <summary>Copies the fixture levels into <paramref name="folder"/>, for a test that edits them; returns its first level.</summary>
    public static string CopyTo(TempFolder folder)
    {
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
            folder.Write(Path.GetRelativePath(Folder, file), File.ReadAllText(file));
        return folder.File("level-00.json");
    }

    /// <summary>
    /// Copies the fixture levels into <paramref name="folder"/> and opens the first for editing, loaded in a runtime of its own.
    /// </summary>
    public static (string Level, Runtime Runtime, LevelEdits Edits) OpenForEditing(TempFolder folder)
    {
        var level = CopyTo(folder);
        var runtime = new Runtime(new FileSceneSource(folder.Path, Registry()));
        runtime.LoadNow(0);
        return (level, runtime, new LevelEdits(folder.Path, level, "levels/level-00.json", runtime.Scene!));
    }

    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        registry.Register(typeof(Probe));
        registry.Register(typeof(Switchboard));
        registry.Register(typeof(Recolourer));
        registry.Register(typeof(BoxCollider));
        return registry;
    }
}
