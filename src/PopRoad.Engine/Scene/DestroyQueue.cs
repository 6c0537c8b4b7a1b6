namespace PopRoad.Engine;

/// <summary>
/// What a scene was asked to destroy during a frame, retired at its end: OnDisabled and OnDestroyed first,
/// children before parents, and again for whatever those callbacks destroy in turn.
/// </summary>
internal sealed class DestroyQueue(Scene scene, ParticleBudget particles)
{
    // Room for a busy frame up front, so that play does not grow them.
    private readonly List<SceneObject> _objects = new(64);
    private readonly List<Component> _components = new(16);

    public void Add(SceneObject obj)
    {
        if (obj.Scene != scene || obj.IsDestroyed || obj.IsBeingDestroyed) return;
        obj.IsBeingDestroyed = true;
        _objects.Add(obj);
    }

    public void Add(Component component)
    {
        if (component.Scene != scene || component.IsDestroyed || _components.Contains(component)) return;
        _components.Add(component);
    }

    /// <summary>Retires everything queued; false when nothing was, as in most frames.</summary>
    public bool Flush()
    {
        if (_components.Count == 0 && _objects.Count == 0) return false;
        while (_components.Count > 0 || _objects.Count > 0)
        {
            for (var i = 0; i < _components.Count; i++) Retire(_components[i]);
            _components.Clear();
            for (var i = 0; i < _objects.Count; i++) Forewarn(_objects[i]);
            for (var i = 0; i < _objects.Count; i++) RetireTree(_objects[i]);
            _objects.Clear();
        }
        return true;
    }

    private static void Forewarn(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsWoken && !components[i].IsDestroyed) components[i].OnDestroying();
        // Backwards: a child that leaves the tree shifts only the ones already forewarned.
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) Forewarn(obj.Transform.GetChild(i).Owner);
    }

    private void RetireTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) RetireTree(obj.Transform.GetChild(i).Owner);
        scene.Routines.StopAllOf(obj);
        for (var i = obj.Components.Count - 1; i >= 0; i--) Retire(obj.Components[i], keepOnObject: true);
        obj.IsDestroyed = true;
        obj.Transform.SetParent(null, keepWorld: false);
    }

    private void Retire(Component c, bool keepOnObject = false)
    {
        if (c.IsDestroyed) return;
        scene.Routines.StopAll(c);
        var runs = scene.Runs(c);
        if (c.IsOn)
        {
            c.IsOn = false;
            if (runs) c.OnDisabled();
        }
        if (c.IsWoken && runs) c.OnDestroyed();
        c.IsDestroyed = true;
        if (c is ParticleEffect effect) particles.Release(effect);
        c.OnPresenceChanged();
        if (!keepOnObject) c.Owner.RemoveComponent(c);
    }
}
