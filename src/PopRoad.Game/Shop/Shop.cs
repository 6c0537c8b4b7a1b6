using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The shop's rules over the stored settings: the wallet ("Coin"), one key per owned look (1 when owned) and one
/// per category for the worn look's number. A stored value that names no look, or a worn look not owned, counts
/// as the level's own look. Reads allocate nothing, so runners put on their outfit mid-match.
/// </summary>
public readonly struct Shop(StoredSettings settings)
{
    private static readonly string[] WornKeys = [.. ShopCatalog.Categories.Select(static c => "Worn" + c)];

    /// <summary>The stored key that holds a category's worn look.</summary>
    public static string WornKey(ShopCategory category) => WornKeys[(int)category];

    public int Coins => settings.GetInt(CoinContainer.CoinKey);

    public bool Owns(ShopItem item) => item.IsClassic || settings.GetInt(item.Key) == 1;

    public ShopItem Worn(ShopCategory category) =>
        ShopCatalog.Find(category, settings.GetInt(WornKey(category))) is { } item && Owns(item) ? item : ShopCatalog.Classic(category);

    /// <summary>How many coins the wallet lacks for the item; 0 when it can be bought or is owned.</summary>
    public int Missing(ShopItem item) => Owns(item) ? 0 : Math.Max(0, item.Price - Coins);

    /// <summary>
    /// Takes the price from the wallet and marks the item owned, in one write: a process killed meanwhile leaves the
    /// file with both or neither, so no coin is lost or counted twice.
    /// </summary>
    public PurchaseResult Buy(ShopItem item)
    {
        if (Owns(item)) return PurchaseResult.AlreadyOwned;
        var coins = Coins;
        if (coins < item.Price) return PurchaseResult.NotEnoughCoins;
        settings.SetInts([(CoinContainer.CoinKey, coins - item.Price), (item.Key, 1)]);
        return PurchaseResult.Bought;
    }

    /// <summary>Wears an owned item in place of its category's other looks; false (nothing changed) when not owned.</summary>
    public bool Wear(ShopItem item)
    {
        if (!Owns(item)) return false;
        settings.SetInt(WornKey(item.Category), item.Number);
        return true;
    }

    /// <summary>The cheapest look not owned yet, across the categories; null once all are owned.</summary>
    public ShopItem? CheapestUnowned()
    {
        ShopItem? best = null;
        foreach (var item in ShopCatalog.Items)
            if (!Owns(item) && (best is null || item.Price < best.Price)) best = item;
        return best;
    }
}
