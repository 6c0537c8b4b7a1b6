using System.Runtime.InteropServices;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Texts of at most <see cref="MaxLength"/> characters; null is not a text.</summary>
internal sealed class StringCodec : ValueCodec
{
    /// <summary>Longest text a value may hold.</summary>
    public const int MaxLength = 10_000;

    public override bool Handles(Type type) => type == typeof(string);

    public override bool ReadsNull => true;

    public override object? Read(in ValueInput input, Type type) => input.Shared(ReadText);

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteStringValue((string)value);

    private static string ReadText(ValueInput input)
    {
        var e = input.Json;
        if (e.ValueKind != JsonValueKind.String) throw input.Expected("a string");
        // A character takes at most six bytes as written (an escape), so text written far too long is refused
        // before each instance of its template decodes a copy.
        var text = JsonMarshal.GetRawUtf8Value(e).Length - 2 <= 6 * MaxLength ? e.GetString()! : null;
        return text is { Length: <= MaxLength }
            ? text
            : throw input.Error($"expected a string of at most {MaxLength} characters, got a longer one");
    }
}
