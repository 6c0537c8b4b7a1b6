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

    /// <summary>Takes the lock at a path, waiting for its holder; an <see cref="IOException"/> when it stays held.</summary>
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
            catch (IOException e) when (e is not DirectoryNotFoundException && Environment.TickCount64 < deadline)
            {
                // Another writer holds it.
                Thread.Sleep(10);
                continue;
            }
            if (handle.Length == 0) return new SettingsFileLock(path, handle);
            // Its last holder unlinked this file and then gave it a length (see Dispose): opened just before the
            // unlink, the handle locks a file no other writer will open. The path names a new file, or none.
            handle.Dispose();
            if (Environment.TickCount64 >= deadline) throw new IOException($"{path} is not an empty lock file");
            Thread.Sleep(10);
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
