namespace PopRoad.Engine;

/// <summary>
/// Held while a store reads, merges and replaces its settings file, so that writers in other processes (the game,
/// a settings command) take turns. The open handle is the lock, not the file: the OS lets go of it when a process
/// dies, so a lock file that a killed writer left behind holds nobody up.
/// </summary>
internal sealed class SettingsFileLock : IDisposable
{
    /// <summary>How long a write waits for other writers; each of theirs takes milliseconds.</summary>
    public const int WaitMilliseconds = 3000;

    private readonly string _path;
    private readonly FileStream _handle;

    private SettingsFileLock(string path, FileStream handle)
    {
        _path = path;
        _handle = handle;
    }

    /// <summary>
    /// Takes the lock at a path, waiting only while another live writer holds it; an <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> at once when the folder cannot take a lock file at all.
    /// </summary>
    public static SettingsFileLock Take(string path)
    {
        var deadline = Environment.TickCount64 + WaitMilliseconds;
        while (true)
        {
            FileStream handle;
            try
            {
                handle = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (IsHeldByAnother(e) && Environment.TickCount64 < deadline)
            {
                Thread.Sleep(10);
                continue;
            }
            if (handle.Length == 0 || HoldsTheFileAtThePath(path, handle)) return new SettingsFileLock(path, handle);
            // Its last holder unlinked this file and then gave it a length (see Dispose): opened just before the
            // unlink, the handle locks a file no other writer will open. The path names a new file, or none.
            handle.Dispose();
            if (Environment.TickCount64 >= deadline) throw new IOException($"{path} is not an empty lock file");
        }
    }

    // A read-only or full folder, or one that takes no files (/proc), fails the same way every time: not worth a wait.
    private static bool IsHeldByAnother(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is SharingViolation or LockViolation or WouldBlockLinux or WouldBlockMac;

    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    /// <summary>
    /// Whether a non-empty file just locked is the one the path names: a lock at the path is empty while held and a
    /// let-go one is no longer there, so a non-empty file at the path is what a killed writer or a hand left behind.
    /// It is emptied and taken rather than blocking every later write.
    /// </summary>
    private static bool HoldsTheFileAtThePath(string path, FileStream handle)
    {
        var atPath = new FileInfo(path);
        if (!atPath.Exists || atPath.Length != handle.Length) return false;
        try
        {
            handle.SetLength(0);
            return true;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Lets go of the lock and removes its file, so that the data folder holds only the player's files.</summary>
    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows neither deletes a file that is held open nor opens one that another handle holds: removed
            // once let go, the file is never locked by two writers.
            _handle.Dispose();
            TryDelete();
            return;
        }
        // Unlinked while still held, then marked by a length: a writer that opened it just before the unlink and
        // locks it now sees that it is no longer the lock. A file that cannot be unlinked stays, empty and harmless.
        if (TryDelete()) MarkLetGo();
        _handle.Dispose();
    }

    private void MarkLetGo()
    {
        try
        {
            // A length alone takes no space on the disk, so a full disk does not stop it.
            _handle.SetLength(1);
        }
        catch (IOException)
        {
            // The write is done. Unmarked, the file is only locked twice if a writer opened it in the microseconds
            // before the unlink.
        }
    }

    private bool TryDelete()
    {
        try
        {
            File.Delete(_path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
