using System.Runtime.InteropServices;

namespace PopRoad.Raylib;

/// <summary>
/// Sends the process's standard error to /dev/null while it is held: opening an audio device that is not there makes
/// the sound library print dozens of lines of its own, and the game says it once instead.
/// </summary>
internal readonly partial struct QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved;

    private QuietStandardError(int saved) => _saved = saved;

    public static QuietStandardError Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new QuietStandardError(-1);
        Console.Error.Flush();
        var saved = Dup(StandardError);
        var sink = Open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0)
        {
            if (saved >= 0) Close(saved);
            if (sink >= 0) Close(sink);
            return new QuietStandardError(-1);
        }
        Dup2(sink, StandardError);
        Close(sink);
        return new QuietStandardError(saved);
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StandardError);
        Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
