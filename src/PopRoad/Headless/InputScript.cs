/*
 * Turns the JSON text of an input script into a checked list of events in frame order, or refuses
 * it with a CommandLineException whose one line names the file and the place of the fault. Load
 * decodes the file and hands the text to Parse, which walks the "events" array and has ParseEvent
 * read each item; the frame number is then checked by Frame and the action's value by ParseAction.
 * The place is a JSON path that grows on the way down, such as $.events[2].down[0]. The first
 * fault ends the parse, so a script is accepted whole or not at all.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// A parsed input script: <c>{"events": [{"frame": 1, "down": [x, y]}, {"frame": 9, "tap": "Board/Pop1"}, …]}</c>,
/// events in frame order (ties keep the file's order). Each event has a frame (≥ 1) and exactly one action.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// These names are both the accepted keys and the list shown in messages. A name without a case
    /// of its own in ParseAction is read there as a pixel action, and must then match a
    /// ScriptAction member, ignoring case.
    /// </summary>
    private static readonly string[] Actions = ["down", "move", "up", "tap", "key"];

    private InputScript(string file, IReadOnlyList<ScriptEvent> events)
    {
        File = file;
        Events = events;
    }

    /// <summary>The file name that messages about this script start with.</summary>
    public string File { get; }

    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        string json;
        try
        {
            // The strict decoder throws on malformed bytes instead of putting replacement
            // characters in their place. It keeps a byte order mark as a character, which the JSON
            // parser would refuse, so that is trimmed.
            json = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true)
                .GetString(BoundedFile.ReadAllBytes(path)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            var reason = e is System.Text.DecoderFallbackException ? "it is not valid UTF-8 text" : e.Message;
            throw new CommandLineException($"{path}: cannot read the input script: {reason}");
        }
        return Parse(json, path);
    }

    public static InputScript Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            // Two values for one key would leave a reader guessing which one counts, as in level files.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e) when (e.LineNumber is null && FirstRepeatedKey(json) is { } repeated)
        {
            // The parser finds a repeated key only once the document is built, when it no longer knows the place.
            throw new CommandLineException(
                $"{file}: $: the key {MessageText.Quote(repeated.Key)} is given twice in one object, "
                + $"at line {repeated.Line}, column {repeated.Column}");
        }
        catch (JsonException e)
        {
            throw new CommandLineException($"{file}: $: not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}");
        }
        // The elements can be read only until the document is disposed, so every value is copied
        // into its event inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Expected(file, "$", "an object with \"events\"", root);
            var events = new List<ScriptEvent>();
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name != "events")
                    throw new CommandLineException($"{file}: $: unknown property {MessageText.Quote(property.Name)}, expected \"events\"");
                if (property.Value.ValueKind != JsonValueKind.Array) throw Expected(file, "$.events", "an array of events", property.Value);
                var index = 0;
                foreach (var item in property.Value.EnumerateArray()) events.Add(ParseEvent(file, $"$.events[{index++}]", item));
            }
            // An empty object passes the loop without an error, so the missing key is caught here.
            // An empty array is accepted and gives a script without events.
            if (!root.TryGetProperty("events", out _)) throw new CommandLineException($"{file}: $: expected an object with \"events\"");
            // OrderBy is a stable sort, which List.Sort is not: frames 9, 1, 9 come out as 1, then
            // the two 9s as the file has them.
            return new InputScript(file, events.OrderBy(e => e.Frame).ToList());
        }
    }

    /// <summary>The first key given twice in one object, with its line and column (counted in bytes, as the parser's).</summary>
    private static (string Key, int Line, long Column)? FirstRepeatedKey(string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes);
        // One set of names for each object still open, the innermost on top, so the same key in a
        // nested or neighbouring object is no repeat.
        var open = new Stack<HashSet<string>>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject: open.Push(new HashSet<string>(StringComparer.Ordinal)); break;
                case JsonTokenType.EndObject: open.Pop(); break;
                // The guard itself records the key: Add is false only for a name the set already
                // holds, and a new name just moves the reader on.
                case JsonTokenType.PropertyName when !open.Peek().Add(reader.GetString()!):
                    var before = bytes.AsSpan(0, (int)reader.TokenStartIndex);
                    var lineStart = before.LastIndexOf((byte)'\n') + 1;
                    return (reader.GetString()!, before.Count((byte)'\n') + 1, before.Length - lineStart + 1);
            }
        }
        return null;
    }

    private static ScriptEvent ParseEvent(string file, string where, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Expected(file, where, "an event object", item);
        // The keys may come in either order, so both halves are held until the loop ends and only
        // then checked for being there.
        int? frame = null;
        ScriptEvent? parsed = null;
        foreach (var property in item.EnumerateObject())
        {
            var at = $"{where}.{property.Name}";
            if (property.Name == "frame")
            {
                frame = Frame(file, at, property.Value);
                continue;
            }
            if (!Actions.Contains(property.Name))
            {
                throw new CommandLineException(
                    $"{file}: {where}: unknown property {MessageText.Quote(property.Name)}, expected frame, {string.Join(", ", Actions)}");
            }
            if (parsed is not null)
            {
                throw new CommandLineException(
                    $"{file}: {at}: an event has one action, this one already has {parsed.Value.Action.ToString().ToLowerInvariant()}");
            }
            parsed = ParseAction(file, at, where, property);
        }
        if (parsed is null) throw new CommandLineException($"{file}: {where}: expected one action: {string.Join(", ", Actions)}");
        if (frame is null)
            throw new CommandLineException($"{file}: {where}.frame: expected a whole frame number of at least 1, got nothing");
        // ParseAction does not know the frame and leaves 0 in its place, which is replaced here.
        return parsed.Value with { Frame = frame.Value };
    }

    private static int Frame(string file, string at, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var frame) && frame >= 1) return frame;
        // A whole number too big for an int gets the range message: 3000000000 lands here, while
        // 0, -1 and 2.5 fall through to the general one.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d > int.MaxValue && d == Math.Floor(d))
            throw OutOfRange(file, at, $"a whole frame number from 1 to {int.MaxValue}", value);
        throw Expected(file, at, "a whole frame number of at least 1", value);
    }

    private static ScriptEvent ParseAction(string file, string at, string where, JsonProperty property)
    {
        var value = property.Value;
        switch (property.Name)
        {
            case "tap":
                if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } target)
                    throw Expected(file, at, "an object path such as \"Board/Pop1\"", value);
                return new ScriptEvent(0, ScriptAction.Tap, default, target, default, where);
            case "key":
                // Names only: Enum.TryParse would also take "3".
                var name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                // Case is ignored in the match, but the enum's own spelling is what gets parsed. A
                // value that is not a string leaves the name null, which matches no key.
                if (Enum.GetNames<Key>().FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) is not { } keyName)
                    throw Expected(file, at, $"a key name ({string.Join(", ", Enum.GetNames<Key>())})", value);
                return new ScriptEvent(0, ScriptAction.Key, default, "", Enum.Parse<Key>(keyName), where);
            default:
                // ParseEvent has already checked the name against Actions, so only down, move and
                // up arrive here.
                var action = Enum.Parse<ScriptAction>(property.Name, ignoreCase: true);
                return new ScriptEvent(0, action, ParsePixel(file, at, value), "", default, where);
        }
    }

    private static Vector2 ParsePixel(string file, string at, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw Expected(file, at, "a pixel [x, y] from the bottom left", value);
        return new Vector2(Coordinate(file, $"{at}[0]", value[0]), Coordinate(file, $"{at}[1]", value[1]));
    }

    private static float Coordinate(string file, string at, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Expected(file, at, "a pixel coordinate", value);
        // A number too large for a float, such as 1e39, may be read as infinity instead of
        // failing, hence the second test.
        return value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw OutOfRange(file, at, "a pixel coordinate within ±" + float.MaxValue.ToString("G2", CultureInfo.InvariantCulture),
                value);
    }

    private static CommandLineException OutOfRange(string file, string at, string expected, JsonElement got) =>
        new($"{file}: {at}: {Describe(got)} is out of range: expected {expected}");

    private static CommandLineException Expected(string file, string at, string expected, JsonElement got) =>
        new($"{file}: {at}: expected {expected}, got {Describe(got)}");

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {value.GetArrayLength().ToString(CultureInfo.InvariantCulture)}",
        JsonValueKind.String => MessageText.Quote(value.GetString()!),
        JsonValueKind.Null => "null",
        // A number's digits are outside text too, and may run to megabytes.
        _ => MessageText.Quote(value.GetRawText()).Trim('"'),
    };
}
