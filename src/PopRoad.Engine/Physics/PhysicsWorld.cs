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

    // Spin lost per second while touching something: stands in for rolling resistance, so balls come to rest.
    private const float RollingDrag = 2f;

    // Tables sized for a level's busiest moments up front, so the first crowd of contacts in play grows none.
    private const int ExpectedPairs = 512;

    private readonly List<Collider?> _slots = new();
    private readonly Stack<int> _freeSlots = new(ExpectedPairs / 4);
    private readonly List<int> _retired = new(ExpectedPairs / 4);
    private readonly List<Collider> _queued = new(256);
    private readonly List<Collider> _movedStatics = new(256);
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _movers = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly SpatialHash _staticGrid = new(CellSize, GridOrigin);
    private readonly SpatialHash _moverGrid = new(CellSize, GridOrigin);
    // Room for a crowded query up front: finding pairs in play does not grow it.
    private readonly List<int> _candidates = new(256);
    private readonly ContactPairs _pairs = new();
    private readonly ContactSolver _solver = new();
    private readonly Contact[] _contacts = new Contact[Narrowphase.MaxContacts];
    private int[] _marks = new int[64];
    // Each slot's bounds, shape and trigger flag side by side: a mover meets the static colliders it touches
    // here, without reading a collider object each, which on a long road lie far apart in memory.
    private Aabb[] _slotBounds = new Aabb[64];
    private WorldShape[] _slotShapes = new WorldShape[64];
    private bool[] _slotTriggers = new bool[64];
    private int _mark;
    private int _step;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Rays = new RayQueries(this, _slots, _staticGrid, _moverGrid);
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
        var retiredBefore = _retired.Count;
        PlaceQueued();
        SyncBodies(dt);
        IntegrateVelocities(dt);
        UpdateStatics();
        UpdateMovers(dt);
        _solver.Begin();
        FindPairs(dt);
        _solver.Solve(Iterations);
        IntegratePositions(dt);
        _pairs.CollectEnds(_step);
        for (var i = 0; i < retiredBefore; i++) _freeSlots.Push(_retired[i]);
        _retired.RemoveRange(0, retiredBefore);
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
        if (want)
        {
            body.Index = _bodies.Count;
            _bodies.Add(body);
            body.Position = body.Transform.Position;
            body.Rotation = body.Transform.Rotation;
            body.HasWritten = false;
        }
        else
        {
            var last = _bodies[^1];
            _bodies[body.Index] = last;
            last.Index = body.Index;
            _bodies.RemoveAt(_bodies.Count - 1);
            body.Index = -1;
        }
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
        var slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slots.Count;
        if (slot == _slots.Count) _slots.Add(c);
        else _slots[slot] = c;
        if (_slotBounds.Length < _slots.Count)
        {
            Array.Resize(ref _marks, _slots.Count * 2);
            Array.Resize(ref _slotBounds, _slots.Count * 2);
            Array.Resize(ref _slotShapes, _slots.Count * 2);
            Array.Resize(ref _slotTriggers, _slots.Count * 2);
        }
        c.Slot = slot;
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
        _slots[c.Slot] = null;
        _retired.Add(c.Slot);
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
    internal ref readonly WorldShape ShapeOf(int slot) => ref _slotShapes[slot];

    internal bool IsTrigger(int slot) => _slotTriggers[slot];

    private void Place(Collider c)
    {
        ref var shape = ref _slotShapes[c.Slot];
        shape = c.PlaceShape();
        _slotTriggers[c.Slot] = c.IsTrigger;
        SetBounds(c, shape.Bounds());
    }

    private void SetBounds(Collider c, in Aabb bounds)
    {
        c.Bounds = bounds;
        _slotBounds[c.Slot] = bounds;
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
            if (_slots[slot] is { Body: { IsSleeping: true } body } c && c.Bounds.Overlaps(box)) body.WakeUp();
    }

    private void SyncBodies(float dt)
    {
        foreach (var b in _bodies)
        {
            var t = b.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            var moved = !b.HasWritten || position != b.WrittenPosition || rotation != b.WrittenRotation;
            if (!b.IsDynamic)
            {
                if (moved && b.HasWritten) b.SetMotion((position - b.Position) / dt, TurnRate(b.Rotation, rotation, dt));
                else b.SetMotion(Vector3.Zero, Vector3.Zero);
            }
            if (!moved) continue;
            b.Position = position;
            b.Rotation = rotation;
            b.WrittenPosition = position;
            b.WrittenRotation = rotation;
            b.HasWritten = true;
            if (b.IsDynamic) b.WakeUp();
        }
    }

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Concatenate(Quaternion.Inverse(from), to);
        if (delta.W < 0f) delta = -delta;
        return new Vector3(delta.X, delta.Y, delta.Z) * (2f / dt);
    }

    private void IntegrateVelocities(float dt)
    {
        foreach (var b in _bodies)
        {
            if (!b.IsDynamic || b.IsSleeping)
            {
                b.PendingForce = b.PendingImpulse = Vector3.Zero;
                continue;
            }
            var inverseMass = b.InverseMass;
            var v = b.Velocity + b.PendingForce * (inverseMass * dt) + b.PendingImpulse * inverseMass;
            if (b.UseGravity) v += Gravity * dt;
            v /= 1f + MathF.Max(0f, b.Drag) * dt;
            var w = b.AngularVelocity / (1f + MathF.Max(0f, b.AngularDrag) * dt);
            b.PendingForce = b.PendingImpulse = Vector3.Zero;
            b.SetMotion(Freeze(v, b), w * b.RotationMask);
        }
    }

    private static Vector3 Freeze(Vector3 v, PhysicsBody b)
    {
        var c = b.Constraints;
        if ((c & BodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & BodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & BodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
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
                if (_slotBounds[slot].Overlaps(m.Bounds) && _slots[slot] is { } s) ConsiderStatic(m, s, slot, dt);
            Candidates(_moverGrid, m.Bounds);
            foreach (var slot in _candidates)
                if (_slotBounds[slot].Overlaps(m.Bounds) && _slots[slot] is { } o && TakesPair(m, o)) Consider(m, o, dt);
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
        else touching = Narrowphase.Overlap(_slotShapes[a.Slot], _slotShapes[b.Slot]);
        if (touching) _pairs.Touch(a, b, a.Slot, b.Slot, trigger, _step);
    }

    /// <summary>
    /// A mover against a static collider, read from the slot tables only: a static collider is never on the
    /// mover's object (the colliders of an object with a body all move), and has no body of its own.
    /// </summary>
    private void ConsiderStatic(Collider m, Collider s, int slot, float dt)
    {
        var trigger = m.IsTrigger || _slotTriggers[slot];
        bool touching;
        if (!trigger && m.Body is { IsDynamic: true }) touching = Collide(m, s, dt);
        else touching = Narrowphase.Overlap(_slotShapes[m.Slot], _slotShapes[slot]);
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
        var count = Narrowphase.Collide(_slotShapes[a.Slot], _slotShapes[b.Slot], margin, _contacts);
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

    private void IntegratePositions(float dt)
    {
        foreach (var b in _bodies)
        {
            if (!b.IsDynamic || b.IsSleeping) continue;
            var touching = b.SolverStep == _step;
            var (v, w) = touching ? _solver.Motion(b.SolverIndex) : (b.Velocity, b.AngularVelocity);
            if (touching) w /= 1f + RollingDrag * dt;
            v = Freeze(v, b);
            w *= b.RotationMask;
            b.SetMotion(v, w);
            b.Position += v * dt;
            var spin = new Quaternion(w * (0.5f * dt), 0f) * b.Rotation;
            b.Rotation = Quaternion.Normalize(new Quaternion(b.Rotation.X + spin.X, b.Rotation.Y + spin.Y, b.Rotation.Z + spin.Z, b.Rotation.W + spin.W));
            var t = b.Transform;
            t.Position = b.Position;
            t.Rotation = b.Rotation;
            b.WrittenPosition = t.Position;
            b.WrittenRotation = t.Rotation;
            b.UpdateSleep(dt);
        }
    }
}
