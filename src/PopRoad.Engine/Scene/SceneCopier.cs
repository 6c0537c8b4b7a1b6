using System.Collections.Concurrent;
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Copies an object's hierarchy with every component's public fields and settable properties, each value through
/// the codec of its type (<see cref="Scene.Codecs"/>). References to objects, transforms and components inside the
/// copied hierarchy point to the copy's own parts; references outside it, materials and text stay shared; lists,
/// arrays and plain data objects are copied.
/// </summary>
public sealed class SceneCopier
{
    private static readonly ConcurrentDictionary<Type, DataMember[]> Members = new();

    private readonly ValueCodecs _codecs;
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component From, Component To)> _pairs = new();

    private SceneCopier(ValueCodecs codecs) => _codecs = codecs;

    internal static SceneObject Copy(SceneObject template, Scene scene, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var copier = new SceneCopier(scene.Codecs);
        var root = copier.CopyTree(template, scene, parent);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        // Field values are copied only once every part exists, so inner references can be remapped.
        foreach (var (from, to) in copier._pairs) copier.CopyMembers(from, to);
        // Components wake only now, with their values in place.
        foreach (var (_, to) in copier._pairs) scene.Register(to);
        return root;
    }

    /// <summary>
    /// Fills a new scene that has not run with a copy of every object of another that has not run either: the same
    /// objects in the same order, each component registered in the order the source's were, values copied as
    /// <see cref="Scene.Instantiate(SceneObject, Transform?)"/> copies them, so the copy starts as a load of the same
    /// level would, without reading or parsing its files. Only reads the source, so one loaded level may be copied
    /// on many threads at once.
    /// </summary>
    public static void CopyScene(Scene source, Scene target)
    {
        if (source.IsLive || target.IsLive || target.Objects.Count > 0)
            throw new InvalidOperationException("A scene is copied whole only from one that has not run into an empty one.");
        target.File = source.File;
        target.Codecs = source.Codecs;
        target.Sky = source.Sky;
        var copier = new SceneCopier(source.Codecs);
        foreach (var obj in source.Objects)
            if (obj.Transform.Parent is null) copier.CopyTree(obj, target, null);
        foreach (var (from, to) in copier._pairs) copier.CopyMembers(from, to);
        var registered = new List<Component>(copier._pairs.Count);
        source.FindComponents(registered, includeInactive: true);
        foreach (var component in registered) target.Register((Component)copier._map[component]);
    }

    /// <summary>The copy's own part for an object, transform or component of the copied hierarchy; anything else as it is.</summary>
    public object Remap(object reference) => _map.TryGetValue(reference, out var inner) ? inner : reference;

    /// <summary>What the copy holds for a value, as the codec of its type copies it.</summary>
    public object? CopyValue(object? value) => value is null ? null : _codecs.For(value.GetType()).Copy(value, this);

    /// <summary>Sets every settable member of <paramref name="to"/> to a copy of the one of <paramref name="from"/>.</summary>
    public void CopyMembers(object from, object to)
    {
        foreach (var member in Members.GetOrAdd(from.GetType(), InCopyOrder))
            member.SetValue(to, CopyValue(member.GetValue(from)));
    }

    private SceneObject CopyTree(SceneObject source, Scene scene, Transform? parent)
    {
        var copy = scene.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Attach(clone);
            _map[component] = clone;
            _pairs.Add((component, clone));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.Owner, scene, copy.Transform);
        return copy;
    }

    // Events are copied last: setting a value (a slider's) then raises nothing wired on the copy yet.
    private static DataMember[] InCopyOrder(Type type) =>
        DataMember.Settable(type).OrderBy(m => m.ValueType == typeof(UiEvent)).ToArray();
}
