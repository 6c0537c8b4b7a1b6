namespace PopRoad.Engine;

/// <summary>
/// A file <see cref="BoundedFile"/> will not read for what it is (empty, no regular file, too large), as opposed to
/// one the system would not let it read: the first is the file's fault, the second the reader's.
/// </summary>
public sealed class FileRefusedException(string message) : IOException(message);
