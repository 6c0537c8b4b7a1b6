using System.Reflection;

namespace PopRoad.Engine;

/// <summary>
/// The component types a level file may name, by class name: the engine's own and those of the assemblies the
/// application registers; and the codecs their field values are read, copied and traced with.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>A registry of the engine's component types and those of the given assemblies.</summary>
    public ComponentRegistry(params Assembly[] assemblies)
    {
        RegisterAssembly(typeof(Component).Assembly);
        foreach (var assembly in assemblies) RegisterAssembly(assembly);
    }

    public IEnumerable<string> Names => _types.Keys;

    /// <summary>The codecs of field values: the engine's unless the application gives its own types' too.</summary>
    public ValueCodecs Codecs { get; init; } = new();

    /// <summary>Registers every public, non-abstract component class of an assembly.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            if (type.IsVisible && IsComponentClass(type)) Register(type);
    }

    /// <summary>Registers one component class under its class name; two classes of one name cannot both be registered.</summary>
    public void Register(Type type)
    {
        if (!IsComponentClass(type)) throw new ArgumentException($"{type.FullName} is not a non-abstract component class.", nameof(type));
        if (_types.TryGetValue(type.Name, out var known) && known != type)
            throw new ArgumentException($"Two component classes are named {type.Name}: {known.FullName} and {type.FullName}.",
                nameof(type));
        _types[type.Name] = type;
    }

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);

    private static bool IsComponentClass(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type);
}
