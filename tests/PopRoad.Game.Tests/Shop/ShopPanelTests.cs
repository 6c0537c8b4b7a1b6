/*
 * Drives the shop inside real shipped levels through the calls its buttons stand for: Open,
 * Select, Act, ConfirmBuy and Close. Launch starts a session on given settings and runs one frame,
 * and ShopOf finds the shop in the current scene. The tests then compare three places that must
 * agree: the stored settings, the wallet and the texts on the panel. Act never takes coins by
 * itself; it asks for confirmation, wears an owned look, or says how much is missing.
 */
using PopRoad.Tests;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests.Shop;

/// <summary>The shop as a player meets it in a shipped level: open, choose, buy after a yes, wear, relaunch, reset.</summary>
public sealed class ShopPanelTests
{
    private static readonly string LevelsDir = LevelFolders.Shipped;

    /// <summary>
    /// The fixed seed makes runs repeatable. The single frame lets the level start before a test
    /// touches it.
    /// </summary>
    private static Runtime Launch(StoredSettings settings, int level = 0)
    {
        var runtime = Session.Start(new SessionOptions { Level = level, Seed = 5 }, GameFiles.OpenLevels(LevelsDir), settings);
        runtime.RunFrame(HeadlessRun.FrameTime);
        return runtime;
    }

    /// <summary>
    /// Inactive objects are searched too, and exactly one shop must exist. Call it again after a
    /// scene restart, since the old reference belongs to the scene that was left.
    /// </summary>
    private static ShopCtr ShopOf(Runtime runtime)
    {
        var found = new List<ShopCtr>();
        runtime.Scene!.FindComponents(found, includeInactive: true);
        return Assert.Single(found);
    }

    /// <summary>
    /// These settings are not opened from a file; a test about relaunching must use
    /// StoredSettings.Open instead.
    /// </summary>
    private static StoredSettings WithCoins(int coins)
    {
        var settings = new StoredSettings();
        settings.SetInt(CoinContainer.CoinKey, coins);
        return settings;
    }

