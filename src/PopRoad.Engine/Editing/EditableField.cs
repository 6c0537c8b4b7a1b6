using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// One field a level file can set on a component of the selected object, as the editor's field panel shows and edits it:
/// its editor kind, its value as text, and the entry value a new text or a toggle writes.
/// </summary>
public sealed class EditableField
{
    private EditableField(Component component, DataMember member, FieldEditor editor)
    {
        Component = component;
        Member = member;
        Editor = editor;
    }

    public Component Component { get; }

    public DataMember Member { get; }

    public FieldEditor Editor { get; }

    public string ComponentName => Component.GetType().Name;

    public string Name => Member.Name;

    /// <summary>The keys of its value in the object's entry: ["components", type, field].</summary>
    public IReadOnlyList<string> Keys => ["components", ComponentName, Name];

    /// <summary>The fields of every component of an object, components in their order, fields as level files set them.</summary>
    public static IReadOnlyList<EditableField> Of(SceneObject obj)
    {
        var fields = new List<EditableField>();
        foreach (var component in obj.Components)
            foreach (var member in DataMember.Settable(component.GetType()))
                fields.Add(new EditableField(component, member, EditorFor(member.ValueType)));
        return fields;
    }

    /// <summary>The live value as the field's editor shows it: vectors as "x, y, z", colours as hex text.</summary>
    public string Text()
    {
        var value = Member.GetValue(Component);
        return value switch
        {
            null => "",
            float f => f.ToString("0.####", CultureInfo.InvariantCulture),
            double d => d.ToString("0.####", CultureInfo.InvariantCulture),
            IFormattable n when Editor == FieldEditor.Number => n.ToString(null, CultureInfo.InvariantCulture),
            bool b => b ? "on" : "off",
            Vector2 v => Join(v.X, v.Y),
            Vector3 v => Join(v.X, v.Y, v.Z),
            Vector4 v => Join(v.X, v.Y, v.Z, v.W),
            _ => FieldText.ToJson(Component.Scene.Codecs, value) is { } json
                ? json is JsonValue plain && plain.TryGetValue<string>(out var s) ? s : json.ToJsonString()
                : "",
        };
    }

    /// <summary>
    /// The entry value for text typed into the field; null with <paramref name="error"/> saying what was expected
    /// when the text is not one.
    /// </summary>
    public JsonNode? Parse(string text, out string error)
    {
        error = "";
        var t = text.Trim();
        switch (Editor)
        {
            case FieldEditor.Number:
                var whole = Member.ValueType == typeof(int) || Nullable.GetUnderlyingType(Member.ValueType) == typeof(int);
                if (whole && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return JsonValue.Create(i);
                if (!whole && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                    return JsonValue.Create(MathF.Round(f, 4) + 0f);
                error = $"{Name}: expected {(whole ? "a whole number" : "a number")}, not \"{t}\"";
                return null;
            case FieldEditor.Text:
                return JsonValue.Create(text);
            case FieldEditor.Vector:
                var parts = t.Split(',', StringSplitOptions.TrimEntries);
                var count = Member.ValueType == typeof(Vector2) ? 2 : Member.ValueType == typeof(Vector4) ? 4 : 3;
                var numbers = new JsonArray();
                foreach (var part in parts)
                    if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n))
                        numbers.Add(MathF.Round(n, 4) + 0f);
                if (parts.Length == count && numbers.Count == count) return numbers;
                error = $"{Name}: expected {count} numbers separated by commas, not \"{t}\"";
                return null;
            case FieldEditor.Colour:
                if (IsHexColour(t)) return JsonValue.Create(t.ToLowerInvariant());
                error = $"{Name}: expected a colour as #rrggbb or #rrggbbaa, not \"{t}\"";
                return null;
            default:
                error = $"{Name}: is edited in the level file";
                return null;
        }
    }

    /// <summary>The entry value a click on a toggle or a choice writes: the switch flipped, the next choice.</summary>
    public JsonNode? Next()
    {
        var value = Member.GetValue(Component);
        if (Editor == FieldEditor.Toggle) return JsonValue.Create(value is not true);
        if (Editor != FieldEditor.Choice) return null;
        var names = Enum.GetNames(Member.ValueType);
        var at = Array.IndexOf(names, value?.ToString());
        return JsonValue.Create(names[(at + 1) % names.Length]);
    }

    private static FieldEditor EditorFor(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(float) || plain == typeof(double) || plain == typeof(int)) return FieldEditor.Number;
        if (plain == typeof(bool)) return FieldEditor.Toggle;
        if (plain == typeof(string)) return FieldEditor.Text;
        if (plain == typeof(Vector2) || plain == typeof(Vector3) || plain == typeof(Vector4)) return FieldEditor.Vector;
        if (plain == typeof(Color)) return FieldEditor.Colour;
        return plain.IsEnum ? FieldEditor.Choice : FieldEditor.InFile;
    }

    private static bool IsHexColour(string t) =>
        t.Length is 7 or 9 && t[0] == '#' && t.Skip(1).All(Uri.IsHexDigit);

    private static string Join(params float[] values) =>
        string.Join(", ", values.Select(v => v.ToString("0.####", CultureInfo.InvariantCulture)));
}
