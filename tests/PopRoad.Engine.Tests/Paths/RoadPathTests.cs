/*
 * Checks RoadPath's distance queries: length, point and rotation at a distance, the end-of-path
 * rules, and rebuilding after a change. Road loads a scene with a single road, placed and turned
 * as asked. Straight gives distances that can be worked out by hand, while curved roads are
 * compared with TrueCurve, a separately walked reference, or with the road's own answers inside
 * its ends. Two tests also measure the bytes allocated on the current thread.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Paths;

public class RoadPathTests
{
    /// <summary>
    /// Points are local to the road object, so position and turn move the whole curve. The road is
    /// assigned while LoadNow builds the scene, and is null before that.
    /// </summary>
    private static RoadPath Road(List<Vector3> points, Vector3 position = default, float turnDegrees = 0f)
    {
        RoadPath? road = null;
        var rt = new Runtime(new CodeSceneSource().Add("t", s =>
        {
            var obj = s.CreateObject("Road");
            obj.Tag = "Road";
            obj.Transform.Position = position;
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
            road = obj.AddComponent<RoadPath>();
            road.ControlPoints = points;
        }));
        rt.LoadNow(0);
        return road!;
    }

    /// <summary>
    /// Evenly spaced points along +z make distance equal to local z, with a length of 10.
    /// </summary>
    private static List<Vector3> Straight() => [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)];

    // A 500-unit serpentine: straights, tight and wide bends, a rise and a fall.
    private static List<Vector3> Serpentine()
    {
        var points = new List<Vector3>();
        // Even points sit at x = −6 and odd ones at 6 to 10, about 18 units apart in z on average,
        // so neighbouring bends differ in width and spacing.
        for (var i = 0; i < 24; i++)
            points.Add(new Vector3(i % 2 == 0 ? -6f : 6f + i % 5, MathF.Sin(i * 0.7f) * 2f, i * 18f + (i % 3) * 3f));
        return points;
    }

    [Theory]
    [InlineData(-3f, EndOfPathRule.Loop, 7f)]
    [InlineData(-3f, EndOfPathRule.Reverse, 3f)]
    [InlineData(-3f, EndOfPathRule.Stop, 0f)]
    [InlineData(0f, EndOfPathRule.Loop, 0f)]
    [InlineData(0f, EndOfPathRule.Stop, 0f)]
    [InlineData(4f, EndOfPathRule.Loop, 4f)]
    [InlineData(4f, EndOfPathRule.Reverse, 4f)]
    [InlineData(4f, EndOfPathRule.Stop, 4f)]
    [InlineData(10f, EndOfPathRule.Reverse, 10f)]
    [InlineData(10f, EndOfPathRule.Stop, 10f)]
    [InlineData(13f, EndOfPathRule.Loop, 3f)]
    [InlineData(13f, EndOfPathRule.Reverse, 7f)]
    [InlineData(13f, EndOfPathRule.Stop, 10f)]
    [InlineData(23f, EndOfPathRule.Loop, 3f)]
    [InlineData(23f, EndOfPathRule.Reverse, 3f)]
    [InlineData(-17f, EndOfPathRule.Reverse, 3f)]
    public void Distances_before_on_and_past_the_ends_follow_the_rule(float d, EndOfPathRule rule, float expectedZ)
    {
        var road = Road(Straight(), new Vector3(2, 1, 0));
        Assert.Equal(10f, road.Length, 3);
        // On a length of 10, Loop wraps (−3 becomes 7), Stop clamps, and Reverse folds with a
        // period of 20: 13 becomes 20 − 13 = 7, and −17 becomes 17, then 3.
        var p = road.GetPointAtDistance(d, rule);
        Assert.Equal(new Vector3(2, 1, expectedZ), p, new VectorComparer(1e-3f));
        // The rotation faces +z even where Reverse is running back, so an object does not turn
        // round at the end.
        Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, road.GetRotationAtDistance(d, rule)), new VectorComparer(1e-4f));
    }

    [Theory]
    [InlineData(EndOfPathRule.Stop, -5f, false, 0f)]
    [InlineData(EndOfPathRule.Stop, 5f, true, 0f)]
    [InlineData(EndOfPathRule.Loop, 5f, false, 5f)]
    [InlineData(EndOfPathRule.Loop, -5f, true, -5f)]
    [InlineData(EndOfPathRule.Reverse, 5f, true, -5f)]
    [InlineData(EndOfPathRule.Reverse, -5f, false, 5f)]
    public void Point_and_orientation_beyond_the_ends_of_a_curved_road_are_those_of_the_mapped_distance(
        EndOfPathRule rule, float beyond, bool expectedFromEnd, float expectedOffset)
    {
        var road = Road(Serpentine());
        var length = road.Length;
        // A negative distance asks before the start, a positive one past the end.
        var asked = beyond < 0 ? beyond : length + beyond;
        // For Reverse with 5 beyond the end, asked is length + 5 and expected is length − 5; for
        // Loop it is 5 from the start.
        var expected = (expectedFromEnd ? length : 0f) + expectedOffset;
        var got = road.GetRotationAtDistance(asked, rule);
        var want = road.GetRotationAtDistance(expected, EndOfPathRule.Stop);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(got, want)) > 0.99999f, $"asked {asked}, expected the frame at {expected}");
        Assert.Equal(road.GetPointAtDistance(expected, EndOfPathRule.Stop), road.GetPointAtDistance(asked, rule),
            new VectorComparer(1e-3f));
    }

    [Fact]
    public void Points_lie_within_a_centimetre_of_the_true_curve_at_their_distance_on_a_500_unit_road()
    {
        var points = Serpentine();
        var road = Road(points, new Vector3(3, 0, -20), turnDegrees: 30f);
        var toWorld = road.Transform.LocalToWorld;
        // The reference curve is walked through world-space points because the road answers in
        // world space, with its position and turn applied.
        var world = points.Select(p => Vector3.Transform(p, toWorld)).ToList();
        var truth = TrueCurve.Walk(world, 20_000);
        Assert.InRange(truth.Length, 500, 560);
        // The lengths must agree first: an error there would shift the points compared below along
        // the curve.
        Assert.Equal(truth.Length, road.Length, 0.01f);
        for (var d = 0f; d <= truth.Length; d += 3.7f)
        {
            var error = Vector3.Distance(truth.PointAt(d), road.GetPointAtDistance(d, EndOfPathRule.Stop));
            Assert.True(error < 0.01f, $"at {d}: {error} off");
        }
    }

    // Spans far longer than the game's: a few are sampled at most so finely each, many share the road's budget.
    [Theory]
    [InlineData(6, 50_000f)]
    [InlineData(1_200, 2_000f)]
    public void A_road_of_long_spans_builds_a_small_table_and_keeps_its_distances(int spans, float spacing)
    {
        // The x zigzag keeps the spans from being straight; six spans of 50,000 make a road of
        // over 313,000 units.
        var points = Enumerable.Range(0, spans + 1).Select(i => new Vector3(i % 2 == 0 ? 0f : spacing * 0.3f, 0, i * spacing)).ToList();
        var road = Road(points);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // This is the first read of the road after its points were set, so work put off until then
        // falls inside the measurement.
        var length = road.Length;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, 2_000_000);
        var truth = TrueCurve.Walk(points, 200);
        // Distances are floats summed along the road: a long one is off by a few parts in a million.
        var tolerance = 2e-5 * truth.Length;
        // The tolerance grows with the road: about 6 units for the six long spans and about 50 for
        // the 1,200 shorter ones.
        Assert.Equal(truth.Length, length, tolerance);
        // Stepping by a 97th of the length gives about the same number of samples on both roads.
        // The sum is kept in double so that the steps add no float error of their own.
        for (var d = 0.0; d <= truth.Length; d += truth.Length / 97)
        {
            var error = Vector3.Distance(truth.PointAt(d), road.GetPointAtDistance((float)d, EndOfPathRule.Stop));
            Assert.True(error < tolerance, $"at {d}: {error} off");
        }
    }

    [Fact]
    public void Aligned_objects_stand_upright_with_right_across_a_curved_turned_road()
    {
        // Heights are flattened to 0, so the tangent is level and upright means exactly +Y.
        var road = Road(Serpentine().Select(p => p with { Y = 0 }).ToList(), new Vector3(-4, 2, 7), turnDegrees: -65f);
        var runner = road.Scene.CreateObject("Runner");
        for (var d = 0.5f; d < road.Length; d += 7.3f)
        {
            runner.Transform.Rotation = road.GetRotationAtDistance(d, EndOfPathRule.Stop);
            // The path's rotation is a quarter turn of roll away from upright; callers add 90
            // degrees about z to stand an object on the road.
            runner.Transform.LocalEulerAngles += new Vector3(0, 0, 90);
            // The tangent is a central difference over 0.02 units. Starting at 0.5 keeps the
            // earlier sample from being clamped at the start.
            var tangent = Vector3.Normalize(road.GetPointAtDistance(d + 0.01f, EndOfPathRule.Stop) - road.GetPointAtDistance(d - 0.01f,
                EndOfPathRule.Stop));
            Assert.Equal(Vector3.UnitY, runner.Transform.Up, new VectorComparer(1e-3f));
            Assert.Equal(tangent, runner.Transform.Forward, new VectorComparer(2e-3f));
            // Right of the direction of travel, as seen from above (x right, z forward).
            Assert.Equal(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent)), runner.Transform.Right, new VectorComparer(2e-3f));
        }
    }

    [Fact]
    public void Replacing_the_points_or_moving_the_road_rebuilds_it()
    {
        var road = Road(Straight());
        Assert.Equal(10f, road.Length, 3);
        // Assigning a new list takes effect on the next read, without Refresh.
        road.ControlPoints = [new(0, 0, 0), new(0, 0, 20)];
        Assert.Equal(20f, road.Length, 3);
        // Doubling the z scale turns the 20 local units into 40 world units, so length is measured
        // in world space.
        road.Transform.LocalScale = new Vector3(1, 1, 2);
        Assert.Equal(40f, road.Length, 3);
        // An element is changed inside the same list, with no assignment to the property, so
        // Refresh is called before reading. The end is then 5 × 2 = 10, and the distance 99 clamps
        // to it.
        road.ControlPoints[1] = new Vector3(0, 0, 5);
        road.Refresh();
        Assert.Equal(new Vector3(0, 0, 10), road.GetPointAtDistance(99f, EndOfPathRule.Stop), new VectorComparer(1e-3f));
    }

    [Fact]
    public void A_road_moved_every_frame_rebuilds_without_allocating_and_follows_its_object()
    {
        var road = Road(Serpentine());
        var length = road.Length;
        // Taken while the road is still at the origin, so the final position can be checked as
        // this point plus the total move.
        var start = road.GetPointAtDistance(100f, EndOfPathRule.Stop);
        // The first rebuilds and reads make the tables; moving the same road again must reuse them.
        for (var i = 1; i <= 3; i++)
        {
            road.Transform.Position = new Vector3(i, 0, 0);
            _ = road.GetPointAtDistance(100f, EndOfPathRule.Stop);
        }
        _ = road.Length;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 4; i <= 20; i++)
        {
            // Each move changes the world-space curve, so the read after it needs fresh values,
            // and those must fit in the arrays already held.
            road.Transform.Position = new Vector3(i, 0, 0);
            _ = road.GetPointAtDistance(100f, EndOfPathRule.Stop);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(length, road.Length, 3);
        // The last move puts the road at x = 20; a stale table would still give an earlier
        // position.
        Assert.Equal(start + new Vector3(20, 0, 0), road.GetPointAtDistance(100f, EndOfPathRule.Stop), new VectorComparer(1e-3f));
    }
}
