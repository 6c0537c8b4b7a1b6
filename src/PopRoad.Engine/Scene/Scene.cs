using System.Globalization;
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// One level's objects, in scene order, with its physics world and routines. Objects and components added
/// while the scene is being walked are appended; destroyed ones leave at the end of the frame.
/// </summary>
public sealed class Scene
{
    /// <summary>The most objects a scene may hold, as many as a level may expand to: copies made in play count too.</summary>
    public const int MaxObjects = SceneFileLoader.MaxObjects;

    /// <summary>
    /// The most particles the pools of a scene may hold together, some 50 MB: a level's own pools are counted when it
    /// loads, copies' pools as they are made. The build's largest pool is 660.
    /// </summary>
    public const int MaxPooledParticles = 1_000_000;

    /// <summary>The most list slots a scene's components may reserve ahead together, some 16 MB of references.</summary>
    public const int MaxReservedSlots = 2_000_000;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    // The components with a per-step callback, in scene order: the frame walks these, not every component.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _stepping = new();
    private readonly SceneLists _lists = new();
    // The per-frame work lists start with room for a busy frame, so that play does not grow them.
    private readonly List<Component> _pendingStart = new(128);
    private readonly List<SceneObject> _activityChanges = new(128);
    private readonly ParticleBudget _particles;
    private readonly DestroyQueue _destroyed;
    private readonly ReservedSlots _reserved;
    private HashSet<string>? _reportedLines;
    private ValueCodecs? _codecs;
    private bool _reportedFull;

    public Scene(Runtime runtime, string name = "Scene", int buildIndex = -1)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineScheduler(runtime.Clock);
        Physics = new PhysicsWorld(this);
        _particles = new ParticleBudget(this);
        _destroyed = new DestroyQueue(this, _particles);
        _reserved = new ReservedSlots(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>
    /// The level file the scene was loaded from, as messages name it ("levels/level-03.json"); null for a scene made in code.
    /// </summary>
    public string? File { get; internal set; }

    /// <summary>Where a problem found in play lies, for its one-line report: the level file, if any, and the object's path.</summary>
    public string Where(SceneObject obj) => File is null ? obj.Path : $"{File}: {obj.Path}";

    public int BuildIndex { get; }

    public PhysicsWorld Physics { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>True once the scene runs: components added from then on wake at once.</summary>
    public bool IsLive { get; private set; }

    /// <summary>
    /// A scene opened in the level editor: only components marked <see cref="RunsInEditorAttribute"/> get their
    /// callbacks; the others are on (so renderers draw) but never wake, start or update. Set before it runs.
    /// </summary>
    public bool Editing { get; internal set; }

    /// <summary>Every object, roots and children, in scene order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    // The list itself, so that a foreach over it takes the struct enumerator: per-frame lookups allocate nothing.
    /// <summary>Cameras that are on, in the order they were enabled.</summary>
    internal List<Camera> EnabledCameras { get; } = new();

    /// <summary>Every canvas, in scene order, running or not.</summary>
    internal List<UiCanvas> Canvases => _lists.Of<UiCanvas>();

    /// <summary>Every renderer, in scene order, drawing or not.</summary>
    public IReadOnlyList<Renderer> Renderers => _lists.Of<Renderer>();

    /// <summary>Every particle effect, in scene order, playing or not.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _lists.Of<ParticleEffect>();

    /// <summary>
    /// Every component of a class marked <see cref="SceneListAttribute"/> (or of its subclasses), in scene order,
    /// running or not: lists rather than searches, so that a frame does not walk every component to find these.
    /// </summary>
    public IReadOnlyList<T> Listed<T>() where T : Component => _lists.Of<T>();

    /// <summary>The codecs its copies copy values with: those of the registry its level file was read with, else the engine's.</summary>
    public ValueCodecs Codecs
    {
        get => _codecs ??= new ValueCodecs();
        internal set => _codecs = value;
    }

    /// <summary>The sky look behind the cameras; null means the camera's flat colour.</summary>
    public Material? Sky { get; set; }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>The object at a path of names from a root ("Canvas/Retry"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || obj.Transform.Parent is not null || obj.Name != rootName) continue;
            if (slash < 0) return obj;
            var found = obj.Transform.Find(path[(slash + 1)..]);
            if (found is not null) return found.Owner;
        }
        return null;
    }

