/*
 * Copies the velocity and inverse mass of each body in contact into an array, turns each contact
 * into a row, then sweeps the rows, changing the copied velocities by impulses. Begin opens a
 * step, Enter and Add fill the arrays while pairs are found, Solve runs after the last Add, and
 * Motion hands the result to PhysicsBodies. No body's velocity is written here; a body only
 * receives the step stamp and index that lead back to its entry.
 */
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Sequential impulses over one step's contacts: non-penetration with restitution and a gentle push out of overlap,
/// Coulomb friction along two tangents, and speculative contacts that only let a body close the gap it has.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>
    /// Overlap left uncorrected, so that resting contacts keep touching instead of being pushed
    /// fully apart.
    /// </summary>
    private const float Slop = 0.005f;
    private const float PushFactor = 0.2f;
    /// <summary>
    /// Slower approaches do not bounce; otherwise the speed gravity adds each step could keep a
    /// resting body hopping.
    /// </summary>
    private const float BounceThreshold = 1f;

    private SolverBody[] _bodies = new SolverBody[64];
    private ContactRow[] _rows = new ContactRow[256];
    private int _bodyCount;
    private int _rowCount;

    public int RowCount => _rowCount;

    public void Begin()
    {
        // Entry 0 has zero inverse mass and inertia, so impulses leave it still and all static
        // colliders can share it.
        _bodies[0] = default;
        _bodyCount = 1;
        _rowCount = 0;
    }

    /// <summary>The solver's entry for a body (0 for static); sleeping and kinematic bodies do not yield.</summary>
    public int Enter(PhysicsBody? body, int step)
    {
        if (body is null) return 0;
        // The contacts of one body must share an entry, or each would act on a velocity that
        // ignores the others.
        if (body.SolverStep == step) return body.SolverIndex;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodyCount * 2);
        // A kinematic body keeps its speed but gets no inverse mass, so it pushes without being
        // pushed; a sleeper counts as still and immovable.
        var moves = body.IsDynamic && !body.IsSleeping;
        _bodies[_bodyCount] = new SolverBody
        {
            Position = body.Position,
            V = moves || !body.IsDynamic ? body.Velocity : Vector3.Zero,
            W = moves || !body.IsDynamic ? body.AngularVelocity : Vector3.Zero,
            InverseMass = moves ? body.InverseMassAxes : Vector3.Zero,
            InverseInertia = moves ? body.InverseInertiaWorld() : default,
        };
        body.SolverStep = step;
        body.SolverIndex = _bodyCount;
        return _bodyCount++;
    }

    public (Vector3 V, Vector3 W) Motion(int index) => (_bodies[index].V, _bodies[index].W);

    public void Add(in Contact contact, int a, int b, float friction, float bounciness, float contactOffset, float dt)
    {
        if (_rowCount == _rows.Length) Array.Resize(ref _rows, _rowCount * 2);
        ref var A = ref _bodies[a];
        ref var B = ref _bodies[b];
        var n = contact.Normal;
        var rA = a == 0 ? Vector3.Zero : contact.Point - A.Position;
        var rB = b == 0 ? Vector3.Zero : contact.Point - B.Position;
        var relative = B.V + Vector3.Cross(B.W, rB) - A.V - Vector3.Cross(A.W, rA);
        var vn = Vector3.Dot(relative, n);
        float target;
        // The gap may close but not be passed: 0.05 apart at dt 0.02 allows an approach of 2.5, so
        // 2 is left alone and 4 is slowed to 2.5.
        if (contact.Separation > contactOffset) target = -contact.Separation / dt;
        else
        {
            // The larger speed wins, not the sum, so overlap adds nothing to a bounce: approaching
            // at 3 with bounciness 0.5 gives 1.5, while an overlap of 0.025 at dt 0.02 asks for
            // 0.2.
            var bounce = -vn > BounceThreshold ? -vn * bounciness : 0f;
            var push = PushFactor * MathF.Max(0f, -contact.Separation - Slop) / dt;
            target = MathF.Max(bounce, push);
        }
        var tangent = relative - vn * n;
        tangent = tangent.LengthSquared() > 1e-10f ? Vector3.Normalize(tangent) : Perpendicular(n);
        var bitangent = Vector3.Cross(n, tangent);
        _rows[_rowCount++] = new ContactRow
        {
            A = a,
            B = b,
            RA = rA,
            RB = rB,
            Normal = n,
            Tangent = tangent,
            Bitangent = bitangent,
            NormalMass = Inverse(EffectiveInverseMass(A, B, rA, rB, n)),
            TangentMass = Inverse(EffectiveInverseMass(A, B, rA, rB, tangent)),
            BitangentMass = Inverse(EffectiveInverseMass(A, B, rA, rB, bitangent)),
            Target = target,
            Friction = friction,
        };
    }

    public void Solve(int iterations)
    {
        for (var it = 0; it < iterations; it++)
            for (var i = 0; i < _rowCount; i++)
            {
                ref var row = ref _rows[i];
                ref var A = ref _bodies[row.A];
                ref var B = ref _bodies[row.B];
                // The limit uses the normal impulse gathered so far, so friction is zero in the
                // first pass. The normal goes last to give non-penetration the final say. Friction
                // must not be negative, as Math.Clamp throws when min exceeds max.
                var limit = row.Friction * row.NormalImpulse;
                row.TangentImpulse = Push(ref A, ref B, row, row.Tangent, row.TangentMass, row.TangentImpulse, 0f, -limit, limit);
                row.BitangentImpulse = Push(ref A, ref B, row, row.Bitangent, row.BitangentMass, row.BitangentImpulse, 0f, -limit, limit);
                row.NormalImpulse = Push(ref A, ref B, row, row.Normal, row.NormalMass, row.NormalImpulse, row.Target, 0f,
                    float.PositiveInfinity);
            }
    }

    /// <summary>One impulse along a direction towards a target relative speed; returns the clamped accumulated impulse.</summary>
    private static float Push(ref SolverBody A, ref SolverBody B, in ContactRow row, Vector3 d, float mass, float accumulated,
        float target, float min, float max)
    {
        var relative = B.V + Vector3.Cross(B.W, row.RB) - A.V - Vector3.Cross(A.W, row.RA);
        var lambda = (target - Vector3.Dot(relative, d)) * mass;
        // Clamping the total rather than the change lets a later pass take back an earlier push: 2
        // gathered and a lambda of -3 give 0, so -2 is applied.
        var next = Math.Clamp(accumulated + lambda, min, max);
        var p = d * (next - accumulated);
        A.V -= A.InverseMass * p;
        A.W -= Vector3.TransformNormal(Vector3.Cross(row.RA, p), A.InverseInertia);
        B.V += B.InverseMass * p;
        B.W += Vector3.TransformNormal(Vector3.Cross(row.RB, p), B.InverseInertia);
        return next;
    }

    private static float EffectiveInverseMass(in SolverBody A, in SolverBody B, Vector3 rA, Vector3 rB, Vector3 d)
    {
        var ra = Vector3.Cross(rA, d);
        var rb = Vector3.Cross(rB, d);
        return Vector3.Dot(d, A.InverseMass * d) + Vector3.Dot(d, B.InverseMass * d)
            + Vector3.Dot(ra, Vector3.TransformNormal(ra, A.InverseInertia))
                + Vector3.Dot(rb, Vector3.TransformNormal(rb, B.InverseInertia));
    }

    /// <summary>
    /// When neither body can move along the direction, the mass of zero yields no impulse instead
    /// of a division by zero.
    /// </summary>
    private static float Inverse(float k) => k > 1e-12f ? 1f / k : 0f;

    private static Vector3 Perpendicular(Vector3 n) =>
        Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));

    private struct SolverBody
    {
        public Vector3 Position, V, W, InverseMass;
        public Matrix4x4 InverseInertia;
    }

    private struct ContactRow
    {
        public int A, B;
        public Vector3 RA, RB, Normal, Tangent, Bitangent;
        public float NormalMass, TangentMass, BitangentMass, Target, Friction;
        public float NormalImpulse, TangentImpulse, BitangentImpulse;
    }
}
