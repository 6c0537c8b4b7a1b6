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
        if (!RaylibPlatform.DisplayAvailable(out var message))
        {
            error.WriteLine($"poproad: {message}");
            return 2;
        }
        return Show(Open(command), new RaylibPlatform(), new WindowOptions { Title = "PopRoad editor" });
    }

    /// <summary>
    /// Runs the editor window until it closes, or until the screenshot of <see cref="WindowOptions.ScreenshotFrame"/>
    /// is saved; returns 0, or 2 without a display or when the screenshot could not be saved.
    /// </summary>
    public static int Show(LevelEditSession session, IPlatform platform, WindowOptions options)
    {
        using var frames = new EditorFrames(session, platform);
        return FrameLoop.Run(platform, frames, options);
    }
}
