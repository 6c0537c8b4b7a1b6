/*
 * Resolves text paths to live scene parts when loading, remaps them when copying, and writes owner
 * names when tracing. ReadReference does the lookup: it splits the text at its last colon, finds
 * the object, then picks the object itself, its transform or one of its components by the wanted
 * type. UiEventCodec uses it for call targets too.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// References to scene objects, transforms and components, as object paths ("Board/Pop1:PopMainCtr"). A copy
/// points to the copy's own part when the reference is inside the copied hierarchy; a trace shows the object's
/// name, or null once it is destroyed.
/// </summary>
internal sealed class ReferenceCodec : ValueCodec
{
    public override bool Handles(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    public override object? Read(in ValueInput input, Type type) => ReadReference(input, type);

    public override object? Copy(object value, SceneCopier copier) => copier.Remap(value);

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var name = value switch
        {
            SceneObject o => o.IsAlive() ? o.Name : null,
            Component c => c.IsAlive() ? c.Owner.Name : null,
            Transform t => t.IsAlive() ? t.Owner.Name : null,
            _ => null,
        };
        if (name is null) writer.WriteNullValue();
        else writer.WriteStringValue(name);
    }

    public static object ReadReference(in ValueInput input, Type type)
    {
        const string expected = "an object path such as \"Canvas/Retry\" or \"Board/Pop1:PopMainCtr\"";
        if (input.Json.ValueKind != JsonValueKind.String
            || input.Json.GetString() is not { Length: > 0 } text) throw input.Expected(expected);
        // "Board/Pop1:PopMainCtr" splits into the path "Board/Pop1" and the type name
        // "PopMainCtr"; without a colon the whole text is the path.
        var colon = text.LastIndexOf(':');
        var objectPath = colon < 0 ? text : text[..colon];
        var typeName = colon < 0 ? null : text[(colon + 1)..];
        var obj = input.Reader.FindObject(objectPath, input.PathBase) ?? throw input.Error($"no object at \"{objectPath}\"");
        if (type == typeof(SceneObject) && typeName is null or nameof(SceneObject)) return obj;
        if (type == typeof(Transform) && typeName is null or nameof(Transform)) return obj.Transform;
        // Reached by an object or transform field whose text names some other type, such as a
        // Transform field given "Board:Probe".
        if (!typeof(Component).IsAssignableFrom(type)) throw input.Expected($"a path to a {type.Name}");
        // Without a type name the field's declared type is the filter; a name narrows it and must
        // be assignable to the field.
        var wanted = type;
        if (typeName is not null)
        {
            if (!input.Reader.Registry.TryGet(typeName, out wanted)) throw input.Error($"unknown component type \"{typeName}\"");
            if (!type.IsAssignableFrom(wanted)) throw input.Error($"expected a {type.Name}, got a {typeName}");
        }
        // The first match in component order wins, and a derived component satisfies a base type.
        foreach (var c in obj.Components)
            if (wanted.IsInstanceOfType(c)) return c;
        throw input.Error($"\"{objectPath}\" has no {wanted.Name}");
    }
}
