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

    // The file's bytes, kept once: each value knows only where its text starts and ends.
    private readonly byte[] _bytes;

    private SourceLayout(byte[] bytes, string prefix)
    {
        _bytes = bytes;
        Prefix = prefix;
    }

    /// <summary>What stood before the root value (comments, a blank line): kept as it was.</summary>
    public string Prefix { get; }

    /// <summary>What stood after the root value, usually its closing line break.</summary>
    public string Suffix { get; private set; } = "";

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
        var layout = new SourceLayout(bytes, Encoding.UTF8.GetString(bytes, 0, start));
        // One untouched copy of the whole tree, walked beside it, is what each value is later compared with.
        var end = layout.Walk(ref reader, root, root.DeepClone(), 0).End;
        layout.Suffix = Encoding.UTF8.GetString(bytes, end, bytes.Length - end);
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
            text = Encoding.UTF8.GetString(_bytes, original.Start, original.End - original.Start);
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>
    /// For an object that still has the keys it was read with, in their order, or a list that still holds the items
    /// it was read with: the text around and between its values as it stood, one more than it has values. The writer
    /// writes each value between them, so a changed value inside a hand-laid object leaves the rest of its lines be.
    /// </summary>
    public bool TryFrame(JsonNode node, int depth, out IReadOnlyList<string> gaps)
    {
        gaps = [];
        if (!_originals.TryGetValue(node, out var original) || original.Depth != depth || original.Children is null) return false;
        var same = node switch
        {
            JsonObject o => o.Select(p => p.Key).SequenceEqual(original.Keys!),
            JsonArray a => a.Count == original.Items!.Length && a.Select((item, i) => ReferenceEquals(item, original.Items[i])).All(x => x),
            _ => false,
        };
        if (!same) return false;
        // Before each value comes its key, which the gap keeps as it was written.
        var children = original.Children;
        var between = new string[children.Length + 1];
        var from = original.Start;
        for (var i = 0; i < children.Length; i++)
        {
            between[i] = Encoding.UTF8.GetString(_bytes, from, children[i].Start - from);
            from = children[i].End;
        }
        between[^1] = Encoding.UTF8.GetString(_bytes, from, original.End - from);
        gaps = between;
        return true;
    }

    // Reads the value the reader stands on and every value inside it, in the order the node holds them.
    private (int Start, int End) Walk(ref Utf8JsonReader reader, JsonNode? node, JsonNode? pristine, int depth)
    {
        var start = (int)reader.TokenStartIndex;
        string[]? keys = null;
        JsonNode?[]? items = null;
        var children = new List<(int Start, int End)>();
        switch (node)
        {
            case JsonObject o:
                keys = [.. o.Select(p => p.Key)];
                foreach (var (key, value) in o)
                {
                    reader.Read();
                    reader.Read();
                    children.Add(Walk(ref reader, value, pristine![key], depth + 1));
                }
                reader.Read();
                break;
            case JsonArray a:
                items = [.. a];
                for (var i = 0; i < a.Count; i++)
                {
                    reader.Read();
                    children.Add(Walk(ref reader, a[i], pristine![i], depth + 1));
                }
                reader.Read();
                break;
        }
        var end = (int)reader.BytesConsumed;
        if (node is null) return (start, end);
        _originals[node] = new Original(start, end, depth, pristine!, keys is null && items is null ? null : [.. children], keys, items);
        return (start, end);
    }

    private sealed record Original(
        int Start, int End, int Depth, JsonNode Value, (int Start, int End)[]? Children, string[]? Keys, JsonNode?[]? Items);
}
