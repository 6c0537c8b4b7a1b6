using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>LEVEL 1 forgives a newcomer who reads the screen first, and its coins go to the player's runner.</summary>
public sealed class FirstLevelTests
{
    /// <summary>The greedy tapper's taps, from a moment on; no input before.</summary>
    private sealed class ReadsFirst(double seconds) : IInputSource
    {
        public readonly GreedyTapper Tapper = new();

        public void Sample(InputState input, Runtime runtime)
        {
            if (runtime.Clock.Time >= seconds) Tapper.Sample(input, runtime);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void A_player_who_reads_for_a_while_before_the_first_tap_still_wins(double seconds)
    {
        var settings = new StoredSettings();
        var runtime = Session.Start(new SessionOptions { Level = 0 }, GameFiles.OpenLevels(LevelFolders.Shipped), settings);
        var reader = new ReadsFirst(seconds);
        runtime.InputSource = reader;
        var game = runtime.Instances.Get<GameCtr>();
        while (runtime.Clock.Time < 60 && !(game?.win == true || game?.lose == true))
        {
            runtime.RunFrame(HeadlessRun.FrameTime);
            game = runtime.Instances.Get<GameCtr>();
        }

        Assert.True(game!.win, $"lost at {runtime.Clock.Time:0.0} s with score {game.score}");
        Assert.True(reader.Tapper.Taps > 0);
        Assert.True(game.coin!.nbCoin >= 3, $"{game.coin.nbCoin} coins"); // the blue runner ran through a row of them
    }
}
