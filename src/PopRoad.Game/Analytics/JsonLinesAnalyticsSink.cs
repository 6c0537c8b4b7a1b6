using System.Text.Json;

namespace PopRoad.Game;

/// <summary>
/// Appends one JSON line per event to a file, flushed before the call returns. A write that fails (full disk,
/// read-only folder) is reported once on the error writer; the game carries on and later events are tried again.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly TextWriter _errors;
    private readonly Func<DateTimeOffset> _now;
    private readonly string _version;
    private bool _failureReported;

    /// <param name="version">The game version each event carries, so events of different releases can be told apart.</param>
    public JsonLinesAnalyticsSink(string path, TextWriter? errors = null, Func<DateTimeOffset>? now = null, string? version = null)
    {
        Path = path;
        _errors = errors ?? Console.Error;
        _now = now ?? (() => DateTimeOffset.UtcNow);
        _version = version ?? GameVersion.Text;
    }

    public string Path { get; }

    public void GameStarted(string levelNumber) => Append("gameStarted", w => w.WriteString("levelNumber", levelNumber));

    public void GameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object>? eventProperties) =>
        Append("gameFinished", w =>
        {
            w.WriteBoolean("levelComplete", levelComplete);
            // JSON has no NaN or infinity.
            if (float.IsFinite(score)) w.WriteNumber("score", score);
            else w.WriteNull("score");
            w.WriteString("levelNumber", levelNumber);
            w.WritePropertyName("eventProperties");
            JsonSerializer.Serialize(w, eventProperties);
        });

    private void Append(string eventName, Action<Utf8JsonWriter> writeArguments)
    {
        var line = new MemoryStream();
        using (var writer = new Utf8JsonWriter(line))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteString("time", _now().ToString("O"));
            writer.WriteString("version", _version);
            writeArguments(writer);
            writer.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Opened for reading too, which never waits for a FIFO's reader as writing alone does; only a
            // regular file can seek.
            using (var probe = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete))
                if (!probe.CanSeek) throw new IOException("is not a regular file");
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            line.WriteTo(file);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureReported) return;
            _failureReported = true;
            _errors.WriteLine($"analytics: cannot append to {Path}: {e.Message}");
        }
    }
}
