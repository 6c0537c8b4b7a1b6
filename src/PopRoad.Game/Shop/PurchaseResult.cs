namespace PopRoad.Game;

/// <summary>How an attempt to buy a look ended.</summary>
public enum PurchaseResult
{
    /// <summary>The coins were taken and the look is owned.</summary>
    Bought = 0,

    /// <summary>The wallet holds fewer coins than the price; nothing changed.</summary>
    NotEnoughCoins = 1,

    /// <summary>The look was owned already; nothing changed.</summary>
    AlreadyOwned = 2,
}
