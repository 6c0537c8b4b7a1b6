/*
 * Checks how CameraCtr moves and turns the camera toward the anchor picked by the camera-angle
 * state, on the rig that RigStage builds. Each test adjusts the rig while the scene is being
 * built, runs frames of a chosen length and then reads the camera's transform. Frame length
 * decides how far the camera gets: the position factor is 20 times dt, so a frame of 1/16 s gives
 * 1.25, clamps to 1 and puts the camera on its goal at once.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class CameraCtrCameraTests
{
    private const float Sixteenth = 1f / 16f;

    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Blend.RadToDeg;

    /// <summary>
    /// At 1/30 s the camera covers two thirds of the way from (0, 0, -20) to (6, 3, -4) and stands
    /// near (4, 2, -9.33). Anchor 1 is turned by 90 degrees: a frame of 1/180 s makes half of that
    /// turn, while 1/60 s and 1/30 s both complete it and go no further, although the position is
    /// still on its way.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 2f / 3f, 90f)]
    [InlineData(1f / 60f, 1f / 3f, 90f)]
    [InlineData(1f / 180f, 1f / 9f, 45f)]
    public void Position_and_rotation_factors_clamp_at_one(float dt, float positionFactor, float yaw)
    {
        using var stage = new RigStage(rig => rig.camControl = false, camAngleState: 1);
        stage.Frames(1, dt);

        var expected = RigStage.CameraAt + (RigStage.Anchor1At - RigStage.CameraAt) * positionFactor;
        Assert.True(Vector3.Distance(expected, stage.Camera.Transform.Position) < 1e-4f);
        Assert.Equal(yaw, Yaw(stage.Camera.Transform), 3);
    }

    [Fact]
    public void A_new_camera_angle_state_eases_the_camera_to_its_anchor()
    {
        using var stage = new RigStage(rig => rig.camControl = false);
        stage.Frames(1, Sixteenth);
        Assert.Equal(RigStage.Anchor0At, stage.Camera.Transform.Position);

        stage.Game.camAngleBC!.currentState = 1;
        // The factor is 20/40 = 0.5, which leaves the camera at the midpoint (3, 5.5, -8) and
        // shows that the new state is picked up while running.
        stage.Frames(1, 1f / 40f);
        Assert.True(Vector3.Distance((RigStage.Anchor0At + RigStage.Anchor1At) / 2, stage.Camera.Transform.Position) < 1e-4f);
        stage.Frames(1, Sixteenth);
        Assert.Equal(RigStage.Anchor1At, stage.Camera.Transform.Position);
    }

    public enum Missing { Cam, LookObjSteering, LookObjNotSteering, AnchorForState, DestroyedAnchor, DestroyedController }

    /// <summary>
    /// Without lookObj the steering rig can't turn and the camera stays put, but with steering off
    /// the camera still reaches its anchor. State 2 has no entry in the two-anchor list, so it
    /// counts as a missing anchor.
    /// </summary>
    [Theory]
    [InlineData(Missing.Cam, true, false)]
    [InlineData(Missing.LookObjSteering, false, false)]
    [InlineData(Missing.LookObjNotSteering, false, true)]
    [InlineData(Missing.AnchorForState, true, false)]
    [InlineData(Missing.DestroyedAnchor, true, false)]
    [InlineData(Missing.DestroyedController, true, false)]
    public void A_missing_reference_skips_only_the_work_that_needs_it(Missing missing, bool rigTurns, bool cameraMoves)
    {
        using var stage = new RigStage(rig =>
        {
            rig.lookAt = true;
            if (missing == Missing.Cam) rig.cam = null;
            if (missing is Missing.LookObjSteering or Missing.LookObjNotSteering) rig.lookObj = null;
            if (missing == Missing.LookObjNotSteering) rig.camControl = false;
        }, camAngleState: missing == Missing.AnchorForState ? 2 : 0);
        var scene = stage.Runtime.Scene!;
        if (missing == Missing.DestroyedAnchor) scene.Destroy(stage.Anchor0.Owner);
        if (missing == Missing.DestroyedController) scene.Destroy(stage.Game.Owner);
        // A frame of no time lets the destroyed objects leave without moving anything.
        stage.Frames(1, 0f);

        // The press frame has no offset and moves nothing. Each of the three held frames then
        // turns the rig by one degree for the 40 pixels and adds 0.5 to PosY for dy = -80, giving
        // 3 and 1.5.
        stage.PressThenHold(200, 500, 40, -80, Sixteenth);
        stage.Frames(3, Sixteenth);

        Assert.Equal(rigTurns ? 3f : 0f, stage.RigYaw(), 3);
        // The drag itself is read whatever is missing.
        if (missing != Missing.LookObjNotSteering) Assert.Equal(1.5f, stage.Rig.PosY);
        var expectedCamera = cameraMoves ? RigStage.Anchor0At : RigStage.CameraAt;
        Assert.Equal(expectedCamera, stage.Camera.Transform.Position);
    }

    [Fact]
    public void Aiming_faces_the_pivot_instead_of_the_anchor_rotation()
    {
        using var stage = new RigStage(rig =>
        {
            rig.camControl = false;
            rig.lookAt = true;
        }, camAngleState: 1);
        stage.Frames(1, Sixteenth);

        // The direction is (-6, -3, 14) before it is normalized. Anchor 1 itself faces +x, so
        // copying its rotation would fail here.
        var toPivot = Vector3.Normalize(RigStage.PivotAt - RigStage.Anchor1At);
        Assert.True(Vector3.Distance(toPivot, stage.Camera.Transform.Forward) < 1e-4f);
        // A level right axis means that the camera aims without rolling.
        Assert.True(Vector3.Dot(stage.Camera.Transform.Right, Vector3.UnitY) is > -1e-4f and < 1e-4f);
    }

    [Fact]
    public void Shaking_stays_within_its_force_and_follows_the_seed()
    {
        var first = ShakenPath(seed: 7);
        Assert.Equal(first, ShakenPath(seed: 7));
        Assert.NotEqual(first, ShakenPath(seed: 8));
        // The bound is measured from the anchor on every frame, so offsets that piled up from
        // frame to frame would break it.
        Assert.All(first, p => Assert.InRange(Vector3.Distance(p, RigStage.Anchor0At), 0f, 0.5f));
        Assert.True(first.Distinct().Count() > 15);
    }

    /// <summary>
    /// Records the camera position after each of 20 frames. The factor clamps to 1 at this frame
    /// length, so the path shows the shake and not the approach from the camera's starting place.
    /// </summary>
    private static List<Vector3> ShakenPath(int seed)
    {
        using var stage = new RigStage(rig =>
        {
            rig.camControl = false;
            rig.shake = true;
            rig.shakeForce = 0.5f;
        }, seed: seed);
        var path = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            stage.Frames(1, Sixteenth);
            path.Add(stage.Camera.Transform.Position);
        }
        return path;
    }
}
