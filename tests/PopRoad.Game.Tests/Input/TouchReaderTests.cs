/*
 * Checks four small components that react to the pointer: the pad drawn from the swipe detector's
 * positions, a marker placed where the pointer meets the ground, and two removers that destroy
 * objects on a press. Each test builds its scene in a PlayStage callback, sets the pointer or a
 * press, and runs frames so that the components can respond. The marker and remover tests share a
 * camera above a ground box, which gives pointer positions a place in the world.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>The pad that shows the swipe detector, the pointer-to-ground marker and the two tap removers.</summary>
public sealed class TouchReaderTests
{
    [Fact]
    public void The_pad_follows_the_detector_and_shows_elements_hidden_in_the_scene_only_after_going_off_and_on()
    {
        PadCtr pad = null!;
        LayoutRect knob = null!, padBase = null!;
        SwipeDirDetect swipe = null!;
        using var stage = new PlayStage(scene =>
        {
            scene.CreateObject("Canvas").AddComponent<UiCanvas>();
            padBase = scene.CreateObject("Base").AddComponent<LayoutRect>();
            knob = scene.CreateObject("Knob").AddComponent<LayoutRect>();
            // Both elements are hidden before the pad wakes, while its setOn is left at its
            // default. This separates the hidden state in the scene from the on and off switching
            // done by the pad.
            padBase.Owner.SetActive(false);
            knob.Owner.SetActive(false);
            swipe = scene.CreateObject("Swipe").AddComponent<SwipeDirDetect>();
            swipe.maxDist = 1000;
            pad = scene.CreateObject("Pad").AddComponent<PadCtr>();
            pad.startT = padBase;
            pad.newT = knob;
        });
        // The pad reaches the detector through the match controller, so this link has to be in
        // place before the first frame of the drag.
        stage.Game!.swipeDir = swipe;
        stage.Drag(100, 100, 160, 140);
        Assert.False(padBase.Owner.ActiveSelf);
        // The positions are written even while the elements are hidden. The base is still at the
        // first press because the drag is shorter than maxDist.
        Assert.Equal(new Vector3(100, 100, 0), padBase.Transform.Position);
        Assert.Equal(new Vector3(160, 140, 0), knob.Transform.Position);

        // The elements change only when the pad goes from one setting to the other. The frame
        // between the two assignments lets it handle the off step before it is switched on again.
        pad.setOn = false;
        stage.Frames();
        pad.setOn = true;
        stage.Frames();
        Assert.True(padBase.Owner.ActiveSelf);
        Assert.True(knob.Owner.ActiveSelf);
    }

    [Fact]
    public void Without_a_detector_the_pad_stays_where_it_is()
    {
        LayoutRect knob = null!;
        using var stage = new PlayStage(scene =>
        {
            knob = scene.CreateObject("Knob").AddComponent<LayoutRect>();
            knob.Transform.Position = new Vector3(5, 6, 0);
            var pad = scene.CreateObject("Pad").AddComponent<PadCtr>();
            pad.startT = scene.CreateObject("Base").AddComponent<LayoutRect>();
            pad.newT = knob;
            // Switched off, the pad would hide the knob if it ran; the knob staying active and in
            // place shows that without a detector it does neither of its jobs.
            pad.setOn = false;
        });
        stage.Drag(100, 100, 160, 140);
        Assert.True(knob.Owner.ActiveSelf);
        Assert.Equal(new Vector3(5, 6, 0), knob.Transform.Position);
    }

    /// <summary>A camera at (0, 10, 0) looking straight down on a 6 × 6 ground around the origin.</summary>
    private static SceneObject AddGroundAndCamera(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        camera.AddComponent<Camera>();
        var ground = scene.CreateObject("Ground");
        // The box is one unit high and centred at -0.5, so its top lies at y = 0; that is the
        // height the marker test expects. It reaches 3 units from the origin along x and z.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(6, 1, 6);
        ground.AddComponent<BoxCollider>();
        return camera;
    }

    [Fact]
    public void The_marker_moves_onto_the_ground_under_the_pointer_and_stays_over_empty_sky()
    {
        SceneObject marker = null!;
        using var stage = new PlayStage(scene =>
        {
            AddGroundAndCamera(scene);
            marker = scene.CreateObject("Marker");
            marker.AddComponent<TouchToWorld>();
        });
        // This pointer looks along the middle of the camera's view, straight down at the origin.
        stage.Input.Pointer = new Vector2(270, 480);
        stage.Frames();
        Assert.True(Vector3.Distance(Vector3.Zero, marker.Transform.Position) < 1e-3f, $"{marker.Transform.Position}");

        // The window's corner looks past the ground's edge.
        stage.Input.Pointer = new Vector2(0, 0);
        stage.Frames();
        Assert.True(Vector3.Distance(Vector3.Zero, marker.Transform.Position) < 1e-3f, $"{marker.Transform.Position}");
    }

    [Fact]
    public void Without_a_camera_the_marker_stays_put()
    {
        SceneObject marker = null!;
        using var stage = new PlayStage(scene =>
        {
            // The ground is large and lies beneath the marker, so a missing hit cannot be the
            // reason it stays; only the camera is absent.
            scene.CreateObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            marker = scene.CreateObject("Marker");
            marker.Transform.Position = new Vector3(3, 4, 5);
            marker.AddComponent<TouchToWorld>();
        });
        stage.Input.Pointer = new Vector2(270, 480);
        stage.Frames(2);
        Assert.Equal(new Vector3(3, 4, 5), marker.Transform.Position);
    }

    [Fact]
    public void A_press_over_a_remover_takes_away_its_parent_or_itself_and_hovering_does_not()
    {
        SceneObject crate = null!, handle = null!, cube = null!;
        using var stage = new PlayStage(scene =>
        {
            AddGroundAndCamera(scene);
            crate = scene.CreateObject("Crate");
            handle = scene.CreateObject("Handle", crate.Transform);
            // The handle and the cube stand 6 units apart, so a pointer over one does not touch
            // the other. Both are above the ground's top and meet the ray from the camera first.
            handle.Transform.Position = new Vector3(-3, 1, 0);
            handle.AddComponent<SphereCollider>();
            handle.AddComponent<TouchDelet>().parent = crate;
            cube = scene.CreateObject("Cube");
            cube.Transform.Position = new Vector3(3, 1, 0);
            cube.AddComponent<BoxCollider>();
            cube.AddComponent<DeletOnTouch>();
        });
        var camera = Camera.FindMain(crate.Scene)!;
        // Gives the screen position at which the pointer covers an object and drops the depth. It
        // reads the object's transform, so it is called while the object still exists.
        Vector2 Over(SceneObject o)
        {
            var p = camera.WorldToScreenPoint(o.Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        // Setting Pointer moves it without pressing, so these frames are pure hovering over each
        // remover in turn.
        stage.Input.Pointer = Over(handle);
        stage.Frames(3);
        stage.Input.Pointer = Over(cube);
        stage.Frames(3);
        Assert.False(crate.IsDestroyed);
        Assert.False(cube.IsDestroyed);

        stage.Input.Press(Over(handle).X, Over(handle).Y);
        stage.Frames();
        // Without this release the next Press would only move a finger that is already held, not
        // begin a new press over the cube.
        stage.Input.Release();
        stage.Frames();
        Assert.True(crate.IsDestroyed);
        // The handle was not named for removal; it goes because its parent, the crate, is
        // destroyed.
        Assert.True(handle.IsDestroyed);
        Assert.False(cube.IsDestroyed);

        stage.Input.Press(Over(cube).X, Over(cube).Y);
        stage.Frames(2);
        Assert.True(cube.IsDestroyed);
    }
}
