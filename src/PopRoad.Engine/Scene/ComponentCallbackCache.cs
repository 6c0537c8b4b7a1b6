/*
 * Reflects over a component type the first time it is asked about and keeps the answer as flags,
 * so later lookups for that type cost one dictionary read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PopRoad.Engine;

/// <summary>The callbacks each component type overrides, found once per type.</summary>
internal static class ComponentCallbackCache
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Find; the result depends only on the type, so
    /// either one serves.
    /// </summary>
    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Find);

    private static ComponentCallbacks Find(Type type)
    {
        var flags = ComponentCallbacks.None;
        // Names are matched as strings: renaming a callback in Component without changing it here
        // leaves its flag unset, with no error.
        if (Overrides(type, "Update")) flags |= ComponentCallbacks.Update;
        if (Overrides(type, "PhysicsStep")) flags |= ComponentCallbacks.PhysicsStep;
        if (Overrides(type, "OnPointerOver")) flags |= ComponentCallbacks.PointerOver;
        if (Overrides(type, "OnPointerExit")) flags |= ComponentCallbacks.PointerExit;
        if (Overrides(type, "OnTriggerBegin", ContactArguments) || Overrides(type, "OnTriggerEnd", ContactArguments)
            || Overrides(type, "OnContactBegin", ContactArguments) || Overrides(type, "OnContactEnd", ContactArguments))
            flags |= ComponentCallbacks.Contacts;
        // A subclass of a marked type needs the attribute itself.
        if (type.IsDefined(typeof(RunsInEditorAttribute), inherit: false)) flags |= ComponentCallbacks.RunsInEditor;
        return flags;
    }

    private static readonly Type[] ContactArguments = [typeof(Collider)];

    private static bool Overrides(Type type, string name) => Overrides(type, name, Type.EmptyTypes);

    private static bool Overrides(Type type, string name, Type[] arguments)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, arguments);
        // The base definition rules out a method that merely hides the callback with "new"; the
        // second test rules out the inherited empty body. An override in an intermediate base
        // class counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
