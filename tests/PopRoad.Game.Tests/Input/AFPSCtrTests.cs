/*
 * Checks how AFPSCtr drives a rig along a route of way points: collecting the points, speeding up,
 * stopping, and stepping to the next or previous one. The nested Route builds a small scene in its
 * constructor, wakes it through PlayStage without a match controller, and hands out the rig. A
 * test then reads the state left by waking, or runs quarter-second frames and compares speed,
 * position and index with values worked out by hand. The `extra` callback alters the scene before
 * the rig wakes, and a Route has to be disposed to end its stage.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class AFPSCtrTests
{
    /// <summary>
    /// A quarter is exact in binary, so products such as 16 × 0.25 = 4 carry no rounding and can be
    /// compared with plain equality.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>A rig with its witness under it and a straight route along x: points at x = 0, 10, 20, 30.</summary>
    private sealed class Route : IDisposable
    {
        private readonly PlayStage _stage;

        public Route(Vector3 rigAt, bool loop = false, Action<Scene, AFPSCtr>? extra = null)
        {
            _stage = new PlayStage(scene =>
            {
                var rig = scene.CreateObject("Rig");
                rig.Transform.Position = rigAt;
                Rig = rig.AddComponent<AFPSCtr>();
                Rig.transformWitness = scene.CreateObject("Witness", rig.Transform).Transform;
                Rig.rightHandAnim = scene.CreateObject("HandR", rig.Transform).AddComponent<Animator>();
                Rig.leftHandAnim = scene.CreateObject("HandL", rig.Transform).AddComponent<Animator>();
                Rig.moveSpeed = 8;
                Rig.accel = 16;
                Rig.rotSpeed = 100;
                Rig.loop = loop;
                var parent = scene.CreateObject("WayPoints");
                Rig.wayPointsParent = parent;
                for (var i = 0; i < 4; i++)
                {
                    var point = scene.CreateObject($"P{i}", parent.Transform);
                    point.Transform.Position = new Vector3(10 * i, 0, 0);
                    point.AddComponent<GetThisWayPoint>();
                }
                // Runs once the points exist but before the rig wakes, so a test can still extend
                // the route, list points by hand or take a reference away.
                extra?.Invoke(scene, Rig);
            }, withGame: false);
        }

        /// <summary>
        /// Assigned inside the build callback, which has run by the time the constructor returns,
        /// so tests do not meet the initial null.
        /// </summary>
        public AFPSCtr Rig { get; private set; } = null!;

        public void Frames(int count = 1) => _stage.Frames(count, Dt);

        public void Dispose() => _stage.Dispose();
    }

    [Fact]
    public void The_route_is_collected_depth_first_after_listed_entries_skipping_inactive_markers_and_hiding_witnesses()
    {
        SceneObject witness = null!;
        GetThisWayPoint listed = null!;
        using var route = new Route(Vector3.Zero, extra: (scene, rig) =>
        {
            // P1a is a child of P1 and therefore comes before P2. Hidden is not switched off
            // itself; its inactive parent Off is enough to keep it out of the route.
            var p1 = scene.Find("WayPoints/P1")!;
            scene.CreateObject("P1a", p1.Transform).AddComponent<GetThisWayPoint>();
            var off = scene.CreateObject("Off", p1.Transform);
            off.SetActive(false);
            scene.CreateObject("Hidden", off.Transform).AddComponent<GetThisWayPoint>();
            var p2 = scene.Find("WayPoints/P2")!.GetComponent<GetThisWayPoint>()!;
            witness = scene.CreateObject("Gizmo", p2.Transform);
            p2.witness = witness;
            listed = scene.CreateObject("Listed").AddComponent<GetThisWayPoint>();
            rig.wayPoints.Add(listed);
        });

        Assert.Equal(["Listed", "P0", "P1", "P1a", "P2", "P3"], route.Rig.wayPoints.Select(p => p.GetThisPoint().Name));
        Assert.False(witness.ActiveSelf);
    }

    [Fact]
    public void The_rig_accelerates_to_the_point_turning_toward_it_and_stops_strictly_within_a_tenth()
    {
        using var route = new Route(new Vector3(-10, 0, 0));
        Assert.True(route.Rig.moving);
        route.Frames();
        // Speed 16 × 0.25 = 4, then a step of 4 × 0.25.
        Assert.Equal(4f, route.Rig.CurrentSpeed);
        Assert.Equal(new Vector3(-9, 0, 0), route.Rig.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, route.Rig.Transform.Forward) < 1e-4f);

        // At the top speed of 8 a step is 2 units, so the rig passes -7, -5, -3 and -1. Another
        // full step would end at 1, so the exact zero below needs the last step to be cut short at
        // the point.
        route.Frames(10);
        Assert.False(route.Rig.moving);
        Assert.Equal(0f, route.Rig.CurrentSpeed);
        Assert.Equal(Vector3.Zero, route.Rig.Transform.Position);
    }

    /// <summary>
    /// The first point is the origin and the rig is shifted along z alone, so the parameter is the
    /// distance itself. No frame runs: the value of moving is the one decided at wake.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    [InlineData(0.05f, false)]
    public void Only_a_rig_strictly_farther_than_a_tenth_sets_off_at_wake(float distance, bool moving)
    {
        using var route = new Route(new Vector3(0, 0, -distance));
        Assert.Equal(moving, route.Rig.moving);
    }

    [Theory]
    [InlineData(false, true, 3, 3)]
    [InlineData(true, true, 3, 0)]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 0, 3)]
    [InlineData(false, true, 1, 2)]
    [InlineData(true, false, 2, 1)]
    public void Next_and_previous_clamp_or_wrap_at_the_route_ends(bool loop, bool next, int from, int expected)
    {
        using var route = new Route(new Vector3(10 * from, 0, 0), loop);
        // The index starts at 0 and `from` is at most 3, so these calls stay inside the route and
        // the loop setting plays no part yet. The rig already stands on that point, so the one
        // frame only clears moving.
        for (var i = 0; i < from; i++) route.Rig.NextWayPoint();
        route.Frames();
        Assert.Equal(from, route.Rig.CurrentWayPointIDX);
        Assert.False(route.Rig.moving);

        if (next) route.Rig.NextWayPoint();
        else route.Rig.PreviousWayPoint();
        Assert.Equal(expected, route.Rig.CurrentWayPointIDX);
        // A clamped call sets moving too, although the index stays. In the other cases the new
        // point is 10 or 30 units off, far more than the 1 unit covered in the first frame.
        Assert.True(route.Rig.moving);
        // Already there (the clamped cases): it stops again in the next frame.
        route.Frames();
        Assert.Equal(expected != from, route.Rig.moving);
    }

    [Fact]
    public void A_manual_request_takes_one_more_step_toward_the_old_point_then_switches()
    {
        using var route = new Route(new Vector3(-10, 0, 0));
        route.Frames();
        // The field is a request that the rig polls in its update: the next frame clears it and
        // advances the index once.
        route.Rig.nextTrigManual = true;
        route.Frames();
        Assert.False(route.Rig.nextTrigManual);
        Assert.Equal(1, route.Rig.CurrentWayPointIDX);
        // Speed 8 after the second frame: two units more toward the first point.
        Assert.Equal(new Vector3(-7, 0, 0), route.Rig.Transform.Position);
    }

    [Fact]
    public void Both_hands_get_the_fist_trigger_when_the_rig_starts()
    {
        using var route = new Route(Vector3.Zero);
        route.Frames();
        Assert.True(route.Rig.rightHandAnim!.IsTriggerSet(AFPSCtr.FistTrigger));
        Assert.True(route.Rig.leftHandAnim!.IsTriggerSet(AFPSCtr.FistTrigger));
    }

    [Fact]
    public void An_empty_route_or_a_missing_witness_leaves_the_rig_still_and_the_operations_harmless()
    {
        // Without a parent nothing is collected, so both calls have to cope with a route that has
        // no index to clamp or wrap.
        using var empty = new Route(new Vector3(5, 0, 0), extra: (_, rig) => rig.wayPointsParent = null);
        empty.Rig.NextWayPoint();
        empty.Rig.PreviousWayPoint();
        empty.Frames(3);
        Assert.Empty(empty.Rig.wayPoints);
        Assert.Equal(new Vector3(5, 0, 0), empty.Rig.Transform.Position);

        // This rig keeps its full route with the first point 5 units away, so only the missing
        // witness can explain why it stays still.
        using var blind = new Route(new Vector3(5, 0, 0), extra: (_, rig) => rig.transformWitness = null);
        blind.Frames(3);
        Assert.Equal(new Vector3(5, 0, 0), blind.Rig.Transform.Position);
    }
}
