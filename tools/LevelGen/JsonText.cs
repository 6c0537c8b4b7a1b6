/*
 * Turns a JSON tree into text by recursion: Append measures each node in its one-line form, writes
 * it through Spaced if it fits the width, and otherwise opens the object or list and calls itself
 * for each child one level deeper. Scalars and nulls stay on one line at any length.
 */
using System.Text;
using System.Text.Json;
using System.Text.Encodings.Web;
using System.Text.Json.Nodes;

namespace PopRoad.LevelGen;

/// <summary>Writes JSON indented, with short objects and lists kept on one line so level files stay readable.</summary>
public static class JsonText
{
    /// <summary>
    /// Counts the indent and the node's own text, but not a key in front of it or a comma after it,
    /// so a written line can run a little longer.
    /// </summary>
    private const int LineWidth = 110;
    private static readonly JsonSerializerOptions Compact = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(JsonNode node)
    {
        var text = new StringBuilder();
        Append(text, node, 0);
        return text.Append('\n').ToString();
    }

    private static void Append(StringBuilder text, JsonNode? node, int depth)
    {
        // Used for its length only. Commas inside strings are widened here too, so Spaced may
        // write fewer characters than were measured.
        var flat = node is null ? "null" : node.ToJsonString(Compact).Replace(",", ", ").Replace("\":", "\": ");
        // At depth 3 the indent takes 6 columns, which leaves 104 for the node.
        if (node is not (JsonObject or JsonArray) || flat.Length + depth * 2 <= LineWidth)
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
                Append(text, value, depth + 1);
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
            Append(text, a[k], depth + 1);
            text.Append(k + 1 < a.Count ? ",\n" : "\n");
        }
        text.Append(new string(' ', depth * 2)).Append(']');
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
            // The quote test above runs first, so the colon after a key's closing quote already
            // counts as outside: {"a":"x,y"} becomes {"a": "x,y"}.
            if (!inString && c is ',' or ':') text.Append(' ');
        }
        return text.ToString();
    }
}
