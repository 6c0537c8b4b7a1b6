using System.Security.Cryptography;
using System.Text;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>The files a run opens: the levels folder, the settings file of the data folder, the trace.</summary>
public static class GameFiles
{
    /// <summary>The levels folder copied next to the program.</summary>
    public static string DefaultLevelsDir => Path.Combine(AppContext.BaseDirectory, "levels");

    public static FileSceneSource OpenLevels(string? levelsDir) => new(levelsDir ?? DefaultLevelsDir, GameRegistry.Create());

    public static StoredSettings OpenSettings(string? dataDir) =>
        StoredSettings.Open(Path.Combine(ResolveDataFolder(dataDir), StoredSettings.FileName));

    /// <summary>The sink that sends a run's match events to analytics.jsonl in the data folder.</summary>
    public static Game.IAnalyticsSink AnalyticsFile(string? dataDir) =>
        new Game.JsonLinesAnalyticsSink(Path.Combine(ResolveDataFolder(dataDir), Game.JsonLinesAnalyticsSink.FileName));

    /// <summary>
    /// The data folder of a run: <paramref name="dataDir"/> when given; else, for a levels folder other than the game's
    /// own, that build's folder under the data folder (<see cref="BuildDataDir"/>); else null, the data folder itself.
    /// </summary>
    public static string? DataDirForBuild(string? dataDir, string? levelsDir) =>
        dataDir is not null || levelsDir is null || IsOwnBuild(levelsDir) ? dataDir : BuildDataDir(levelsDir, ResolveDataFolder(null));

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

    private static string ResolveDataFolder(string? dataDir)
    {
        try
        {
            return DataFolder.Resolve(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{dataDir ?? "the data folder"}: cannot be used as the data folder: {e.Message}");
        }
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
