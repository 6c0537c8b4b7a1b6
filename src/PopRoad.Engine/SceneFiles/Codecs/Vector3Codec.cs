/*
 * Converts Vector3 values to and from JSON, with Read delegating to a static ReadVector that needs
 * only a file, an element and a path, not a ValueInput.
 */
using System.Numerics;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Three-number vectors as <c>[x, y, z]</c>.</summary>
internal sealed class Vector3Codec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(Vector3);

    public override object? Read(in ValueInput input, Type type) => ReadVector(input.File, input.Json, input.Path);

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var v = (Vector3)value;
        FloatCodec.WriteNumbers(writer, v.X, v.Y, v.Z);
    }

    public static Vector3 ReadVector(SourceFile file, JsonElement e, string path)
    {
        // The order matches Write, so a written vector reads back with its axes unchanged.
        var v = FloatCodec.ReadNumbers(file, e, path, 3, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }
}
