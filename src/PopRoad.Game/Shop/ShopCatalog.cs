using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Every look on sale, by category. Prices run from a few levels' coins to a few bonus stages'. Outfits keep to
/// blues and cool colours, so a blue runner never passes for a red one.
/// </summary>
public static class ShopCatalog
{
    public static readonly IReadOnlyList<ShopCategory> Categories =
        [ShopCategory.Outfit, ShopCategory.Road, ShopCategory.Sky, ShopCategory.Buttons];

    public static readonly IReadOnlyList<ShopItem> Items =
    [
        Item(ShopCategory.Outfit, 0, "CLASSIC", 0, "#2a64ff", "#fff4e8"),
        Item(ShopCategory.Outfit, 1, "SKY CAP", 25, "#2a64ff", "#4cc9f0"),
        Item(ShopCategory.Outfit, 2, "NAVY", 40, "#15307a", "#ffffff"),
        Item(ShopCategory.Outfit, 3, "TEAL", 60, "#0fa3b1", "#f9c74f"),
        Item(ShopCategory.Outfit, 4, "INDIGO", 90, "#4b3bff", "#ff9f1c"),
        Item(ShopCategory.Outfit, 5, "MIDNIGHT", 140, "#1b1f2a", "#4cc9f0"),
        Item(ShopCategory.Road, 0, "CLASSIC", 0, "#fbf7ef", "#7d7668"),
        Item(ShopCategory.Road, 1, "SLATE", 30, "#5c677d", "#2c3140"),
        Item(ShopCategory.Road, 2, "SAND", 50, "#e9c46a", "#9c6b00"),
        Item(ShopCategory.Road, 3, "MINT", 75, "#a8e6cf", "#2f6f5e"),
        Item(ShopCategory.Road, 4, "NEON", 120, "#ff4fd8", "#2a0a3d"),
        Item(ShopCategory.Sky, 0, "CLASSIC", 0, "#62aef5", "#dff3ff"),
        Item(ShopCategory.Sky, 1, "DAWN", 35, "#7a8cff", "#ffd6c2", "#b5dc8c"),
        Item(ShopCategory.Sky, 2, "SUNSET", 55, "#3b2b78", "#ffb26b", "#d7b36a"),
        Item(ShopCategory.Sky, 3, "NIGHT", 85, "#060c24", "#2a3f7a", "#3d6b5c"),
        Item(ShopCategory.Sky, 4, "AURORA", 130, "#0b3d4a", "#7dffb2", "#5fae8e"),
        Item(ShopCategory.Buttons, 0, "CLASSIC", 0, "#f4f4f8", "#ffffff"),
        Item(ShopCategory.Buttons, 1, "GOLD", 30, "#ffc21a", "#fff1b8"),
        Item(ShopCategory.Buttons, 2, "CHROME", 50, "#9aa3b5", "#e6ecff"),
        Item(ShopCategory.Buttons, 3, "CANDY", 70, "#ff9ecb", "#ffffff"),
        Item(ShopCategory.Buttons, 4, "ONYX", 110, "#23262f", "#ffe08a"),
    ];

    /// <summary>The most looks a category has: the shop panel has a card for each.</summary>
    public const int MaxPerCategory = 6;

    /// <summary>The item of a category with a number, or null when the number names none.</summary>
    public static ShopItem? Find(ShopCategory category, int number)
    {
        foreach (var item in Items)
            if (item.Category == category && item.Number == number) return item;
        return null;
    }

    /// <summary>The level's own look of a category.</summary>
    public static ShopItem Classic(ShopCategory category) => Find(category, 0)!;

    /// <summary>The looks of a category, in shop order, into <paramref name="into"/> (cleared first).</summary>
    public static void InCategory(ShopCategory category, List<ShopItem> into)
    {
        into.Clear();
        foreach (var item in Items)
            if (item.Category == category) into.Add(item);
    }

    private static ShopItem Item(ShopCategory category, int number, string name, int price, string main, string second,
        string? ground = null) =>
        new(category, number, name, category + KeyWords(name), price, Hex(main), Hex(second), ground is null ? null : Hex(ground));

    // "SKY CAP" is stored as "OutfitSkyCap".
    private static string KeyWords(string name) =>
        string.Concat(name.Split(' ').Select(static word => word[..1] + word[1..].ToLowerInvariant()));

    private static Color Hex(string text) =>
        Color.TryParseHex(text, out var color) ? color : throw new ArgumentException("not a colour: " + text, nameof(text));
}
