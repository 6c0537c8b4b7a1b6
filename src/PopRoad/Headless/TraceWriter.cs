using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Writes one JSON line per frame: frame, game time, scene build index, then each watched value under the text that
/// named it, as the codec of its type writes it (the sounds watch as an array of names).
/// Lines are kept and written in large pieces, so the stream needs no buffer of its own, and a failed write is a one-line error
/// naming the trace rather than one that its stream repeats when it is closed.
/// </summary>
public sealed class TraceWriter
{
    private const int WriteSize = 1 << 16;

    private readonly Stream _output;
    private readonly string _name;
    private readonly IReadOnlyList<Watch> _watches;
    private readonly ValueCodecs _codecs;
    private readonly ArrayBufferWriter<byte> _buffer = new(WriteSize + 1024);
    private readonly Utf8JsonWriter _json;

    /// <param name="file">The trace's file, "-" for standard output (null: none), for messages.</param>
    /// <param name="codecs">How each watched value is written (see the codec of its type).</param>
    public TraceWriter(Stream output, string? file, IReadOnlyList<Watch> watches, ValueCodecs codecs)
    {
        _codecs = codecs;
        _output = output;
        _name = file switch { null => "the trace", "-" => "standard output", _ => file };
        _watches = watches;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public void WriteFrame(Runtime runtime)
    {
        _json.Reset();
        _json.WriteStartObject();
        _json.WriteNumber("frame", runtime.Clock.FrameCount);
        _json.WriteNumber("time", runtime.Clock.Time);
        _json.WriteNumber("scene", runtime.Scenes.ActiveBuildIndex);
        foreach (var watch in _watches)
        {
            _json.WritePropertyName(watch.Text);
            if (watch.ListsSounds) WriteNames(runtime.Audio.StartedThisFrame);
            else _codecs.Write(_json, watch.Read(runtime.Scene));
        }
        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write("\n"u8);
        if (_buffer.WrittenCount >= WriteSize) WriteOut();
    }

    /// <summary>Writes the lines kept so far; a <see cref="CommandLineException"/> when the trace cannot take them.</summary>
    public void Flush() => WriteOut(flush: true);

    private void WriteOut(bool flush = false)
    {
        try
        {
            _output.Write(_buffer.WrittenSpan);
            if (flush) _output.Flush();
        }
        // A closed standard output fails as a denied access around the system's reason.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{_name}: cannot write the trace: {(e.InnerException ?? e).Message}");
        }
        finally
        {
            // Lines the trace refused are dropped, not tried again.
            _buffer.ResetWrittenCount();
        }
    }

    private void WriteNames(IReadOnlyList<string> names)
    {
        _json.WriteStartArray();
        foreach (var name in names) _json.WriteStringValue(name);
        _json.WriteEndArray();
    }
}
