/*
 * Checks the coin count through its whole life: read from the settings at launch, changed by
 * WinCoin and WinCoins, stored and shown as text, and read again by the next launch. A launch is a
 * PropStage holding a match controller and a wallet. Passing the same settings object, or settings
 * opened from the same file, to a second launch stands for restarting the game.
 */
using PopRoad.Tests;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class CoinContainerTests
{
    /// <summary>
    /// Looks the wallet up by the object name that AddGameWithWallet gives it, so the two names
    /// must stay equal.
    /// </summary>
    private static CoinContainer Wallet(PropStage stage) => stage.Runtime.Scene!.Find("Wallet")!.GetComponent<CoinContainer>()!;

    private static PropStage Launch(StoredSettings settings) => new(scene => PropStage.AddGameWithWallet(scene), settings);

    [Fact]
    public void The_first_launch_stores_and_shows_zero()
    {
        using var stage = Launch(new StoredSettings());

        // Shows that the launch itself wrote the entry, which a reading of zero alone would not
        // prove.
        Assert.True(stage.Settings.HasKey(CoinContainer.CoinKey));
        Assert.Equal(0, stage.Settings.GetInt(CoinContainer.CoinKey));
        Assert.Equal("0", Wallet(stage).coinTxt!.Text);
    }

    // Nothing bounds the count: coins taken away can leave it below zero.
    [Theory]
    [InlineData(10, 5, 15, "15")]
    [InlineData(2, -3, -1, "-1")]
    [InlineData(0, 25, 25, "25")]
    [InlineData(-4, 0, -4, "-4")]
    public void Win_coins_adds_stores_and_shows(int stored, int nb, int expected, string text)
    {
        var settings = new StoredSettings();
        // Must happen before the launch, because the wallet takes its starting count while the
        // scene comes up.
        settings.SetInt(CoinContainer.CoinKey, stored);
        using var stage = Launch(settings);
        var wallet = Wallet(stage);

        wallet.WinCoins(nb);

        Assert.Equal(expected, wallet.nbCoin);
        Assert.Equal(expected, settings.GetInt(CoinContainer.CoinKey));
        Assert.Equal(text, wallet.coinTxt!.Text);
    }

    [Fact]
    public void Every_change_is_written_and_the_next_launch_starts_from_it()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, StoredSettings.FileName);
        using (var first = Launch(StoredSettings.Open(file)))
        {
            var wallet = Wallet(first);
            wallet.WinCoin();
            // Opens the file anew while the first launch is still running, so the coin must
            // already be on disk and not merely in the live settings or waiting for shutdown.
            Assert.Equal(1, StoredSettings.Open(file).GetInt(CoinContainer.CoinKey));
            wallet.WinCoins(6);
            Assert.Equal(7, StoredSettings.Open(file).GetInt(CoinContainer.CoinKey));
        }

        using var next = Launch(StoredSettings.Open(file));

        Assert.Equal(7, Wallet(next).nbCoin);
        Assert.Equal("7", Wallet(next).coinTxt!.Text);
    }

    [Fact]
    public void Resetting_the_game_clears_the_coins_for_the_next_level()
    {
        var settings = new StoredSettings();
        settings.SetInt(CoinContainer.CoinKey, 12);
        // The reset has to run inside the using, while this stage's controller is still the
        // current instance.
        using (var stage = Launch(settings)) GameCtr.Instance!.ResetAllData();

        using var next = Launch(settings);

        Assert.Equal(0, Wallet(next).nbCoin);
    }
}
