using System.Collections.Concurrent;
using System.Reflection;

namespace PopRoad.Engine;

/// <summary>
/// A public field or property of a component or plain data object, as level files, copies and watches see it.
/// Level files set and copies copy the settable members: public fields that are not read-only and public
/// properties with a public getter and setter, not indexers, not <see cref="Component"/>'s own (but
/// <see cref="Component.Enabled"/>), none marked <see cref="RuntimeStateAttribute"/>. Watches read any public one.
/// </summary>
public readonly struct DataMember
{
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
    private static readonly ConcurrentDictionary<Type, DataMember[]> SettableCache = new();
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, DataMember>> ByNameCache = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private DataMember(FieldInfo? field, PropertyInfo? property)
    {
        _field = field;
        _property = property;
    }

    public string Name => _field?.Name ?? _property!.Name;

    public Type ValueType => _field?.FieldType ?? _property!.PropertyType;

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>The settable members of a type: fields first, then properties, each in declaration order.</summary>
    public static IReadOnlyList<DataMember> Settable(Type type) => SettableCache.GetOrAdd(type, FindSettable);

    /// <summary>The settable members by name; a field wins over a property of the same name.</summary>
    public static IReadOnlyDictionary<string, DataMember> SettableByName(Type type) => ByNameCache.GetOrAdd(type, IndexByName);

    /// <summary>The public field, or else the public readable property, of that name; null when there is none.</summary>
    public static DataMember? Readable(Type type, string name)
    {
        if (type.GetField(name, Public) is { } field) return new DataMember(field, null);
        var property = type.GetProperty(name, Public);
        return property is { GetMethod.IsPublic: true } && property.GetIndexParameters().Length == 0 ? new DataMember(null, property)
            : null;
    }

    private static DataMember[] FindSettable(Type type)
    {
        var members = new List<DataMember>();
        foreach (var f in type.GetFields(Public))
            if (!f.IsInitOnly && !f.IsDefined(typeof(RuntimeStateAttribute))) members.Add(new DataMember(f, null));
        foreach (var p in type.GetProperties(Public))
        {
            if (p.DeclaringType == typeof(Component) && p.Name != nameof(Component.Enabled)) continue;
            if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(RuntimeStateAttribute))) continue;
            if (p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true) members.Add(new DataMember(null, p));
        }
        return members.ToArray();
    }

    private static IReadOnlyDictionary<string, DataMember> IndexByName(Type type)
    {
        var byName = new Dictionary<string, DataMember>(StringComparer.Ordinal);
        foreach (var m in Settable(type))
        {
            if (m._field is not null) byName[m.Name] = m;
            else byName.TryAdd(m.Name, m);
        }
        return byName;
    }
}
