using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A world's bodies, dynamic and kinematic, and the parts of a step that move them: taking what code moved,
/// applying forces, drag and gravity, then moving dynamic bodies by the motion the solver left them.
/// </summary>
internal sealed class PhysicsBodies
{
    // Spin lost per second while touching something: stands in for rolling resistance, so balls come to rest.
    private const float RollingDrag = 2f;

    private readonly List<PhysicsBody> _bodies = new();

    public int Count => _bodies.Count;

    public void Add(PhysicsBody body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
        body.Position = body.Transform.Position;
        body.Rotation = body.Transform.Rotation;
        body.HasWritten = false;
    }

    public void Remove(PhysicsBody body)
    {
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Index = -1;
    }

    /// <summary>Takes the placements code wrote since the last step; a kinematic body moves at the speed that took it there.</summary>
    public void Sync(float dt)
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

    public void IntegrateVelocities(Vector3 gravity, float dt)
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
            if (b.UseGravity) v += gravity * dt;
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

    /// <summary>
    /// Moves the awake dynamic bodies by their solved motion (<paramref name="solver"/> for those touching something this step).
    /// </summary>
    public void IntegratePositions(ContactSolver solver, int step, float dt)
    {
        foreach (var b in _bodies)
        {
            if (!b.IsDynamic || b.IsSleeping) continue;
            var touching = b.SolverStep == step;
            var (v, w) = touching ? solver.Motion(b.SolverIndex) : (b.Velocity, b.AngularVelocity);
            if (touching) w /= 1f + RollingDrag * dt;
            v = Freeze(v, b);
            w *= b.RotationMask;
            b.SetMotion(v, w);
            b.Position += v * dt;
            var spin = new Quaternion(w * (0.5f * dt), 0f) * b.Rotation;
            b.Rotation = Quaternion.Normalize(new Quaternion(b.Rotation.X + spin.X, b.Rotation.Y + spin.Y, b.Rotation.Z + spin.Z,
                b.Rotation.W + spin.W));
            var t = b.Transform;
            t.Position = b.Position;
            t.Rotation = b.Rotation;
            b.WrittenPosition = t.Position;
            b.WrittenRotation = t.Rotation;
            b.UpdateSleep(dt);
        }
    }
}
