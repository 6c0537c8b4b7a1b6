/*
 * Builds a Curve from a JSON list of number pairs and traces it as its text. Read goes through
 * input.Shared, so ReadCurve's result may serve several instances and must depend only on the
 * input.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Curves as <c>[[time, value], …]</c>. A curve never changes once made: copies share it.</summary>
internal sealed class CurveCodec : ValueCodec
{
    /// <summary>Most keys a curve may have.</summary>
    public const int MaxKeys = 1_000;

    public override bool Handles(Type type) => type == typeof(Curve);

    public override object? Read(in ValueInput input, Type type) => input.Shared(ReadCurve);

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteStringValue(value.ToString());

    private static Curve ReadCurve(ValueInput input)
    {
        var e = input.Json;
        if (e.ValueKind != JsonValueKind.Array) throw input.Expected("a curve: [[time, value], ...]");
        // Checked before any key is parsed, so an overlong list costs no key reading.
        if (e.GetArrayLength() > MaxKeys) throw input.Error($"expected a curve of at most {MaxKeys} keys, got {e.GetArrayLength()}");
        var keys = new List<CurveKey>();
        foreach (var item in e.EnumerateArray())
        {
            // The count of keys read so far is this item's index, so a bad third key is reported
            // at [2].
            var key = FloatCodec.ReadNumbers(input.File, item, $"{input.Path}[{keys.Count}]", 2, 2, "a curve key [time, value]");
            keys.Add(new CurveKey(key[0], key[1]));
        }
        return new Curve(keys.ToArray());
    }
}
