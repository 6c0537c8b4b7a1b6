using PopRoad.Engine;
using PopRoad.Raylib;

namespace PopRoad;

/// <summary><c>poproad edit</c>: the level in the editor window, reloaded as its files are saved.</summary>
public static class LevelEditor
{
    /// <summary>
    /// Opens the session the window runs: on the levels folder given, or else the source levels/ of the checkout
    /// the program was built in, or else the copy beside the program. Its settings live in memory only and name the
    /// edited level as the current one, so playing it from the editor plays this level and touches no stored progress.
    /// </summary>
    public static LevelEditSession Open(EditCommand command)
    {
        var levels = command.LevelsDir ?? LevelSources.CheckoutLevels(AppContext.BaseDirectory) ?? GameFiles.DefaultLevelsDir;
        Session.CheckLevel(command.Level, GameFiles.OpenLevels(levels));
        var settings = new StoredSettings();
        settings.SetFloat(Session.CurrentLevelKey, command.Level);
        return new LevelEditSession(levels, GameRegistry.Create(), command.Level, settings, command.Seed);
    }

    public static int Run(EditCommand command, TextWriter error)
    {
        // A level the build lacks is a mistake of the command line, told before any display is needed.
        var session = Open(command);
        if (!RaylibPlatform.DisplayAvailable(out var message))
        {
            error.WriteLine($"poproad: {message}");
            return 2;
        }
        return Show(session, new RaylibPlatform(), new WindowOptions { Title = "PopRoad editor" });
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
