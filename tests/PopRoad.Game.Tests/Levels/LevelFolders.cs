/*
 * Resolves a folder name against the nearest ancestor of the test binaries that holds PopRoad.sln.
 * A failed search surfaces as a TypeInitializationException around the DirectoryNotFoundException.
 */
namespace PopRoad.Game.Tests.Levels;

/// <summary>The level folders of the repository the tests run in.</summary>
internal static class LevelFolders
{
    public static readonly string Shipped = Find("levels");

    private static string Find(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, name);
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
