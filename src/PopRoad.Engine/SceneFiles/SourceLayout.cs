using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// How a scene file was laid out when read: the text of each value as it stood, so that saving writes what no edit
/// touched exactly as it was, hand-laid files included, and lays out in the level files' layout only what changed.
/// </summary>
public sealed class SourceLayout
{
    private static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<JsonNode, Original> _originals = new(ReferenceEqualityComparer.Instance);

    private SourceLayout(string prefix, string suffix)
    {
        Prefix = prefix;
        Suffix = suffix;
    }

    /// <summary>What stood before the root value (comments, a blank line): kept as it was.</summary>
    public string Prefix { get; }

    /// <summary>What stood after the root value, usually its closing line break.</summary>
    public string Suffix { get; }

    /// <summary>
    /// Notes the text of every value of <paramref name="root"/>, which must have been parsed from
    /// <paramref name="text"/>: the two are walked side by side.
    /// </summary>
    public static SourceLayout Read(string text, JsonNode root)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, Options);
        reader.Read();
        var start = (int)reader.TokenStartIndex;
        var spans = new List<(JsonNode Node, int Start, int End, int Depth)>();
        Walk(ref reader, root, 0, spans);
        var end = (int)reader.BytesConsumed;
        var layout = new SourceLayout(Encoding.UTF8.GetString(bytes, 0, start), Encoding.UTF8.GetString(bytes, end, bytes.Length - end));
        foreach (var (node, from, to, depth) in spans)
            layout._originals[node] = new Original(Encoding.UTF8.GetString(bytes, from, to - from), depth, node.DeepClone());
        return layout;
    }

    /// <summary>
    /// The text a value had when read, when it is unchanged since and stands as deep as it stood; otherwise false,
    /// and the writer lays it out afresh.
    /// </summary>
    public bool TryOriginal(JsonNode node, int depth, out string text)
    {
        if (_originals.TryGetValue(node, out var original) && original.Depth == depth && JsonNode.DeepEquals(node, original.Value))
        {
            text = original.Text;
            return true;
        }
        text = "";
        return false;
    }

    // Reads the value the reader stands on and every value inside it, in the order the node holds them.
    private static void Walk(ref Utf8JsonReader reader, JsonNode? node, int depth, List<(JsonNode, int, int, int)> spans)
    {
        var start = (int)reader.TokenStartIndex;
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, value) in o)
                {
                    reader.Read();
                    reader.Read();
                    Walk(ref reader, value, depth + 1, spans);
                }
                reader.Read();
                break;
            case JsonArray a:
                foreach (var item in a)
                {
                    reader.Read();
                    Walk(ref reader, item, depth + 1, spans);
                }
                reader.Read();
                break;
        }
        if (node is not null) spans.Add((node, start, (int)reader.BytesConsumed, depth));
    }

    private readonly record struct Original(string Text, int Depth, JsonNode Value);
}
