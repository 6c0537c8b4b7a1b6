namespace PopRoad.Tests.App;

/// <summary>A trace stream whose every write fails as the system reports it: a full disk unless told otherwise.</summary>
public sealed class FailingStream(Exception? failure = null) : Stream
{
    /// <summary>How a write to a standard output that was closed fails.</summary>
    public static Exception ClosedOutput =>
        new UnauthorizedAccessException("Access to the path is denied.", new IOException("Bad file descriptor"));

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer) => throw failure ?? new IOException("No space left on device");

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
