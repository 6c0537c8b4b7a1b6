using System.Collections.Concurrent;

namespace PopRoad.Engine;

/// <summary>
/// The levels folder: resolves file names inside it only, and names files for messages. A folder link inside it is
/// followed only to a folder that is itself inside, and a walk visits each real folder once, so a link out of the
/// folder or round a loop is never read.
/// </summary>
internal sealed class LevelFolder
{
    public const string TemplatesFolder = "templates";
    // More links in one path than any real layout has: a chain of links to links stops here.
    private const int MaxLinksInPath = 40;

    // Matches played side by side load from one folder at once.
    private readonly ConcurrentDictionary<string, bool> _folderInside = new(StringComparer.Ordinal);
    private string? _realPath;

    public LevelFolder(string directory)
    {
        FullPath = Path.GetFullPath(directory);
        Display = directory.Replace('\\', '/').TrimEnd('/');
        // The root folder keeps its one slash; only an empty name means the working folder.
        if (Display.Length == 0) Display = directory.Length > 0 ? "/" : ".";
    }

    public string FullPath { get; }

    /// <summary>The folder as given, for messages: "levels".</summary>
    public string Display { get; }

    public string DisplayOf(string fullPath) =>
        Display.TrimEnd('/') + "/" + Path.GetRelativePath(FullPath, fullPath).Replace('\\', '/');

    /// <summary>The full path of a relative file name inside the folder; null for absolute names and names that leave it.</summary>
    public string? Resolve(string relative)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains('\\')) return null;
        foreach (var part in relative.Split('/'))
            if (part is "" or "." or "..") return null;
        var full = Path.GetFullPath(Path.Combine(FullPath, relative));
        if (!IsBelow(full, FullPath)) return null;
        // A folder on the way may be a link: where it really leads must be inside too. Asked once per folder, as
        // a level names the same few template folders many times.
        var directory = Path.GetDirectoryName(full)!;
        if (!_folderInside.TryGetValue(directory, out var inside))
            _folderInside[directory] = inside = RealPath(directory) is { } real && IsInside(real);
        return inside ? full : null;
    }

    /// <summary>
    /// The JSON files under a folder of this one, sorted, through folder links that stay under that folder, each
    /// real folder once.
    /// </summary>
    public List<string> JsonFiles(string directory)
    {
        var files = new List<string>();
        if (RealPath(directory) is { } top && IsInside(top))
            Walk(Path.GetFullPath(directory), top, new HashSet<string>(StringComparer.Ordinal), files);
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static void Walk(string directory, string top, HashSet<string> visited, List<string> into)
    {
        if (RealPath(directory) is not { } real || !IsWithin(real, top) || !visited.Add(real)) return;
        into.AddRange(Directory.EnumerateFiles(directory, "*.json"));
        foreach (var folder in Directory.EnumerateDirectories(directory)) Walk(folder, top, visited, into);
    }

    private bool IsInside(string real) => IsWithin(real, _realPath ??= RealPath(FullPath) ?? FullPath);

    private static bool IsWithin(string real, string folder) => real == Path.TrimEndingDirectorySeparator(folder) || IsBelow(real, folder);

    private static bool IsBelow(string path, string folder) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link along it followed; null for a loop of links.</summary>
    internal static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full)!;
        var parts = new Queue<string>(full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        var real = root;
        var links = 0;
        while (parts.TryDequeue(out var part))
        {
            var next = Path.Combine(real, part);
            var info = new DirectoryInfo(next);
            if (info.LinkTarget is not { } target)
            {
                real = next;
                // What is not there yet holds no link: the rest of the path stands as written.
                if (!info.Exists && !File.Exists(next)) return Path.Combine([real, .. parts]);
                continue;
            }
            if (++links > MaxLinksInPath) return null;
            // The link's target is read again from its own root, then what was left of the path follows it.
            var resolved = Path.GetFullPath(target, real);
            var rest = parts.ToArray();
            parts.Clear();
            real = Path.GetPathRoot(resolved)!;
            foreach (var p in resolved[real.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
                parts.Enqueue(p);
            foreach (var p in rest) parts.Enqueue(p);
        }
        return Path.TrimEndingDirectorySeparator(real);
    }

    /// <summary>The template file for a name such as "runner" or "props/coin.json", inside templates/.</summary>
    public string? ResolveTemplate(string name) =>
        Resolve(TemplatesFolder + "/" + (name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json"));
}
