using System.Numerics;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// The items of a list field or the keys of a curve as the entry writes them, and the whole new value an item's
/// change, an added item or a removed one makes: one value, so each is one step. A curve's keys stay in time order.
/// </summary>
public static class FieldItems
{
    /// <summary>The items of a written value; none when it holds no list.</summary>
    public static IReadOnlyList<JsonNode?> Of(JsonNode? written) => written is JsonArray list ? [.. list] : [];

    /// <summary>An item as its editor shows it: "#ff4d6d", "Board/Pop1", "0.5, 1" for a curve's key.</summary>
    public static string Text(JsonNode? item) => FieldValueText.Show(item);

    /// <summary>The value with item <paramref name="index"/> replaced.</summary>
    public static JsonArray Replaced(EditableField field, JsonNode? written, int index, JsonNode item)
    {
        var items = Copy(written);
        items[index] = item.DeepClone();
        return Ordered(field, items);
    }

    /// <summary>
    /// The value with one item more at the end: a copy of the last, a curve's key one time unit after the last, or
    /// for an empty list the first of <paramref name="choices"/> or the item type's plain value. Null when a list
    /// of references or materials is empty and there is nothing to choose.
    /// </summary>
    public static JsonArray? Added(EditableField field, JsonNode? written, IReadOnlyList<string> choices)
    {
        var items = Copy(written);
        if (field.Editor == FieldEditor.Curve)
        {
            var last = items.Count > 0 && items[^1] is JsonArray { Count: 2 } key ? key : null;
            var time = last is null ? 0f : last[0]!.GetValue<float>() + 1f;
            items.Add(new JsonArray(FieldValueText.Rounded(time), last is null ? 0f : last[1]!.GetValue<float>()));
            return items;
        }
        if (items.Count > 0)
        {
            items.Add(items[^1]?.DeepClone());
            return items;
        }
        if (Plain(field, choices) is not { } first) return null;
        items.Add(first);
        return items;
    }

    /// <summary>The value without item <paramref name="index"/>.</summary>
    public static JsonArray Removed(JsonNode? written, int index)
    {
        var items = Copy(written);
        items.RemoveAt(index);
        return items;
    }

    private static JsonNode? Plain(EditableField field, IReadOnlyList<string> choices)
    {
        var type = Nullable.GetUnderlyingType(field.ItemType!) ?? field.ItemType!;
        return field.ItemEditor switch
        {
            FieldEditor.Number => JsonValue.Create(0),
            FieldEditor.Toggle => JsonValue.Create(false),
            FieldEditor.Text => JsonValue.Create(""),
            FieldEditor.Vector =>
                new JsonArray([.. Enumerable.Repeat<JsonNode?>(0, type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3)]),
            FieldEditor.Colour => JsonValue.Create("#ffffff"),
            FieldEditor.Choice => JsonValue.Create(Enum.GetNames(type)[0]),
            FieldEditor.Reference or FieldEditor.Material => choices.Count > 0 ? JsonValue.Create(choices[0]) : null,
            _ => new JsonObject(),
        };
    }

    private static JsonArray Copy(JsonNode? written) =>
        written is JsonArray list ? (JsonArray)list.DeepClone() : [];

    private static JsonArray Ordered(EditableField field, JsonArray items)
    {
        if (field.Editor != FieldEditor.Curve) return items;
        var keys = items.Select(k => k!.DeepClone()).OrderBy(k => k is JsonArray { Count: > 0 } a ? a[0]!.GetValue<float>() : 0f).ToList();
        return [.. keys];
    }
}
