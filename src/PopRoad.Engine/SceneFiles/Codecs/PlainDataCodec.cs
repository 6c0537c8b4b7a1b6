using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Whatever no other codec takes. Plain data (a struct, or a class that can be made without arguments) reads as
/// an object of its settable members and is copied member by member; anything else is kept as it is by copies,
/// refused by level files, and shown by a trace as its count if it is a collection, else as its text.
/// </summary>
internal sealed class PlainDataCodec : ValueCodec
{
    public override bool Handles(Type type) => true;

    public override object? Read(in ValueInput input, Type type)
    {
        if (!IsPlainData(type)) throw input.Error($"a field of type {type.Name} cannot be set from a level file");
        if (input.Json.ValueKind != JsonValueKind.Object) throw input.Expected($"an object of {type.Name} fields");
        object data;
        try
        {
            data = Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException x)
        {
            throw input.Error($"{type.Name} could not be made: {x.InnerException?.Message}");
        }
        input.SetMembers(data);
        return data;
    }

    public override object? Copy(object value, SceneCopier copier)
    {
        var type = value.GetType();
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is null) return value;
        var data = Activator.CreateInstance(type)!;
        copier.CopyMembers(value, data);
        return data;
    }

    public override void Write(Utf8JsonWriter writer, object value)
    {
        if (value is ICollection collection) writer.WriteNumberValue(collection.Count);
        else writer.WriteStringValue(value.ToString());
    }

    private static bool IsPlainData(Type type) =>
        !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
