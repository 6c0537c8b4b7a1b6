using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests;

/// <summary>
/// On every shipped runner level, each camera angle keeps the pop buttons near their NORMAL size on screen and the
/// road's far end and the button row in view, in a phone-shaped and a wider window.
/// </summary>
public sealed class FramingTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        var count = GameFiles.OpenLevels(LevelFolders.Shipped).LevelFiles.Count;
        var levels = GameFiles.OpenLevels(LevelFolders.Shipped);
        for (var level = 0; level < count; level++)
        {
            if (!Difficulty.IsRunnerLevel(levels, level)) continue;
            data.Add(level, 540, 960);
            data.Add(level, 720, 960);
        }
        return data;
    }

    /// <summary>Screen width of the button row (first to last button centre) and whether the road and row are in view.</summary>
    private static (float Row, bool InView, string Where) Framed(int level, int angle, Vector2 screen)
    {
        var settings = new StoredSettings();
        settings.SetInt("CamAngle", angle);
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(LevelFolders.Shipped), settings);
        runtime.ScreenSize = screen;
        for (var i = 0; i < 120; i++) runtime.RunFrame(Frame);
        var game = runtime.Instances.Get<GameCtr>()!;
        var camera = Camera.FindMain(runtime.Scene!)!;
        var left = camera.WorldToScreenPoint(game.mainPop1!.Transform.Position);
        var right = camera.WorldToScreenPoint(game.mainPop3!.Transform.Position);
        var roads = new List<RoadPath>();
        runtime.Scene!.FindComponents(roads);
        var road = roads[0];
        var far = camera.WorldToScreenPoint(road.GetPointAtDistance(0f, EndOfPathRule.Stop));
        bool Inside(Vector3 p) => p.Z > 0 && p.X >= 0 && p.X <= screen.X && p.Y >= 0 && p.Y <= screen.Y;
        return (MathF.Abs(right.X - left.X), Inside(left) && Inside(right) && Inside(far), $"row {left} .. {right}, far end {far}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_camera_angle_keeps_the_buttons_near_their_normal_size_and_the_road_in_view(int level, int width, int height)
    {
        var screen = new Vector2(width, height);
        var normal = Framed(level, 0, screen);
        Assert.True(normal.InView, "NORMAL: " + normal.Where);
        for (var angle = 1; angle <= 2; angle++)
        {
            var framed = Framed(level, angle, screen);
            Assert.True(framed.InView, $"angle {angle}: {framed.Where}");
            Assert.True(framed.Row >= 0.8f * normal.Row,
                $"angle {angle}: the button row is {framed.Row / normal.Row:P0} of its NORMAL width");
        }
    }
}
