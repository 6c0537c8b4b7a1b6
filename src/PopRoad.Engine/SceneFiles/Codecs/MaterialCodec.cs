/*
 * Looks up a material by the name in the JSON and returns the instance the reader's table holds,
 * so fields naming the same material can share it. UiEventCodec calls ReadMaterial directly for a
 * call's argument.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Materials by name, from the level's materials or the shared ones; copies share them.</summary>
internal sealed class MaterialCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(Material);

    public override object? Read(in ValueInput input, Type type) => ReadMaterial(input);

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteStringValue(value.ToString());

    public static Material ReadMaterial(in ValueInput input)
    {
        if (input.Json.ValueKind != JsonValueKind.String) throw input.Expected("a material name");
        if (input.Reader.Materials.TryGet(input.Json.GetString()!, out var material)) return material;
        throw input.Error($"no material \"{input.Json.GetString()}\" in the level's materials or {MaterialTable.SharedFileName}");
    }
}
