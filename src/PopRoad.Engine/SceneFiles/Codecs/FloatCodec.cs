using System.Globalization;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Finite single-precision numbers. A trace writes the shortest text that reads back to the same value, and
/// non-finite ones, which JSON lacks, as strings.
/// </summary>
internal sealed class FloatCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(float);

    public override object? Read(in ValueInput input, Type type) => ReadFloat(input.File, input.Json, input.Path);

    public override void Write(Utf8JsonWriter writer, object value) => WriteNumber(writer, (float)value);

    public static float ReadFloat(SourceFile file, JsonElement e, string path) =>
        TryRead(e, out var value) ? value
            : e.ValueKind != JsonValueKind.Number ? throw file.Expected(path, "a number", e)
            : throw file.Error(path, $"{SourceFile.Describe(e)} is out of range: expected a number within ±3.4E+38");

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> numbers: a vector, a colour, a curve key.</summary>
    public static float[] ReadNumbers(SourceFile file, JsonElement e, string path, int min, int max, string expected)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
            throw file.Expected(path, expected, e);
        var values = new float[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Every placement is a list of numbers: the item's path is made only for its error.
            values[i] = TryRead(item, out var value) ? value : ReadFloat(file, item, $"{path}[{i}]");
            i++;
        }
        return values;
    }

    private static bool TryRead(JsonElement e, out float value)
    {
        value = e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) ? (float)d : float.NaN;
        return float.IsFinite(value);
    }

    public static void WriteNumber(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    public static void WriteNumbers(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values) WriteNumber(writer, v);
        writer.WriteEndArray();
    }
}
