/*
 * Checks how bodies respond to forces, contacts, frozen axes and transforms moved by code. Each
 * test builds its scene in a PhysicsScene.Build callback, captures the objects it needs in outer
 * locals, advances a fixed number of steps and then compares positions, velocities, sleep state or
 * logged contacts. Ground, Part and Bottom serve the tests that run over several shapes: they
 * place the floor, create the collider and measure how far the result lies from the floor's
 * surface.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Half the thickness is taken off the centre, so the top face lies at y = 0 for any thickness.
    /// Bottom's result can therefore be read directly as a height above the floor.
    /// </summary>
    private static SceneObject Ground(Scene s, float thickness = 1f) =>
        PhysicsScene.Box(s, "Ground", new Vector3(0, -thickness / 2, 0), new Vector3(2000, thickness, 2000));

    /// <summary>
    /// Adds only the collider; the caller adds the body. Any name other than "box" or "sphere"
    /// gives the capsule.
    /// </summary>
    private static SceneObject Part(Scene s, string shape, Vector3 position)
    {
        var obj = s.CreateObject("Part");
        obj.Transform.Position = position;
        switch (shape)
        {
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.6f, 0.3f); break;
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.2f; break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.15f;
                capsule.Height = 0.8f;
                break;
        }
        return obj;
    }

    // Lowest point of a part's shape above the ground, from its own placement.
    private static float Bottom(SceneObject part)
    {
        // For the box, the three low bits of i pick the sign on each axis, so 0 to 7 visit all
        // corners: i = 5 is (+x, -y, +z). For the capsule, the lower of the two cap centres less
        // the radius is the lowest point however it lies; with height 0.8 and radius 0.15 those
        // centres are 0.25 from the middle. Collider centres are not added, so the parts must
        // leave them at zero.
        var t = part.Transform;
        return part.GetComponent<Collider>() switch
        {
            BoxCollider b => Enumerable.Range(0, 8).Min(i => t.TransformPoint(new Vector3(
                (i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * b.Size).Y),
            SphereCollider sphere => t.Position.Y - sphere.Radius,
            CapsuleCollider c => MathF.Min(t.TransformPoint(new Vector3(0, c.Height / 2 - c.Radius, 0)).Y,
                t.TransformPoint(new Vector3(0, -(c.Height / 2 - c.Radius), 0)).Y) - c.Radius,
            _ => throw new InvalidOperationException(),
        };
    }

    [Theory]
    [InlineData("box", 1f)]
    [InlineData("box", -1f)]
    [InlineData("capsule", 1f)]
    [InlineData("sphere", -1f)]
    public void A_part_given_the_death_force_flies_up_and_sideways_then_rests_on_the_ground(string shape, float side)
    {
        SceneObject part = null!;
        PhysicsBody body = null!;
        var physics = PhysicsScene.Build(s =>
        {
            Ground(s);
            part = Part(s, shape, new Vector3(0, 1, 0));
            body = PhysicsScene.Body(part);
            body.Mass = 5f;
        });
        // The part has to be asleep first, so the throw also shows that AddForce wakes a sleeping
        // body.
        physics.Steps(60);
        Assert.True(body.IsSleeping, "settles before the throw");
        // Clears any leftover speed, so the velocity after one step comes from the force and
        // gravity alone.
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(2000f * side, 3000f, 0f), ForceMode.Force);
        physics.Steps(1);
        // Force × step / mass, less one step of gravity.
        Assert.Equal(2000f * side * PhysicsScene.Step / 5f, body.Velocity.X, 2);
        Assert.Equal(3000f * PhysicsScene.Step / 5f - 9.81f * PhysicsScene.Step, body.Velocity.Y, 2);
        // The peak falls somewhere between steps, so the height is sampled after each one. The
        // part began at y = 1 and settled lower, so passing 2 needs a real rise.
        var highest = 0f;
        for (var i = 0; i < 40; i++)
        {
            physics.Steps(1);
            highest = MathF.Max(highest, part.Transform.Position.Y);
        }
        Assert.True(highest > 2f, $"rose to {highest}");
        // Multiplying by side lets one check serve both directions: x = -3 with side -1 gives 3.
        Assert.True(part.Transform.Position.X * side > 1f, $"went sideways to {part.Transform.Position.X}");
        physics.Steps(600);
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity} / {body.AngularVelocity}");
        Assert.InRange(Bottom(part), -0.02f, 0.02f);
        // Compared exactly, without tolerance: a sleeping body may not drift at all.
        var rest = part.Transform.Position;
        physics.Steps(100);
        Assert.Equal(rest, part.Transform.Position);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, "sphere")]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, "sphere")]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, "box")]
    [InlineData(CollisionDetectionMode.Continuous, "capsule")]
    public void A_fast_falling_body_stops_on_a_thin_floor(CollisionDetectionMode mode, string shape)
    {
        SceneObject part = null!;
        var physics = PhysicsScene.Build(s =>
        {
            // Bounciness is zeroed on both colliders, because a rebound from this speed could
            // leave the part in the air when the final height is checked.
            Ground(s, thickness: 0.02f).GetComponent<Collider>()!.Bounciness = 0f;
            part = Part(s, shape, new Vector3(0, 30, 0));
            var body = PhysicsScene.Body(part);
            part.GetComponent<Collider>()!.Bounciness = 0f;
            body.CollisionDetection = mode;
            // At 400 units per second even a step of 0.01 s would cover 4 units, 200 times the
            // floor's thickness, so testing only end positions would miss the floor.
            body.Velocity = new Vector3(0, -400f, 0);
        });
        // Tracked after every step, so a part that sinks through and is pushed back up still
        // fails.
        var lowest = float.MaxValue;
        for (var i = 0; i < 200; i++)
        {
            physics.Steps(1);
            lowest = MathF.Min(lowest, Bottom(part));
        }
        Assert.True(lowest > -0.05f, $"went down to {lowest}");
        Assert.InRange(Bottom(part), -0.02f, 0.05f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f / 50f)]
    [InlineData(ForceMode.Impulse, 1f)]
    public void A_force_changes_velocity_once_in_the_next_step(ForceMode mode, float perUnitOverMass)
    {
        PhysicsBody body = null!;
        var physics = PhysicsScene.Build(s => body = PhysicsScene.Body(PhysicsScene.Sphere(s, "Ball", Vector3.Zero, 0.5f), gravity: false));
        body.Mass = 2f;
        body.AddForce(new Vector3(10, 0, -4), mode);
        // AddForce only queues the change; velocity stays zero until a step runs.
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Three steps rather than one show that the force is used once: the impulse gives x = 10 /
        // 2 = 5, where repeated use would give 15.
        physics.Steps(3);
        // For Force the factors 1/50 and 50 cancel, leaving force × Step / mass whatever the step
        // length is.
        Assert.Equal(new Vector3(10, 0, -4) * perUnitOverMass / 2f * (mode == ForceMode.Force ? 50f * PhysicsScene.Step : 1f),
            body.Velocity, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Frozen_axes_do_not_move_or_turn()
    {
        PhysicsBody body = null!;
        var physics = PhysicsScene.Build(s =>
        {
            body = PhysicsScene.Body(PhysicsScene.Box(s, "Crate", new Vector3(1, 5, 2), Vector3.One));
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        });
        body.AddForce(new Vector3(3, 9, 1), ForceMode.Impulse);
        // Spin is set directly as well, so the rotation freeze is tested against existing angular
        // velocity and not only against torque.
        body.AngularVelocity = new Vector3(2, 2, 2);
        physics.Steps(10);
        // Exact equality: neither gravity nor the upward part of the impulse may shift a frozen
        // axis, while x stays free and must move.
        Assert.Equal(5f, body.Transform.Position.Y);
        Assert.True(body.Transform.Position.X > 1.5f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void Moving_the_transform_by_code_moves_the_body_and_wakes_it()
    {
        SceneObject crate = null!;
        PhysicsBody body = null!;
        var physics = PhysicsScene.Build(s =>
        {
            Ground(s);
            crate = PhysicsScene.Box(s, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            body = PhysicsScene.Body(crate);
        });
        physics.Steps(60);
        Assert.True(body.IsSleeping);
        crate.Transform.Position = new Vector3(4, 3, 0);
        physics.Steps(1);
        Assert.False(body.IsSleeping);
        Assert.Equal(4f, crate.Transform.Position.X, 3);
        // One step of gravity may already have lowered the crate slightly below 3.
        Assert.InRange(crate.Transform.Position.Y, 2.9f, 3f);
        physics.Steps(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_resting_dynamic_body_and_is_not_pushed()
    {
        SceneObject pusher = null!, crate = null!;
        var physics = PhysicsScene.Build(s =>
        {
            Ground(s);
            crate = PhysicsScene.Box(s, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            PhysicsScene.Body(crate).Mass = 5f;
            pusher = PhysicsScene.Box(s, "Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
            PhysicsScene.Body(pusher, kinematic: true);
        });
        physics.Steps(30);
        // Fifty moves of 0.05 carry the pusher 2.5 units, from -2 to 0.5. Its front face ends at x
        // = 1, so a crate just touching it would be centred at 1.5; the limit of 1.3 allows some
        // overlap.
        for (var i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            physics.Steps(1);
        }
        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 1.3f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Dynamic_bodies_collide_with_each_other()
    {
        SceneObject left = null!, right = null!;
        var physics = PhysicsScene.Build(s =>
        {
            left = PhysicsScene.Sphere(s, "Left", new Vector3(-2, 0, 0), 0.5f);
            PhysicsScene.Body(left, gravity: false).Velocity = new Vector3(5, 0, 0);
            right = PhysicsScene.Sphere(s, "Right", new Vector3(2, 0, 0), 0.5f);
            PhysicsScene.Body(right, gravity: false).Velocity = new Vector3(-5, 0, 0);
        });
        physics.Steps(50);
        // The gap of 3 closes at 10 units per second, so they meet after 0.3 s. Spheres that
        // passed through each other would have swapped sides, which this rejects.
        Assert.True(left.Transform.Position.X < -1f && right.Transform.Position.X > 1f,
            $"{left.Transform.Position} {right.Transform.Position}");
        Assert.True(right.Transform.Position.X - left.Transform.Position.X >= 0.99f);
    }

    [Theory]
    [InlineData("move platform")]
    [InlineData("disable platform collider")]
    [InlineData("destroy platform")]
    public void A_sleeping_body_whose_support_goes_away_wakes_falls_and_ends_its_contact(string removal)
    {
        SceneObject platform = null!, crate = null!;
        PhysicsBody body = null!;
        var physics = PhysicsScene.Build(s =>
        {
            Ground(s);
            platform = PhysicsScene.Box(s, "Platform", new Vector3(0, 2.5f, 0), new Vector3(3, 1, 3));
            crate = PhysicsScene.Box(s, "Crate", new Vector3(0, 3.5f, 0), Vector3.One);
            // Without bounce the crate keeps one unbroken contact with the platform, which the
            // exact event list below needs.
            crate.GetComponent<BoxCollider>()!.Bounciness = 0f;
            body = PhysicsScene.Body(crate);
            crate.AddComponent<ContactLog>();
        });
        physics.Steps(60);
        Assert.True(body.IsSleeping);
        switch (removal)
        {
            // At x = 10 the platform spans 8.5 to 11.5, clear of the crate's fall.
            case "move platform": platform.Transform.Position = new Vector3(10, 2.5f, 0); break;
            case "disable platform collider": platform.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: physics.Scene.Destroy(platform); break;
        }
        physics.Steps(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // A single begin and end for the platform also shows that falling asleep does not end a
        // contact.
        Assert.Equal(["ContactBegin Platform", "ContactEnd Platform", "ContactBegin Ground"], crate.GetComponent<ContactLog>()!.Events);
    }
}
