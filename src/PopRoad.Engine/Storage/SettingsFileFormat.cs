using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// The settings file: one JSON object, each key mapped to its type and value, so that an int stays an int and a
/// float a float: <c>{ "Coin": { "type": "int", "value": 12 }, "CurrentLevel": { "type": "float", "value": 3 } }</c>.
/// Floats that JSON cannot hold (NaN, infinities) are written as text.
/// </summary>
internal static class SettingsFileFormat
{
    // Indented for players who edit the file by hand. No browser reads it, so text is not escaped against HTML
    // ('<' as six bytes): a text setting takes its own size; quotes, backslashes and control characters still are.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping
    };
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", i);
                        break;
                    case float f:
                        writer.WriteString("type", "float");
                        if (float.IsFinite(f)) writer.WriteNumber("value", f);
                        else writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", (string)value);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The values of a settings file, and a note for each entry that had to be dropped; throws
    /// <see cref="FormatException"/> or <see cref="JsonException"/> when the file as a whole is damaged.
    /// </summary>
    public static List<(string Key, object Value)> Read(byte[] bytes, List<string> dropped)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it is not part of the JSON.
        var json = bytes.AsSpan();
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        // The reader keeps its depth in a bit per level, not on the stack, and the file's size is bounded: any depth
        // can be read past, so an entry nested too deep is dropped alone rather than failing the whole file.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = int.MaxValue });
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            // Damaged JSON anywhere in the file is reported as such, before its shape.
            reader.Skip();
            _ = reader.Read();
            throw new FormatException("expected a JSON object at the top");
        }
        var values = new List<(string, object)>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var index = 1; reader.Read() && reader.TokenType == JsonTokenType.PropertyName; index++)
        {
            var key = KeyOrNull(ref reader);
            reader.Read();
            if (key is null)
            {
                reader.Skip();
                dropped.Add(NotUtf8(index));
                continue;
            }
            seen[key] = seen.GetValueOrDefault(key) + 1;
            if (NestsTooDeep(reader))
            {
                reader.Skip();
                dropped.Add($"key {MessageText.Quote(key)}: nested deeper than {MaxDepth} levels");
                continue;
            }
            using var entry = JsonDocument.ParseValue(ref reader);
            try
            {
                values.Add((key, ReadEntry(entry.RootElement)));
            }
            catch (FormatException e)
            {
                dropped.Add($"key {MessageText.Quote(key)}: {e.Message}");
            }
            catch (InvalidOperationException)
            {
                dropped.Add(NotUtf8(index));
            }
        }
        // Past the object's end the reader refuses anything but white space, as it does damaged JSON anywhere.
        _ = reader.Read();
        return WithoutRepeatedKeys(values, seen, dropped);
    }

    /// <summary>
    /// A key given twice leaves no way to tell which value the player meant, so, as a level file with one is refused,
    /// neither is taken; the file as it was is kept aside with both.
    /// </summary>
    private static List<(string Key, object Value)> WithoutRepeatedKeys(
        List<(string Key, object Value)> values, Dictionary<string, int> seen, List<string> dropped)
    {
        var repeated = seen.Where(static c => c.Value > 1).ToList();
        if (repeated.Count == 0) return values;
        foreach (var (key, count) in repeated) dropped.Add($"key {MessageText.Quote(key)}: given {count} times");
        var drop = repeated.Select(static c => c.Key).ToHashSet(StringComparer.Ordinal);
        return values.Where(v => !drop.Contains(v.Key)).ToList();
    }

    /// <summary>The depth of JSON readers by default; a setting needs two.</summary>
    private const int MaxDepth = 64;

    /// <summary>Whether the value at the reader nests deeper than <see cref="MaxDepth"/>; reads a copy, so the reader stays put.</summary>
    private static bool NestsTooDeep(Utf8JsonReader value)
    {
        var start = value.CurrentDepth;
        do
        {
            if (value.CurrentDepth > MaxDepth) return true;
        }
        while (value.Read() && value.CurrentDepth > start);
        return false;
    }

    // Text that is not valid UTF-8 cannot become a key or a value; the entry is named by its place instead.
    private static string NotUtf8(int index) => $"entry {index}: expected text in valid UTF-8";

    private static string? KeyOrNull(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static object ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value))
            throw new FormatException("expected { \"type\": ..., \"value\": ... }");
        switch (type.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return i;
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                return f;
            case "float" when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var text):
                return text;
            case "string" when value.ValueKind == JsonValueKind.String:
                return value.GetString()!;
            default:
                throw new FormatException("expected an int, float or string value matching its type");
        }
    }
}
