namespace PopRoad.Tests.App;

/// <summary>Folders of the checked-out repository, found from the test's own folder.</summary>
public static class RepoFolders
{
    public static string Root { get; } = FindRoot();

    public static string Levels => Path.Combine(Root, "levels");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }

    /// <summary>Copies a folder tree, so a test can break files of a real levels folder.</summary>
    public static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
