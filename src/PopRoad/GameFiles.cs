using System.Security.Cryptography;
using System.Text;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>The files a run opens: the levels folder, the settings file of the data folder, the trace.</summary>
public static class GameFiles
{
    private const string KeptForTheRun = "; changes are kept for this run only";

    /// <summary>The levels folder copied next to the program.</summary>
    public static string DefaultLevelsDir => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>The build of a levels folder; the generated levels it declares are made by the game's own generator.</summary>
    /// <param name="makesAheadApart">Whether generated levels made ahead are made in a process of their own (a window's levels).</param>
    public static FileSceneSource OpenLevels(string? levelsDir, bool makesAheadApart = false)
    {
        var folder = levelsDir ?? DefaultLevelsDir;
        return new FileSceneSource(folder, GameRegistry.Create(),
            range => new GeneratedLevelCache(folder, range) { MakesAheadApart = makesAheadApart });
    }

    /// <summary>The match-event file of a run's data folder, found without making the folder.</summary>
    public static string AnalyticsPath(string? dataDir) => Path.Combine(DataFolder.Locate(dataDir), Game.JsonLinesAnalyticsSink.FileName);

    /// <summary>
    /// The data folder of a run: <paramref name="dataDir"/> when given; else, for a levels folder other than the game's
    /// own, that build's folder under the data folder (<see cref="BuildDataDir"/>); else null, the data folder itself.
    /// </summary>
    public static string? DataDirForBuild(string? dataDir, string? levelsDir) =>
        dataDir is not null || levelsDir is null || IsOwnBuild(levelsDir) ? dataDir : BuildDataDir(levelsDir, DataFolder.Locate(null));

    /// <summary>
    /// The folder of a build's own settings and analytics under "builds" of <paramref name="dataFolder"/>, so that a
    /// showcase or a build being edited never touches the player's progress. It is named after the build for a reader,
    /// with a digest of the build's whole path so that two builds of one name stay apart; the name keeps only plain
    /// characters, so no levels path can reach outside "builds".
    /// </summary>
    public static string BuildDataDir(string levelsDir, string dataFolder)
    {
        var full = FullFolder(levelsDir);
        var name = new string(Path.GetFileName(full).Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(full)))[..8];
        return Path.Combine(dataFolder, "builds", $"{(name.Length > 0 ? name : "build")}-{digest}");
    }

    /// <summary>
    /// Whether <paramref name="levelsDir"/> holds the game's own build: its levels folder however written, or a folder
    /// with the same build list (the checkout's levels/, which the program's folder holds a copy of).
    /// </summary>
    public static bool IsOwnBuild(string levelsDir)
    {
        if (string.Equals(FullFolder(levelsDir), FullFolder(DefaultLevelsDir), StringComparison.Ordinal)) return true;
        try
        {
            var list = File.ReadAllText(Path.Combine(levelsDir, "build.json"));
            return list == File.ReadAllText(Path.Combine(DefaultLevelsDir, "build.json"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string FullFolder(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    /// <summary>
    /// The settings and the match-event file of a run's data folder, made if missing. A folder that cannot be made
    /// is told once on <paramref name="errors"/> and the run plays on, as with a folder that cannot be written: its
    /// settings live in memory for the run and its match events go nowhere.
    /// </summary>
    public static (StoredSettings Settings, Game.IAnalyticsSink? Analytics) OpenDataFolder(string? dataDir, TextWriter errors)
    {
        if (WhyNotMade(dataDir, out var folder) is { } reason)
        {
            errors.WriteLine($"poproad: {folder}: cannot make the data folder ({reason}); settings are kept for this run only");
            return (new StoredSettings(), null);
        }
        var told = new PrefixedLines(errors, "poproad: ");
        var settings = StoredSettings.Open(Path.Combine(folder, StoredSettings.FileName), told.WriteLine);
        return (settings, new Game.JsonLinesAnalyticsSink(Path.Combine(folder, Game.JsonLinesAnalyticsSink.FileName), told));
    }

    /// <summary>
    /// The settings file of the settings tool's data folder. A folder that cannot be made holds no settings; a
    /// change to them is refused, since keeping it for a run that ends now would keep nothing.
    /// </summary>
    public static StoredSettings OpenSettingsFile(string? dataDir, bool toChange, TextWriter errors)
    {
        if (WhyNotMade(dataDir, out var folder) is { } reason)
        {
            if (toChange) throw new CommandLineException($"{folder}: cannot make the data folder ({reason}); nothing was changed");
            return new StoredSettings();
        }
        // The store's own words are for a running game; a one-shot command keeps nothing once it fails.
        return StoredSettings.Open(Path.Combine(folder, StoredSettings.FileName),
            line => errors.WriteLine($"poproad: {line.Replace(KeptForTheRun, "; nothing was changed", StringComparison.Ordinal)}"));
    }

    /// <summary>Makes the data folder if missing; says why it cannot be, or null.</summary>
    private static string? WhyNotMade(string? dataDir, out string folder)
    {
        folder = DataFolder.Locate(dataDir);
        try
        {
            DataFolder.Resolve(dataDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FirstFileOnTheWay(folder) is { } file ? $"{file} is a file, not a folder" : e.Message;
        }
    }

    // The usual cause, which the system words only as a part of the path not found.
    private static string? FirstFileOnTheWay(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>
    /// Refuses, before the window opens, a screenshot path that cannot take a picture: not a .png name, a folder,
    /// or anything but a regular file, which the picture would replace. Makes the folder it goes in.
    /// </summary>
    public static void CheckScreenshot(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot {path}: expected a file name ending in .png");
        var refused = WhyNotReplaceable(path);
        try
        {
            if (refused is null && Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused = $"its folder cannot be made ({e.Message})";
        }
        if (refused is not null) throw new CommandLineException($"{path}: cannot write the screenshot: {refused}");
    }

    /// <summary>
    /// Why a file that a run's output will be renamed over must not be, or null: a link, a FIFO or a device would be
    /// replaced, not written to. FIFOs and devices tell no size, and .NET tells no file type, so an empty file is
    /// refused with them.
    /// </summary>
    public static string? WhyNotReplaceable(string path)
    {
        var existing = new FileInfo(path);
        return existing.LinkTarget is not null ? "is a symbolic link, not a regular file"
            : Directory.Exists(path) ? "is a folder, not a file"
            : existing.Exists && existing.Length == 0 ? "is empty or not a regular file"
            : null;
    }

    /// <summary>
    /// The trace's stream: none, standard output for "-", else a new file. The trace's writer keeps the lines and
    /// writes them in large pieces, so the stream has no buffer that could fail again as it closes.
    /// </summary>
    public static Stream OpenTrace(string? path)
    {
        if (path is null) return Stream.Null;
        if (path == "-") return Console.OpenStandardOutput();
        try
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = Directory.Exists(path) ? "is a folder, not a file" : e.Message;
            throw new CommandLineException($"{path}: cannot write the trace: {reason}");
        }
    }
}
