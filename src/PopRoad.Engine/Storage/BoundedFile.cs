namespace PopRoad.Engine;

/// <summary>
/// Reads the files a user hands the game (settings, levels, input scripts) without trusting what they are: a FIFO
/// or a device would block or never end, so only a file that says it has a size is opened, and at most a limit is read.
/// </summary>
public static class BoundedFile
{
    /// <summary>Larger than any real level, script or settings file by far.</summary>
    public const int DefaultLimit = 16 * 1024 * 1024;

    /// <summary>
    /// The file's bytes; a <see cref="FileRefusedException"/> when it should not be read, another <see cref="IOException"/>
    /// or an <see cref="UnauthorizedAccessException"/> when it cannot be, each with a one-line reason.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int limit = DefaultLimit)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException(Directory.Exists(path) ? "is a folder, not a file" : "no such file");
        // FIFOs and devices report a size of 0; a real empty file has nothing to read either, so neither is opened.
        CheckLength(info.Length, limit);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // A writer may have replaced the file since its size was asked (settings are renamed into place): the file
        // opened is the one measured and read, or a longer new one would be read cut short and taken as damaged.
        var bytes = new byte[CheckLength(stream.Length, limit)];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // A file still growing while it is read is taken as it was when its size was asked.
        return read == bytes.Length ? bytes : bytes[..read];
    }

    private static long CheckLength(long length, int limit)
    {
        if (length == 0) throw new FileRefusedException("is empty or not a regular file");
        if (length > limit) throw new FileRefusedException($"is larger than the {limit / (1024 * 1024)} MiB a file may have");
        return length;
    }
}
