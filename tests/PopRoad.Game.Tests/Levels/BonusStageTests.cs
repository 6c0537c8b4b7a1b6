using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// A bonus stage stays in play while its clock runs down, then ends in a win; the coins the avatar walked to stay
/// in the wallet, which the next level shows after a relaunch.
/// </summary>
public sealed class BonusStageTests
{
    private const float Frame = 1f / 60f;
    private static readonly string LevelsDir = LevelFolders.Shipped;

    private static int FirstBonus() =>
        Array.IndexOf(GameFiles.OpenLevels(LevelsDir).LevelFiles.Select(Path.GetFileName).ToArray(), "bonus-1.json");

    [Fact]
    public void The_stage_plays_under_its_clock_ends_in_a_win_and_the_next_level_shows_the_coins()
    {
        var bonus = FirstBonus();
        Assert.True(bonus > 0, "no bonus-1.json in the build");
        var settings = new StoredSettings();
        var runtime = Session.Start(new SessionOptions { Level = bonus, Seed = 3 }, GameFiles.OpenLevels(LevelsDir), settings);
        runtime.InputSource = new GreedyTapper();
        int coins;
        var game = runtime.Instances.Get<GameCtr>()!;
        var clock = runtime.Scene!.FindComponent<StageClock>()!;
        var text = clock.txt!;
        Assert.Equal("BONUS", runtime.Scene.Find("Canvas/LevelTxt")!.GetComponent<UiText>()!.Text);
        while (runtime.Clock.Time < 5.0) runtime.RunFrame(Frame);
        Assert.Equal(GameCtr.State.play, game.state);
        Assert.False(game.win || game.lose);
        var left = clock.SecondsLeft;
        Assert.InRange(left, 10, 25);
        Assert.Equal($"0:{left:00}", text.Text);
        Assert.True(game.coin!.nbCoin > 0, "the avatar took no coin in five seconds");

        while (!game.win && !game.lose && runtime.Clock.Time < Autoplay.MaxSeconds) runtime.RunFrame(Frame);
        Assert.True(game.win);
        Assert.Equal(1, game.score);
        Assert.Equal("0:00", text.Text);
        coins = game.coin.nbCoin;
        Assert.Equal(coins, settings.GetInt(CoinContainer.CoinKey));

        // A relaunch on the same settings opens the next level, whose wallet shows the coins.
        var next = Session.Start(new SessionOptions(), GameFiles.OpenLevels(LevelsDir), settings);
        // The first scene asks for the stored level, which replaces it at the end of the frame.
        next.RunFrame(Frame);
        Assert.Equal(bonus + 1, next.Scene!.BuildIndex);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), next.Instances.Get<GameCtr>()!.coin!.coinTxt!.Text);
    }

    [Fact]
    public void Without_its_runner_or_the_end_line_the_clock_shows_nothing_left()
    {
        var runtime = new Runtime(new CodeSceneSource());
        var scene = new Scene(runtime);
        var clock = scene.CreateObject("Clock").AddComponent<StageClock>();
        runtime.Run(scene);
        Assert.Equal(0, clock.SecondsLeft);
        clock.runner = scene.CreateObject("Runner").AddComponent<StickmanCtr>();
        clock.runner.pathSpeed = 2f;
        Assert.Equal(0, clock.SecondsLeft);
    }
}
