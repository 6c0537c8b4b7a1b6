/*
 * Checks who may pick up a coin and what a pickup does: it pays the coin's value into the wallet
 * once, plays a sound, destroys the coin and leaves its burst effect behind. Play sets up a wallet
 * of 10 and places the collectors right on the coin, so contact comes from the physics step and no
 * test calls the coin directly. CoinScene keeps references to the built parts, which tests still
 * read after the coin is destroyed.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class GetCoinTests
{
    private const string BlueTag = "BlueRunner";

    /// <summary>A coin of value 5 on a wallet of 10: a trigger box and a solid sphere, a burst under the coin, scaled.</summary>
    private sealed class CoinScene
    {
        public GameCtr Game = null!;
        public GetCoin Coin = null!;
        public ParticleEffect Burst = null!;
        public SceneObject CoinObject = null!;

        public void Build(Scene scene, string getterTag)
        {
            Game = PropStage.AddGameWithWallet(scene);
            CoinObject = scene.CreateObject("Coin");
            CoinObject.Transform.Position = new Vector3(0, 0.5f, 5);
            CoinObject.Transform.LocalScale = new Vector3(0.4f);
            // Two colliders on one object make a collector touch the coin twice in a step, once as
            // a trigger and once as a solid contact.
            CoinObject.AddComponent<BoxCollider>().IsTrigger = true;
            CoinObject.AddComponent<SphereCollider>();
            Coin = CoinObject.AddComponent<GetCoin>();
            Coin.value = 5;
            Coin.getterTag = getterTag;
            Burst = scene.CreateObject("Burst", CoinObject.Transform).AddComponent<ParticleEffect>();
            Coin.ps = Burst;
        }
    }

    /// <summary>A kinematic collector with a solid box, tagged, parked at a point.</summary>
    private static SceneObject Collector(Scene scene, string tag, Vector3 at)
    {
        var obj = scene.CreateObject("Collector " + tag);
        obj.Tag = tag;
        obj.Transform.Position = at;
        // A kinematic body without gravity stays where it is parked, so the overlap does not
        // depend on falling or being pushed.
        var body = obj.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    private static PropStage Play(CoinScene coin, string getterTag, params string[] collectorTags)
    {
        var settings = new StoredSettings();
        settings.SetInt(CoinContainer.CoinKey, 10);
        return new PropStage(scene =>
        {
            coin.Build(scene, getterTag);
            // All collectors stand at the coin's own position and overlap it from the first
            // physics step. With no tags given, the coin is left alone.
            foreach (var tag in collectorTags) Collector(scene, tag, new Vector3(0, 0.5f, 5));
        }, settings);
    }

    [Theory]
    [InlineData("", "Player", true)]
    [InlineData(BlueTag, "Player", true)]
    [InlineData(BlueTag, BlueTag, true)]
    [InlineData(BlueTag, "RedRunner", false)]
    [InlineData("", "Untagged", false)]
    [InlineData("", "", false)]
    public void Only_player_and_the_getter_tag_collect(string getterTag, string collectorTag, bool collected)
    {
        var coin = new CoinScene();
        using var stage = Play(coin, getterTag, collectorTag);

        stage.Frames(3);

        Assert.Equal(collected, coin.CoinObject.IsDestroyed);
        // The wallet starts at 10 and the coin is worth 5, so a pickup gives 15 and a refused
        // collector, such as RedRunner on a coin for BlueRunner, leaves 10.
        Assert.Equal(collected ? 15 : 10, stage.Settings.GetInt(CoinContainer.CoinKey));
        Assert.Equal(collected ? "15" : "10", coin.Game.coin!.coinTxt!.Text);
    }

    // One frame of one physics step. Each collector touches the trigger box and the solid sphere in the same step: four contacts, one coin.
    [Fact]
    public void Contacts_in_one_frame_collect_once()
    {
        var coin = new CoinScene();
        using var stage = Play(coin, BlueTag, "Player", BlueTag);
        // Listening has to begin before the frame that collects, or the coin's sound would be
        // missed.
        var sounds = Sounds.SoundRecorder.Listen(stage.Runtime);

        stage.Frames(1, 0.02f);

        Assert.True(coin.Coin.Collected);
        Assert.Equal(1, sounds.Played.Count(name => name == GameSounds.Coin));
        Assert.Equal(15, coin.Game.coin!.nbCoin);
        Assert.Equal(1, coin.Burst.PlayCount);
        // Further frames show that the remaining overlap does not pay a second time.
        stage.Frames(2);
        Assert.Equal(15, stage.Settings.GetInt(CoinContainer.CoinKey));
    }

    [Fact]
    public void The_burst_moves_under_the_holder_and_outlives_the_coin()
    {
        var coin = new CoinScene();
        using var stage = Play(coin, "", "Player");
        // Taken while the burst is still a child of the coin, to compare with its place after the
        // move.
        var at = coin.Burst.Transform.Position;

        stage.Frames(1, 0.02f);

        Assert.True(coin.CoinObject.IsDestroyed);
        Assert.False(coin.Burst.Owner.IsDestroyed);
        Assert.Same(coin.Game.parentNull, coin.Burst.Transform.Parent);
        Assert.Equal(at, coin.Burst.Transform.Position);
        // The coin is scaled to 0.4, so a move that preserved the burst's world size would leave
        // 0.4 here instead of one.
        Assert.Equal(Vector3.One, coin.Burst.Transform.LocalScale);
        Assert.Equal(1, coin.Burst.PlayCount);
        Assert.True(coin.Burst.IsPlaying);
    }

    [Fact]
    public void A_coin_left_alone_stays_waiting()
    {
        var coin = new CoinScene();
        using var stage = Play(coin, "");

        stage.Frames(10);

        Assert.False(coin.Coin.Collected);
        Assert.False(coin.CoinObject.IsDestroyed);
        Assert.Equal(0, coin.Burst.PlayCount);
    }
}
