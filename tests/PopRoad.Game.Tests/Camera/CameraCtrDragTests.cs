using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class CameraCtrDragTests
{
    private const float Sixteenth = 1f / 16f;

    /// <summary>
    /// With dy = -80 the height grows by 0.5 a frame: 9 frames give 4.5 and 10 give 5. With dy =
    /// -120 the step is 0.75, so 7 frames would reach 5.25 and are cut to 5. Positive dy mirrors
    /// this down to -5.
    /// </summary>
    [Theory]
    [InlineData(-80, 9, 4.5f)]
    [InlineData(-80, 10, 5f)]
    [InlineData(-80, 14, 5f)]
    [InlineData(-120, 7, 5f)]
    [InlineData(80, 10, -5f)]
    [InlineData(120, 7, -5f)]
    [InlineData(120, 20, -5f)]
    public void Pos_y_reaches_its_bound_and_is_cut_back_to_it(float dy, int heldFrames, float expected)
    {
        using var stage = new RigStage();
        stage.PressThenHold(200, 500, 0, dy, Sixteenth);
        stage.Frames(heldFrames, Sixteenth);

        Assert.Equal(expected, stage.Rig.PosY);
        // The factor 20/16 clamps to 1, so the camera sits on the anchor raised by posY.
        Assert.Equal(RigStage.Anchor0At + new Vector3(0, expected, 0), stage.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(1f / 30f, 40)]
    [InlineData(1f / 60f, 40)]
    [InlineData(1f / 144f, 40)]
    [InlineData(0.25f, 40)]
    [InlineData(1f / 60f, 100)]
    public void Held_forty_pixels_right_turns_the_rig_one_degree_a_frame_about_the_pivot(float dt, float maxDist)
    {
        using var stage = new RigStage(rig => rig.maxDist = maxDist);
        stage.PressThenHold(200, 500, 40, 0, dt);
        stage.Frames(12, dt);

        // dist equals maxDist at 40: the start point is not pulled.
        Assert.Equal(new Vector3(200, 500, 0), stage.Rig.startPos);
        Assert.Equal(12f, stage.RigYaw(), 3);
        var turn = 12f * Blend.DegToRad;
        // The rig starts at the origin, 10 units from the pivot at (0, 0, 10), and circles it.
        // After 12 degrees it stands near (-2.08, 0, 0.22).
        var expected = new Vector3(-10 * MathF.Sin(turn), 0, 10 - 10 * MathF.Cos(turn));
        Assert.True(Vector3.Distance(expected, stage.Rig.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_long_drag_pulls_the_start_point_to_about_max_dist_behind_the_finger()
    {
        using var stage = new RigStage(rig => rig.maxDist = 40);
        const float dt = 1f / 60f;
        stage.PressThenHold(100, 500, 200, 30, dt);
        stage.Frames(300, dt);

        var offset = Vector3.Distance(stage.Rig.startPos, stage.Rig.newPos);
        var k = dt * stage.Rig.padSpeed;
        // Each pull closes the share k of the gap and happens only while the gap exceeds 40. The
        // last pull therefore starts just above 40 and can end no lower than 40 * (1 - k).
        Assert.InRange(offset, 40 * (1 - k), 40);
        Assert.Equal(0f, stage.Rig.startPos.Z);
        var before = stage.RigYaw();
        stage.Frames(1, dt);
        // A gap of 40 pixels straight to the right would give one degree, the upper limit. The
        // drag also runs 30 pixels along y, so its x part is a little less, and the lower limit
        // leaves room for that.
        Assert.InRange(stage.RigYaw() - before, 0.8f * (1 - k), 1f);
    }

    [Fact]
    public void The_rig_keeps_turning_after_release_until_the_next_press()
    {
        using var stage = new RigStage();
        stage.PressThenHold(200, 500, 20, 0, Sixteenth);
        stage.Frames(5, Sixteenth);
        // An offset of 20 pixels gives half a degree a frame, so 5 frames make 2.5. The 10 frames
        // after release add another 5.
        Assert.Equal(2.5f, stage.RigYaw(), 3);

        // Where the pointer is when it comes up does not matter: newPos keeps its value.
        stage.Input.Pointer = new Vector2(520, 40);
        stage.Input.Release();
        stage.Frames(10, Sixteenth);
        Assert.False(stage.Rig.Touching);
        Assert.Equal(7.5f, stage.RigYaw(), 3);

        // A new press puts startPos and newPos on the same point, so the offset is zero and the
        // yaw stays at 7.5.
        stage.Input.Press(300, 300);
        stage.Frames(5, Sixteenth);
        Assert.True(stage.Rig.Touching);
        Assert.Equal(7.5f, stage.RigYaw(), 3);
    }

    [Theory]
    [InlineData(TouchPhase.Moved, 100, 100, 150, 130, true)]
    [InlineData(TouchPhase.Ended, 100, 100, 100, 100, false)]
    [InlineData(TouchPhase.Stationary, 100, 100, 100, 100, true)]
    [InlineData(TouchPhase.Canceled, 100, 100, 100, 100, true)]
    [InlineData(TouchPhase.Began, 150, 130, 150, 130, true)]
    public void A_single_touch_drives_the_drag_by_its_phase(
        TouchPhase phase, float startX, float startY, float newX, float newY, bool touching)
    {
        using var stage = new RigStage();
        stage.Input.Touches.Add(new Touch(1, new Vector2(100, 100), TouchPhase.Began));
        stage.Frames(1, Sixteenth);
        stage.Input.Touches.Clear();
        stage.Input.Touches.Add(new Touch(1, new Vector2(150, 130), phase));
        stage.Frames(1, Sixteenth);

        Assert.Equal(new Vector3(startX, startY, 0), stage.Rig.startPos);
        Assert.Equal(new Vector3(newX, newY, 0), stage.Rig.newPos);
        Assert.Equal(touching, stage.Rig.Touching);
    }

    /// <summary>
    /// One touch takes over from the held pointer and restarts the drag at (10, 10). With two, the
    /// touches are passed over and the pointer's drag from (200, 500) to (240, 500) goes on.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10, 10, 10)]
    [InlineData(2, 200, 500, 240, 500)]
    public void With_two_touches_only_the_pointer_moves_the_drag(int touchCount, float startX, float startY, float newX, float newY)
    {
        using var stage = new RigStage();
        stage.PressThenHold(200, 500, 40, 0, Sixteenth);
        for (var i = 0; i < touchCount; i++)
            stage.Input.Touches.Add(new Touch(i, new Vector2(10 + 10 * i, 10 + 10 * i), TouchPhase.Began));
        stage.Frames(1, Sixteenth);

        Assert.Equal(new Vector3(startX, startY, 0), stage.Rig.startPos);
        Assert.Equal(new Vector3(newX, newY, 0), stage.Rig.newPos);
    }

    [Fact]
    public void Steering_off_settles_on_the_bare_anchor_and_remembers_the_drag()
    {
        using var stage = new RigStage();
        stage.PressThenHold(200, 500, 40, -80, Sixteenth);
        stage.Frames(4, Sixteenth);
        Assert.Equal(2f, stage.Rig.PosY);

        stage.Rig.camControl = false;
        // With steering off this point is not read: a drag to (10, 900) would otherwise change
        // both yaw and height.
        stage.Input.Press(10, 900);
        stage.Frames(5, Sixteenth);
        Assert.Equal(2f, stage.Rig.PosY);
        Assert.Equal(4f, stage.RigYaw(), 3);
        Assert.Equal(RigStage.Anchor0At, stage.Camera.Transform.Position);

        stage.Rig.camControl = true;
        // No release came in between, so startPos is still (200, 500) and the offset is (40, -80)
        // again. One frame adds 0.5 to the height and one degree to the yaw.
        stage.Input.Press(240, 420);
        stage.Frames(1, Sixteenth);
        Assert.Equal(new Vector3(200, 500, 0), stage.Rig.startPos);
        Assert.Equal(2.5f, stage.Rig.PosY);
        Assert.Equal(5f, stage.RigYaw(), 3);
        Assert.Equal(RigStage.Anchor0At.Y + 2.5f, stage.Camera.Transform.Position.Y);
    }
}
