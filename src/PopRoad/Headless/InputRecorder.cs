using System.Globalization;
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Passes another input source through and writes what it fed the input model as an input script, frame by
/// frame: the pointer going down, moving and going up, and each key press. Played back with --input, the same
/// frames see the same pointer and presses. The script is written beside its file and takes that name only once
/// the run is <see cref="Complete"/>d, so a failed or interrupted run leaves an earlier recording as it was; each
/// frame that adds events reaches the part file before the next, so a killed run leaves all it recorded there.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly IInputSource? _source;
    private readonly string _path;
    private readonly string _partPath;
    private readonly StreamWriter _writer;
    private readonly char[] _number = new char[32];
    private bool _held;
    private Vector2 _pointer;
    private bool _first = true;
    private bool _unflushed;
    private bool _closed;

    private InputRecorder(IInputSource? source, string path, string partPath, StreamWriter writer)
    {
        _source = source;
        _path = path;
        _partPath = partPath;
        _writer = writer;
        _writer.Write("{\"events\": [");
    }

    /// <summary>
    /// Starts a recording of <paramref name="source"/> (none: a run without input) to <paramref name="path"/>; a
    /// folder or file that cannot be written is a one-line error, and so is a read-only file or anything there but
    /// a regular file, which the finished recording would replace.
    /// </summary>
    public static InputRecorder Open(IInputSource? source, string path)
    {
        var part = path + ".part";
        try
        {
            if (GameFiles.WhyNotReplaceable(path) is { } refused)
                throw new CommandLineException($"{path}: cannot write the recording: {refused}");
            // A rename would replace it all the same: read-only says the owner wants it kept.
            if (new FileInfo(path) is { Exists: true, IsReadOnly: true })
                throw new CommandLineException($"{path}: cannot write the recording: the file is read-only");
            // A part left by a killed run, or a link planted in its place, goes first (the link, not what it names);
            // the part is then made new, so the recording never writes through anything found there.
            File.Delete(part);
            var stream = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            return new InputRecorder(source, path, part, new StreamWriter(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(path, e);
        }
    }

    public void Sample(InputState input, Runtime runtime)
    {
        _source?.Sample(input, runtime);
        var frame = runtime.Clock.FrameCount;
        var pointer = new Vector2(input.PointerPosition.X, input.PointerPosition.Y);
        try
        {
            if (input.PointerHeld != _held) Write(frame, input.PointerHeld ? "down" : "up", pointer);
            else if (pointer != _pointer) Write(frame, "move", pointer);
            (_held, _pointer) = (input.PointerHeld, pointer);
            foreach (var key in Keys)
                if (input.KeyWentDown(key)) Write(frame, key);
            if (!_unflushed) return;
            _writer.Flush();
            _unflushed = false;
        }
        catch (IOException e)
        {
            throw Unwritable(_path, e);
        }
    }

    private void Write(int frame, string action, Vector2 pointer)
    {
        BeginEvent(frame);
        _writer.Write(", \"");
        _writer.Write(action);
        _writer.Write("\": [");
        WriteNumber(pointer.X);
        _writer.Write(", ");
        WriteNumber(pointer.Y);
        _writer.Write("]}");
    }

    private void Write(int frame, Key key)
    {
        BeginEvent(frame);
        _writer.Write(", \"key\": \"");
        _writer.Write(key.ToString());
        _writer.Write("\"}");
    }

    private void BeginEvent(int frame)
    {
        _writer.Write(_first ? "\n  {\"frame\": " : ",\n  {\"frame\": ");
        _first = false;
        _unflushed = true;
        WriteNumber(frame);
    }

    // Shortest text that reads back as the same float, in invariant form, without a string per number.
    private void WriteNumber(float value)
    {
        value.TryFormat(_number, out var written, "R", CultureInfo.InvariantCulture);
        _writer.Write(_number, 0, written);
    }

    private void WriteNumber(int value)
    {
        value.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _writer.Write(_number, 0, written);
    }

    /// <summary>Closes the script and gives it its name, replacing an earlier recording.</summary>
    public void Complete()
    {
        try
        {
            _writer.Write("\n]}\n");
            _writer.Dispose();
            File.Move(_partPath, _path, overwrite: true);
            _closed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(_path, e);
        }
    }

    /// <summary>Without <see cref="Complete"/>, the run failed: the script written so far goes, and the earlier recording stays.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // What the script could not take goes with it.
        }
        try
        {
            File.Delete(_partPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray part is never read, and the next recording to this name replaces it.
        }
    }

    private static CommandLineException Unwritable(string path, Exception e) => new($"{path}: cannot write the recording: {e.Message}");
}
