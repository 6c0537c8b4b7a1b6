/*
 * Checks the shop's rules: what can be bought, what can be worn and which look the wallet should
 * aim for next. Each test fills a StoredSettings, mostly with coins through WithCoins, and builds
 * a shop over that same object. Results are then read through the shop and, in places, straight
 * from the settings keys, so the stored form is held fixed along with the behaviour. Looks are
 * fetched by category and name, which ties the tests to the catalog's names and prices.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Shop;

public sealed class ShopTests
{
    /// <summary>
    /// Single throws unless exactly one look matches, so a renamed or doubled look stops the test
    /// here instead of giving a misleading result later.
    /// </summary>
    private static ShopItem Item(ShopCategory category, string name) =>
        ShopCatalog.Items.Single(i => i.Category == category && i.Name == name);

    private static StoredSettings WithCoins(int coins)
    {
        var settings = new StoredSettings();
        settings.SetInt(CoinContainer.CoinKey, coins);
        return settings;
    }

    [Fact]
    public void The_catalog_has_four_categories_sixteen_looks_for_sale_and_a_free_classic_in_each()
    {
        Assert.Equal(4, ShopCatalog.Categories.Count);
        Assert.True(ShopCatalog.Items.Count(i => i.Price > 0) >= 16);
        foreach (var category in ShopCatalog.Categories)
        {
            var looks = ShopCatalog.Items.Where(i => i.Category == category).ToList();
            // Two is the least, so that a category offers something besides its free classic.
            Assert.InRange(looks.Count, 2, ShopCatalog.MaxPerCategory);
            Assert.Equal(0, ShopCatalog.Classic(category).Price);
            // The worn look is stored as its number under one key per category, so two looks with
            // one number could not be told apart.
            Assert.Equal(looks.Count, looks.Select(i => i.Number).Distinct().Count());
        }
        // Ownership is stored under the look's key. If two looks shared a key, buying one would
        // hand over the other.
        Assert.Equal(ShopCatalog.Items.Count, ShopCatalog.Items.Select(i => i.Key).Distinct().Count());
        Assert.Equal("OutfitSkyCap", Item(ShopCategory.Outfit, "SKY CAP").Key);
    }

    /// <summary>
    /// SKY CAP costs 25: 100 coins leave 75, exactly 25 is enough and leaves 0, and 24 buys nothing
    /// and stays 24. CLASSIC is owned from the start, so its row keeps all 50 coins.
    /// </summary>
    [Theory]
    [InlineData(100, "SKY CAP", PurchaseResult.Bought, 75, true)]
    [InlineData(25, "SKY CAP", PurchaseResult.Bought, 0, true)]
    [InlineData(24, "SKY CAP", PurchaseResult.NotEnoughCoins, 24, false)]
    [InlineData(0, "MIDNIGHT", PurchaseResult.NotEnoughCoins, 0, false)]
    [InlineData(50, "CLASSIC", PurchaseResult.AlreadyOwned, 50, true)]
    public void Buying_takes_the_price_only_when_the_wallet_holds_it(int coins, string name, PurchaseResult expected, int left, bool owned)
    {
        var settings = WithCoins(coins);
        var shop = new Game.Shop(settings);
        var item = Item(ShopCategory.Outfit, name);

        Assert.Equal(expected, shop.Buy(item));

        Assert.Equal(left, settings.GetInt(CoinContainer.CoinKey));
        Assert.Equal(owned, shop.Owns(item));
        // The condition reads as (classic or not bought) ? 0 : 1. A purchase writes 1 under the
        // look's key, while a classic counts as owned with nothing stored.
        Assert.Equal(item.IsClassic || expected != PurchaseResult.Bought ? 0 : 1, settings.GetInt(item.Key));
    }

    [Fact]
    public void An_owned_look_is_not_bought_twice_and_what_is_missing_is_counted()
    {
        var settings = WithCoins(70);
        var shop = new Game.Shop(settings);
        var navy = Item(ShopCategory.Outfit, "NAVY");
        Assert.Equal(PurchaseResult.Bought, shop.Buy(navy));

        // NAVY cost 40 of the 70 coins, so the 30 left could not pay for it again. The answer
        // AlreadyOwned therefore shows that ownership is looked at before the wallet.
        Assert.Equal(PurchaseResult.AlreadyOwned, shop.Buy(navy));

        Assert.Equal(30, shop.Coins);
        Assert.Equal(0, shop.Missing(navy));
        // TEAL costs 60, so 30 coins leave 30 missing. For the owned NAVY nothing is missing,
        // although the wallet is below its price.
        Assert.Equal(30, shop.Missing(Item(ShopCategory.Outfit, "TEAL")));
    }

    [Fact]
    public void One_look_is_worn_per_category_and_only_an_owned_one()
    {
        var settings = WithCoins(500);
        var shop = new Game.Shop(settings);
        var teal = Item(ShopCategory.Outfit, "TEAL");
        var navy = Item(ShopCategory.Outfit, "NAVY");
        var night = Item(ShopCategory.Sky, "NIGHT");

        // The 500 coins would pay for TEAL, but wearing does not buy: the call is refused and the
        // classic stays on.
        Assert.False(shop.Wear(teal));
        Assert.Same(ShopCatalog.Classic(ShopCategory.Outfit), shop.Worn(ShopCategory.Outfit));

        shop.Buy(teal);
        shop.Buy(navy);
        shop.Buy(night);
        // TEAL and NAVY share a category, so the later one replaces the earlier. NIGHT is put on
        // between them to show that a change of outfit leaves the sky alone.
        Assert.True(shop.Wear(teal));
        Assert.True(shop.Wear(night));
        Assert.True(shop.Wear(navy));

        Assert.Same(navy, shop.Worn(ShopCategory.Outfit));
        Assert.Same(night, shop.Worn(ShopCategory.Sky));
        Assert.Same(ShopCatalog.Classic(ShopCategory.Road), shop.Worn(ShopCategory.Road));
        Assert.Equal(navy.Number, settings.GetInt(Game.Shop.WornKey(ShopCategory.Outfit)));
        Assert.True(shop.Wear(ShopCatalog.Classic(ShopCategory.Outfit)));
        Assert.Same(ShopCatalog.Classic(ShopCategory.Outfit), shop.Worn(ShopCategory.Outfit));
    }

    /// <summary>
    /// Pairs of a settings key and a bad value. The values are objects because the stored type
    /// matters too: 1 under OutfitNavy would mean owned, but 2, a text or the float 1f must not.
    /// </summary>
    public static TheoryData<string, object> UnknownValues() => new()
    {
        { "WornOutfit", 99 },
        { "WornOutfit", -1 },
        { "WornOutfit", 2f },
        { "WornOutfit", "NAVY" },
        // Worn but never bought: a hand-edited file does not give the look away.
        { "WornSky", 3 },
        { "OutfitNavy", 2 },
        { "OutfitNavy", "yes" },
        { "OutfitNavy", 1f },
    };

    [Theory]
    [MemberData(nameof(UnknownValues))]
    public void A_stored_value_that_names_no_owned_look_is_ignored(string key, object value)
    {
        var settings = WithCoins(10);
        // The value's own type picks the setter, so 1f is stored as a float and not turned into
        // the int that would count as owned.
        switch (value)
        {
            case int i: settings.SetInt(key, i); break;
            case float f: settings.SetFloat(key, f); break;
            default: settings.SetString(key, (string)value); break;
        }
        // Built after the bad value is stored, so the shop meets it from the start.
        var shop = new Game.Shop(settings);

        foreach (var category in ShopCatalog.Categories) Assert.Same(ShopCatalog.Classic(category), shop.Worn(category));
        Assert.All(ShopCatalog.Items.Where(i => !i.IsClassic), item => Assert.False(shop.Owns(item)));
        Assert.Equal(Item(ShopCategory.Outfit, "SKY CAP"), shop.CheapestUnowned());
    }

    [Fact]
    public void The_cheapest_look_not_owned_is_the_wallets_next_goal()
    {
        var settings = WithCoins(100);
        var shop = new Game.Shop(settings);
        // The goal is worked out from the coins passed in, not from the 100 in the wallet: 25 for
        // SKY CAP less 10 gives 15 to go.
        Assert.Equal("NEXT LOOK: SKY CAP, 15 COINS TO GO", CoinContainer.GoalLine(shop, 10));
        Assert.Equal("SKY CAP CAN BE BOUGHT IN THE SHOP!", CoinContainer.GoalLine(shop, 25));

        shop.Buy(Item(ShopCategory.Outfit, "SKY CAP"));

        Assert.Equal(Item(ShopCategory.Road, "SLATE"), shop.CheapestUnowned());
        settings.SetInt(CoinContainer.CoinKey, 10_000);
        // The loop also tries the classics and the SKY CAP bought above; these are owned already
        // and cost nothing, so the refilled wallet goes to the rest.
        foreach (var item in ShopCatalog.Items) shop.Buy(item);
        Assert.Null(shop.CheapestUnowned());
        Assert.Equal("EVERY LOOK IS YOURS!", CoinContainer.GoalLine(shop, 0));
    }
}
