/*
 * Reads and writes the eight built-in integer types from sbyte to ulong, refusing a number the
 * requested type cannot hold rather than rounding or wrapping it.
 */
using System.Globalization;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Integers of every width, as JSON numbers that fit the field's type.</summary>
internal sealed class WholeNumberCodec : ValueCodec
{
    public override bool Handles(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(sbyte)
        || type == typeof(ushort) || type == typeof(uint) || type == typeof(ulong);

    public override object? Read(in ValueInput input, Type type)
    {
        var e = input.Json;
        if (e.ValueKind == JsonValueKind.Number)
        {
            // The result is boxed as exactly the requested type. A failed TryGet falls through to
            // the throw: 300 for a byte, -1 for a uint or 1.5 for an int.
            if (type == typeof(int) && e.TryGetInt32(out var i)) return i;
            if (type == typeof(long) && e.TryGetInt64(out var l)) return l;
            if (type == typeof(short) && e.TryGetInt16(out var s)) return s;
            if (type == typeof(byte) && e.TryGetByte(out var b)) return b;
            if (type == typeof(sbyte) && e.TryGetSByte(out var sb)) return sb;
            if (type == typeof(ushort) && e.TryGetUInt16(out var us)) return us;
            if (type == typeof(uint) && e.TryGetUInt32(out var ui)) return ui;
            if (type == typeof(ulong) && e.TryGetUInt64(out var ul)) return ul;
        }
        throw input.Expected("a whole number");
    }

    public override void Write(Utf8JsonWriter writer, object value)
    {
        // Convert.ToInt64 overflows above 9223372036854775807, which only a ulong can exceed, so
        // ulong is written directly.
        if (value is ulong u) writer.WriteNumberValue(u);
        else writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }
}
