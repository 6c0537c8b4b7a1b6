namespace PopRoad.Engine;

/// <summary>A named, tagged object in a scene: a transform, an ordered set of components and child objects.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        ActiveInScene = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Scene Scene { get; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and under active ancestors only: what decides whether its components run.</summary>
    public bool ActiveInScene { get; private set; }

    /// <summary>True once the object has left its scene; see <see cref="Lifetime.IsAlive(SceneObject?)"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to destroy it until it leaves the scene at the end of the frame.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    /// <summary>Path of names from the root, "Canvas/Retry".</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.Owner.Path + "/" + Name;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        Attach(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>Puts a component on this object without telling the scene yet (copies fill in their values first).</summary>
    internal void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.Owner = this;
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of a type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene) return;
        GetComponents(into);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; its subtree's components are enabled or disabled to match.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.RefreshActivity(this);
    }

    internal void OnParentChanged() => Scene.RefreshActivity(this);

    /// <summary>Recomputes <see cref="ActiveInScene"/> from the parent; true when it changed.</summary>
    internal bool UpdateActiveInScene()
    {
        var active = _activeSelf && (Transform.Parent?.Owner.ActiveInScene ?? true);
        if (active == ActiveInScene) return false;
        ActiveInScene = active;
        return true;
    }

    /// <summary>Components here that take trigger or contact callbacks: contacts skip an object without any unread.</summary>
    internal int ContactListeners { get; set; }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && (component.Callbacks & ComponentCallbacks.Contacts) != 0) ContactListeners--;
    }

    public override string ToString() => Name;
}