    [Fact]
    public void Buying_asks_first_then_takes_the_coins_wears_the_look_and_the_wallet_shows_it()
    {
        var settings = WithCoins(60);
        var runtime = Launch(settings);
        var shop = ShopOf(runtime);
        var wallet = runtime.Instances.Get<GameCtr>()!.coin!;

        shop.Open();
        Assert.True(shop.panel!.ActiveSelf);
        // An open shop freezes the game's clock, and closing it must set the scale back to 1.
        Assert.Equal(0f, runtime.Clock.TimeScale);
        Assert.Equal("WORN", shop.cardStates[0].Text);
        shop.Select(1);
        Assert.Equal("SKY CAP", shop.itemTxt!.Text);
        // The preview stage shows the runner alone, in the chosen outfit, only while the shop is open.
        Assert.True(shop.stage!.ActiveSelf);
        // One preview per category, with the outfit first; the road category shows the second one.
        Assert.Equal([true, false, false, false], shop.stageLooks.Select(l => l.ActiveSelf));
        Assert.Equal(ShopCatalog.Items.Single(i => i.Key == "OutfitSkyCap").Second, shop.stageSeconds[0].Material.Color);
        Assert.Equal("BUY FOR 25", shop.actionTxt!.Text);

        shop.Act();
        Assert.True(shop.confirm!.ActiveSelf);
        Assert.Equal("BUY SKY CAP FOR 25 COINS?", shop.confirmTxt!.Text);
        // Act has only opened the question, so all 60 coins are still stored. The price of 25 is
        // taken by ConfirmBuy, leaving 35.
        Assert.Equal(60, settings.GetInt(CoinContainer.CoinKey));
        shop.ConfirmBuy();

        Assert.False(shop.confirm.ActiveSelf);
        Assert.Equal(35, settings.GetInt(CoinContainer.CoinKey));
        Assert.Equal(35, wallet.nbCoin);
        Assert.Equal("35", wallet.coinTxt!.Text);
        Assert.Equal("35", shop.coinsTxt!.Text);
        Assert.Equal(1, settings.GetInt("OutfitSkyCap"));
        // The worn look is stored as its index within the category, while ownership is stored as 1
        // under the look's own key.
        Assert.Equal(1, settings.GetInt("WornOutfit"));
        Assert.Equal("WORN", shop.cardStates[1].Text);
        // The look worn before stays owned and only loses its worn state.
        Assert.Equal("OWNED", shop.cardStates[0].Text);

        shop.Close();
        Assert.False(shop.panel.ActiveSelf);
        Assert.False(shop.stage.ActiveSelf);
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_level_left_with_the_shop_open_does_not_leave_the_next_one_frozen()
    {
        var runtime = Launch(WithCoins(0));
        ShopOf(runtime).Open();
        Assert.Equal(0f, runtime.Clock.TimeScale);

        // The level is left without Close being called, so the time scale is still 0 when the
        // restart is asked for.
        runtime.Instances.Get<GameCtr>()!.RestartScene();
        runtime.RunFrame(HeadlessRun.FrameTime);
        runtime.RunFrame(HeadlessRun.FrameTime);

        Assert.False(ShopOf(runtime).panel!.ActiveSelf);
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_look_the_wallet_cannot_pay_says_how_many_coins_are_missing_and_changes_nothing()
    {
        var settings = WithCoins(35);
        var shop = ShopOf(Launch(settings));
        shop.Open();
        shop.ShowCategory((int)ShopCategory.Outfit);
        // This look costs 140, so with 35 coins in the wallet the message must name 105.
        shop.Select(5);

        shop.Act();

        Assert.False(shop.confirm!.ActiveSelf);
        Assert.Equal("105 MORE COINS NEEDED FOR MIDNIGHT", shop.messageTxt!.Text);
        Assert.Equal(35, settings.GetInt(CoinContainer.CoinKey));
        // The key must be missing altogether, not just hold 0.
        Assert.False(settings.HasKey("OutfitMidnight"));
    }

    [Fact]
    public void An_owned_look_is_worn_at_no_cost_one_per_category()
    {
        var settings = WithCoins(0);
        // Ownership is written straight into the settings, so the test needs no purchase and can
        // begin with an empty wallet.
        settings.SetInt("RoadSlate", 1);
        settings.SetInt("RoadSand", 1);
        var shop = ShopOf(Launch(settings));
        shop.Open();
        shop.ShowCategory((int)ShopCategory.Road);
        Assert.Equal([false, true, false, false], shop.stageLooks.Select(l => l.ActiveSelf));

        shop.Select(1);
        Assert.Equal("WEAR", shop.actionTxt!.Text);
        shop.Act();
        shop.Select(2);
        shop.Act();

        Assert.Equal(0, settings.GetInt(CoinContainer.CoinKey));
        // Wearing the second road replaces the first: the stored index is 2, and the card of the
        // first goes back to owned.
        Assert.Equal(2, settings.GetInt("WornRoad"));
        Assert.Equal(["OWNED", "OWNED", "WORN"], shop.cardStates.Take(3).Select(t => t.Text));
    }

    [Fact]
    public void A_bought_outfit_is_worn_after_a_relaunch_and_reset_progress_takes_it_back()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, StoredSettings.FileName);
        // A real file is used so that the relaunch and the check after the reset read what was
        // written to disk, not an object shared in memory.
        var first = StoredSettings.Open(file);
        first.SetInt(CoinContainer.CoinKey, 100);
        var shop = ShopOf(Launch(first));
        shop.Open();
        shop.Select(2);
        shop.Act();
        shop.ConfirmBuy();

        var relaunched = Launch(StoredSettings.Open(file));
        var navy = ShopCatalog.Items.Single(i => i.Key == "OutfitNavy");
        // Worn returns the catalog's own item, so identity can be compared. The look cost 40,
        // which leaves 60 of the 100 coins.
        Assert.Same(navy, new Game.Shop(relaunched.Settings).Worn(ShopCategory.Outfit));
        Assert.Equal(60, relaunched.Instances.Get<GameCtr>()!.coin!.nbCoin);

        relaunched.Instances.Get<GameCtr>()!.ResetAllData();

        // The file is opened once more to show that the reset was stored: the outfit falls back to
        // the classic one and the wallet to 0.
        var afterReset = new Game.Shop(StoredSettings.Open(file));
        Assert.False(afterReset.Owns(navy));
        Assert.Same(ShopCatalog.Classic(ShopCategory.Outfit), afterReset.Worn(ShopCategory.Outfit));
        Assert.Equal(0, afterReset.Coins);
    }

    [Fact]
    public void The_end_panel_counts_the_levels_coins_into_the_wallet_and_names_the_next_look()
    {
        var settings = WithCoins(5);
        // The third level has blue runners that cross coins.
        var runtime = Launch(settings, level: 2);
        runtime.InputSource = new GreedyTapper();
        var game = runtime.Instances.Get<GameCtr>()!;
        var wallet = game.coin!;
        while (!game.win && !game.lose)
        {
            // Stops the loop with a failure if the tapper never brings the match to an end.
            Assert.True(runtime.Clock.Time < Autoplay.MaxSeconds);
            runtime.RunFrame(HeadlessRun.FrameTime);
        }
        // The wallet panel must still be hidden when the match is decided; it comes up only during
        // the wait that follows.
        Assert.False(wallet.endWallet!.ActiveSelf);
        // Counts 60 frames to a second, long enough for the end animation and the coin count to
        // finish, plus half a second.
        for (var i = 0; i < 60 * (game.endAnimTime + wallet.countSeconds + 0.5f); i++) runtime.RunFrame(HeadlessRun.FrameTime);

        // The wallet began with 5 coins, so the rest was won in this level. A wallet of 12 would
        // have to read "+7 COINS".
        var won = wallet.nbCoin - 5;
        Assert.True(won > 0, "the tapper's runners take coins on the third level");
        Assert.True(wallet.endWallet.ActiveInScene);
        Assert.Equal($"+{won} COINS", wallet.wonTxt!.Text);
        Assert.Equal(wallet.nbCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.countTxt!.Text);
        // The expected line is computed from the final wallet, so a goal worked out before the
        // level's coins were added would not match.
        Assert.Equal(CoinContainer.GoalLine(new Game.Shop(settings), wallet.nbCoin), wallet.goalTxt!.Text);
        Assert.Contains("SKY CAP", wallet.goalTxt.Text);
    }
}
