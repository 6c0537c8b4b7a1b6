using System.Numerics;

namespace PopRoad.Engine.Tests.Drawing;

/// <summary>
/// How much of a view the sky's quad covers: the rows above those its opaque planes cover from edge to edge, less a
/// margin of three pixels. A ground of 400 × 400 (a plane mesh, 10 units a side, scaled by 40) centred 100 ahead of
/// a camera 2 above it; the camera has a 60° vertical field of view, on a 540 × 960 screen unless it draws a picture.
/// </summary>
public sealed class SkyBandTests
{
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);

    private static (SceneView Screen, SceneView? Picture) Draw(Action<Camera> aim, Color? ground = null, Color? horizon = null,
        Vector2? picture = null)
    {
        var scenes = new TestScenes(new Vector2(540, 960), scene =>
        {
            scene.Sky = Material.CreateSky(new Color(0.1f, 0.3f, 0.9f), horizon ?? new Color(0.8f, 0.9f, 1f));
            var o = scene.CreateObject("Main Camera");
            o.Tag = Camera.MainTag;
            o.Transform.Position = new Vector3(0, 2, 0);
            var camera = o.AddComponent<Camera>();
            aim(camera);
            if (picture is { } size)
            {
                var side = scene.CreateObject("Side Camera");
                side.Transform.Position = new Vector3(0, 2, 0);
                side.AddComponent<Camera>().TargetSize = size;
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<UiCanvas>();
                var image = scene.CreateObject("Picture", canvas.Transform);
                image.AddComponent<LayoutRect>();
                image.AddComponent<UiImage>().Camera = side.GetComponent<Camera>();
            }
            var plane = scene.CreateObject("Ground");
            plane.Transform.Position = new Vector3(0, 0, 100);
            plane.Transform.LocalScale = new Vector3(40);
            var r = plane.AddComponent<Renderer>();
            r.Mesh = MeshKind.Plane;
            r.SharedMaterial = new Material("Grass") { Color = ground ?? Color.Green };
        });
        scenes.Frame();
        var list = new DrawList();
        new DrawListBuilder().Build(list, scenes.Runtime, Camera.FindMain(scenes.Scene), canvases: true, new Color(0.2f, 0.3f, 0.4f));
        return (list.Screen!, list.Views.Count > 1 ? list.Views[0] : null);
    }

    [Theory]
    // Level: the ground's far edge, 300 ahead and 2 below, is where the sky starts.
    [InlineData(0f, 1000f, 300f)]
    // The far plane cuts the ground 100 ahead: the sky shows from there.
    [InlineData(0f, 100f, 100f)]
    public void A_level_view_has_its_sky_from_where_the_ground_ends_on_screen(float pitch, float far, float groundEnd)
    {
        var (screen, _) = Draw(camera =>
        {
            camera.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
            camera.FarClip = far;
        });
        Assert.True(screen.HasSky);
        Assert.Equal(-2f / (groundEnd * Tan30) - 6f / 960f, screen.SkyFrom, 4);
    }

    [Theory]
    // Looking down at the ground throughout: no sky at all.
    [InlineData(45f, 0f, 1000f, false, false)]
    // Looking up: the ground is out of view.
    [InlineData(-45f, 0f, 1000f, false, true)]
    // Rolled on its side: the horizon stands upright and no row is ground from edge to edge.
    [InlineData(0f, 90f, 1000f, false, true)]
    // The ground beyond the far plane is not drawn.
    [InlineData(45f, 0f, 1f, false, true)]
    // A see-through ground lets the sky show through it.
    [InlineData(45f, 0f, 1000f, true, true)]
    public void The_sky_covers_all_or_nothing_where_the_ground_fills_every_row_or_none(float pitch, float roll, float far, bool seeThrough,
        bool wholeSky)
    {
        var (screen, _) = Draw(camera =>
        {
            camera.Transform.LocalEulerAngles = new Vector3(pitch, 0, roll);
            camera.FarClip = far;
        }, ground: seeThrough ? new Color(0f, 1f, 0f, 0.5f) : null);
        Assert.True(wholeSky ? screen.SkyFrom <= -1f : screen.SkyFrom >= 1f, $"sky from {screen.SkyFrom}");
    }

    [Fact]
    public void A_wide_picture_s_edges_leave_the_ground_by_its_sides_nearer_than_its_far_edge()
    {
        var (screen, picture) = Draw(_ => { }, picture: new Vector2(128, 64));
        Assert.Equal(-2f / (300f * Tan30) - 6f / 960f, screen.SkyFrom, 4);
        // Its edges, twice as wide as high, meet the ground's sides (200 to either side) at 200 / (2 tan 30°) ahead.
        var meet = 200f / (2f * Tan30);
        Assert.Equal(-2f / (meet * Tan30) - 6f / 64f, picture!.SkyFrom, 3);
    }

    [Fact]
    public void A_sky_of_one_colour_is_the_clear_alone()
    {
        var top = new Color(0.1f, 0.3f, 0.9f);
        var (screen, _) = Draw(_ => { }, horizon: top);
        Assert.False(screen.HasSky);
        Assert.Equal(top, screen.ClearColor);
    }
}
