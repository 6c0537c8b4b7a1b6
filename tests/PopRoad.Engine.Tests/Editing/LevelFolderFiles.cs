/*
 * Finds the repository's levels folder by climbing from the test binaries, and offers its JSON
 * files as paths and as theory data, so that a test can run once for each file.
 */
namespace PopRoad.Engine.Tests.Editing;

/// <summary>The JSON files of the repository's levels folder, showcase builds and templates included.</summary>
internal static class LevelFolderFiles
{
    /// <summary>
    /// Set when the class is first used, so a failed search surfaces as a
    /// TypeInitializationException around the one thrown in Find.
    /// </summary>
    public static readonly string Shipped = Find("levels");

    /// <summary>
    /// Ordinal sorting gives the same order on each system, whatever its culture.
    /// </summary>
    public static IEnumerable<string> All() =>
        Directory.EnumerateFiles(Shipped, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var file in All()) names.Add(Path.GetRelativePath(Shipped, file).Replace('\\', '/'));
        return names;
    }

    /// <summary>The files tools/LevelGen writes whole: the game's levels, templates and build list.</summary>
    public static TheoryData<string> Generated()
    {
        var names = new TheoryData<string>();
        // Neither listing goes into subfolders, so levels in folders other than templates stay
        // out.
        var files = Directory.EnumerateFiles(Shipped, "*.json").Concat(Directory.EnumerateFiles(Path.Combine(Shipped, "templates")));
        foreach (var file in files)
            if (Path.GetFileName(file) != "materials.json") names.Add(Path.GetRelativePath(Shipped, file).Replace('\\', '/'));
        return names;
    }

    private static string Find(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, name);
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
