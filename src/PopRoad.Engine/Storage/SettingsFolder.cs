using System.Globalization;

namespace PopRoad.Engine;

/// <summary>
/// What a settings store does to the files beside its own: follows its link, clears what killed writers left, and
/// sets damaged files aside.
/// </summary>
internal static class SettingsFolder
{
    /// <summary>The file a link leads to in the end, so that a write replaces that file and the link stays; else the path.</summary>
    public static string LinkTarget(string path) =>
        new FileInfo(path).LinkTarget is not null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target
            ? Path.GetFullPath(target.FullName)
            : path;

    /// <summary>A writer killed between writing its temporary file and renaming it leaves that file behind.</summary>
    public static void RemoveStaleTemporaryFiles(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return;
        var prefix = Path.GetFileName(path) + ".tmp-";
        foreach (var temp in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            // Another running game may be writing its own right now; leave those.
            if (int.TryParse(Path.GetFileName(temp)[prefix.Length..], out var pid) && pid != Environment.ProcessId
                && IsRunning(pid)) continue;
            TryDelete(temp);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Moves a damaged file aside under a name of its own; says where, for the warning.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return $"the damaged file was kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the damaged file could not be moved aside ({e.Message}) and stays as it is";
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is never read.
        }
    }
}
