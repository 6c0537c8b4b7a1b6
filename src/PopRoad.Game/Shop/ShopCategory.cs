namespace PopRoad.Game;

/// <summary>What a look changes; one look of each is worn at a time.</summary>
public enum ShopCategory
{
    /// <summary>The blue runners' body colour and hat.</summary>
    Outfit = 0,

    /// <summary>The road tiles' edge walls and the grout between them.</summary>
    Road = 1,

    /// <summary>The sky behind every level.</summary>
    Sky = 2,

    /// <summary>The pop buttons' rim, walls and refill ring.</summary>
    Buttons = 3,
}