    /// <summary>The first active object with a tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.ActiveInScene && obj.Tag == tag) return obj;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.ActiveInScene && obj.Tag == tag) into.Add(obj);
    }

    /// <summary>The first live component of a type on an active object, or null.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Owner.ActiveInScene)) return t;
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Owner.ActiveInScene)) into.Add(t);
    }

    /// <summary>
    /// Copies an object with its whole hierarchy. A copy that would take the scene past <see cref="MaxObjects"/> is
    /// reported once and not made: <see cref="SceneFullException"/> is thrown instead.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        EnsureRoomFor(template);
        return SceneCopier.Copy(template, this, parent, null, null);
    }

    /// <inheritdoc cref="Instantiate(SceneObject, Transform?)"/>
    public SceneObject Instantiate(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        EnsureRoomFor(template);
        return SceneCopier.Copy(template, this, parent, position, rotation);
    }

    // Counted before anything is made: spawners that copy each other's copies multiply past any memory.
    private void EnsureRoomFor(SceneObject template)
    {
        var room = MaxObjects - _objects.Count;
        if (template.Transform.CountWithin(room) > room) RefuseCopy(template, $"the {MaxObjects:N0} objects a scene may hold");
        if (!_reserved.HasRoomFor(template.Transform)) RefuseCopy(template, $"the {MaxReservedSlots:N0} slots its components may reserve");
    }

    private void RefuseCopy(SceneObject template, string limit)
    {
        var message = string.Create(CultureInfo.InvariantCulture, $"{Where(template)}: copying it would pass {limit}; nothing was copied");
        if (!_reportedFull)
        {
            _reportedFull = true;
            Runtime.ReportError(message);
        }
        throw new SceneFullException(message);
    }

    /// <summary>
    /// Takes room for an effect's pool to grow (or gives it back when it shrinks); false, reported once, when the
    /// scene's pools would pass <see cref="MaxPooledParticles"/>.
    /// </summary>
    internal bool TryResizePool(ParticleEffect effect, int from, int to) => _particles.TryResize(effect, from, to);

    /// <summary>Room for a component to reserve list slots ahead; false, reported once, past <see cref="MaxReservedSlots"/>.</summary>
    public bool TryReserve(Component owner, string field, int slots) => _reserved.TryTake(owner, field, slots);

    /// <summary>Reports a line unless this scene reported the same before: every copy of a refused spawner finds it again.</summary>
    public void ReportOnce(string line)
    {
        if ((_reportedLines ??= new HashSet<string>(StringComparer.Ordinal)).Add(line)) Runtime.ReportError(line);
    }

    public void Unreserve(int slots) => _reserved.Give(slots);

    /// <summary>Marks an object and its subtree to leave the scene at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => _destroyed.Add(obj);

    public void Destroy(Component component) => _destroyed.Add(component);

    internal void Register(Component component)
    {
        component.Callbacks = ComponentCallbackCache.For(component.GetType());
        _components.Add(component);
        if ((component.Callbacks & ComponentCallbacks.Update) != 0) _updating.Add(component);
        if ((component.Callbacks & ComponentCallbacks.PhysicsStep) != 0) _stepping.Add(component);
        if ((component.Callbacks & ComponentCallbacks.Contacts) != 0) component.Owner.ContactListeners++;
        _lists.Add(component);
        component.OnPresenceChanged();
        if (IsLive && component.Owner.ActiveInScene)
        {
            WakeOnce(component);
            RefreshComponent(component);
        }
    }

    /// <summary>Starts the scene: every component of an active object wakes, then every enabled one is enabled.</summary>
    internal void Activate()
    {
        IsLive = true;
        var count = _components.Count;
        for (var i = 0; i < count; i++) _components[i].Preload();
        for (var i = 0; i < count; i++)
            if (_components[i].Owner.ActiveInScene) WakeOnce(_components[i]);
        for (var i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
    }

    /// <summary>After an object's own flag or parent changed: wakes what became active, then enables and disables.</summary>
    internal void RefreshActivity(SceneObject root)
    {
        if (!root.UpdateActiveInScene()) return;
        // Wake, OnEnabled and OnDisabled may change activity again: each call works on its own tail of the buffer.
        var first = _activityChanges.Count;
        _activityChanges.Add(root);
        CollectActivityChanges(root.Transform);
        var end = _activityChanges.Count;
        try
        {
            if (!IsLive)
            {
                for (var i = first; i < end; i++) NotifyPresence(_activityChanges[i]);
                return;
            }
            for (var i = first; i < end; i++)
            {
                var obj = _activityChanges[i];
                if (!obj.ActiveInScene) Routines.StopAllOf(obj);
                else
                    for (var j = 0; j < obj.Components.Count; j++) WakeOnce(obj.Components[j]);
            }
            for (var i = first; i < end; i++)
            {
                var obj = _activityChanges[i];
                for (var j = 0; j < obj.Components.Count; j++) RefreshComponent(obj.Components[j]);
            }
        }
        finally
        {
            _activityChanges.RemoveRange(first, _activityChanges.Count - first);
        }
    }

    private void CollectActivityChanges(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.Owner.UpdateActiveInScene()) continue;
            _activityChanges.Add(child.Owner);
            CollectActivityChanges(child);
        }
    }

    private static void NotifyPresence(SceneObject obj)
    {
        for (var i = 0; i < obj.Components.Count; i++) obj.Components[i].OnPresenceChanged();
    }

    private void WakeOnce(Component c)
    {
        if (c.IsWoken || c.IsDestroyed) return;
        c.IsWoken = true;
        if (Runs(c)) c.Wake();
    }

    /// <summary>Whether the component's callbacks are called: always in play, only for the marked ones while editing.</summary>
    internal bool Runs(Component c) => !Editing || (c.Callbacks & ComponentCallbacks.RunsInEditor) != 0;

    /// <summary>Delivers OnEnabled or OnDisabled when a component's on-state changed.</summary>
    internal void RefreshComponent(Component c)
    {
        c.OnPresenceChanged();
        if (!IsLive) return;
        var on = c.IsWoken && c.Enabled && !c.IsDestroyed && c.Owner.ActiveInScene;
        if (on == c.IsOn) return;
        c.IsOn = on;
        if (!Runs(c)) return;
        if (on)
        {
            if (!c.IsStarted && !c.StartPending)
            {
                c.StartPending = true;
                _pendingStart.Add(c);
            }
            c.OnEnabled();
        }
        else c.OnDisabled();
    }

    internal void RunStarts()
    {
        // Components enabled by a Start wait for the next frame's pass.
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            c.StartPending = false;
            if (!c.IsOn || c.IsStarted) continue;
            c.IsStarted = true;
            c.Start();
        }
        _pendingStart.RemoveRange(0, count);
    }

    internal void RunPhysicsSteps()
    {
        var count = _stepping.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _stepping[i];
            if (c.IsOn && c.IsStarted) c.PhysicsStep();
        }
    }

    internal void RunUpdates()
    {
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (c.IsOn && c.IsStarted) c.Update();
        }
    }

    /// <summary>Delivers pointer-over (each frame) or pointer-exit to every running component of an object.</summary>
    internal static void SendPointer(SceneObject obj, bool over)
    {
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsOn) continue;
            if (over) c.OnPointerOver();
            else c.OnPointerExit();
        }
    }

    /// <summary>Removes what was destroyed this frame: OnDisabled and OnDestroyed first, children before parents.</summary>
    internal void FlushDestroyed()
    {
        // Most frames destroy nothing: skip the walk over every object and component then.
        if (!_destroyed.Flush()) return;
        _components.RemoveAll(static c => c.IsDestroyed);
        _updating.RemoveAll(static c => c.IsDestroyed);
        _stepping.RemoveAll(static c => c.IsDestroyed);
        _lists.RemoveDestroyed();
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>Destroys everything: the scene is being replaced.</summary>
    internal void Unload()
    {
        foreach (var obj in _objects)
            if (obj.Transform.Parent is null) Destroy(obj);
        FlushDestroyed();
        Routines.StopEverything();
        IsLive = false;
    }
}
