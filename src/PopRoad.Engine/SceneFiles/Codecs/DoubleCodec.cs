/*
 * Reads JSON numbers into double fields and writes them back, using invariant text for the values
 * JSON cannot express.
 */
using System.Globalization;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Finite double-precision numbers; a trace writes non-finite ones as strings.</summary>
internal sealed class DoubleCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(double);

    public override object? Read(in ValueInput input, Type type) =>
        input.Json.ValueKind == JsonValueKind.Number && input.Json.TryGetDouble(out var d) && double.IsFinite(d) ? d
            : throw input.Expected("a number");

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var d = (double)value;
        if (double.IsFinite(d)) writer.WriteNumberValue(d);
        else writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
    }
}
