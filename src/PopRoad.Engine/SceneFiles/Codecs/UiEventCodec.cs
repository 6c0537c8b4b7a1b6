/*
 * Reads a UiEvent from a JSON list of calls, each checked and bound while loading so that a bad
 * target, method or argument stops there with its path. ReadCall works in a fixed order: collect
 * the keys, resolve the target component, find the method on that component's type, then read the
 * argument by the method's parameter type.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Interface events as a list of wired calls. A copy gets its own event whose calls are copied like plain data, so
/// targets inside the copied hierarchy point to the copy's; listeners added in code are not copied.
/// </summary>
internal sealed class UiEventCodec : ValueCodec
{
    public override bool Handles(Type type) => type == typeof(UiEvent);

    public override object? Read(in ValueInput input, Type type) => new UiEvent { Calls = ReadCalls(input) };

    public override object? Copy(object value, SceneCopier copier)
    {
        var copy = new UiEvent();
        copier.CopyMembers(value, copy);
        return copy;
    }

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteStringValue(value.ToString());

    public static List<UiCall> ReadCalls(in ValueInput input)
    {
        if (input.Json.ValueKind != JsonValueKind.Array)
            throw input.Expected("a list of calls [{\"target\": \"Object:Component\", \"method\": \"Name\"}]");
        var calls = new List<UiCall>();
        foreach (var item in input.Json.EnumerateArray()) calls.Add(ReadCall(input.At(item, $"{input.Path}[{calls.Count}]")));
        return calls;
    }

    private static UiCall ReadCall(in ValueInput input)
    {
        var path = input.Path;
        if (input.Json.ValueKind != JsonValueKind.Object) throw input.Expected("a call {\"target\": \"Object:Component\", \"method\": " +
            "\"Name\"}");
        // Null means the key was absent; an explicit JSON null still counts as given. Keys may
        // come in any order, and a repeated key keeps its last value.
        JsonElement? target = null, method = null, argument = null;
        foreach (var p in input.Json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "target": target = p.Value; break;
                case "method": method = p.Value; break;
                case "argument": argument = p.Value; break;
                default: throw input.File.Error($"{path}.{p.Name}", "unknown call key; expected target, method or argument");
            }
        }
        // The colon is required because the lookup below asks for any Component, so a bare object
        // path would match whichever component comes first.
        if (target is not { ValueKind: JsonValueKind.String } t || !t.GetString()!.Contains(':'))
            throw input.File.Expected($"{path}.target", "\"Object:Component\"", target ?? default);
        // The component's runtime type, not the Component base, is what the method is looked up
        // on.
        var component = (Component)ReferenceCodec.ReadReference(input.At(t, $"{path}.target"), typeof(Component));
        if (method is not { ValueKind: JsonValueKind.String } m) throw input.File.Expected($"{path}.method", "a method name", method
            ?? default);
        var resolved = UiCall.Resolve(component.GetType(), m.GetString()!)
            ?? throw input.File.Error($"{path}.method",
                $"{component.GetType().Name} has no public method \"{m.GetString()}\" taking no argument or one float, int or material");
        var parameters = resolved.GetParameters();
        object? value = null;
        if (argument is { } a)
        {
            if (parameters.Length == 0) throw input.File.Error($"{path}.argument", $"{resolved.Name} takes no argument");
            var parameterType = parameters[0].ParameterType;
            var given = input.At(a, $"{path}.argument");
            // Anything but a material or an int is read as a float, which relies on Resolve
            // returning only methods with the parameter types its error message lists.
            value = parameterType == typeof(Material) ? MaterialCodec.ReadMaterial(given)
                : parameterType == typeof(int) ? given.Read(typeof(int))
                : FloatCodec.ReadFloat(given.File, a, given.Path);
        }
        else if (parameters is [{ ParameterType: var needed }] && needed == typeof(Material))
            throw input.File.Error($"{path}.argument", $"{resolved.Name} takes a material: give its name as \"argument\"");
        var call = new UiCall { Target = component, Method = resolved.Name, Argument = value };
        // Bind comes last, once target, method and argument are all set.
        call.Bind();
        return call;
    }
}
