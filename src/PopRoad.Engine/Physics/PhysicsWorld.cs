using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A scene's bodies and colliders: steps and contacts; ray casts through <see cref="Rays"/>.
/// <para>
/// Which pairs report: two colliders on different objects, at least one of them on an object with a body
/// (dynamic or kinematic). When either collider is a trigger the pair reports trigger begin and end, whatever the
/// bodies; otherwise it reports contact begin and end. Two colliders without bodies never report. So a kinematic
/// runner moving over static trigger tiles gets trigger begin and end, and so do the tiles.
/// </para>
/// <para>
/// When: contacts are found at the placements each step starts from (after the components' PhysicsStep moved
/// things), and reported at the end of that step, every end before every begin, to the running components of both
/// objects, once per begin and once per end. A pair whose collider is disabled, whose object is deactivated or
/// destroyed, ends in the next step (a destroyed object's own components get nothing: they have gone). Flipping a
/// trigger flag on a touching pair ends one kind and begins the other.
/// </para>
/// <para>
/// Placement: transforms moved by code reach the world at the next step, or at once for a collider newly added or
/// reshaped; ray casts in between see the placements of the last step (<see cref="SyncTransforms"/> takes them now).
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private const float CellSize = 2f;

    // The ground of a level lies at y = 0: cells start half a cell below it, so that a tile or a runner standing
    // there fills one layer of cells, not the two on either side of a cell boundary.
    private static readonly Vector3 GridOrigin = new(0f, -CellSize / 2f, 0f);
    private const float ContactOffset = 0.01f;
    private const int Iterations = 10;

    // Tables sized for a level's busiest moments up front, so the first crowd of contacts in play grows none.
    private const int ExpectedPairs = 512;

    private readonly ColliderSlots _slots = new(ExpectedPairs / 4);
    private readonly List<Collider> _queued = new(256);
    private readonly List<Collider> _movedStatics = new(256);
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _movers = new();
    private readonly PhysicsBodies _bodies = new();
    private readonly SpatialHash _staticGrid = new(CellSize, GridOrigin);
    private readonly SpatialHash _moverGrid = new(CellSize, GridOrigin);
    // Room for a crowded query up front: finding pairs in play does not grow it.
    private readonly List<int> _candidates = new(256);
    private readonly ContactPairs _pairs = new();
    private readonly ContactSolver _solver = new();
    private readonly Contact[] _contacts = new Contact[Narrowphase.MaxContacts];
    private int[] _marks = new int[64];
    private int _mark;
    private int _step;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Rays = new RayQueries(this, _slots.Colliders, _staticGrid, _moverGrid);
    }

    public Scene Scene { get; }

    /// <summary>Ray casts against this world's colliders.</summary>
    public RayQueries Rays { get; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Tests every moving collider against every other collider: the yardstick for the grid, nothing else.</summary>
    internal bool TestAllPairs { get; set; }

    /// <summary>Colliders in the world: static and moving.</summary>
    public int ColliderCount => _statics.Count + _movers.Count;

    /// <summary>Bodies in the world, dynamic and kinematic.</summary>
    public int BodyCount => _bodies.Count;

    internal int ContactCount => _solver.RowCount;

    /// <summary>Advances the world by one fixed step and reports contacts that began or ended.</summary>
    internal void Step(float dt)
    {
        _step++;
        var retiredBefore = _slots.RetiredCount;
        PlaceQueued();
        _bodies.Sync(dt);
        _bodies.IntegrateVelocities(Gravity, dt);
        UpdateStatics();
        UpdateMovers(dt);
        _solver.Begin();
        FindPairs(dt);
        _solver.Solve(Iterations);
        _bodies.IntegratePositions(_solver, _step, dt);
        _pairs.CollectEnds(_step);
        _slots.Free(retiredBefore);
        _pairs.Deliver();
    }

    /// <summary>Takes every collider's current placement now, for ray casts after code moved things.</summary>
    public void SyncTransforms()
    {
        PlaceQueued();
        UpdateStatics();
        foreach (var m in _movers) _queued.Add(m);
        foreach (var m in _movers) m.Queued = true;
        PlaceQueued();
    }

    internal void UpdatePresence(Collider c)
    {
        var want = c.ShouldBeInWorld;
        if (want && c.Slot < 0) Add(c);
        else if (!want && c.Slot >= 0) Remove(c);
    }

    internal void UpdatePresence(PhysicsBody body)
    {
        var want = body.ShouldBeInWorld;
        if (want == body.Index >= 0) return;
        if (want) _bodies.Add(body);
        else _bodies.Remove(body);
        // The object's colliders change between static and moving.
        var components = body.Owner.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { Slot: >= 0 } c)
            {
                Remove(c);
                Add(c);
            }
    }

    internal void ShapeChanged(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _queued.Add(c);
    }

    private void Add(Collider c)
    {
        c.Slot = _slots.Take(c);
        if (_marks.Length < _slots.Capacity) Array.Resize(ref _marks, _slots.Capacity);
        var body = c.Owner.GetComponent<PhysicsBody>();
        c.Body = body is { Index: >= 0 } ? body : null;
        ShapeChanged(c);
    }

    private void Remove(Collider c)
    {
        if (c.ListIndex >= 0)
        {
            if (c.Body is null)
            {
                _staticGrid.Remove(c.Slot, c.GridFirst, c.GridCount);
                RemoveFrom(_statics, c);
                c.Transform.StaticColliders--;
            }
            else RemoveFrom(_movers, c);
        }
        _slots.GiveUp(c.Slot);
        c.Slot = -1;
        c.Queued = false;
        c.Body = null;
    }

    private static void RemoveFrom(List<Collider> list, Collider c)
    {
        var last = list[^1];
        list[c.ListIndex] = last;
        last.ListIndex = c.ListIndex;
        list.RemoveAt(list.Count - 1);
        c.ListIndex = -1;
    }

    internal void PlaceQueued()
    {
        for (var i = 0; i < _queued.Count; i++)
        {
            var c = _queued[i];
            if (!c.Queued || c.Slot < 0) continue;
            c.Queued = false;
            Place(c);
            if (c.Body is { } body)
            {
                body.UnitInertia = c.UnitInertia;
                body.WakeUp();
                if (c.ListIndex < 0) AddTo(_movers, c);
                _moverGrid.Insert(c.Slot, c.Bounds);
            }
            else
            {
                if (c.ListIndex < 0)
                {
                    AddTo(_statics, c);
                    c.Transform.StaticColliders++;
                }
                else _staticGrid.Remove(c.Slot, c.GridFirst, c.GridCount);
                (c.GridFirst, c.GridCount) = _staticGrid.Insert(c.Slot, c.Bounds);
                WakeNear(c.Bounds);
            }
        }
        _queued.Clear();
    }

    private static void AddTo(List<Collider> list, Collider c)
    {
        c.ListIndex = list.Count;
        list.Add(c);
    }

    /// <summary>Where the world last placed the shape of the collider in a slot.</summary>
    internal ref readonly WorldShape ShapeOf(int slot) => ref _slots.ShapeOf(slot);

    internal bool IsTrigger(int slot) => _slots.IsTrigger(slot);

    private void Place(Collider c)
    {
        _slots.Place(c.Slot, c.PlaceShape(), c.IsTrigger);
        SetBounds(c, _slots.ShapeOf(c.Slot).Bounds());
    }

    private void SetBounds(Collider c, in Aabb bounds)
    {
        c.Bounds = bounds;
        _slots.SetBounds(c.Slot, bounds);
    }

    /// <summary>
    /// Notes the static colliders of an object that moved. They take their new place at the next step or sync,
    /// as before, but only they are placed again: a road of thousands of still tiles costs the step nothing.
    /// </summary>
    internal void StaticMoved(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { Slot: >= 0, Body: null, Moved: false } c)
            {
                c.Moved = true;
                _movedStatics.Add(c);
            }
    }

    private void UpdateStatics()
    {
        for (var i = 0; i < _movedStatics.Count; i++)
        {
            var c = _movedStatics[i];
            c.Moved = false;
            // Gone from the world, not placed yet (the queue places it) or no longer static since.
            if (c.Slot < 0 || c.ListIndex < 0 || c.Body is not null) continue;
            _staticGrid.Remove(c.Slot, c.GridFirst, c.GridCount);
            var before = c.Bounds;
            Place(c);
            (c.GridFirst, c.GridCount) = _staticGrid.Insert(c.Slot, c.Bounds);
            // What rested on it where it was has lost its support; what lies where it is now is pushed.
            WakeNear(before.Union(c.Bounds));
        }
        _movedStatics.Clear();
        if (_staticGrid.DeadCount > 4096 && _staticGrid.DeadCount * 2 > _staticGrid.EntryCount)
        {
            _staticGrid.Clear();
            foreach (var c in _statics) (c.GridFirst, c.GridCount) = _staticGrid.Insert(c.Slot, c.Bounds);
        }
    }

    /// <summary>Wakes the sleeping bodies whose colliders lie in a box where a static collider appeared or moved.</summary>
    private void WakeNear(in Aabb box)
    {
        Candidates(_moverGrid, box);
        foreach (var slot in _candidates)
            if (_slots.Colliders[slot] is { Body: { IsSleeping: true } body } c && c.Bounds.Overlaps(box)) body.WakeUp();
    }

    private void UpdateMovers(float dt)
    {
        _moverGrid.Clear();
        foreach (var c in _movers)
        {
            var body = c.Body!;
            if (!body.IsSleeping)
            {
                Place(c);
                var bounds = body.IsDynamic && body.IsContinuous ? c.Bounds.Swept(body.Velocity * dt) : c.Bounds;
                SetBounds(c, new Aabb(bounds.Min - new Vector3(ContactOffset), bounds.Max + new Vector3(ContactOffset)));
            }
            _moverGrid.Insert(c.Slot, c.Bounds);
        }
    }

    private void FindPairs(float dt)
    {
        // Resting colliders look for nothing: their pairs with other resting ones stand (see CollectEnds).
        for (var i = 0; i < _movers.Count; i++)
        {
            var m = _movers[i];
            if (m.IsResting) continue;
            if (TestAllPairs)
            {
                foreach (var s in _statics)
                    if (s.Bounds.Overlaps(m.Bounds)) Consider(m, s, dt);
                foreach (var o in _movers)
                    if (TakesPair(m, o) && o.Bounds.Overlaps(m.Bounds)) Consider(m, o, dt);
                continue;
            }
            Candidates(_staticGrid, m.Bounds);
            foreach (var slot in _candidates)
                if (_slots.BoundsOf(slot).Overlaps(m.Bounds) && _slots.Colliders[slot] is { } s) ConsiderStatic(m, s, slot, dt);
            Candidates(_moverGrid, m.Bounds);
            foreach (var slot in _candidates)
                if (_slots.BoundsOf(slot).Overlaps(m.Bounds) && _slots.Colliders[slot] is { } o && TakesPair(m, o)) Consider(m, o, dt);
        }
    }

    // Two moving colliders are tested from the lower slot's side; a resting one is tested from the other's.
    private static bool TakesPair(Collider m, Collider o) => o != m && (o.IsResting || o.Slot > m.Slot);

    private void Candidates(SpatialHash grid, in Aabb box)
    {
        _candidates.Clear();
        grid.Query(box, _candidates, _marks, NextMark());
    }

    private int NextMark()
    {
        if (_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 0;
        }
        return ++_mark;
    }

    private void Consider(Collider a, Collider b, float dt)
    {
        if (a.Owner == b.Owner) return;
        var ba = a.Body;
        var bb = b.Body;
        var trigger = a.IsTrigger || b.IsTrigger;
        bool touching;
        if (!trigger && (ba is { IsDynamic: true } || bb is { IsDynamic: true })) touching = Collide(a, b, dt);
        else touching = Narrowphase.Overlap(_slots.ShapeOf(a.Slot), _slots.ShapeOf(b.Slot));
        if (touching) _pairs.Touch(a, b, a.Slot, b.Slot, trigger, _step);
    }

    /// <summary>
    /// A mover against a static collider, read from the slot tables only: a static collider is never on the
    /// mover's object (the colliders of an object with a body all move), and has no body of its own.
    /// </summary>
    private void ConsiderStatic(Collider m, Collider s, int slot, float dt)
    {
        var trigger = m.IsTrigger || _slots.IsTrigger(slot);
        bool touching;
        if (!trigger && m.Body is { IsDynamic: true }) touching = Collide(m, s, dt);
        else touching = Narrowphase.Overlap(_slots.ShapeOf(m.Slot), _slots.ShapeOf(slot));
        if (touching) _pairs.Touch(m, s, m.Slot, slot, trigger, _step);
    }

    private bool Collide(Collider a, Collider b, float dt)
    {
        var ba = a.Body;
        var bb = b.Body;
        var va = ba?.Velocity ?? Vector3.Zero;
        var vb = bb?.Velocity ?? Vector3.Zero;
        var continuous = ba is { IsDynamic: true, IsContinuous: true } || bb is { IsDynamic: true, IsContinuous: true };
        var margin = ContactOffset + (continuous ? (va - vb).Length() * dt : 0f);
        var count = Narrowphase.Collide(_slots.ShapeOf(a.Slot), _slots.ShapeOf(b.Slot), margin, _contacts);
        if (count == 0) return false;
        WakeIfPushed(ba, bb);
        WakeIfPushed(bb, ba);
        var ia = _solver.Enter(ba, _step);
        var ib = _solver.Enter(bb, _step);
        var friction = (a.Friction + b.Friction) * 0.5f;
        var bounciness = (a.Bounciness + b.Bounciness) * 0.5f;
        var touching = false;
        for (var i = 0; i < count; i++)
        {
            _solver.Add(_contacts[i], ia, ib, friction, bounciness, ContactOffset, dt);
            touching |= _contacts[i].Separation <= ContactOffset;
        }
        return touching;
    }

    private static void WakeIfPushed(PhysicsBody? sleeper, PhysicsBody? other)
    {
        if (sleeper is not { IsSleeping: true } || other is null || other.IsSleeping) return;
        if (other.Velocity.LengthSquared() > 0.01f || other.AngularVelocity.LengthSquared() > 0.01f) sleeper.WakeUp();
    }


}
