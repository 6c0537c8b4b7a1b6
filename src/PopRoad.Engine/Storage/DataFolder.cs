namespace PopRoad.Engine;

/// <summary>The folder that holds the user's data: the override if given, else $XDG_DATA_HOME/poproad, else ~/.local/share/poproad.</summary>
public static class DataFolder
{
    public const string AppFolderName = "poproad";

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
        overrideDir is { Length: > 0 } ? Path.GetFullPath(overrideDir) : Default(environment);

    private static string Default(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (dataHome is { Length: > 0 } && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, AppFolderName);
        var home = environment("HOME");
        if (home is not { Length: > 0 }) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
