using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Copies an object's hierarchy with every component's public fields and settable properties. References to
/// objects, transforms and components inside the copied hierarchy point to the copy's own parts; references
/// outside it, materials and text stay shared; lists, arrays and plain data objects are copied.
/// </summary>
internal static class SceneCopier
{
    private static readonly ConcurrentDictionary<Type, DataMember[]> Members = new();

    public static SceneObject Copy(SceneObject template, Scene scene, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(template, scene, parent, map, pairs);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        // Field values are copied only once every part exists, so inner references can be remapped.
        foreach (var (from, to) in pairs) CopyMembers(from, to, map);
        // Components wake only now, with their values in place.
        foreach (var (_, to) in pairs) scene.Register(to);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = scene.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Attach(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.Owner, scene, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyMembers(object from, object to, Dictionary<object, object> map)
    {
        foreach (var member in Members.GetOrAdd(from.GetType(), InCopyOrder))
            member.SetValue(to, CopyValue(member.GetValue(from), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var inner) ? inner : value;
            case string or Material or Curve or Delegate: return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.GetConstructor(Type.EmptyTypes) is null) return value;
        var data = Activator.CreateInstance(type)!;
        CopyMembers(value, data, map);
        return data;
    }

    // Events are copied last: setting a value (a slider's) then raises nothing wired on the copy yet.
    private static DataMember[] InCopyOrder(Type type) =>
        DataMember.Settable(type).OrderBy(m => m.ValueType == typeof(UiEvent)).ToArray();
}
