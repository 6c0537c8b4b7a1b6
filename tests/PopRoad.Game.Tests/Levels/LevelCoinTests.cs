using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>In every runner level, the coins the blue runners run through go to the wallet, and the next launch shows them.</summary>
public sealed class LevelCoinTests
{
    private const string BlueTag = "BlueRunner";

    private static readonly string LevelsDir = FindLevels();

    // A runner touches a coin from this far before its row's distance to this far after it.
    private const float Reach = 0.35f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var count = GameFiles.OpenLevels(LevelsDir).LevelFiles.Count;
        var levels = GameFiles.OpenLevels(LevelsDir);
        // Bonus stages' coins are the avatar's; the level play tests cover them.
        for (var level = 0; level < count; level++)
            if (Difficulty.IsRunnerLevel(levels, level)) data.Add(level);
        return data;
    }

    private sealed record Spot(int Offset, float Distance);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_wallet_keeps_the_coins_the_blue_runners_crossed(int level)
    {
        var settings = new StoredSettings();
        var runtime = Session.Start(new SessionOptions { Level = level, Seed = 7 }, GameFiles.OpenLevels(LevelsDir), settings);
        runtime.InputSource = new GreedyTapper();
        var coins = CoinSpots(runtime.Scene!);
        Assert.NotEmpty(coins);
        // The farthest each lane's blue runners got while alive.
        var reached = new Dictionary<int, float>();
        var game = runtime.Instances.Get<GameCtr>()!;
        while (!game.win && !game.lose)
        {
            Assert.True(runtime.Clock.Time < Autoplay.MaxSeconds);
            runtime.RunFrame(HeadlessRun.FrameTime);
            foreach (var runner in game.livingStickman)
                if (runner.isPlayer && runner.Owner.CompareTag(BlueTag))
                    reached[runner.offset] = MathF.Max(reached.GetValueOrDefault(runner.offset, float.MinValue), runner.dstTravelled);
        }
        var collected = coins.Count(c => c.Key.IsDestroyed);
        var surely = coins.Count(c => reached.GetValueOrDefault(c.Value.Offset, float.MinValue) >= c.Value.Distance + Reach);
        var touched = coins.Count(c => reached.GetValueOrDefault(c.Value.Offset, float.MinValue) >= c.Value.Distance - Reach);
        Assert.InRange(collected, surely, touched);
        Assert.Equal(collected, settings.GetInt(CoinContainer.CoinKey));
        Assert.Equal(collected, game.coin!.nbCoin);

        var next = Session.Start(new SessionOptions(), GameFiles.OpenLevels(LevelsDir), settings);
        var wallet = next.Instances.Get<GameCtr>()!.coin!;
        Assert.Equal(settings.GetInt(CoinContainer.CoinKey).ToString(), wallet.coinTxt!.Text);
    }

    /// <summary>Each coin's lane and distance: those of the tile it stands over.</summary>
    private static Dictionary<SceneObject, Spot> CoinSpots(Scene scene)
    {
        var tiles = new List<PopCtr>();
        scene.FindComponents(tiles);
        var coins = new List<GetCoin>();
        scene.FindComponents(coins);
        return coins.ToDictionary(c => c.Owner, c =>
        {
            var at = Flat(c.Transform.Position);
            var tile = tiles.MinBy(t => Vector2.DistanceSquared(Flat(t.Transform.Position), at))!;
            Assert.Equal(BlueTag, c.getterTag);
            return new Spot(tile.offset, tile.dstTravelled);
        });
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string FindLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
