using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// One look for sale. <see cref="Key"/> is the stored setting that says it is owned (1); <see cref="Number"/> is
/// what the category's worn setting holds while it is worn. Number 0 of each category is the level's own look,
/// free and always owned. <see cref="Main"/> and <see cref="Second"/> are its two colours: body and hat, edge and
/// grout, sky top and horizon, rim and refill ring. A sky theme also has the colour of its <see cref="Ground"/>.
/// </summary>
public sealed record ShopItem(ShopCategory Category, int Number, string Name, string Key, int Price, Color Main, Color Second,
    Color? Ground = null)
{
    /// <summary>The level's own look, which needs no materials of its own.</summary>
    public bool IsClassic => Number == 0;
}
