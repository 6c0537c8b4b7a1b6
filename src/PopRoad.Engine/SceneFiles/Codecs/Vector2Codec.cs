/*
 * Converts Vector2 values to and from JSON; Read hands its input to the static ReadVector, which
 * MaterialTable also calls for a material's offset and tiling.
 */
using System.Numerics;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Two-number vectors as <c>[x, y]</c>.</summary>
internal sealed class Vector2Codec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(Vector2);

    public override object? Read(in ValueInput input, Type type) => ReadVector(input.File, input.Json, input.Path);

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var v = (Vector2)value;
        FloatCodec.WriteNumbers(writer, v.X, v.Y);
    }

    public static Vector2 ReadVector(SourceFile file, JsonElement e, string path)
    {
        // Both indexes below rely on ReadNumbers returning at least two numbers.
        var v = FloatCodec.ReadNumbers(file, e, path, 2, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }
}
