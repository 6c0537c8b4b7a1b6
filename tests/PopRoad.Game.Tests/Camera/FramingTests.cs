using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests;

/// <summary>
/// On every shipped runner level, in window shapes from a phone's to a wide desktop's, each camera angle keeps the
/// pop buttons near their NORMAL size on screen, the road's far end, the button row and the dancers in view and no
/// bare sky behind the top bar; RETRY and NEXT LEVEL stay clear of the end-line arch.
/// </summary>
public sealed class FramingTests
{
    private const float Frame = 1f / 60f;

    // Phone, a wider portrait window, 16:9, a window wider still, and one narrower than the phone.
    private static readonly Vector2[] Shapes = [new(540, 960), new(720, 960), new(1280, 720), new(1200, 500), new(450, 960)];

    private const int Angles = 3;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var count = GameFiles.OpenLevels(LevelFolders.Shipped).LevelFiles.Count;
        var levels = GameFiles.OpenLevels(LevelFolders.Shipped);
        for (var level = 0; level < count; level++)
            if (Difficulty.IsRunnerLevel(levels, level)) data.Add(level);
        return data;
    }

    private sealed record Framing(float Row, string? OutOfView, string? Sky, string? Covered, Vector3 Gauge);

    /// <summary>For one camera angle, what each window shape shows, after the camera has settled.</summary>
    private static Framing[] Framed(int level, int angle)
    {
        var settings = new StoredSettings();
        settings.SetInt("CamAngle", angle);
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(LevelFolders.Shipped), settings);
        runtime.ScreenSize = Shapes[0];
        for (var i = 0; i < 120; i++) runtime.RunFrame(Frame);
        var framings = new Framing[Shapes.Length];
        for (var s = 0; s < Shapes.Length; s++)
        {
            runtime.ScreenSize = Shapes[s];
            // The window's shape reaches the camera in the frame that sees it.
            runtime.RunFrame(Frame);
            using (runtime.Enter()) framings[s] = Measure(runtime, Shapes[s]);
        }
        return framings;
    }

    private static Framing Measure(Runtime runtime, Vector2 screen)
    {
        var scene = runtime.Scene!;
        var game = runtime.Instances.Get<GameCtr>()!;
        var camera = Camera.FindMain(scene)!;
        var left = camera.WorldToScreenPoint(game.mainPop1!.Transform.Position);
        var right = camera.WorldToScreenPoint(game.mainPop3!.Transform.Position);
        var roads = new List<RoadPath>();
        scene.FindComponents(roads);
        var far = camera.WorldToScreenPoint(roads[0].GetPointAtDistance(0f, EndOfPathRule.Stop));
        bool Inside(Vector3 p) => p.Z > 0 && p.X >= 0 && p.X <= screen.X && p.Y >= 0 && p.Y <= screen.Y;
        var outOfView = Inside(left) && Inside(right) && Inside(far) ? null : $"row {left} .. {right}, far end {far}";
        var renderers = new List<Renderer>();
        scene.FindComponents(renderers);
        foreach (var r in renderers)
        {
            if (!IsUnder(r.Transform, "DancerL") && !IsUnder(r.Transform, "DancerR")) continue;
            var box = ScreenBox(camera, r);
            if (box.Min.X < 0 || box.Max.X > screen.X || box.Min.Y < 0 || box.Max.Y > screen.Y)
                outOfView ??= $"dancer's {r.Owner.Name} at {box}";
        }
        var gauge = camera.WorldToScreenPoint(camera.Transform.Find("Gauge")!.Position);
        return new Framing(MathF.Abs(right.X - left.X), outOfView, SkyAtTop(scene, camera, screen),
            EndButtonsOverArch(game, camera, renderers), gauge);
    }

    private static bool IsUnder(Transform t, string name)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.Owner.Name == name) return true;
        return false;
    }

    /// <summary>Where the top corners and middle of the window look past the ground, if they do.</summary>
    private static string? SkyAtTop(Scene scene, Camera camera, Vector2 screen)
    {
        var ground = scene.Find("Ground")!.Transform;
        // A plane mesh is 10 units a side.
        var half = ground.LossyScale * 5f;
        foreach (var x in new[] { 0f, screen.X * 0.5f, screen.X })
        {
            var ray = camera.ScreenPointToRay(new Vector3(x, screen.Y, 0));
            if (ray.Direction.Y >= 0f) return $"the top edge at x {x} looks above the horizon";
            var hit = ray.Origin + ray.Direction * ((ground.Position.Y - ray.Origin.Y) / ray.Direction.Y);
            if (MathF.Abs(hit.X - ground.Position.X) > half.X || MathF.Abs(hit.Z - ground.Position.Z) > half.Z)
                return $"the top edge at x {x} meets the ground's plane at {hit}, past the ground";
        }
        return null;
    }

    /// <summary>The first end button or title whose rectangle meets the arch's posts or banner on screen.</summary>
    private static string? EndButtonsOverArch(GameCtr game, Camera camera, List<Renderer> renderers)
    {
        var arch = renderers.Where(r => r.Owner.Name is "Banner" or "PostL" or "PostR").Select(r => ScreenBox(camera, r)).ToList();
        Assert.Equal(3, arch.Count);
        foreach (var button in new[] { game.nextLevelButton!, game.retryButton! })
        {
            button.SetActive(true);
            var canvas = button.Transform.Parent!.Owner.GetComponent<UiCanvas>()!;
            canvas.Layout();
            foreach (var element in new[] { button, button.Transform.Find("Title")!.Owner })
            {
                var rect = element.GetComponent<LayoutRect>()!.DrawnRect;
                foreach (var part in arch)
                    if (rect.Min.X < part.Max.X && part.Min.X < rect.Max.X && rect.Min.Y < part.Max.Y && part.Min.Y < rect.Max.Y)
                        return $"{button.Name}/{element.Name} {rect} over the arch's {part}";
            }
            button.SetActive(false);
        }
        return null;
    }

    /// <summary>The screen rectangle (pixels from the bottom left) of a renderer's mesh box.</summary>
    private static ScreenRect ScreenBox(Camera camera, Renderer renderer)
    {
        // Cubes and spheres fit a unit box; cylinders and capsules are two units tall.
        var halfHeight = renderer.Mesh is MeshKind.Cylinder or MeshKind.Capsule ? 1f : 0.5f;
        var world = renderer.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -halfHeight : halfHeight, (corner & 4) == 0 ? -0.5f : 0.5f);
            var p = camera.WorldToScreenPoint(Vector3.Transform(local, world));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_camera_angle_frames_the_road_and_buttons_in_every_window_shape(int level)
    {
        var angles = Enumerable.Range(0, Angles).Select(angle => Framed(level, angle)).ToArray();
        for (var s = 0; s < Shapes.Length; s++)
        {
            var shape = $"{Shapes[s].X}x{Shapes[s].Y}";
            for (var angle = 0; angle < Angles; angle++)
            {
                var framed = angles[angle][s];
                Assert.True(framed.OutOfView is null, $"angle {angle}, {shape}: {framed.OutOfView}");
                Assert.True(framed.Covered is null, $"angle {angle}, {shape}: {framed.Covered}");
                // A window narrower than the phone's sees more of the ground and, past it, the sky.
                if (Shapes[s].X / Shapes[s].Y >= 9f / 16f) Assert.True(framed.Sky is null, $"angle {angle}, {shape}: {framed.Sky}");
                // The gauge rides with the camera: every angle shows it where NORMAL does, under the top bar.
                Assert.True(Vector2.Distance(new(framed.Gauge.X, framed.Gauge.Y), new(angles[0][s].Gauge.X, angles[0][s].Gauge.Y)) < 2f,
                    $"angle {angle}, {shape}: the gauge at {framed.Gauge}, NORMAL's at {angles[0][s].Gauge}");
                Assert.True(framed.Row >= 0.8f * angles[0][s].Row,
                    $"angle {angle}, {shape}: the button row is {framed.Row / angles[0][s].Row:P0} of its NORMAL width");
            }
        }
    }

    [Theory]
    [InlineData(9f / 16f)]
    [InlineData(3f / 4f)]
    [InlineData(16f / 9f)]
    [InlineData(2.4f)]
    public void Windows_at_least_as_wide_as_the_column_keep_the_angles_view(float aspect) =>
        Assert.Equal(38f, CameraFit.ForWindow(38f, aspect, 9f / 16f));

    [Theory]
    [InlineData(38f, 0.45f)]
    [InlineData(26f, 0.3f)]
    public void A_narrower_window_sees_as_far_across_as_the_column(float view, float aspect)
    {
        const float column = 9f / 16f;
        var widened = CameraFit.ForWindow(view, aspect, column);
        float Across(float v, float a) => MathF.Tan(v * 0.5f * Blend.DegToRad) * a;
        Assert.True(widened > view);
        Assert.Equal(Across(view, column), Across(widened, aspect), 4);
    }
}
