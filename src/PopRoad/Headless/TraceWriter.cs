using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>Writes one JSON line per frame: frame, game time, scene build index, then each watched value under the text that named it (the sounds watch as an array of names).</summary>
public sealed class TraceWriter
{
    private static readonly byte[] NewLine = [(byte)'\n'];

    private readonly Stream _output;
    private readonly IReadOnlyList<Watch> _watches;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;

    public TraceWriter(Stream output, IReadOnlyList<Watch> watches)
    {
        _output = output;
        _watches = watches;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public void WriteFrame(Runtime runtime)
    {
        _buffer.ResetWrittenCount();
        _json.Reset();
        _json.WriteStartObject();
        _json.WriteNumber("frame", runtime.Clock.FrameCount);
        _json.WriteNumber("time", runtime.Clock.Time);
        _json.WriteNumber("scene", runtime.Scenes.ActiveBuildIndex);
        foreach (var watch in _watches)
        {
            _json.WritePropertyName(watch.Text);
            if (watch.ListsSounds) WriteNames(runtime.Audio.StartedThisFrame);
            else TraceValueWriter.Write(_json, watch.Read(runtime.Scene));
        }
        _json.WriteEndObject();
        _json.Flush();
        _output.Write(_buffer.WrittenSpan);
        _output.Write(NewLine);
    }

    private void WriteNames(IReadOnlyList<string> names)
    {
        _json.WriteStartArray();
        foreach (var name in names) _json.WriteStringValue(name);
        _json.WriteEndArray();
    }
}
