/*
 * Drives the tuning menu of a shipped level through its real scene objects, found by path. Level
 * starts a session on the given settings and lets it settle, Click presses a visible button and
 * runs a frame, and Caption reads a button's label. Because settings are filled before the session
 * starts, each test decides what an earlier visit left behind. Levels count from 0 in code and
 * settings but from 1 in the labels.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests.Match;

/// <summary>
/// The shipped tuning menu: it opens at the level being played, counts levels as the labels do, and RESET PROGRESS
/// asks first, then shows the reset at once in every control and the wallet.
/// </summary>
public sealed class TuningMenuTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Ten frames let the level and its controls start up before a test touches them. Settings must
    /// be filled before this call, or the controls will already have loaded other values.
    /// </summary>
    private static (Runtime Runtime, Scene Scene, GameCtr Game) Level(int level, StoredSettings settings)
    {
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(LevelFolders.Shipped), settings);
        runtime.ScreenSize = new Vector2(540, 960);
        Run(runtime, 10);
        return (runtime, runtime.Scene!, runtime.Instances.Get<GameCtr>()!);
    }

    private static void Run(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.RunFrame(Frame);
    }

    /// <summary>
    /// Calls the button directly rather than through the pointer, so the check that it is shown
    /// stands in for a player being able to reach it. The runtime is entered to make it the current
    /// one during the call, and the frame afterwards lets the effects reach the labels.
    /// </summary>
    private static void Click(Runtime runtime, Scene scene, string path)
    {
        var button = scene.Find(path)!;
        Assert.True(button.ActiveInScene, path + " is not shown");
        using (runtime.Enter()) button.GetComponent<UiButton>()!.Click();
        Run(runtime, 1);
    }

    private static string Caption(Scene scene, string path) => scene.Find(path + "/Caption")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The stored CheatLevel of 9 must lose to the level being played: at level 4 the control holds
    /// 4 and the label shows 5.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(4, "5")]
    public void The_menu_opens_at_the_level_being_played_and_counts_as_the_labels_do(int level, string shown)
    {
        var settings = new StoredSettings();
        settings.SetFloat("CheatLevel", 9f); // a value left from an earlier visit
        var (runtime, scene, game) = Level(level, settings);
        Click(runtime, scene, "Canvas/Gear");

        Assert.Equal(level, game.currentLevelSC!.value);
        Assert.Equal(shown, scene.Find("Canvas/CheatMenu/ValTxt")!.GetComponent<UiText>()!.Text);
        Assert.False(game.currentLevelSC.haveChange); // opening chose nothing
    }

    /// <summary>
    /// The stored values all differ from what a reset gives, so each check after Yes proves a
    /// change and not a default that was there from the start.
    /// </summary>
    [Fact]
    public void Reset_asks_first_and_then_shows_the_reset_in_every_control_and_the_wallet()
    {
        var settings = new StoredSettings();
        settings.SetInt("Coin", 12);
        settings.SetInt("CamAngle", 2);
        settings.SetInt("Sound", 0);
        settings.SetInt("Music", 0);
        var (runtime, scene, game) = Level(3, settings);
        Click(runtime, scene, "Canvas/Gear");
        Assert.Equal("CAMERA: LOW", Caption(scene, "Canvas/CheatMenu/CamAngle"));

        Click(runtime, scene, "Canvas/CheatMenu/Reset");
        Assert.True(scene.Find("Canvas/CheatMenu/Confirm")!.ActiveInScene);
        // Opening the question must erase nothing, and neither may answering No, so the coins are
        // checked after both clicks.
        Assert.Equal(12, settings.GetInt("Coin"));
        Click(runtime, scene, "Canvas/CheatMenu/Confirm/No");
        Assert.False(scene.Find("Canvas/CheatMenu/Confirm")!.ActiveInScene);
        Assert.Equal(12, settings.GetInt("Coin"));
        Assert.Equal(3, game.currentLevel);

        // The question has to open a second time, which shows that No closed it without disabling
        // the reset.
        Click(runtime, scene, "Canvas/CheatMenu/Reset");
        Click(runtime, scene, "Canvas/CheatMenu/Confirm/Yes");

        // Click ran a single frame after Yes, so captions, wallet, audio switches and level must
        // all follow without a reload by the test.
        Assert.False(scene.Find("Canvas/CheatMenu/Confirm")!.ActiveInScene);
        Assert.Equal("CAMERA: NORMAL", Caption(scene, "Canvas/CheatMenu/CamAngle"));
        Assert.Equal("SOUND: ON", Caption(scene, "Canvas/CheatMenu/Sound"));
        Assert.Equal("MUSIC: ON", Caption(scene, "Canvas/CheatMenu/Music"));
        // Level 0 is shown as 1.
        Assert.Equal("1", scene.Find("Canvas/CheatMenu/ValTxt")!.GetComponent<UiText>()!.Text);
        Assert.Equal(0, game.coin!.nbCoin);
        Assert.Equal("0", game.coin.coinTxt!.Text);
        Assert.True(runtime.Audio.SoundOn && runtime.Audio.MusicOn);
        Assert.Equal(0, game.currentLevel);
    }
}
