namespace PopRoad.Engine;

/// <summary>The levels folder: resolves file names inside it only, and names files for messages.</summary>
internal sealed class LevelFolder
{
    public const string TemplatesFolder = "templates";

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
        return full.StartsWith(Path.TrimEndingDirectorySeparator(FullPath) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The template file for a name such as "runner" or "props/coin.json", inside templates/.</summary>
    public string? ResolveTemplate(string name) =>
        Resolve(TemplatesFolder + "/" + (name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json"));
}
