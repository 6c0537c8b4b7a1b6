using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Moves its object by simulation: gravity, forces, contacts. The colliders on the same object are its shape.
/// Each step it first takes over any placement that code gave the transform since the step before (a kinematic
/// body takes it always and gets its velocity from that motion), then writes the simulated placement back.
/// Angular velocity is in radians per second about world axes.
/// </summary>
public sealed class PhysicsBody : Component
{
    private const float SleepSpeed = 0.08f;
    private const float SleepDelay = 0.5f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private float _mass = 1f;
    private float _sleepTimer;

    /// <summary>World velocity in units per second.</summary>
    [RuntimeState]
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    [RuntimeState]
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    /// <summary>Mass; values at or below zero count as a tiny positive mass.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved by its transform only: ignores forces and gravity, pushes dynamic bodies, is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            WakeUp();
        }
    }

    public BodyConstraints Constraints { get; set; }

    public CollisionDetectionMode CollisionDetection { get; set; }

    /// <summary>Linear damping per second: velocity is divided by 1 + drag × step each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>True while resting; a sleeping body costs nothing until something wakes it.</summary>
    public bool IsSleeping { get; private set; }

    // World bookkeeping and the pose physics works on.
    internal int Index { get; set; } = -1;
    internal int SolverStep { get; set; } = -1;
    internal int SolverIndex { get; set; }
    internal Vector3 Position;
    internal Quaternion Rotation = Quaternion.Identity;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool HasWritten;
    internal Vector3 PendingForce;
    internal Vector3 PendingImpulse;
    internal Vector3 UnitInertia = new(0.1f);

    internal bool IsDynamic => !_isKinematic;

    internal float InverseMass => 1f / MathF.Max(_mass, 1e-6f);

    internal bool IsContinuous => CollisionDetection != CollisionDetectionMode.Discrete;

    internal bool ShouldBeInWorld => Enabled && !IsDestroyed && !Owner.IsDestroyed && Owner.ActiveInScene;

    /// <summary>Adds a force or an impulse, in world axes, used up by the next step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        if (mode == ForceMode.Force) PendingForce += force;
        else PendingImpulse += force;
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _sleepTimer = 0f;
    }

    internal override void OnPresenceChanged() => Physics.UpdatePresence(this);

    /// <summary>Counts the time spent almost still and falls asleep after a while.</summary>
    internal void UpdateSleep(float dt)
    {
        if (_velocity.LengthSquared() > SleepSpeed * SleepSpeed || _angularVelocity.LengthSquared() > 4f * SleepSpeed * SleepSpeed)
        {
            _sleepTimer = 0f;
            return;
        }
        _sleepTimer += dt;
        if (_sleepTimer < SleepDelay) return;
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Sets the velocities from the solver without waking.</summary>
    internal void SetMotion(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    /// <summary>Per-axis inverse mass with frozen axes at zero.</summary>
    internal Vector3 InverseMassAxes
    {
        get
        {
            if (_isKinematic) return Vector3.Zero;
            var m = InverseMass;
            var c = Constraints;
            return new Vector3(
                (c & BodyConstraints.FreezePositionX) != 0 ? 0f : m,
                (c & BodyConstraints.FreezePositionY) != 0 ? 0f : m,
                (c & BodyConstraints.FreezePositionZ) != 0 ? 0f : m);
        }
    }

    internal Vector3 RotationMask
    {
        get
        {
            var c = Constraints;
            return new Vector3(
                (c & BodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
                (c & BodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
                (c & BodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
        }
    }

    /// <summary>World inverse inertia (3 × 3 in a 4 × 4) with frozen axes removed.</summary>
    internal Matrix4x4 InverseInertiaWorld()
    {
        if (_isKinematic) return default;
        var inv = InverseMass;
        var local = new Vector3(inv / MathF.Max(UnitInertia.X, 1e-6f), inv / MathF.Max(UnitInertia.Y, 1e-6f),
            inv / MathF.Max(UnitInertia.Z, 1e-6f));
        var r = Matrix4x4.CreateFromQuaternion(Rotation);
        var world = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(local) * r;
        var mask = RotationMask;
        var m = Matrix4x4.CreateScale(mask);
        var masked = m * world * m;
        masked.M44 = 0f;
        return masked;
    }
}
