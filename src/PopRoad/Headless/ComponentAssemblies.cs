using System.Reflection;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>The assemblies whose component types level files and watches may name: the engine's and the game's.</summary>
public static class ComponentAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
    [
        typeof(Component).Assembly,
        Assembly.Load(new AssemblyName("PopRoad.Game")),
    ];

    /// <summary>The component types with this short name (more than one means the name is ambiguous).</summary>
    public static List<Type> Named(string name, IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetExportedTypes())
            .Where(t => t.Name == name && typeof(Component).IsAssignableFrom(t))
            .ToList();
}
