/*
 * Fills the members of scene objects from parsed JSON by reflection. SetMembers matches each JSON
 * key to a member of the target, and Read picks a reader by the member's type; it calls itself for
 * list elements and comes back through ReadData and SetMembers for nested data. Event members are
 * put off when the caller gives a list: they are queued as PendingEvent and resolved later by
 * SetEvent, which needs the components they call to exist. The path grows with each step down, so
 * an error names the exact value at fault. The only state kept between calls is the cache of texts
 * and curves, which lives as long as the reader.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Turns the JSON values of a level file into field values of the member's type. Runs once every object of the
/// scene exists, so references may point forwards. Paths inside a template are relative to its root object.
/// </summary>
internal sealed class ValueReader(ComponentRegistry registry, Scene scene, MaterialTable materials, LoadReport? report = null)
{
    /// <summary>Longest text a value may hold.</summary>
    public const int MaxTextLength = 10_000;

    /// <summary>Most keys a curve may have.</summary>
    public const int MaxCurveKeys = 1_000;

    // Texts and curves never change once made, so every instance of a template shares the one read from its file:
    // templates that multiply each other would otherwise decode a copy per instance. Keyed by file and JSON path,
    // which names one value of a file.
    private readonly Dictionary<(SourceFile File, string Path), object> _shared = new();

    /// <summary>Sets the members named in a JSON object; interface events go to <paramref name="events"/> to be wired last.</summary>
    public void SetMembers(SourceFile file, object target, JsonElement fields, string path, SceneObject? pathBase,
        List<PendingEvent>? events)
    {
        var type = target.GetType();
        if (fields.ValueKind != JsonValueKind.Object) throw file.Expected(path, $"an object of {type.Name} fields", fields);
        var members = DataMember.SettableByName(type);
        // Members are set in the order the file writes them, so a name written twice is handled
        // twice and the later value is set over the earlier one.
        foreach (var p in fields.EnumerateObject())
        {
            // With a report, each member is run as a step of its own; without one, the first bad
            // member throws out of the loop and those after it are not set.
            if (report is null) SetMember(file, target, members, p, $"{path}.{p.Name}", pathBase, events);
            else report.Run(() => SetMember(file, target, members, p, $"{path}.{p.Name}", pathBase, events));
        }
    }

    private void SetMember(SourceFile file, object target, IReadOnlyDictionary<string, DataMember> members, JsonProperty p,
        string at, SceneObject? pathBase, List<PendingEvent>? events)
    {
        if (!members.TryGetValue(p.Name, out var member))
            throw file.Error(at, $"{target.GetType().Name} has no public field or settable property \"{p.Name}\"");
        // Only a caller that passes a list puts events off. ReadData passes null, so an event
        // inside nested data is read on the spot by Read, as part of that data.
        if (events is not null && member.ValueType == typeof(UiEvent))
        {
            events.Add(new PendingEvent(file, target, member, p.Value, at, pathBase));
            return;
        }
        // The value is read in full before the member is touched, so a value that cannot be read
        // leaves the member as it was.
        Set(file, target, member, Read(file, p.Value, member.ValueType, at, pathBase), at);
    }

    /// <summary>Wires an interface event: the calls replace those of the event already there, listeners stay.</summary>
    public void SetEvent(PendingEvent pending)
    {
        var (file, target, member, value, path, pathBase) = pending;
        // Reading the calls comes first: if one of them is wrong, the error leaves the event
        // already there with its old calls.
        var calls = ReadCalls(file, value, path, pathBase);
        var existing = member.GetValue(target);
        if (existing is UiEvent uiEvent) uiEvent.Calls = calls;
        else Set(file, target, member, new UiEvent { Calls = calls }, path);
    }

    /// <summary>
    /// Picks the reader for a type. The order of the tests matters: null and nullable types come
    /// first, named types next, and the broad test for plain data last. The result is boxed and is
    /// null only for a nullable type or a reference type other than string.
    /// </summary>
    public object? Read(SourceFile file, JsonElement e, Type type, string path, SceneObject? pathBase)
    {
        // A nullable type is read as the type inside it: for an int?, null gives null and 5 is
        // read as an int. Whatever the inner type refuses is refused here too.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return e.ValueKind == JsonValueKind.Null ? null : Read(file, e, inner, path, pathBase);
        // Components walk their lists without asking whether there is one: a list written null loads empty.
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType && type != typeof(string))
            return IsList(type) ? Activator.CreateInstance(type, 0) : null;
        if (type == typeof(bool))
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw file.Expected(path, "true or false", e);
        // TryGetInt32 refuses fractions and numbers out of range, so 2.5 and 3000000000 both end
        // in the error instead of being rounded or cut.
        if (type == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw file.Expected(path, "a whole number", e);
        if (type == typeof(long))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw file.Expected(path, "a whole number", e);
        if (type == typeof(float)) return ReadFloat(file, e, path);
        // A number too large for a double, such as 1e999, can parse as infinity, so the result has
        // to be finite as well.
        if (type == typeof(double))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw file.Expected(path, "a number", e);
        // A null gets this far for a string, since the null test above leaves strings out, and
        // ReadText then refuses it: an empty text has to be written as "".
        if (type == typeof(string)) return Shared(file, e, path, ReadText);
        if (type.IsEnum) return ReadEnum(file, e, type, path);
        if (type == typeof(Vector3)) return ReadVector3(file, e, path);
        if (type == typeof(Vector2)) return ReadVector2(file, e, path);
        // A rotation is written in the file as three Euler angles [x, y, z], not as the four
        // numbers of the quaternion.
        if (type == typeof(Quaternion)) return EulerAngles.ToRotation(ReadVector3(file, e, path));
        if (type == typeof(Color)) return ReadColor(file, e, path);
        if (type == typeof(Curve)) return Shared(file, e, path, ReadCurve);
        if (type == typeof(Material)) return ReadMaterial(file, e, path);
        if (type == typeof(Texture))
            return e.ValueKind == JsonValueKind.String ? materials.Textures.Get(file, e.GetString()!, path) : throw file.Expected(path, "a texture name", e);
        // This has to come before the test for plain data: a component type with a parameterless
        // constructor would pass that one and be made anew instead of looked up in the scene.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ReadReference(file, e, type, path, pathBase);
        if (type == typeof(UiEvent)) return new UiEvent { Calls = ReadCalls(file, e, path, pathBase) };
        if (IsList(type)) return type.IsArray ? ReadArray(file, e, type.GetElementType()!, path, pathBase) : ReadList(file, e, type, path, pathBase);
        // IsPlainData accepts any struct, int and Vector3 included, so a type with a notation of
        // its own must be tested above this line.
        if (IsPlainData(type)) return ReadData(file, e, type, path, pathBase);
        throw file.Error(path, $"a field of type {type.Name} cannot be set from a level file");
    }

    /// <summary>
    /// The check is made after narrowing to float: 1e39 is a finite double but becomes infinity as
    /// a float, and is refused.
    /// </summary>
    public static float ReadFloat(SourceFile file, JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && float.IsFinite((float)d)
            ? (float)d
            : throw file.Expected(path, "a number", e);

    /// <summary>
    /// Reads a value once per file and path and then hands out the same object. Use it only for
    /// types that cannot change once made, as one object ends up in many members.
    /// </summary>
    private object Shared(SourceFile file, JsonElement e, string path, Func<SourceFile, JsonElement, string, object> read)
    {
        if (_shared.TryGetValue((file, path), out var known)) return known;
        var value = read(file, e, path);
        // Stored only once the read has succeeded; a value that throws is read again, and reported
        // again, the next time it is met.
        _shared[(file, path)] = value;
        return value;
    }

    private static string ReadText(SourceFile file, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String) throw file.Expected(path, "a string", e);
        // A character takes at most six bytes as written (an escape), so text written far too long is refused
        // before each instance of its template decodes a copy.
        var text = JsonMarshal.GetRawUtf8Value(e).Length - 2 <= 6 * MaxTextLength ? e.GetString()! : null;
        // A null text means the raw length was already too great, and it fails this pattern just
        // as a long text does. With the limit of 10,000, a raw text of 60,001 bytes is never
        // decoded, while 10,001 plain letters are decoded and then refused by their length.
        return text is { Length: <= MaxTextLength }
            ? text
            : throw file.Error(path, $"expected a string of at most {MaxTextLength} characters, got a longer one");
    }

    public static object ReadEnum(SourceFile file, JsonElement e, Type type, string path)
    {
        var names = Enum.GetNames(type);
        // The name must match exactly, case included. Enum.Parse alone would also take numbers and
        // comma-separated names, so the text is looked up among the names first.
        if (e.ValueKind == JsonValueKind.String && Array.IndexOf(names, e.GetString()) >= 0) return Enum.Parse(type, e.GetString()!);
        throw file.Expected(path, "one of " + string.Join(", ", names), e);
    }

    public static Vector3 ReadVector3(SourceFile file, JsonElement e, string path)
    {
        var v = ReadNumbers(file, e, path, 3, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public static Vector2 ReadVector2(SourceFile file, JsonElement e, string path)
    {
        var v = ReadNumbers(file, e, path, 2, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    public static Color ReadColor(SourceFile file, JsonElement e, string path)
    {
        const string expected = "a colour: [r, g, b, a], [r, g, b], \"#rrggbb\" or \"#rrggbbaa\"";
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(e.GetString()!, out var c) ? c : throw file.Expected(path, expected, e);
        // Three numbers give an opaque colour, as alpha is then 1: [1, 0, 0] reads the same as [1,
        // 0, 0, 1].
        var v = ReadNumbers(file, e, path, 3, 4, expected);
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>
    /// Reads an array of min to max numbers. The count is checked before any number is read, and
    /// the result is as long as the array in the file, which is how ReadColor tells three numbers
    /// from four.
    /// </summary>
    private static float[] ReadNumbers(SourceFile file, JsonElement e, string path, int min, int max, string expected)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
            throw file.Expected(path, expected, e);
        var values = new float[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            values[i] = ReadFloat(file, item, $"{path}[{i}]");
            i++;
        }
        return values;
    }

    private static Curve ReadCurve(SourceFile file, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw file.Expected(path, "a curve: [[time, value], ...]", e);
        // The count is checked before any key is read, so an oversized curve costs no decoding.
        if (e.GetArrayLength() > MaxCurveKeys)
            throw file.Error(path, $"expected a curve of at most {MaxCurveKeys} keys, got {e.GetArrayLength()}");
        var keys = new List<CurveKey>();
        foreach (var item in e.EnumerateArray())
        {
            // The count of keys read so far is the index of this one, so a bad time in the third
            // key is reported at [2][0]. The keys are passed on in file order, and an empty list
            // gives a curve without keys.
            var key = ReadNumbers(file, item, $"{path}[{keys.Count}]", 2, 2, "a curve key [time, value]");
            keys.Add(new CurveKey(key[0], key[1]));
        }
        return new Curve(keys.ToArray());
    }

    private Material ReadMaterial(SourceFile file, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String) throw file.Expected(path, "a material name", e);
        if (materials.TryGet(e.GetString()!, out var material)) return material;
        throw file.Error(path, $"no material \"{e.GetString()}\" in the level's materials or {MaterialTable.SharedFileName}");
    }

    /// <summary>
    /// Finds what a path points at: the object, its transform or one of its components, depending
    /// on the member's type and on the type name after the colon, if there is one.
    /// </summary>
    private object ReadReference(SourceFile file, JsonElement e, Type type, string path, SceneObject? pathBase)
    {
        const string expected = "an object path such as \"Canvas/Retry\" or \"Board/Pop1:PopMainCtr\"";
        if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 } text) throw file.Expected(path, expected, e);
        // The last colon splits the text: "Board/Pop1:PopMainCtr" gives the object path
        // "Board/Pop1" and the type name "PopMainCtr". An object whose own name holds a colon can
        // therefore only be reached with a type name added.
        var colon = text.LastIndexOf(':');
        var objectPath = colon < 0 ? text : text[..colon];
        var typeName = colon < 0 ? null : text[(colon + 1)..];
        var obj = FindObject(objectPath, pathBase) ?? throw file.Error(path, $"no object at \"{objectPath}\"");
        // The "or" belongs to the pattern, so this reads as: the member is a SceneObject, and the
        // type name is either left out or SceneObject itself.
        if (type == typeof(SceneObject) && typeName is null or nameof(SceneObject)) return obj;
        if (type == typeof(Transform) && typeName is null or nameof(Transform)) return obj.Transform;
        if (!typeof(Component).IsAssignableFrom(type)) throw file.Expected(path, $"a path to a {type.Name}", e);
        var wanted = type;
        if (typeName is not null)
        {
            if (!registry.TryGet(typeName, out wanted)) throw file.Error(path, $"unknown component type \"{typeName}\"");
            // The named type may be narrower than the member's type but not unrelated to it, or
            // the component found could not be stored in the member.
            if (!type.IsAssignableFrom(wanted)) throw file.Error(path, $"expected a {type.Name}, got a {typeName}");
        }
        // The first match in the object's component order wins, and a derived type counts as a
        // match. To reach a second component of the same type, the file has no notation.
        foreach (var c in obj.Components)
            if (wanted.IsInstanceOfType(c)) return c;
        throw file.Error(path, $"\"{objectPath}\" has no {wanted.Name}");
    }

    /// <summary>In a template, paths start at its root ("." is the root itself) unless they begin with "/".</summary>
    private SceneObject? FindObject(string objectPath, SceneObject? pathBase)
    {
        if (objectPath.StartsWith('/')) return scene.Find(objectPath[1..]);
        if (pathBase is null) return scene.Find(objectPath);
        // Find starts at the template's root, so a path that leads nowhere gives null, which
        // ReadReference turns into an error.
        return objectPath == "." ? pathBase : pathBase.Transform.Find(objectPath)?.Owner;
    }

    private List<UiCall> ReadCalls(SourceFile file, JsonElement e, string path, SceneObject? pathBase)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw file.Expected(path, "a list of calls [{\"target\": \"Object:Component\", \"method\": \"Name\"}]", e);
        var calls = new List<UiCall>();
        foreach (var item in e.EnumerateArray()) calls.Add(ReadCall(file, item, $"{path}[{calls.Count}]", pathBase));
        return calls;
    }

    private UiCall ReadCall(SourceFile file, JsonElement e, string path, SceneObject? pathBase)
    {
        if (e.ValueKind != JsonValueKind.Object) throw file.Expected(path, "a call {\"target\": \"Object:Component\", \"method\": \"Name\"}", e);
        // The keys are gathered first and checked afterwards, so they may come in any order; of a
        // key written twice, the last one counts.
        JsonElement? target = null, method = null, argument = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "target": target = p.Value; break;
                case "method": method = p.Value; break;
                case "argument": argument = p.Value; break;
                default: throw file.Error($"{path}.{p.Name}", "unknown call key; expected target, method or argument");
            }
        }
        // The colon is required because the lookup below asks for any Component: without a type
        // name it would settle for the object's first component, whatever that is.
        if (target is not { ValueKind: JsonValueKind.String } t || !t.GetString()!.Contains(':'))
            throw file.Expected($"{path}.target", "\"Object:Component\"", target ?? default);
        var component = (Component)ReadReference(file, t, typeof(Component), $"{path}.target", pathBase);
        if (method is not { ValueKind: JsonValueKind.String } m) throw file.Expected($"{path}.method", "a method name", method ?? default);
        // The method is looked up on the component's actual type, so methods of a derived class
        // can be called too.
        var resolved = UiCall.Resolve(component.GetType(), m.GetString()!)
            ?? throw file.Error($"{path}.method", $"{component.GetType().Name} has no public method \"{m.GetString()}\" taking no argument or one float, int or material");
        var parameters = resolved.GetParameters();
        object? value = null;
        if (argument is { } a)
        {
            if (parameters.Length == 0) throw file.Error($"{path}.argument", $"{resolved.Name} takes no argument");
            var parameterType = parameters[0].ParameterType;
            // The method's parameter decides how the argument is read: 2.5 is accepted for a float
            // but refused for an int. A written null is refused for each of the three, unlike an
            // argument left out.
            value = parameterType == typeof(Material) ? ReadMaterial(file, a, $"{path}.argument")
                : parameterType == typeof(int) ? Read(file, a, typeof(int), $"{path}.argument", pathBase)
                : ReadFloat(file, a, $"{path}.argument");
        }
        else if (parameters is [{ ParameterType: var needed }] && needed == typeof(Material))
            throw file.Error($"{path}.argument", $"{resolved.Name} takes a material: give its name as \"argument\"");
        // Value is still null here when the file gives no argument, which is allowed for a method
        // that takes an int or a float; only a missing material has been refused above.
        var call = new UiCall { Target = component, Method = resolved.Name, Argument = value };
        call.Bind();
        return call;
    }

    private Array ReadArray(SourceFile file, JsonElement e, Type elementType, string path, SceneObject? pathBase)
    {
        if (e.ValueKind != JsonValueKind.Array) throw file.Expected(path, "a list", e);
        // An array cannot grow, so it is made at the length of the JSON list and filled by index.
        var array = Array.CreateInstance(elementType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(Read(file, item, elementType, $"{path}[{i}]", pathBase), i);
            i++;
        }
        return array;
    }

    private IList ReadList(SourceFile file, JsonElement e, Type listType, string path, SceneObject? pathBase)
    {
        if (e.ValueKind != JsonValueKind.Array) throw file.Expected(path, "a list", e);
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType, e.GetArrayLength())!;
        // The path is built before Add runs, so the list's count is the index of the element being
        // read.
        foreach (var item in e.EnumerateArray()) list.Add(Read(file, item, elementType, $"{path}[{list.Count}]", pathBase));
        return list;
    }

    /// <summary>The list types a file can set: a <c>List&lt;T&gt;</c> or a one-dimensional array.</summary>
    private static bool IsList(Type type) =>
        type.IsArray ? type.GetArrayRank() == 1 : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Decides which types may be written as nested JSON objects. Collections and delegates are
    /// left out, and a class needs a public parameterless constructor; a struct can be made without
    /// one.
    /// </summary>
    private static bool IsPlainData(Type type) =>
        !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    private object ReadData(SourceFile file, JsonElement e, Type type, string path, SceneObject? pathBase)
    {
        if (e.ValueKind != JsonValueKind.Object) throw file.Expected(path, $"an object of {type.Name} fields", e);
        object data;
        try
        {
            // The data starts with what its constructor sets, and members the file does not name
            // keep those values. Reflection wraps an exception from the constructor, so the
            // message worth showing is that of the inner one.
            data = Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException x)
        {
            throw file.Error(path, $"{type.Name} could not be made: {x.InnerException?.Message}");
        }
        // A struct stays in the one box held by data while its members are set; unboxing it on the
        // way would fill a copy and lose the values.
        SetMembers(file, data, e, path, pathBase, null);
        return data;
    }

    /// <summary>
    /// Stores a value and turns a failure into an error at the value's path. A setter that throws
    /// arrives wrapped in TargetInvocationException, so its own message is taken from inside, while
    /// ArgumentException carries its message itself.
    /// </summary>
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
