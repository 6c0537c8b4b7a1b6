using System.Reflection;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Turns the JSON values of a level file into field values of the member's type, each through the codec for that
/// type. Runs once every object of the scene exists, so references may point forwards. Paths inside a template are
/// relative to its root object.
/// </summary>
internal sealed class ValueReader(ComponentRegistry registry, Scene scene, MaterialTable materials, JsonPaths paths,
    LoadReport? report = null)
{
    // Texts and curves never change once made, so every instance of a template shares the one read from its file:
    // templates that multiply each other would otherwise decode a copy per instance. Keyed by file and JSON path,
    // which names one value of a file.
    private readonly Dictionary<(SourceFile File, string Path), object> _shared = new();

    public ComponentRegistry Registry => registry;

    public MaterialTable Materials => materials;

    public JsonPaths Paths => paths;

    /// <summary>Sets the members named in a JSON object; interface events go to <paramref name="events"/> to be wired last.</summary>
    public void SetMembers(SourceFile file, object target, JsonElement fields, string path, SceneObject? pathBase,
        List<PendingEvent>? events)
    {
        var type = target.GetType();
        if (fields.ValueKind != JsonValueKind.Object) throw file.Expected(path, $"an object of {type.Name} fields", fields);
        var members = DataMember.SettableByName(type);
        foreach (var p in fields.EnumerateObject())
        {
            var name = paths.NameOf(p);
            var at = paths.Member(path, name);
            if (report is null) SetMember(file, target, members, name, p.Value, at, pathBase, events);
            else report.Run((this, file, target, members, name, p.Value, at, pathBase, events),
                static s => s.Item1.SetMember(s.file, s.target, s.members, s.name, s.Value, s.at, s.pathBase, s.events));
        }
    }

    private void SetMember(SourceFile file, object target, IReadOnlyDictionary<string, DataMember> members, string name,
        JsonElement value, string at, SceneObject? pathBase, List<PendingEvent>? events)
    {
        if (!members.TryGetValue(name, out var member))
            throw file.Error(at, $"{target.GetType().Name} has no public field or settable property \"{name}\"");
        if (events is not null && member.ValueType == typeof(UiEvent))
        {
            events.Add(new PendingEvent(file, target, member, value, at, pathBase));
            return;
        }
        Set(file, target, member, Read(file, value, member.ValueType, at, pathBase), at);
    }

    /// <summary>Wires an interface event: the calls replace those of the event already there, listeners stay.</summary>
    public void SetEvent(PendingEvent pending)
    {
        var (file, target, member, value, path, pathBase) = pending;
        var calls = UiEventCodec.ReadCalls(new ValueInput(this, file, value, path, pathBase));
        var existing = member.GetValue(target);
        if (existing is UiEvent uiEvent) uiEvent.Calls = calls;
        else Set(file, target, member, new UiEvent { Calls = calls }, path);
    }

    public object? Read(SourceFile file, JsonElement e, Type type, string path, SceneObject? pathBase)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return e.ValueKind == JsonValueKind.Null ? null : Read(file, e, inner, path, pathBase);
        var codec = registry.Codecs.For(type);
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType && !codec.ReadsNull) return null;
        return codec.Read(new ValueInput(this, file, e, path, pathBase), type);
    }

    public object Shared(in ValueInput input, Func<ValueInput, object> read)
    {
        if (_shared.TryGetValue((input.File, input.Path), out var known)) return known;
        var value = read(input);
        _shared[(input.File, input.Path)] = value;
        return value;
    }

    /// <summary>In a template, paths start at its root ("." is the root itself) unless they begin with "/".</summary>
    public SceneObject? FindObject(string objectPath, SceneObject? pathBase)
    {
        if (objectPath.StartsWith('/')) return scene.Find(objectPath[1..]);
        if (pathBase is null) return scene.Find(objectPath);
        return objectPath == "." ? pathBase : pathBase.Transform.Find(objectPath)?.Owner;
    }

    private static void Set(SourceFile file, object target, DataMember member, object? value, string path)
    {
        try
        {
            member.SetValue(target, value);
        }
        catch (TargetInvocationException x)
        {
            throw file.Error(path, $"could not be set: {x.InnerException?.Message}");
        }
        catch (ArgumentException x)
        {
            throw file.Error(path, $"could not be set: {x.Message}");
        }
    }
}
