/*
 * Checks the transform hierarchy and its rotation conventions: Euler order, look-at, turning,
 * re-parenting and cached world placement. Transforms come from Make, in a scene whose runtime
 * never runs a frame, so results must be right as soon as a property is read. Expected values are
 * mostly axis vectors that can be worked out by hand. Near allows for float error; comparisons
 * without it are meant to be exact.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Core;

public sealed class TransformTests
{
    private static readonly VectorComparer Near = new();
    private readonly Scene _scene = new(new Runtime(new CodeSceneSource()));

    private Transform Make(string name = "T", Transform? parent = null) => _scene.CreateObject(name, parent).Transform;

    /// <summary>
    /// Takes degrees, while System.Numerics takes radians. The axis has to be of unit length.
    /// </summary>
    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * Blend.DegToRad);

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)] // a positive turn about y brings forward to right
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)] // a positive turn about x tips forward down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)] // a positive turn about z brings right to up
    public void Single_axis_turns_follow_the_left_handed_convention(float x, float y, float z, float vx, float vy, float vz, float ex,
        float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), EulerAngles.ToRotation(new Vector3(x, y, z)));
        Assert.Equal(new Vector3(ex, ey, ez), turned, Near);
    }

    [Theory]
    [InlineData(30, 60, 45)]
    [InlineData(-20, 200, -170)]
    [InlineData(80, 10, 300)]
    public void Euler_angles_apply_z_then_x_then_y(float x, float y, float z)
    {
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // Builds the same turn from three separate ones, innermost first: z, then x, then y.
        // Swapping any two would give another result for these angles.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Turn(Vector3.UnitZ, z)), Turn(Vector3.UnitX, x)),
            Turn(Vector3.UnitY, y));
        Assert.Equal(stepwise, Vector3.Transform(v, EulerAngles.ToRotation(new Vector3(x, y, z))), Near);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-30, -45, -60)]
    [InlineData(89, 179, 359)]
    [InlineData(45, 360, 720)]
    [InlineData(-89, 270, 180)]
    [InlineData(0, 0, 359.999f)]
    public void Euler_angles_read_back_in_0_to_360_and_mean_the_same_turn(float x, float y, float z)
    {
        var t = Make();
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;

        foreach (var angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 359.99999f);
        // Negative and large inputs come back wrapped, for example (-30, -45, -60) as (330, 315,
        // 300). Comparing angle by angle works because the x inputs stay short of 90° either way;
        // at 90° many triples mean one turn.
        var expected = new Vector3(EulerAngles.Wrap(x), EulerAngles.Wrap(y), EulerAngles.Wrap(z));
        Assert.Equal(expected, back, new VectorComparer(0.01f));
        // Compared by size, since the two quaternions may differ in sign and still be the same
        // turn.
        Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.ToRotation(back), t.LocalRotation)) > 0.99999f);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(89.8f, 30, 40)]
    [InlineData(89.9f, 30, 40)]
    [InlineData(89.99f, 30, 40)]
    [InlineData(-89.9f, 30, 40)]
    public void At_and_near_straight_up_or_down_angles_read_back_as_the_same_turn(float x, float y, float z)
    {
        // At 90° about x, the y and z turns share an axis and only their combination is defined.
        // The angles may therefore read back differently, and the test compares where the three
        // axes end up instead.
        var q = EulerAngles.ToRotation(new Vector3(x, y, z));
        var again = EulerAngles.ToRotation(EulerAngles.FromRotation(q));
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Assert.Equal(Vector3.Transform(axis, q), Vector3.Transform(axis, again), new VectorComparer(2e-4f));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_right_as_up_cross_forward()
    {
        var t = Make();
        t.Position = new Vector3(1, 2, 3);

        t.LookAt(new Vector3(1, 2, 10));
        Assert.Equal(Vector3.UnitZ, t.Forward, Near);
        Assert.Equal(Vector3.UnitY, t.Up, Near);

        t.LookAt(new Vector3(5, 2, 3));
        Assert.Equal(Vector3.UnitX, t.Forward, Near);
        // With forward along +x, right is up × forward = (0, 0, -1).
        Assert.Equal(Vector3.Cross(Vector3.UnitY, Vector3.UnitX), t.Right, Near);

        t.LookAt(new Vector3(5, 2, 3), Vector3.UnitZ);
        Assert.Equal(Vector3.UnitX, t.Forward, Near);
        Assert.Equal(Vector3.UnitZ, t.Up, Near);

        // Straight up with the default up hint: still faces the target.
        t.LookAt(new Vector3(1, 9, 3));
        Assert.Equal(Vector3.UnitY, t.Forward, Near);

        // At the target itself: no direction, the rotation stays.
        var before = t.Rotation;
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void Look_at_works_under_a_turned_parent()
    {
        var parent = Make("P");
        parent.LocalEulerAngles = new Vector3(0, 90, 30);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = Make("C", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The target is given in world space, 5 units along -z from the child. The parent's turn
        // and roll must be undone on the way to a local rotation, or up would not come out as
        // world up.
        child.LookAt(child.Position + new Vector3(0, 0, -5));

        Assert.Equal(-Vector3.UnitZ, child.Forward, Near);
        Assert.Equal(Vector3.UnitY, child.Up, Near);
    }

    [Fact]
    public void Rotate_around_moves_and_turns()
    {
        var t = Make();
        t.Position = new Vector3(2, 0, 0);

        // The offset from the pivot is (1, 0, 0). A quarter turn about y takes it to (0, 0, -1),
        // so the position becomes (1, 0, -1), and the same turn brings forward from +z to +x.
        t.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);

        Assert.Equal(new Vector3(1, 0, -1), t.Position, Near);
        Assert.Equal(new Vector3(1, 0, 0), t.Forward, Near);
    }

    [Fact]
    public void Rotate_turns_about_the_own_axes_or_the_world_axes()
    {
        var self = Make("self");
        self.LocalEulerAngles = new Vector3(0, 0, 90);
        var world = Make("world");
        world.LocalEulerAngles = new Vector3(0, 0, 90);

        self.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Rotate(new Vector3(0, 90, 0), Space.World);

        // The own up axis points along -x after the roll; a turn about it brings forward to +y.
        Assert.Equal(Vector3.UnitY, self.Forward, Near);
        Assert.Equal(Vector3.UnitX, world.Forward, Near);
    }

    [Fact]
    public void Rotate_in_the_world_frame_under_a_turned_parent()
    {
        var parent = Make("P");
        parent.LocalEulerAngles = new Vector3(90, 0, 0);
        var child = Make("C", parent);

        child.Rotate(new Vector3(0, 90, 0), Space.World);

        // Forward was tipped to -y by the parent; a world turn about y leaves it there, and turns right to -z.
        Assert.Equal(-Vector3.UnitY, child.Forward, Near);
        Assert.Equal(-Vector3.UnitZ, child.Right, Near);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_placement_or_the_local_one()
    {
        var parent = Make("P");
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var kept = Make("kept");
        kept.Position = new Vector3(1, 2, 3);
        kept.LocalEulerAngles = new Vector3(0, 45, 0);
        var dropped = Make("dropped");
        dropped.LocalPosition = new Vector3(1, 0, 0);

        kept.SetParent(parent, keepWorld: true);
        dropped.SetParent(parent, keepWorld: false);

        Assert.Equal(new Vector3(1, 2, 3), kept.Position, Near);
        Assert.Equal(new Vector3(0, 45, 0), EulerAngles.FromRotation(kept.Rotation), new VectorComparer(0.01f));
        // The parent's scale of 2 has to be cancelled by a local scale of one half.
        Assert.Equal(Vector3.One, kept.LossyScale, Near);
        Assert.Equal(new Vector3(1, 0, 0), dropped.LocalPosition);
        // The local (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 0, -2) and moved by the
        // parent's (10, 0, 0).
        Assert.Equal(new Vector3(10, 0, -2), dropped.Position, Near);

        kept.SetParent(null, keepWorld: true);
        Assert.Equal(new Vector3(1, 2, 3), kept.LocalPosition, Near);
        // kept has just been detached, so its Parent is null and the argument is dropped, a child
        // of parent. Accepting it would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kept.Parent ?? dropped));
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_placement_of_its_descendants()
    {
        var a = Make("A");
        var b = Make("B", a);
        var c = Make("C", b);
        c.LocalPosition = new Vector3(0, 0, 1);
        // This read fills the cache. Without it the later moves would have no out-of-date
        // placement to refresh, and the test would prove little.
        Assert.Equal(new Vector3(0, 0, 1), c.Position, Near);

        a.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 1), c.Position, Near);
        b.LocalEulerAngles = new Vector3(0, 90, 0);
        // b's quarter turn takes c's offset from (0, 0, 1) to (1, 0, 0), on top of a's (5, 0, 0).
        // The change starts in the middle of the chain, so invalidation must work from any
        // ancestor.
        Assert.Equal(new Vector3(6, 0, 0), c.Position, Near);
        a.Position = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), c.Position, Near);
    }

    [Fact]
    public void World_position_and_rotation_set_under_a_parent_read_back()
    {
        var parent = Make("P");
        parent.Position = new Vector3(3, 1, 0);
        parent.LocalEulerAngles = new Vector3(10, 70, 20);
        // Uneven scale under a turned parent makes the conversion to local space depend on undoing
        // scale, turn and move in the right order.
        parent.LocalScale = new Vector3(1, 2, 3);
        var child = Make("C", parent);
        var rotation = EulerAngles.ToRotation(new Vector3(5, 15, 25));

        child.Position = new Vector3(-1, 4, 2);
        child.Rotation = rotation;

        Assert.Equal(new Vector3(-1, 4, 2), child.Position, Near);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Rotation)) > 0.99999f);
    }

    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(false, 30, 200, -40)]
    [InlineData(true, 0, 180, 0)]
    [InlineData(true, -15, 75, 120)]
    public void A_rotation_then_a_turn_in_one_write_is_exactly_the_two_writes(bool parented, float x, float y, float z)
    {
        // The parent is turned about all three axes, so the parented rows also cover the
        // conversion from world to local rotation.
        var parent = Make("Parent");
        parent.Rotation = EulerAngles.ToRotation(new Vector3(10, 35, -5));
        var twoWrites = Make("Two", parented ? parent : null);
        var oneWrite = Make("One", parented ? parent : null);
        var road = EulerAngles.ToRotation(new Vector3(x, y, z));
        var turn = new Vector3(0, 0, 90);

        twoWrites.Rotation = road;
        twoWrites.Rotate(turn);
        oneWrite.SetRotationThenTurn(road, EulerAngles.ToRotation(turn));
        // Held there again, as a tile on its road is every frame: nothing changes, to the last bit.
        oneWrite.SetRotationThenTurn(road, EulerAngles.ToRotation(turn));

        // No tolerance here: the combined write must do the same float arithmetic as the two
        // separate ones.
        Assert.Equal(twoWrites.LocalRotation, oneWrite.LocalRotation);
        Assert.Equal(twoWrites.LocalToWorld, oneWrite.LocalToWorld);
    }

    [Fact]
    public void A_move_of_the_transform_or_an_ancestor_after_a_read_raises_the_move_count()
    {
        var root = Make("Root");
        var middle = Make("Middle", root);
        var leaf = Make("Leaf", middle);

        // The matrix is read first because MoveCount only promises to reflect ancestors' moves
        // after such a read. The value itself has no meaning; only whether it changed since the
        // last read counts.
        int Counted()
        {
            _ = leaf.LocalToWorld;
            return leaf.MoveCount;
        }

        var before = Counted();
        Assert.Equal(before, Counted());
        leaf.LocalPosition = new Vector3(1, 0, 0);
        var afterOwn = Counted();
        Assert.NotEqual(before, afterOwn);
        // Two moves of an ancestor before the next read, the second while the leaf is still out of date.
        root.Position = new Vector3(0, 2, 0);
        middle.LocalRotation = Turn(Vector3.UnitY, 30);
        var afterAncestors = Counted();
        Assert.NotEqual(afterOwn, afterAncestors);
        // Losing the parent changes the world placement although the local values stay as they
        // were, so it counts as a move.
        leaf.SetParent(null, keepWorld: false);
        Assert.NotEqual(afterAncestors, Counted());
    }
}
