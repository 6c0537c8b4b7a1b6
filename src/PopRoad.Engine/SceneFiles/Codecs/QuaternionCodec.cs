using System.Numerics;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Rotations: a level file gives Euler angles in degrees <c>[x, y, z]</c>, a trace shows <c>[x, y, z, w]</c>.</summary>
internal sealed class QuaternionCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(Quaternion);

    public override object? Read(in ValueInput input, Type type) =>
        EulerAngles.ToRotation(Vector3Codec.ReadVector(input.File, input.Json, input.Path));

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var q = (Quaternion)value;
        FloatCodec.WriteNumbers(writer, q.X, q.Y, q.Z, q.W);
    }
}
