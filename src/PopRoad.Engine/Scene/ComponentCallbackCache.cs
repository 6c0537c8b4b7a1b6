using System.Collections.Concurrent;
using System.Reflection;

namespace PopRoad.Engine;

/// <summary>The callbacks each component type overrides, found once per type.</summary>
internal static class ComponentCallbackCache
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Find);

    private static ComponentCallbacks Find(Type type)
    {
        var flags = ComponentCallbacks.None;
        if (Overrides(type, "Update")) flags |= ComponentCallbacks.Update;
        if (Overrides(type, "PhysicsStep")) flags |= ComponentCallbacks.PhysicsStep;
        if (Overrides(type, "OnPointerOver")) flags |= ComponentCallbacks.PointerOver;
        if (Overrides(type, "OnPointerExit")) flags |= ComponentCallbacks.PointerExit;
        if (type.IsDefined(typeof(RunsInEditorAttribute), inherit: false)) flags |= ComponentCallbacks.RunsInEditor;
        return flags;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
