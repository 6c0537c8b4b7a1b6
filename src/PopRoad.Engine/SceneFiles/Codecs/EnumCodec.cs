/*
 * Matches JSON text against the declared names of an enum type and writes a value as its text. One
 * codec serves all enum types.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>Enums by the name of their value, as declared.</summary>
internal sealed class EnumCodec : ValueCodec
{
    public override bool Handles(Type type) => type.IsEnum;

    public override object? Read(in ValueInput input, Type type) => ReadEnum(input.File, input.Json, type, input.Path);

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteStringValue(value.ToString());

    public static object ReadEnum(SourceFile file, JsonElement e, Type type, string path)
    {
        var names = Enum.GetNames(type);
        // The exact, case-sensitive name check comes first because Enum.Parse alone would also
        // accept numeric text such as "7" and comma-separated names.
        if (e.ValueKind == JsonValueKind.String && Array.IndexOf(names, e.GetString()) >= 0) return Enum.Parse(type, e.GetString()!);
        throw file.Expected(path, "one of " + string.Join(", ", names), e);
    }
}
