namespace PopRoad.Engine;

/// <summary>
/// When the files a level is made of were last written: every JSON file of the levels folder (the level, the
/// build list, the shared materials, the templates), summed up as one value that changes with any save.
/// </summary>
public static class LevelFolderStamp
{
    public static long Read(string levelsDirectory)
    {
        long stamp = 0;
        try
        {
            foreach (var path in new LevelFolder(levelsDirectory).JsonFiles(levelsDirectory))
            {
                var file = new FileInfo(path);
                stamp = unchecked(stamp * 31 + file.LastWriteTimeUtc.Ticks + file.Length);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder caught in the middle of a save reads as changed; the next look settles it.
            return -1;
        }
        return stamp;
    }
}
