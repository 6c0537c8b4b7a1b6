/*
 * Checks ray queries against known distances, broken input, moved colliders and a brute-force
 * search. Row supplies a fixed line of shapes for the basic queries, while the other tests build
 * scenes of their own. Raycast returns the nearest hit and RaycastAll fills a list the caller
 * passes in. Queries read the world's stored collider placements, so a transform moved in play is
 * seen only after a step or SyncTransforms.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Physics;

public class RaycastTests
{
    // Along +x: a box at 3, a sphere at 6, a capsule at 9, and a trigger box at 12; ground below.
    private static PhysicsScene Row() => PhysicsScene.Build(s =>
    {
        PhysicsScene.Box(s, "Box", new Vector3(3, 0, 0), Vector3.One);
        PhysicsScene.Sphere(s, "Sphere", new Vector3(6, 0, 0), 0.5f);
        var capsule = s.CreateObject("Capsule");
        capsule.Transform.Position = new Vector3(9, 0, 0);
        capsule.AddComponent<CapsuleCollider>().Height = 3f;
        PhysicsScene.Box(s, "Trigger", new Vector3(12, 0, 0), Vector3.One, trigger: true);
        PhysicsScene.Box(s, "Ground", new Vector3(0, -5, 0), new Vector3(400, 1, 400));
    });

    [Theory]
    [InlineData(0f, "Box", 2.5f)]
    [InlineData(3f, "Sphere", 2.5f)]
    [InlineData(6f, "Capsule", 2.5f)]
    [InlineData(9f, "Trigger", 2.5f)]
    [InlineData(3.2f, "Sphere", 2.3f)]
    public void A_ray_reports_the_nearest_collider_and_skips_the_one_it_starts_inside(float startX, string expected, float distance)
    {
        // A start of 3.2 is still inside the box, which ends at 3.5, so the sphere's face at 5.5
        // is the first hit, 2.3 away.
        var physics = Row();
        Assert.True(physics.World.Rays.Raycast(new Vector3(startX, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(expected, hit.Owner.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(startX + distance, 0, 0), hit.Point, new VectorComparer(1e-4f));
        // The normal faces back along the ray, out of the surface that was met.
        Assert.Equal(-Vector3.UnitX, hit.Normal, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Rays_that_miss_or_stop_short_report_nothing_and_triggers_can_be_left_out()
    {
        var physics = Row();
        // At y = 3 the ray passes over everything; the capsule, the tallest shape, ends at 1.5.
        Assert.False(physics.World.Rays.Raycast(new Vector3(0, 3, 0), Vector3.UnitX, out _));
        // The box's face is 2.5 away, just beyond this reach.
        Assert.False(physics.World.Rays.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out _, maxDistance: 2.4f));
        // From x = 10.5 only the trigger box is ahead, so leaving triggers out leaves nothing.
        Assert.False(physics.World.Rays.Raycast(new Vector3(10.5f, 0, 0), Vector3.UnitX, out _, includeTriggers: false));
        Assert.False(physics.World.Rays.Raycast(new Vector3(0, 0, 0), Vector3.Zero, out _));
    }

    /// <summary>
    /// The first six rows spoil the origin or the direction, the last two the reach. In the 3e38
    /// row each component is finite, but its square overflows a float, so the length is not.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BrokenRays => new()
    {
        { new Vector3(float.NaN, 0, 0), Vector3.UnitX, float.PositiveInfinity },
        { new Vector3(0, float.NegativeInfinity, 0), Vector3.UnitX, float.PositiveInfinity },
        { Vector3.Zero, new Vector3(float.NaN, float.NaN, float.NaN), float.PositiveInfinity },
        { Vector3.Zero, new Vector3(1, 0, float.NaN), float.PositiveInfinity },
        { Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0), float.PositiveInfinity },
        { Vector3.Zero, new Vector3(3e38f, 0, 0), float.PositiveInfinity },
        { Vector3.Zero, Vector3.UnitX, float.NaN },
        { Vector3.Zero, Vector3.UnitX, -1f },
    };

    [Theory]
    [MemberData(nameof(BrokenRays))]
    public void A_ray_without_a_finite_start_direction_or_reach_meets_nothing(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var physics = Row();
        // Starts with one entry, so the empty list below shows that a rejected ray still clears
        // old results.
        var hits = new List<RaycastHit> { default };

        Assert.False(physics.World.Rays.Raycast(origin, direction, out var hit, maxDistance));
        // On a miss the out value carries no collider.
        Assert.Null(hit.Collider);
        Assert.Equal(0, physics.World.Rays.RaycastAll(new Ray(origin, direction), hits, maxDistance));
        Assert.Empty(hits);
        // The same world still answers a sound ray along the row.
        Assert.True(physics.World.Rays.Raycast(Vector3.Zero, Vector3.UnitX, out _));
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first()
    {
        var physics = Row();
        var hits = new List<RaycastHit>();
        physics.World.Rays.RaycastAll(new Ray(new Vector3(-1, 0, 0), Vector3.UnitX), hits);
        Assert.Equal(["Box", "Sphere", "Capsule", "Trigger"], hits.Select(h => h.Owner.Name));
        // The same list is passed again and must be replaced, not extended. From x = -1 the sphere
        // is 6.5 away and the capsule 9.5, so a reach of 7 keeps only two.
        physics.World.Rays.RaycastAll(new Ray(new Vector3(-1, 0, 0), Vector3.UnitX), hits, maxDistance: 7f, includeTriggers: false);
        Assert.Equal(["Box", "Sphere"], hits.Select(h => h.Owner.Name));
    }

    [Fact]
    public void Rays_follow_rotation_scale_and_centre_and_see_colliders_from_the_moment_they_are_added()
    {
        var hits = new List<string>();
        PhysicsScene.Build(s =>
        {
            var turned = PhysicsScene.Box(s, "Turned", new Vector3(0, 0, 10), Vector3.One);
            turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            turned.Transform.LocalScale = new Vector3(2, 1, 2);
            var offset = PhysicsScene.Sphere(s, "Offset", new Vector3(0, 0, 30), 1f);
            // Puts the collider at (5, 0, 30) while its object stays at x = 0.
            offset.GetComponent<SphereCollider>()!.Center = new Vector3(5, 0, 0);
            // Hits is assigned after AddComponent returns, so the test relies on Wake running
            // later, but still within Build. No step is made before the rays are cast.
            s.CreateObject("Prober").AddComponent<WakeProbe>().Hits = hits;
        });
        // Scaled to 2 × 2 across and turned 45 degrees, the box meets the ray with a corner √2 from its centre.
        Assert.Equal(["Turned " + (10f - MathF.Sqrt(2f)).ToString("F3"), "Offset 29.000", "none"], hits);
    }

    private sealed class WakeProbe : Component
    {
        public List<string> Hits { get; set; } = new();

        /// <summary>
        /// The first ray meets the turned box, the second the offset sphere. The third starts at
        /// the offset object's own position and must find nothing there.
        /// </summary>
        protected internal override void Wake()
        {
            foreach (var (origin, direction) in new[] { (Vector3.Zero, Vector3.UnitZ), (new Vector3(5, 0, 0), Vector3.UnitZ),
                (new Vector3(0, 0, 30), Vector3.UnitZ) })
                Hits.Add(Physics.Rays.Raycast(origin, direction, out var hit) ? $"{hit.Owner.Name} {hit.Distance:F3}" : "none");
        }
    }

    [Fact]
    public void A_ray_from_the_main_camera_through_a_screen_point_finds_what_is_drawn_there()
    {
        Camera camera = null!;
        var physics = PhysicsScene.Build(s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Tag = Camera.MainTag;
            cam.Transform.Position = new Vector3(0, 10, -10);
            cam.Transform.LookAt(Vector3.Zero);
            camera = cam.AddComponent<Camera>();
            PhysicsScene.Box(s, "Button", new Vector3(2, 0, 0), Vector3.One);
        });
        // This is the middle of the button's top face, which the raised camera can see; projecting
        // it and casting back must lead to the same object.
        var screen = camera.WorldToScreenPoint(new Vector3(2, 0.5f, 0));
        Assert.True(physics.World.Rays.Raycast(camera.ScreenPointToRay(screen), out var hit));
        Assert.Equal("Button", hit.Owner.Name);
        // The mirrored point on the left has nothing behind it, so a ray that ignored the screen
        // position would fail here.
        Assert.False(physics.World.Rays.Raycast(camera.ScreenPointToRay(camera.WorldToScreenPoint(new Vector3(-2, 0, 0))), out _));
    }

    // The distance to the nearest collider straight ahead of the origin along +z: there must be one.
    private static float DistanceAhead(PhysicsScene physics)
    {
        Assert.True(physics.World.Rays.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        return hit.Distance;
    }

    [Fact]
    public void Rays_see_moved_colliders_after_the_next_step_or_a_sync()
    {
        SceneObject tile = null!;
        var physics = PhysicsScene.Build(s => tile = PhysicsScene.Box(s, "Tile", new Vector3(0, 0, 5), Vector3.One, trigger: true));
        physics.Steps(1);
        tile.Transform.Position = new Vector3(0, 0, 20);
        // Still the old distance, 5 - 0.5: moving the transform alone does not change what rays
        // see.
        Assert.Equal(4.5f, DistanceAhead(physics), 4);
        physics.World.SyncTransforms();
        Assert.Equal(19.5f, DistanceAhead(physics), 4);
        tile.Transform.Position = new Vector3(0, 0, 8);
        physics.Steps(1);
        Assert.Equal(7.5f, DistanceAhead(physics), 4);
    }

    [Fact]
    public void A_static_moved_through_its_parent_or_moved_again_after_a_step_is_seen_where_it_ended()
    {
        SceneObject holder = null!, tile = null!;
        var physics = PhysicsScene.Build(s =>
        {
            holder = s.CreateObject("Holder");
            tile = PhysicsScene.Box(s, "Tile", new Vector3(0, 0, 5), Vector3.One, trigger: true);
            // The holder is at the origin, so the tile keeps its place at z = 5.
            tile.Transform.SetParent(holder.Transform);
        });
        physics.Steps(1);

        holder.Transform.Position = new Vector3(0, 0, 10);
        // A second move with no step between: only the last may count. The tile ends at z = 25, so
        // its face is 24.5 away.
        holder.Transform.Position = new Vector3(0, 0, 20);
        physics.Steps(1);
        Assert.Equal(24.5f, DistanceAhead(physics), 4);

        // Read between two moves, so each of them dirties a clean transform.
        tile.Transform.Position = new Vector3(0, 0, 40);
        _ = tile.Transform.Position;
        tile.Transform.Position = new Vector3(0, 0, 12);
        physics.Steps(1);
        Assert.Equal(11.5f, DistanceAhead(physics), 4);
    }

    [Fact]
    public void A_ray_walking_the_grid_finds_the_box_that_testing_every_box_finds()
    {
        // Small boxes around the ground, where cell layers meet, and rays in every direction through them.
        var random = new Random(20);
        // Gives a value from -range up to range.
        float Next(float range) => (random.NextSingle() * 2f - 1f) * range;
        var boxes = new List<BoxCollider>();
        var physics = PhysicsScene.Build(s =>
        {
            for (var i = 0; i < 300; i++)
            {
                var box = PhysicsScene.Box(s, "Box" + i, new Vector3(Next(12f), Next(3f), Next(12f)),
                    new Vector3(0.2f + random.NextSingle()));
                boxes.Add(box.GetComponent<BoxCollider>()!);
            }
        });
        physics.Steps(1);

        for (var i = 0; i < 500; i++)
        {
            var origin = new Vector3(Next(14f), Next(5f), Next(14f));
            var direction = Vector3.Normalize(new Vector3(Next(1f), Next(1f), Next(1f)));
            string? nearest = null;
            // Equal to the reach given to Raycast below, so both searches cover the same length.
            var best = 30f;
            foreach (var box in boxes)
                if (ShapeRaycast.Cast(physics.World.ShapeOf(box.Slot), origin, direction, best, out var distance, out _))
                {
                    best = distance;
                    nearest = box.Owner.Name;
                }
            var found = physics.World.Rays.Raycast(origin, direction, out var hit, 30f);
            // Box names are unique, so equal names mean the same box; null on both sides means
            // that both searches found nothing.
            Assert.Equal(nearest, found ? hit.Owner.Name : null);
        }
    }

    [Fact]
    public void Huge_and_far_colliders_neither_stall_the_step_nor_hide_the_near_ones()
    {
        // Before, a far collider widened the grid rays walk and a huge box made every query visit its every cell:
        // one frame of this scene took minutes.
        var physics = PhysicsScene.Build(s =>
        {
            PhysicsScene.Box(s, "Near", new Vector3(3, 0, 0), Vector3.One);
            PhysicsScene.Box(s, "Far", new Vector3(2.1e9f, 0, 0), Vector3.One);
            // Spans y from -6e29 to 4e29 and so encloses the whole scene. It is a trigger, which
            // lets the rays below leave it out.
            PhysicsScene.Box(s, "Huge", new Vector3(0, -1e29f, 0), new Vector3(1e30f, 1e30f, 1e30f), trigger: true);
            var mover = PhysicsScene.Sphere(s, "Mover", new Vector3(3, 3, 0), 0.5f);
            PhysicsScene.Body(mover, gravity: false).Velocity = new Vector3(0, -1, 0);
            // The radius of 0.5 grows to 500,000, so this moving body covers a vast area around
            // the origin in every step.
            mover.Transform.LocalScale = new Vector3(1e6f);
        });

        physics.Steps(3);

        // The ray starts inside the enlarged mover, and a collider that holds the start is
        // skipped, so the near box is the first hit.
        Assert.True(physics.World.Rays.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var hit, includeTriggers: false));
        Assert.Equal("Near", hit.Owner.Name);
        // Floats near 2.1e9 are 128 apart, far coarser than the box, so only the owner is checked
        // and not the distance.
        Assert.True(physics.World.Rays.Raycast(new Vector3(2e9f, 0, 0), Vector3.UnitX, out hit, includeTriggers: false));
        Assert.Equal("Far", hit.Owner.Name);
    }
}
