namespace PopRoad;

/// <summary>
/// Where the editor's levels come from: run from a checkout, the source levels/ folder (the build output holds a
/// copy that the next build overwrites); which level files tools/LevelGen writes whole, so that an edit to one
/// is saved as a copy instead of being lost at the next generation; and what a new level starts as.
/// </summary>
public static class LevelSources
{
    /// <summary>A new empty level: a camera looking down the road, as every level has one.</summary>
    public const string EmptyLevel = """
        {
          "objects": [
            {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}}
          ]
        }
        """;

    // The showcase scenes the generator writes; the others in that folder are kept by hand.
    private static readonly string[] GeneratedShowcase = ["props-castle.json", "shop-looks.json"];

    /// <summary>
    /// The levels/ folder of the checkout that holds <paramref name="start"/> (a folder with the solution, the
    /// generator and a build list), relative to the working folder when it lies inside it; null when there is none.
    /// </summary>
    public static string? CheckoutLevels(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var levels = Path.Combine(dir.FullName, "levels");
            if (!IsCheckout(dir.FullName) || !File.Exists(Path.Combine(levels, "build.json"))) continue;
            var relative = Path.GetRelativePath(Environment.CurrentDirectory, levels);
            return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? levels : relative;
        }
        return null;
    }

    /// <summary>
    /// True for a level file that tools/LevelGen writes: the runner levels and bonus stages of a checkout's levels/
    /// folder, by the names the generator gives them, and its generated showcase scenes. A level anywhere else, or
    /// saved there under another name, is the author's own.
    /// </summary>
    public static bool IsGenerated(string levelFile)
    {
        var file = new FileInfo(levelFile);
        var folder = file.Directory;
        if (folder is null) return false;
        if (folder.Name == "levels" && folder.Parent is { } root && IsCheckout(root.FullName)) return GeneratedLevel(file.Name);
        return Array.IndexOf(GeneratedShowcase, file.Name) >= 0 && folder.Name == "showcase"
               && folder.Parent is { Name: "levels", Parent: { } top } && IsCheckout(top.FullName);
    }

    // "level-01.json" to the last runner level, and a bonus stage after every sixth.
    private static bool GeneratedLevel(string name)
    {
        var levels = LevelGen.LevelList.Levels.Length;
        for (var i = 1; i <= levels; i++)
            if (name == $"level-{i:00}.json" || (i % 6 == 0 && name == $"bonus-{i / 6}.json")) return true;
        return false;
    }

    /// <summary>A free name beside a level for its copy: "level-03-copy.json", then "level-03-copy-2.json" and on.</summary>
    public static string CopyName(string levelFile)
    {
        var folder = Path.GetDirectoryName(levelFile)!;
        var stem = Path.GetFileNameWithoutExtension(levelFile) + "-copy";
        var candidate = Path.Combine(folder, stem + ".json");
        for (var n = 2; File.Exists(candidate); n++) candidate = Path.Combine(folder, $"{stem}-{n}.json");
        return candidate;
    }

    private static bool IsCheckout(string folder) =>
        File.Exists(Path.Combine(folder, "PopRoad.sln")) && File.Exists(Path.Combine(folder, "tools", "LevelGen", "LevelGen.csproj"));
}
