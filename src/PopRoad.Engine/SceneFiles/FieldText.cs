using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// A field's value as a level file gives it, for an edit to write: colours as hex text where that is exact,
/// references as object paths, lists item by item, curves as keys, and any other value as its codec writes it.
/// </summary>
public static class FieldText
{
    /// <summary>The JSON for <paramref name="value"/>; wired calls throw <see cref="NotSupportedException"/>.</summary>
    public static JsonNode? ToJson(ValueCodecs codecs, object? value) => value switch
    {
        null => null,
        Color c => ColorText(c),
        SceneObject o => PathOf(o),
        Transform t => PathOf(t.Owner),
        Component c => PathOf(c.Owner) + ":" + c.GetType().Name,
        Curve curve => new JsonArray([.. curve.Keys.Select(k => (JsonNode?)new JsonArray(k.Time, k.Value))]),
        List<UiCall> => throw new NotSupportedException("wired calls are edited in the file"),
        IList list => new JsonArray([.. list.Cast<object?>().Select(item => ToJson(codecs, item))]),
        _ => Written(codecs, value),
    };

    /// <summary>"Board/Pop1": the names from the top of the scene down to the object, as references name it.</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static JsonNode ColorText(Color c)
    {
        if (ToByte(c.R) is { } r && ToByte(c.G) is { } g && ToByte(c.B) is { } b && ToByte(c.A) is { } a)
            return "#" + string.Concat(new[] { r, g, b }.Select(x => x.ToString("x2", CultureInfo.InvariantCulture)))
                + (a == 255 ? "" : a.ToString("x2", CultureInfo.InvariantCulture));
        return new JsonArray(c.R, c.G, c.B, c.A);
    }

    // A channel that hex text holds exactly, as hex text reads back.
    private static int? ToByte(float channel)
    {
        var scaled = MathF.Round(channel * 255f);
        return scaled is >= 0 and <= 255 && scaled / 255f == channel ? (int)scaled : null;
    }

    private static JsonNode? Written(ValueCodecs codecs, object value)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) codecs.Write(writer, value);
        return JsonNode.Parse(stream.ToArray());
    }
}
