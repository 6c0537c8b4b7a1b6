/*
 * Climbs from the test binaries' folder to the nearest ancestor holding PopRoad.sln and keeps its
 * levels path in a static field, so the search runs once.
 */
namespace PopRoad.Game.Tests.Levels;

/// <summary>The game's levels folder in the source tree.</summary>
internal static class GameLevels
{
    public static readonly string Folder = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
