/*
 * Converts Vector4 values to and from JSON, with both directions going through FloatCodec's number
 * lists.
 */
using System.Numerics;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Four-number vectors as <c>[x, y, z, w]</c>.</summary>
internal sealed class Vector4Codec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(Vector4);

    public override object? Read(in ValueInput input, Type type)
    {
        // Components are taken by position, so [1, 2, 3, 4] gives W = 4, the order Write uses.
        var v = FloatCodec.ReadNumbers(input.File, input.Json, input.Path, 4, 4, "[x, y, z, w]");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var v = (Vector4)value;
        FloatCodec.WriteNumbers(writer, v.X, v.Y, v.Z, v.W);
    }
}
