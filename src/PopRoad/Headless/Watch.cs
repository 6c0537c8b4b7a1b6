using System.Reflection;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// One watched value: <c>Type.member[.member…]</c> reads the first such component on an active object of the
/// scene, <c>Object/Path:Type.member…</c> the one on that object (Type may be Transform there). Members are public
/// instance fields or properties. <c>sounds</c> lists the names of the sounds started in the frame.
/// </summary>
public sealed class Watch
{
    public const string Sounds = "sounds";

    private readonly string? _objectPath;
    private readonly Type _type;
    private readonly DataMember[] _members;
    private readonly List<Component> _candidates = new();

    private Watch(string text, string? objectPath, Type type, DataMember[] members)
    {
        Text = text;
        _objectPath = objectPath;
        _type = type;
        _members = members;
    }

    public string Text { get; }

    /// <summary>True for the <see cref="Sounds"/> watch, which reads the runtime's log of started sounds.</summary>
    public bool ListsSounds => _members.Length == 0;

    /// <summary>Reads a watch whose type is a registered component type (or Transform).</summary>
    public static Watch Parse(string text, ComponentRegistry registry)
    {
        if (text == Sounds) return new Watch(text, null, typeof(AudioPlayer), []);
        var colon = text.LastIndexOf(':');
        var objectPath = colon < 0 ? null : text[..colon];
        var parts = text[(colon + 1)..].Split('.');
        if (objectPath is "" || parts.Length < 2 || parts.Any(p => p.Length == 0))
            throw new CommandLineException($"--watch \"{text}\": expected Type.member or Object/Path:Type.member");
        var type = parts[0] == nameof(Transform) ? typeof(Transform)
            : registry.TryGet(parts[0], out var registered) ? registered
            : throw new CommandLineException($"--watch \"{text}\": no component type \"{parts[0]}\"");
        if (objectPath is null && type == typeof(Transform))
            throw new CommandLineException($"--watch \"{text}\": a transform needs its object: Object/Path:Transform.member");
        var members = new DataMember[parts.Length - 1];
        var owner = type;
        for (var i = 1; i < parts.Length; i++)
        {
            var member = DataMember.Readable(owner, parts[i])
                ?? throw new CommandLineException($"--watch \"{text}\": {owner.Name} has no public field or property \"{parts[i]}\"");
            // A span or a pointer lives only on the stack: there is no value to take out and show.
            if (member.ValueType.IsByRefLike || member.ValueType.IsPointer)
            {
                throw new CommandLineException($"--watch \"{text}\": {owner.Name}.{parts[i]} cannot be watched: " +
                    $"a {member.ValueType.Name.Split('`')[0]} is not a value a trace can keep");
            }
            members[i - 1] = member;
            owner = member.ValueType;
        }
        return new Watch(text, objectPath, type, members);
    }

    /// <summary>
    /// Refuses a watch whose object path names no object of the starting scene, which would read null every frame.
    /// When an object of that name is there to be copied (a spawner's template), a copy may yet appear: one line on
    /// <paramref name="notes"/> says so instead.
    /// </summary>
    public void CheckObject(Scene? scene, TextWriter notes)
    {
        if (_objectPath is null || scene is null || scene.Find(_objectPath) is not null) return;
        var name = _objectPath[(_objectPath.LastIndexOf('/') + 1)..];
        if (!scene.Objects.Any(o => o.Name == name && !o.IsDestroyed))
            throw new CommandLineException($"--watch \"{Text}\": no object \"{_objectPath}\" in {scene.File ?? scene.Name}");
        notes.WriteLine($"poproad: --watch \"{Text}\": no object \"{_objectPath}\" when the run starts; " +
            $"it reads null until a copy of \"{name}\" appears there");
    }

    /// <summary>
    /// The watched value in a scene: null when the object, the component or a link on the way is missing; a
    /// <see cref="CommandLineException"/> when a property on the way throws.
    /// </summary>
    public object? Read(Scene? scene)
    {
        var value = scene is null ? null : FindRoot(scene);
        foreach (var member in _members)
        {
            if (value is null || !Alive(value)) return null;
            try
            {
                value = member.GetValue(value);
            }
            catch (TargetInvocationException e) when (e.InnerException is { } thrown)
            {
                throw new CommandLineException(
                    $"--watch \"{Text}\": reading {member.Name} failed: {thrown.GetType().Name}: {thrown.Message}");
            }
        }
        return value;
    }

    private object? FindRoot(Scene scene)
    {
        if (_objectPath is not null)
        {
            var owner = scene.Find(_objectPath);
            if (owner is null) return null;
            if (_type == typeof(Transform)) return owner.Transform;
            foreach (var c in owner.Components)
                if (_type.IsInstanceOfType(c) && c.IsAlive()) return c;
            return null;
        }
        _candidates.Clear();
        scene.FindComponents(_candidates);
        foreach (var c in _candidates)
            if (_type.IsInstanceOfType(c)) return c;
        return null;
    }

    private static bool Alive(object value) => value switch
    {
        Component c => c.IsAlive(),
        SceneObject o => o.IsAlive(),
        Transform t => t.IsAlive(),
        _ => true,
    };
}
