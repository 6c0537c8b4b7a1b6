using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>One parsed level, template, material or build-list file, with the name its messages use.</summary>
internal sealed class SourceFile : IDisposable
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    private readonly JsonDocument _document;

    private SourceFile(string display, string fullPath, JsonDocument document)
    {
        Display = display;
        FullPath = fullPath;
        _document = document;
    }

    /// <summary>The file as messages name it, "levels/level-03.json".</summary>
    public string Display { get; }

    public string FullPath { get; }

    public JsonElement Root => _document.RootElement;

    /// <summary>Reads and parses a file; any failure is a <see cref="SceneLoadException"/> naming it.</summary>
    public static SourceFile Open(string fullPath, string display)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{display}: cannot be read ({e.Message})");
        }
        try
        {
            return new SourceFile(display, fullPath, JsonDocument.Parse(bytes, Options));
        }
        catch (JsonException e)
        {
            var place = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : e.Path ?? "$";
            throw new SceneLoadException($"{display}: {place}: expected valid JSON ({FirstSentence(e.Message)})");
        }
    }

    public SceneLoadException Error(string path, string message) => new($"{Display}: {path}: {message}");

    public SceneLoadException Expected(string path, string expected, JsonElement got) =>
        Error(path, $"expected {expected}, got {Describe(got)}");

    /// <summary>How a value appears in a message: short values as written, objects and lists by kind.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Undefined => "nothing",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => e.GetArrayLength() == 0 ? "[]" : "a list",
        _ => e.GetRawText() is { Length: <= 40 } raw ? raw : e.GetRawText()[..37] + "...",
    };

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ', '|');
    }

    public void Dispose() => _document.Dispose();
}
