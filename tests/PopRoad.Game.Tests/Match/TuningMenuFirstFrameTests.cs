using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests;

/// <summary>
/// A shipped level opens its tuning menu in the first frame so the controls load their stored values, yet nothing
/// of the menu is drawn on screen then; once opened from the gear it is drawn where it belongs.
/// </summary>
public sealed class TuningMenuFirstFrameTests
{
    private const float Frame = 1f / 60f;

    private static bool OnScreen(TextRun text, Runtime runtime) =>
        text.X < runtime.ScreenSize.X && text.X + text.Width > 0 && text.Y < runtime.ScreenSize.Y && text.Y + text.Height > 0;

    [Fact]
    public void The_menu_loads_its_controls_unseen_in_the_first_frame_and_shows_when_opened()
    {
        var settings = new StoredSettings();
        settings.SetInt("CamAngle", 2);
        var runtime = Session.Start(new SessionOptions { Level = 1 }, GameFiles.OpenLevels(LevelFolders.Shipped), settings);
        var list = new DrawList();
        var frames = new PlayFrames(runtime);
        runtime.Draw = _ => frames.Draw(list);

        runtime.RunFrame(Frame);
        var game = runtime.Instances.Get<GameCtr>()!;
        Assert.Equal(2, game.camAngleBC!.currentState);
        Assert.Equal("CAMERA: LOW", game.camAngleBC.txt!.Text);
        Assert.Contains(list.Texts, t => t.Text == "LEVEL 2" && OnScreen(t, runtime));
        Assert.DoesNotContain(list.Texts, t => t.Text == "TUNING" && OnScreen(t, runtime));
        Assert.False(game.cheatMenu!.ActiveSelf);

        runtime.RunFrame(Frame);
        game.cheatMenu.SetActive(true);
        runtime.RunFrame(Frame);
        var title = Assert.Single(list.Texts, t => t.Text == "TUNING");
        Assert.True(OnScreen(title, runtime), $"the menu's title is drawn at {title.X}, {title.Y}");
        Assert.InRange(title.X + title.Width / 2, runtime.ScreenSize.X * 0.45f, runtime.ScreenSize.X * 0.55f);
        Assert.InRange(title.Y, runtime.ScreenSize.Y * 0.1f, runtime.ScreenSize.Y * 0.3f);
        runtime.Draw = null;
    }
}
