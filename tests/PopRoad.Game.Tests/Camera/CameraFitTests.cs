using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests;

/// <summary>
/// On a shipped level, the camera's field of view follows the camera angle as the camera's position does, eased in
/// game time, and follows the window's shape at once, also while the match is paused.
/// </summary>
public sealed class CameraFitTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_new_angle_eases_the_view_and_a_narrower_window_widens_it_at_once_even_paused()
    {
        var runtime = Session.Start(new SessionOptions { Level = 1 }, GameFiles.OpenLevels(LevelFolders.Shipped), new StoredSettings());
        for (var i = 0; i < 30; i++) runtime.RunFrame(Frame);
        var game = runtime.Instances.Get<GameCtr>()!;
        var camera = Camera.FindMain(runtime.Scene!)!;
        var fit = runtime.Scene!.FindComponent<CameraFit>()!;
        var (normal, low) = (fit.fieldOfViews[0], fit.fieldOfViews[2]);
        Assert.Equal(normal, camera.FieldOfView);

        game.camAngleBC!.currentState = 2;
        runtime.RunFrame(Frame);
        Assert.InRange(camera.FieldOfView, low + 0.1f, normal - 0.1f);
        for (var i = 0; i < 60; i++) runtime.RunFrame(Frame);
        Assert.Equal(low, camera.FieldOfView, 0.05f);

        runtime.Scene.FindComponent<MatchPause>()!.paused = true;
        runtime.RunFrame(Frame);
        runtime.ScreenSize = new Vector2(405, 960);
        runtime.RunFrame(Frame);
        Assert.Equal(0f, runtime.Clock.TimeScale);
        Assert.Equal(CameraFit.ForWindow(low, 405f / 960f, fit.columnAspect), camera.FieldOfView, 0.05f);
        Assert.True(camera.FieldOfView > low + 5f);
    }
}
