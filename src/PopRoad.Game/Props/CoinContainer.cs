using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>The coin wallet: the player's coin count, kept in the stored settings under "Coin" and shown on a text.</summary>
public sealed class CoinContainer : Component
{
    public const string CoinKey = "Coin";

    public int nbCoin;
    public UiText? coinTxt;

    protected override void Wake()
    {
        if (Settings.HasKey(CoinKey)) nbCoin = Settings.GetInt(CoinKey);
        else
        {
            Settings.SetInt(CoinKey, 0);
            nbCoin = 0;
        }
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
}
