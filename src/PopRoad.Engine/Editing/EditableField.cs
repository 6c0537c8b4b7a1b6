using System.Collections;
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

    /// <summary>The type of one item of a list, or of a curve's key (time, value); null for other fields.</summary>
    public Type? ItemType => Editor switch
    {
        FieldEditor.List => FieldValueText.ItemType(Member.ValueType),
        FieldEditor.Curve => typeof(Vector2),
        _ => null,
    };

    /// <summary>How one item of a list or a curve is edited; <see cref="FieldEditor.InFile"/> for other fields.</summary>
    public FieldEditor ItemEditor => ItemType is { } type ? FieldValueText.EditorFor(type) : FieldEditor.InFile;

    /// <summary>The value's type as a tooltip names it: "float", "List&lt;Color&gt;", "PopMainCtr".</summary>
    public string TypeName => NameOf(Member.ValueType);

    /// <summary>The fields of every component of an object, components in their order, fields as level files set them.</summary>
    public static IReadOnlyList<EditableField> Of(SceneObject obj)
    {
        var fields = new List<EditableField>();
        foreach (var component in obj.Components)
            foreach (var member in DataMember.Settable(component.GetType()))
                fields.Add(new EditableField(component, member, FieldValueText.EditorFor(member.ValueType)));
        return fields;
    }

    /// <summary>
    /// The live value as the field's editor shows it: vectors as "x, y, z", colours as hex text, references as object
    /// paths, materials by name, lists and curves by their length.
    /// </summary>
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
            Curve c => Count(c.Keys.Count, "key"),
            ICollection items when Editor == FieldEditor.List => Count(items.Count, "item"),
            _ => FieldValueText.Show(Live()),
        };
    }

    /// <summary>
    /// The value as the object's entry holds it, or when the entry sets none (a template's or the class's value), the
    /// live value as a file would write it: what an item edit starts from.
    /// </summary>
    public JsonNode? Written(LevelDocument document, EntryPath entry) =>
        document.Entry(entry)["components"]?[ComponentName]?[Name]?.DeepClone() ?? Live();

    /// <summary>
    /// The entry value for text typed into the field; null with <paramref name="error"/> saying what was expected
    /// when the text is not one.
    /// </summary>
    public JsonNode? Parse(string text, out string error)
    {
        if (Editor is FieldEditor.Number or FieldEditor.Text or FieldEditor.Vector or FieldEditor.Colour)
            return FieldValueText.Parse(Name, Member.ValueType, text, out error);
        error = $"{Name}: is edited in the level file";
        return null;
    }

    /// <summary>One item of a list or one key of a curve ("time, value") from typed text; null with what was expected.</summary>
    public JsonNode? ParseItem(int index, string text, out string error)
    {
        if (ItemType is { } type && ItemEditor is FieldEditor.Number or FieldEditor.Text or FieldEditor.Vector or FieldEditor.Colour)
        {
            var item = FieldValueText.Parse($"{Name}[{index}]", type, text, out error);
            if (item is null && Editor == FieldEditor.Curve)
                error = $"{Name}[{index}]: expected a key as time, value, not \"{text.Trim()}\"";
            return item;
        }
        error = $"{Name}[{index}]: is not typed in";
        return null;
    }

    /// <summary>The entry value a click on a toggle or a choice writes: the switch flipped, the next choice.</summary>
    public JsonNode? Next()
    {
        var value = Member.GetValue(Component);
        if (Editor == FieldEditor.Toggle) return JsonValue.Create(value is not true);
        if (Editor != FieldEditor.Choice) return null;
        var names = Enum.GetNames(Nullable.GetUnderlyingType(Member.ValueType) ?? Member.ValueType);
        var at = Array.IndexOf(names, value?.ToString());
        return JsonValue.Create(names[(at + 1) % names.Length]);
    }

    private JsonNode? Live()
    {
        var value = Member.GetValue(Component);
        try
        {
            return FieldText.ToJson(Component.Scene.Codecs, value);
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    private static string NameOf(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return NameOf(inner) + "?";
        if (type.IsArray) return NameOf(type.GetElementType()!) + "[]";
        if (type.IsGenericType)
            return type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(NameOf)) + ">";
        return type == typeof(float) ? "float" : type == typeof(int) ? "int" : type == typeof(double) ? "double"
            : type == typeof(bool) ? "bool" : type == typeof(string) ? "string" : type.Name;
    }

    private static string Count(int count, string what) => $"{count} {what}{(count == 1 ? "" : "s")}";

    private static string Join(params float[] values) =>
        string.Join(", ", values.Select(v => v.ToString("0.####", CultureInfo.InvariantCulture)));
}
