using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// Writes a scene file's JSON in the layout the level files have: two-space indents, objects and lists that fit in
/// <see cref="LineWidth"/> kept on one line with a space after each separator, keys in the order they stand, numbers
/// as they were read. A file written this way and read back writes the same bytes, so a saved level diffs cleanly.
/// Given the <see cref="SourceLayout"/> of the file as read, values no edit changed keep the text they had.
/// </summary>
public static class SceneFileWriter
{
    public const int LineWidth = 110;

    private static readonly JsonSerializerOptions Compact = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(JsonNode? node, SourceLayout? original = null)
    {
        var text = new StringBuilder();
        text.Append(original?.Prefix);
        Append(text, node, 0, original);
        return text.Append(original is null ? "\n" : original.Suffix).ToString();
    }

    private static void Append(StringBuilder text, JsonNode? node, int depth, SourceLayout? original)
    {
        if (node is not null && original is not null && original.TryOriginal(node, depth, out var kept))
        {
            text.Append(kept);
            return;
        }
        if (node is not null && original is not null && original.TryFrame(node, depth, out var gaps))
        {
            var values = node is JsonObject frame ? frame.Select(p => p.Value) : node.AsArray();
            var i = 0;
            foreach (var value in values)
            {
                text.Append(gaps[i++]);
                Append(text, value, depth + 1, original);
            }
            text.Append(gaps[i]);
            return;
        }
        if (node is not (JsonObject or JsonArray) || FlatLength(node) + depth * 2 <= LineWidth)
        {
            text.Append(node is null ? "null" : Spaced(node));
            return;
        }
        var pad = new string(' ', (depth + 1) * 2);
        if (node is JsonObject o)
        {
            text.Append("{\n");
            var i = 0;
            foreach (var (key, value) in o)
            {
                text.Append(pad).Append(JsonSerializer.Serialize(key, Compact)).Append(": ");
                Append(text, value, depth + 1, original);
                text.Append(++i < o.Count ? ",\n" : "\n");
            }
            text.Append(new string(' ', depth * 2)).Append('}');
            return;
        }
        var a = (JsonArray)node;
        text.Append("[\n");
        for (var k = 0; k < a.Count; k++)
        {
            text.Append(pad);
            Append(text, a[k], depth + 1, original);
            text.Append(k + 1 < a.Count ? ",\n" : "\n");
        }
        text.Append(new string(' ', depth * 2)).Append(']');
    }

    // The width test counts a space after every comma and colon, inside strings too: the level files were laid out
    // by that count, and a different one would fold other lines.
    private static int FlatLength(JsonNode node)
    {
        var raw = node.ToJsonString(Compact);
        var length = raw.Length;
        for (var i = 0; i < raw.Length; i++)
        {
            if (raw[i] == ',') length++;
            else if (raw[i] == ':' && i > 0 && raw[i - 1] == '"') length++;
        }
        return length;
    }

    // Spaces after separators outside strings only.
    private static string Spaced(JsonNode node)
    {
        var raw = node.ToJsonString(Compact);
        var text = new StringBuilder(raw.Length + 16);
        var inString = false;
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            text.Append(c);
            if (c == '"' && (i == 0 || raw[i - 1] != '\\')) inString = !inString;
            if (!inString && c is ',' or ':') text.Append(' ');
        }
        return text.ToString();
    }
}
