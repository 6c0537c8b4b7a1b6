using PopRoad.Engine;
using PopRoad.Raylib;

namespace PopRoad;

/// <summary><c>poproad edit</c>: the level in the editor window, reloaded as its files are saved.</summary>
public static class LevelEditor
{
    /// <summary>
    /// Opens the session the window runs. Its settings live in memory only and name the edited level as the
    /// current one, so playing it from the editor plays this level and touches no stored progress.
    /// </summary>
    public static LevelEditSession Open(EditCommand command)
    {
        var settings = new StoredSettings();
        settings.SetFloat(Session.CurrentLevelKey, command.Level);
        return new LevelEditSession(command.LevelsDir ?? GameFiles.DefaultLevelsDir, GameRegistry.Create(), command.Level, settings, command.Seed);
    }

    public static int Run(EditCommand command, TextWriter error)
    {
        if (!GameWindow.DisplayAvailable(out var message))
        {
            error.WriteLine($"poproad: {message}");
            return 2;
        }
        return EditorWindow.Run(Open(command), new WindowOptions { Title = "PopRoad editor" });
    }
}
