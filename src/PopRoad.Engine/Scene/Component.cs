using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the overridden callbacks at the moments of the frame
/// (see <see cref="Runtime"/>); a disabled component gets only <see cref="OnEnabled"/>, an inactive object's none.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    private SceneObject _owner = null!;

    public SceneObject Owner
    {
        get => _owner;
        internal set
        {
            _owner = value;
            Transform = value.Transform;
        }
    }

    // Kept with the owner: components reach their transform every frame, and the owner need not be read for it.
    public Transform Transform { get; private set; } = null!;
    public Scene Scene => Owner.Scene;
    public Runtime Runtime => Owner.Scene.Runtime;
    public Clock Time => Runtime.Clock;
    public InputState Input => Runtime.Input;
    public EngineRandom Random => Runtime.Random;
    public StoredSettings Settings => Runtime.Settings;
    public AudioPlayer Audio => Runtime.Audio;
    public SceneManager Scenes => Runtime.Scenes;
    public PhysicsWorld Physics => Owner.Scene.Physics;

    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner is not null) Owner.Scene.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, on an object active in its scene, woken and not destroyed: receiving callbacks.</summary>
    public bool IsActiveAndEnabled => IsOn;

    public bool IsDestroyed { get; internal set; }

    internal bool IsWoken { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsOn { get; set; }
    internal bool StartPending { get; set; }

    /// <summary>Routines of this component in its scene's list, running or stopped and not yet cleared away.</summary>
    internal int RoutineCount { get; set; }

    internal ComponentCallbacks Callbacks { get; set; }

    /// <summary>
    /// List slots the component takes from <see cref="Scene.TryReserve"/> as it starts; a copy whose components would
    /// pass the scene's room for them is refused like a copy past the object limit.
    /// </summary>
    protected internal virtual int SlotsToReserve => 0;

    /// <summary>Once, when the object is first active in a running scene; before any <see cref="Start"/>.</summary>
    protected internal virtual void Wake() { }

    /// <summary>
    /// Called for every component of a scene as it starts to run, its object active or not: makes what play will
    /// need, so that switching on an object made ahead allocates nothing.
    /// </summary>
    internal virtual void Preload() { }

    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, at the beginning of the first frame after the component was first enabled.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>Every physics step of <see cref="Clock.FixedDeltaTime"/>, before the world advances.</summary>
    protected internal virtual void PhysicsStep() { }
    protected internal virtual void OnTriggerBegin(Collider other) { }
    protected internal virtual void OnTriggerEnd(Collider other) { }
    protected internal virtual void OnContactBegin(Collider other) { }
    protected internal virtual void OnContactEnd(Collider other) { }
    /// <summary>Each frame while the pointer is over this object's collider, seen from the main camera.</summary>
    protected internal virtual void OnPointerOver() { }
    protected internal virtual void OnPointerExit() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>
    /// When the object, or one above it, is about to be destroyed, before any part of that tree retires: the
    /// moment to move an object out of the tree so that it survives.
    /// </summary>
    protected internal virtual void OnDestroying() { }

    /// <summary>
    /// Whenever the enabled flag, the object's activity or destruction may have changed; physics parts join or leave their world here.
    /// </summary>
    internal virtual void OnPresenceChanged() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a delayed routine owned by this component; it ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Scene.Routines.Start(this, body);

    /// <summary>Stops a routine; stopping one that already ended does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Calls back after this many seconds of game time, unless the object is deactivated or destroyed first. Cache
    /// the delegate in a field: a call started this way then allocates nothing.</summary>
    public TimedCall CallAfter(float seconds, Action callback) => Scene.Routines.Call(this, seconds, callback);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Copies an object with its whole hierarchy into this scene.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => Scene.Instantiate(template, parent);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Scene.Instantiate(template, parent, position, rotation);
        return copy;
    }

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj.IsAlive()) obj.Scene.Destroy(obj);
    }

    public void Destroy(Component? component)
    {
        if (component.IsAlive()) component.Scene.Destroy(component);
    }

    public override string ToString() => $"{Owner?.Name}:{GetType().Name}";
}
