using System.Runtime.InteropServices;

namespace PopRoad.Engine;

/// <summary>
/// The folder that holds the user's data: the override if given, else the platform's place for it:
/// %APPDATA%\PopRoad on Windows, ~/Library/Application Support/PopRoad on macOS, and elsewhere
/// $XDG_DATA_HOME/poproad, else ~/.local/share/poproad.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "poproad";

    /// <summary>The folder's name where the platform's convention is a capitalised application name.</summary>
    public const string TitledFolderName = "PopRoad";

    /// <summary>The data folder's full path, created if it is missing.</summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>The data folder's full path, whether or not it exists.</summary>
    public static string Locate(string? overrideDir) => Locate(overrideDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        var folder = Locate(overrideDir, environment);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Locate(string? overrideDir, Func<string, string?> environment) =>
        Locate(overrideDir, environment, CurrentPlatform());

    internal static string Locate(string? overrideDir, Func<string, string?> environment, OSPlatform platform) =>
        overrideDir is { Length: > 0 } ? Path.GetFullPath(overrideDir)
        : platform == OSPlatform.Windows ? Windows(environment)
        : platform == OSPlatform.OSX ? MacOs(environment)
        : Xdg(environment);

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static string Windows(Func<string, string?> environment)
    {
        var appData = environment("APPDATA");
        if (appData is not { Length: > 0 } || !Path.IsPathRooted(appData))
            appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(appData, TitledFolderName);
    }

    private static string MacOs(Func<string, string?> environment) =>
        Path.Combine(Home(environment), "Library", "Application Support", TitledFolderName);

    private static string Xdg(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (dataHome is { Length: > 0 } && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, AppFolderName);
        return Path.Combine(Home(environment), ".local", "share", AppFolderName);
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return home is { Length: > 0 } ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
