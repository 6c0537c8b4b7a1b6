using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The coin wallet: the player's coin count, kept in the stored settings under "Coin" and shown on a text. On the
/// end-of-level panel it counts the level's coins into the wallet and names the cheapest look still to buy.
/// </summary>
public sealed class CoinContainer : Component
{
    public const string CoinKey = "Coin";

    public int nbCoin;
    public UiText? coinTxt;

    // The end panel's lines: the wallet counting up, the coins the level paid, the next look and how far it is.
    public SceneObject? endWallet;
    public UiText? countTxt;
    public UiText? wonTxt;
    public UiText? goalTxt;
    public float countSeconds = 1.2f;

    [RuntimeState] public int coinsAtStart;
    private float _countTime = -1f;

    protected override void Wake()
    {
        if (Settings.HasKey(CoinKey)) nbCoin = Settings.GetInt(CoinKey);
        else
        {
            Settings.SetInt(CoinKey, 0);
            nbCoin = 0;
        }
        coinsAtStart = nbCoin;
        // A level pays out well under this many coins: their counts are ready before play.
        NumberText.Prepare(nbCoin, nbCoin + 200);
        SetText();
    }

    public void SetText()
    {
        if (coinTxt.IsAlive()) coinTxt.Text = NumberText.Of(nbCoin);
    }

    public void WinCoin() => WinCoins(1);

    /// <summary>
    /// Adds <paramref name="nb"/> coins (a negative number takes them away; nothing bounds the count) and stores the
    /// count.
    /// </summary>
    public void WinCoins(int nb)
    {
        nbCoin += nb;
        Settings.SetInt(CoinKey, nbCoin);
        SetText();
    }

    /// <summary>Takes the stored count again, after the shop spent coins.</summary>
    public void ReadStored()
    {
        nbCoin = Settings.GetInt(CoinKey);
        SetText();
    }

    /// <summary>
    /// Starts counting the coins won since the level began into the wallet on the end panel, and says what the
    /// wallet is worth there: the cheapest look not owned and the coins it still needs. For the panel's wiring.
    /// </summary>
    public void CountIn()
    {
        // An end button is shown once as its level wakes, before the controller hides it: that is no end yet.
        if (GameCtr.InstanceFor(this) is { state: not GameCtr.State.end }) return;
        if (endWallet.IsAlive()) endWallet.SetActive(true);
        _countTime = 0f;
        var won = nbCoin - coinsAtStart;
        if (wonTxt.IsAlive()) wonTxt.Text = won > 0 ? $"+{won} COINS" : "NO COINS THIS LEVEL";
        if (countTxt.IsAlive()) countTxt.Text = NumberText.Of(coinsAtStart);
        if (goalTxt.IsAlive()) goalTxt.Text = GoalLine(new Shop(Settings), nbCoin);
    }

    protected override void Update()
    {
        if (_countTime < 0f) return;
        // Unscaled: the panel counts on while anything holds the world still.
        _countTime += Time.UnscaledDeltaTime;
        var t = countSeconds > 0f ? Math.Min(1f, _countTime / countSeconds) : 1f;
        if (countTxt.IsAlive()) countTxt.Text = NumberText.Of(coinsAtStart + (int)MathF.Round((nbCoin - coinsAtStart) * t));
        if (t >= 1f) _countTime = -1f;
    }

    /// <summary>The end panel's line about the next look for a wallet of <paramref name="coins"/>.</summary>
    public static string GoalLine(Shop shop, int coins)
    {
        if (shop.CheapestUnowned() is not { } next) return "EVERY LOOK IS YOURS!";
        var missing = next.Price - coins;
        return missing <= 0 ? $"{next.Name} CAN BE BOUGHT IN THE SHOP!" : $"NEXT LOOK: {next.Name}, {missing} COINS TO GO";
    }
}
