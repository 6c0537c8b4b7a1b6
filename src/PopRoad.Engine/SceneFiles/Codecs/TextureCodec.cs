using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Textures by pattern or file name; copies share them, a trace shows the name.</summary>
internal sealed class TextureCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(Texture);

    public override object? Read(in ValueInput input, Type type) =>
        input.Json.ValueKind == JsonValueKind.String
            ? input.Reader.Materials.Textures.Get(input.File, input.Json.GetString()!, input.Path)
            : throw input.Expected("a texture name");

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteStringValue(value.ToString());
}
