using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// Typed text as the entry value of a type, written as level files write it: numbers to four decimals, vectors as
/// lists of numbers, colours as lower-case hex; and entry values back as the text an editor shows.
/// </summary>
internal static class FieldValueText
{
    /// <summary>The editor a value of <paramref name="type"/> gets.</summary>
    public static FieldEditor EditorFor(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(float) || plain == typeof(double) || plain == typeof(int)) return FieldEditor.Number;
        if (plain == typeof(bool)) return FieldEditor.Toggle;
        if (plain == typeof(string)) return FieldEditor.Text;
        if (plain == typeof(Vector2) || plain == typeof(Vector3) || plain == typeof(Vector4)) return FieldEditor.Vector;
        if (plain == typeof(Color)) return FieldEditor.Colour;
        if (plain.IsEnum) return FieldEditor.Choice;
        if (plain == typeof(SceneObject) || plain == typeof(Transform) || typeof(Component).IsAssignableFrom(plain))
            return FieldEditor.Reference;
        if (plain == typeof(Material)) return FieldEditor.Material;
        if (plain == typeof(Curve)) return FieldEditor.Curve;
        if (ItemType(plain) is { } item && item != typeof(UiCall) && EditorFor(item) is not (FieldEditor.List or FieldEditor.Curve))
            return FieldEditor.List;
        return FieldEditor.InFile;
    }

    /// <summary>The item type of a list or one-dimensional array; null for any other type.</summary>
    public static Type? ItemType(Type type) =>
        type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>The entry value for text typed as a value of <paramref name="type"/>; null with what was expected.</summary>
    public static JsonNode? Parse(string name, Type type, string text, out string error)
    {
        error = "";
        var t = text.Trim();
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        switch (EditorFor(plain))
        {
            case FieldEditor.Number:
                var whole = plain == typeof(int);
                if (whole && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return JsonValue.Create(i);
                if (!whole && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                    return JsonValue.Create(Rounded(f));
                error = $"{name}: expected {(whole ? "a whole number" : "a number")}, not \"{t}\"";
                return null;
            case FieldEditor.Text:
                return JsonValue.Create(text);
            case FieldEditor.Vector:
                var count = plain == typeof(Vector2) ? 2 : plain == typeof(Vector4) ? 4 : 3;
                if (Numbers(t, count) is { } numbers) return numbers;
                error = $"{name}: expected {count} numbers separated by commas, not \"{t}\"";
                return null;
            case FieldEditor.Colour:
                if (IsHexColour(t)) return JsonValue.Create(t.ToLowerInvariant());
                error = $"{name}: expected a colour as #rrggbb or #rrggbbaa, not \"{t}\"";
                return null;
            default:
                error = $"{name}: is not typed in";
                return null;
        }
    }

    /// <summary>Numbers separated by commas, exactly <paramref name="count"/> of them, as a JSON list; null otherwise.</summary>
    public static JsonArray? Numbers(string text, int count)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var numbers = new JsonArray();
        foreach (var part in parts)
            if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n))
                numbers.Add(Rounded(n));
        return parts.Length == count && numbers.Count == count ? numbers : null;
    }

    /// <summary>An entry value as an editor shows it: lists of numbers as "x, y, z", strings without quotes.</summary>
    public static string Show(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        JsonValue v when v.TryGetValue<bool>(out var b) => b ? "on" : "off",
        JsonArray a when a.All(n => n?.GetValueKind() == JsonValueKind.Number) => string.Join(", ", a.Select(n => n!.ToJsonString())),
        _ => value.ToJsonString(),
    };

    public static bool IsHexColour(string t) => t.Length is 7 or 9 && t[0] == '#' && t.Skip(1).All(Uri.IsHexDigit);

    // Four decimals, as the generator writes numbers, and no negative zero.
    public static float Rounded(float v) => MathF.Round(v, 4) + 0f;
}
