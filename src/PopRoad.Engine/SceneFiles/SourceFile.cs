using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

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

    private const int ExcerptLength = 40;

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
            bytes = BoundedFile.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{display}: cannot be read ({e.Message})");
        }
        return Parse(bytes, fullPath, display);
    }

    /// <summary>Parses a file's text as it stands in memory (an editor's unsaved level), checked as a read file is.</summary>
    public static SourceFile Parse(byte[] bytes, string fullPath, string display)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            var place = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : e.Path ?? "$";
            throw new SceneLoadException($"{display}: {place}: expected valid JSON ({FirstSentence(e.Message)})");
        }
        var file = new SourceFile(display, fullPath, document);
        try
        {
            // Most files hold no escape at all and pass the quick look; only the others are walked naming each place.
            if (!IsPlainText(document.RootElement)) file.CheckText(document.RootElement, "$");
        }
        catch
        {
            file.Dispose();
            throw;
        }
        return file;
    }

    /// <summary>
    /// Whether every key and text, as written, is valid UTF-8 without escapes: the parser refuses raw control
    /// characters, so such text holds no NUL. Reads no string, so a load of many files makes none here.
    /// </summary>
    private static bool IsPlainText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                    if (!IsPlain(JsonMarshal.GetRawUtf8PropertyName(property)) || !IsPlainText(property.Value)) return false;
                return true;
            case JsonValueKind.Array:
                foreach (var value in element.EnumerateArray())
                    if (!IsPlainText(value)) return false;
                return true;
            case JsonValueKind.String:
                return IsPlain(JsonMarshal.GetRawUtf8Value(element));
            default:
                return true;
        }
    }

    private static bool IsPlain(ReadOnlySpan<byte> raw) => !raw.Contains((byte)'\\') && Utf8.IsValid(raw);

    /// <summary>
    /// Every key and text is valid UTF-8 without NUL characters, so that nothing later has to guard its reads:
    /// the parser leaves the check of text inside strings to the moment a string is read.
    /// </summary>
    private void CheckText(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var index = 0;
                foreach (var property in element.EnumerateObject())
                {
                    if (!TryGetText(property, out var name)) throw Error($"{path} (key {index + 1})", "expected a key in valid UTF-8");
                    var at = $"{path}.{name}";
                    if (name.Contains('\0')) throw Error(path, $"expected a key without NUL characters, got {MessageText.Quote(name)}");
                    CheckText(property.Value, at);
                    index++;
                }
                break;
            case JsonValueKind.Array:
                var item = 0;
                foreach (var value in element.EnumerateArray()) CheckText(value, $"{path}[{item++}]");
                break;
            case JsonValueKind.String:
                string text;
                try
                {
                    text = element.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    throw Error(path, "expected text in valid UTF-8");
                }
                if (text.Contains('\0')) throw Error(path, $"expected text without NUL characters, got {MessageText.Quote(text)}");
                break;
        }
    }

    private static bool TryGetText(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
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
        JsonValueKind.String => MessageText.Quote(e.GetString()!),
        _ => e.GetRawText() is { Length: <= 40 } raw ? raw : e.GetRawText()[..37] + "...",
    };

    // The parser's message opens with the offending text in quotes; for a broken literal that is the rest of the
    // file, so the excerpt is cut short and the reason after it kept.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var sentence = (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ', '|');
        var close = sentence.LastIndexOf("' is ", StringComparison.Ordinal);
        return sentence.StartsWith('\'') && close > ExcerptLength ? sentence[..ExcerptLength] + "..." + sentence[close..] : sentence;
    }

    public void Dispose() => _document.Dispose();
}
