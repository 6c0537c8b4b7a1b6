using System.Globalization;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// The settings file: one JSON object, each key mapped to its type and value, so that an int stays an int and a
/// float a float: <c>{ "Coin": { "type": "int", "value": 12 }, "CurrentLevel": { "type": "float", "value": 3 } }</c>.
/// Floats that JSON cannot hold (NaN, infinities) are written as text.
/// </summary>
internal static class SettingsFileFormat
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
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
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("expected a JSON object at the top");
        var values = new List<(string, object)>();
        var index = 0;
        foreach (var entry in root.EnumerateObject())
        {
            try
            {
                values.Add((entry.Name, ReadEntry(entry)));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                // Text that is not valid UTF-8 cannot become a key or a value; name the entry by its place instead.
                dropped.Add(e is FormatException ? e.Message : $"entry {index + 1}: expected text in valid UTF-8");
            }
            index++;
        }
        return values;
    }

    private static object ReadEntry(JsonProperty entry)
    {
        var e = entry.Value;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value))
            throw Bad(entry, "expected { \"type\": ..., \"value\": ... }");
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
                throw Bad(entry, "expected an int, float or string value matching its type");
        }
    }

    private static FormatException Bad(JsonProperty entry, string expected) => new($"key {MessageText.Quote(entry.Name)}: {expected}");
}
