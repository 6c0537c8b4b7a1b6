using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A shape in the owner's own frame (centre, size, the object's world placement and scale) that the physics world
/// tests for contacts and rays. It is in the world while enabled on an active, live object, from the moment it is
/// added, so rays cast during wake already see it. A body on the same object moves it; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps but never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Friction coefficient; a pair uses the mean of its two colliders'.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution from 0 (no bounce) to 1; a pair uses the mean of its two colliders'.</summary>
    public float Bounciness { get; set; } = 0.2f;

    /// <summary>The body that moves this collider, or null for a static collider.</summary>
    public PhysicsBody? AttachedBody => Body;

    // World bookkeeping, owned by PhysicsWorld.
    internal int Slot { get; set; } = -1;
    internal bool Queued { get; set; }
    internal bool Moved { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal Aabb Bounds;
    internal int GridFirst, GridCount;
    internal int ListIndex = -1;

    /// <summary>Without a body in the world, or with a sleeping one: it looks for no pairs.</summary>
    internal bool IsResting => Body is null or { IsSleeping: true };

    internal bool ShouldBeInWorld => Enabled && !IsDestroyed && !Owner.IsDestroyed && Owner.ActiveInScene;

    internal override void OnPresenceChanged() => Physics.UpdatePresence(this);

    /// <summary>The shape for the owner's current world placement.</summary>
    internal WorldShape PlaceShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        return Place(t.TransformPoint(Center), t.Rotation, scale);
    }

    private protected abstract WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale);

    /// <summary>Own-frame box that the shape fills, for the body's turning inertia.</summary>
    internal abstract Vector3 InertiaExtents { get; }

    /// <summary>Inertia of a solid of unit mass about its own axes.</summary>
    internal virtual Vector3 UnitInertia
    {
        get
        {
            var s = InertiaExtents * Vector3.Abs(Transform.LossyScale);
            return new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
        }
    }

    private protected void ShapeChanged()
    {
        if (Owner is not null && Slot >= 0) Physics.ShapeChanged(this);
    }
}
