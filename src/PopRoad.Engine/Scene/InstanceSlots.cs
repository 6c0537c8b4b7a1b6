namespace PopRoad.Engine;

/// <summary>
/// A runtime's slots for its single-instance components (a game's controller, its pool) and for the services the game
/// keeps per match (analytics sinks, caches): they outlive scenes as class-wide slots would, yet two runtimes never
/// share one, so matches run side by side on one thread or many.
/// </summary>
public sealed class InstanceSlots
{
    private readonly Dictionary<Type, object> _slots = new();

    /// <summary>The component in <typeparamref name="T"/>'s slot; null when none was set or it has been destroyed.</summary>
    public T? Get<T>() where T : Component =>
        _slots.TryGetValue(typeof(T), out var held) && held is T component && component.IsAlive() ? component : null;

    /// <summary>Puts a component in its type's slot, replacing the one there.</summary>
    public void Set<T>(T component) where T : Component => _slots[typeof(T)] = component;

    /// <summary>The runtime's one <typeparamref name="T"/>, made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (_slots.TryGetValue(typeof(T), out var held)) return (T)held;
        var made = new T();
        _slots[typeof(T)] = made;
        return made;
    }
}
