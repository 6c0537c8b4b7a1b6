/*
 * Checks how a Camera maps between world and screen, how it limits its settings and how
 * Camera.FindMain picks one. The tests let TestScenes build a scene for a given screen size and
 * catch the camera in a local variable from inside the build callback. Screen points are in pixels
 * from the bottom left corner with y upwards, and their Z is the depth in front of the camera. A
 * camera with a usable TargetSize draws into a picture, measures in that picture's pixels and is
 * passed over as the main camera.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Rendering;

public sealed class CameraTests
{
    public static TheoryData<float, float, float, float, float> Views => new()
    {
        // screen width, height, camera pitch (degrees down), yaw, field of view
        { 540, 960, 0, 0, 60 },
        { 540, 960, 35, 20, 50 },
        { 1280, 720, 10, -70, 75 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_to_screen_and_screen_to_ray_are_inverse(float width, float height, float pitch, float yaw, float fov)
    {
        Camera camera = null!;
        // The callback has run by the time the constructor returns, which is why the
        // null-forgiving start value of camera is never read.
        _ = new TestScenes(new(width, height), scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.FieldOfView = fov;
            camera.Transform.Position = new Vector3(1, 4, -6);
            camera.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        });
        // These points are in the camera's own space and lie in front of it, so each stays in view
        // direction whatever the pitch and yaw.
        var points = new[] { new Vector3(0, 0, 3), new Vector3(2.5f, -1, 8), new Vector3(-3, 2, 20) };
        foreach (var local in points)
        {
            var world = camera.Transform.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            // Local Z is the distance along the view axis, so it must come back as the screen
            // point's depth; ScreenToWorldPoint needs it to find the point again.
            Assert.Equal(local.Z, screen.Z, 3);
            var ray = camera.ScreenPointToRay(screen);
            // The ray passes through the world point.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            // The dot product gives the distance along the ray to the point nearest the world
            // point, provided the direction has length one. A miss of up to a thousandth of a unit
            // is accepted as rounding.
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f,
                $"ray misses {world} by {Vector3.Distance(ray.GetPoint(along), world)}");
            Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
        }
    }

    /// <summary>
    /// Anything from 1 to 179 degrees is kept and the rest goes to the nearer end: 0 and -30 become
    /// 1, and 180 becomes 179. The huge values show that the limit also holds far outside the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(0f, 1f)]
    [InlineData(-30f, 1f)]
    [InlineData(-1e38f, 1f)]
    [InlineData(180f, 179f)]
    [InlineData(1e38f, 179f)]
    public void The_field_of_view_is_held_to_a_sound_range_and_the_top_edge_ray_leaves_at_half_of_it(float set, float held)
    {
        Camera camera = null!;
        _ = new TestScenes(new(540, 960), scene => camera = scene.CreateObject("Camera").AddComponent<Camera>());
        camera.FieldOfView = set;

        Assert.Equal(held, camera.FieldOfView);
        // On a screen of 540 by 960, (270, 960) is the middle of the top edge. The field of view
        // is vertical, so a setting of 60 must send this ray up at 30 degrees.
        var ray = camera.ScreenPointToRay(new Vector3(270, 960, 0));
        Assert.Equal(held / 2f, MathF.Atan2(ray.Direction.Y, ray.Direction.Z) * Blend.RadToDeg, 2);
        // A point just off the axis must still project to finite numbers at 1 and at 179 degrees,
        // where the scale of the projection is most extreme.
        var ahead = camera.WorldToScreenPoint(new Vector3(0.001f, 0.001f, 5));
        Assert.True(float.IsFinite(ahead.X) && float.IsFinite(ahead.Y), $"{ahead}");
    }

    [Fact]
    public void Right_of_the_view_is_right_on_the_screen_and_up_is_up()
    {
        Camera camera = null!;
        _ = new TestScenes(new(540, 960), scene => camera = scene.CreateObject("Camera").AddComponent<Camera>());
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector2(270, 480), new Vector2(centre.X, centre.Y));
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 5)).X > 270);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 5)).Y > 480);
        Assert.Equal(540, camera.PixelWidth);
        Assert.Equal(960, camera.PixelHeight);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        Camera first = null!, tagged = null!;
        var t = new TestScenes(new(540, 960), scene =>
        {
            first = scene.CreateObject("First").AddComponent<Camera>();
            var main = scene.CreateObject("Main");
            main.Tag = Camera.MainTag;
            tagged = main.AddComponent<Camera>();
        });
        // The tag wins over creation order, since First was made earlier.
        Assert.Same(tagged, Camera.FindMain(t.Scene));
        tagged.Enabled = false;
        Assert.Same(first, Camera.FindMain(t.Scene));
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.FindMain(t.Scene));

        first.Owner.SetActive(false);
        t.Scene.Destroy(tagged.Owner);
        // The frame lets the destruction take effect before the lookup; with the other camera
        // inactive, nothing is left to find.
        t.Frame();
        Assert.Null(Camera.FindMain(t.Scene));
        first.Owner.SetActive(true);
        Assert.Same(first, Camera.FindMain(t.Scene));
    }

    [Fact]
    public void A_camera_drawing_into_a_picture_projects_onto_its_own_pixels_and_is_never_the_main_camera()
    {
        Camera picture = null!, screen = null!;
        var t = new TestScenes(new(540, 960), scene =>
        {
            picture = scene.CreateObject("Picture").AddComponent<Camera>();
            // The tag would make this the main camera if it drew to the screen, so the search has
            // to pass it over for the untagged one.
            picture.Owner.Tag = Camera.MainTag;
            picture.TargetSize = new Vector2(200, 100);
            screen = scene.CreateObject("Screen").AddComponent<Camera>();
        });
        Assert.Equal((200, 100), (picture.PixelWidth, picture.PixelHeight));
        // The centre is half of 200 by 100, not half of the 540 by 960 screen.
        Assert.Equal(new Vector3(100, 50, 5), picture.WorldToScreenPoint(new Vector3(0, 0, 5)));
        Assert.Same(screen, Camera.FindMain(t.Scene));
        Assert.True(Camera.AnyDrawsToTexture(t.Scene));
        picture.Enabled = false;
        Assert.False(Camera.AnyDrawsToTexture(t.Scene));
    }

    /// <summary>
    /// Each side is cut on its own, so 200 by 1e38 becomes 200 by 4096. When either side is under
    /// one there is no picture and the size is kept as set, which is why 0.5 by 16000 is not cut.
    /// </summary>
    [Theory]
    [InlineData(16000f, 16000f, 4096f, 4096f, true)]
    [InlineData(200f, 1e38f, 200f, 4096f, true)]
    [InlineData(float.PositiveInfinity, 100f, 4096f, 100f, true)]
    [InlineData(4096f, 1f, 4096f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(0.5f, 16000f, 0.5f, 16000f, false)]
    public void A_picture_is_held_to_at_most_4096_pixels_a_side_and_a_side_under_one_draws_to_the_screen(
        float width, float height, float heldWidth, float heldHeight, bool picture)
    {
        Camera camera = null!;
        _ = new TestScenes(new(540, 960), scene => camera = scene.CreateObject("Camera").AddComponent<Camera>());
        camera.TargetSize = new Vector2(width, height);

        Assert.Equal(new Vector2(heldWidth, heldHeight), camera.TargetSize);
        Assert.Equal(picture, camera.DrawsToTexture);
        // Without a picture the pixel size falls back to the screen's.
        var pixels = picture ? ((int)heldWidth, (int)heldHeight) : (540, 960);
        Assert.Equal(pixels, (camera.PixelWidth, camera.PixelHeight));
    }
}
