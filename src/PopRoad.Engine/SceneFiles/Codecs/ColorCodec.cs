/*
 * Converts between JSON and Color. Hex text goes to Color.TryParseHex and number lists to
 * FloatCodec, and both report failure with the same expected text. Writing gives four numbers
 * whichever form was read.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Colours as <c>[r, g, b, a]</c>, <c>[r, g, b]</c> or hex text; a trace shows <c>[r, g, b, a]</c>.</summary>
internal sealed class ColorCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(Color);

    public override object? Read(in ValueInput input, Type type) => ReadColor(input.File, input.Json, input.Path);

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var c = (Color)value;
        FloatCodec.WriteNumbers(writer, c.R, c.G, c.B, c.A);
    }

    public static Color ReadColor(SourceFile file, JsonElement e, string path)
    {
        const string expected = "a colour: [r, g, b, a], [r, g, b], \"#rrggbb\" or \"#rrggbbaa\"";
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(e.GetString()!, out var c) ? c : throw file.Expected(path, expected, e);
        var v = FloatCodec.ReadNumbers(file, e, path, 3, 4, expected);
        // ReadNumbers has already held the length to 3 or 4, so [1, 0, 0] becomes opaque red with
        // alpha 1.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }
}
