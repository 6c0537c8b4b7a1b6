using System.Collections;
using System.Numerics;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Writes a watched value as JSON: numbers, booleans and strings as they are, enums by name, vectors, rotations
/// and colours as arrays, a list as its count, a scene object, component or transform as its object's name,
/// anything absent (or destroyed) as null. Non-finite numbers, which JSON lacks, are written as strings.
/// </summary>
public static class TraceValueWriter
{
    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case string s: writer.WriteStringValue(s); break;
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            case float f: WriteNumber(writer, f); break;
            case double d: WriteNumber(writer, d); break;
            case int or long or short or byte or sbyte or ushort or uint: writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case ulong u: writer.WriteNumberValue(u); break;
            case Vector2 v: WriteArray(writer, v.X, v.Y); break;
            case Vector3 v: WriteArray(writer, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteArray(writer, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: WriteArray(writer, q.X, q.Y, q.Z, q.W); break;
            case Color c: WriteArray(writer, c.R, c.G, c.B, c.A); break;
            case SceneObject o: WriteName(writer, o.IsAlive() ? o.Name : null); break;
            case Component c: WriteName(writer, c.IsAlive() ? c.Owner.Name : null); break;
            case Transform t: WriteName(writer, t.IsAlive() ? t.Owner.Name : null); break;
            case ICollection list: writer.WriteNumberValue(list.Count); break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteName(Utf8JsonWriter writer, string? name)
    {
        if (name is null) writer.WriteNullValue();
        else writer.WriteStringValue(name);
    }

    private static void WriteArray(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values) WriteNumber(writer, v);
        writer.WriteEndArray();
    }

    // Utf8JsonWriter writes the shortest text that reads back to the same value, in invariant form.
    private static void WriteNumber(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void WriteNumber(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
