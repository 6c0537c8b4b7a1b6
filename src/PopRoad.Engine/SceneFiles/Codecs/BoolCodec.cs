/*
 * Reads only the JSON literals true and false into bool fields, so 1 or "true" is a load error,
 * and writes them back as the same literals.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary><c>true</c> or <c>false</c>.</summary>
internal sealed class BoolCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(bool);

    public override object? Read(in ValueInput input, Type type) =>
        input.Json.ValueKind is JsonValueKind.True or JsonValueKind.False ? input.Json.GetBoolean() : throw input.Expected("true or false");

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteBooleanValue((bool)value);
}
