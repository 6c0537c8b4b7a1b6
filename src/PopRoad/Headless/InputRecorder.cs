using System.Globalization;
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Passes another input source through and writes what it fed the input model as an input script, frame by
/// frame: the pointer going down, moving and going up, and each key press. Played back with --input, the same
/// frames see the same pointer and presses. The script is written beside its file and takes that name only once
/// it is complete, so an interrupted run leaves an earlier recording as it was.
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
    private bool _disposed;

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
    /// folder or file that cannot be written is a one-line error.
    /// </summary>
    public static InputRecorder Open(IInputSource? source, string path)
    {
        var part = path + ".part";
        try
        {
            return new InputRecorder(source, path, part, new StreamWriter(part, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{path}: cannot write the recording: {e.Message}");
        }
    }

    public void Sample(InputState input, Runtime runtime)
    {
        _source?.Sample(input, runtime);
        var frame = runtime.Clock.FrameCount;
        var pointer = new Vector2(input.PointerPosition.X, input.PointerPosition.Y);
        if (input.PointerHeld != _held) Write(frame, input.PointerHeld ? "down" : "up", pointer);
        else if (pointer != _pointer) Write(frame, "move", pointer);
        (_held, _pointer) = (input.PointerHeld, pointer);
        foreach (var key in Keys)
            if (input.KeyWentDown(key)) Write(frame, key);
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

    /// <summary>Closes the script and gives it its name.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _writer.Write("\n]}\n");
            _writer.Dispose();
            File.Move(_partPath, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{_path}: cannot write the recording: {e.Message}");
        }
    }
}
