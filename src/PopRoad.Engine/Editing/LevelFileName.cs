namespace PopRoad.Engine;

/// <summary>
/// A name typed for a new level file: a plain file name inside the levels folder, never a path out of it, nor a
/// file it already holds, nor the build list or the shared materials. ".json" is added when it is left off.
/// </summary>
public static class LevelFileName
{
    private const int LongestName = 80;
    private static readonly string[] Reserved = [FileSceneSource.BuildListName, "materials.json"];
    // Names that some systems keep for devices, whatever the extension.
    private static readonly string[] Devices = ["con", "prn", "aux", "nul", .. Numbered("com"), .. Numbered("lpt")];

    /// <summary>
    /// The full path a typed name stands for inside <paramref name="levelsDirectory"/>; null, with a one-line
    /// <paramref name="error"/> saying what was expected, when it is not a name a new level may take.
    /// </summary>
    public static string? Resolve(string levelsDirectory, string typed, out string error)
    {
        var name = typed.Trim();
        if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) name += ".json";
        var stem = name[..^".json".Length];
        error = Problem(typed.Trim(), stem, name) ?? "";
        if (error.Length > 0) return null;
        var folder = Path.GetFullPath(levelsDirectory);
        var path = Path.GetFullPath(Path.Combine(folder, name));
        if (!string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
        {
            error = $"save as \"{typed.Trim()}\": expected a file name inside the levels folder";
            return null;
        }
        if (File.Exists(path) || Directory.Exists(path))
        {
            error = $"save as \"{name}\": the levels folder has one already; expected a new name";
            return null;
        }
        return path;
    }

    private static string? Problem(string typed, string stem, string name)
    {
        var says = $"save as \"{typed}\": expected ";
        if (stem.Length == 0) return says + "a name, such as my-level";
        if (typed.Contains('/') || typed.Contains('\\') || typed.Contains(':')) return says + "a plain file name, without '/', '\\' or ':'";
        if (typed.Contains("..", StringComparison.Ordinal)) return says + "a plain file name, without \"..\"";
        if (name.Length > LongestName) return says + $"a name of at most {LongestName} characters";
        if (stem[0] is '.' or '-') return says + "a name that starts with a letter, a digit or '_'";
        foreach (var c in stem)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.' or ' '))
                return says + "letters, digits, spaces, '-', '_' and '.' only";
        if (stem[^1] is ' ' or '.') return says + "a name that ends with a letter, a digit, '-' or '_'";
        if (Array.Exists(Reserved, r => string.Equals(r, name, StringComparison.OrdinalIgnoreCase)))
            return says + $"a level's name: {name} is the folder's own file";
        var device = stem.Split('.')[0];
        if (Array.Exists(Devices, d => string.Equals(d, device, StringComparison.OrdinalIgnoreCase)))
            return says + "a name that no system keeps for a device";
        return null;
    }

    private static IEnumerable<string> Numbered(string stem) => Enumerable.Range(1, 9).Select(n => stem + n);
}
