using System.Collections;
using System.Collections.Concurrent;

namespace PopRoad.Engine;

/// <summary>A scene's lists of the components of each class marked <see cref="SceneListAttribute"/>, in scene order.</summary>
internal sealed class SceneLists
{
    // The marked classes each component class joins, found once per class.
    private static readonly ConcurrentDictionary<Type, Type[]> Joined = new();

    private readonly Dictionary<Type, IList> _lists = new();

    /// <summary>The list of a marked class, the list itself: a foreach over it takes the struct enumerator.</summary>
    public List<T> Of<T>() where T : Component => (List<T>)ListOf(typeof(T));

    public void Add(Component component)
    {
        foreach (var type in Joined.GetOrAdd(component.GetType(), FindJoined)) ListOf(type).Add(component);
    }

    public void RemoveDestroyed()
    {
        // The pairs, not Values: the dictionary's own enumerator is a struct, where Values makes a collection once.
        foreach (var (_, list) in _lists) RemoveDestroyed(list);
    }

    private IList ListOf(Type type)
    {
        if (_lists.TryGetValue(type, out var list)) return list;
        if (!type.IsDefined(typeof(SceneListAttribute), inherit: false))
            throw new ArgumentException($"{type.Name} is not marked [SceneList]: a scene keeps no list of it.", nameof(type));
        list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type))!;
        _lists.Add(type, list);
        return list;
    }

    private static Type[] FindJoined(Type type)
    {
        var joined = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            if (t.IsDefined(typeof(SceneListAttribute), inherit: false)) joined.Add(t);
        return joined.ToArray();
    }

    private static void RemoveDestroyed(IList list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = (Component)list[i]!;
            if (!c.IsDestroyed) list[kept++] = c;
        }
        for (var i = list.Count - 1; i >= kept; i--) list.RemoveAt(i);
    }
}
