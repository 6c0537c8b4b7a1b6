using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Where the shop's three preview shapes sit for each category, in the preview box's units, and the fixed colour of
/// the third (the first two take the look's colours).
/// </summary>
public static class PreviewShapes
{
    public readonly record struct Shape(Vector2 Position, Vector2 Size, float Roundness, Color Color = default);

    public static (Shape Main, Shape Second, Shape Third) For(ShopCategory category) => category switch
    {
        // Body, hat, legs.
        ShopCategory.Outfit => (new(new(0, -6), new(70, 84), 0.45f), new(new(0, 64), new(58, 58), 1f),
            new(new(0, -70), new(58, 44), 0.3f, new Color(0.17f, 0.19f, 0.25f))),
        // Edge walls, grout, a yellow tile.
        ShopCategory.Road => (new(new(0, 0), new(200, 130), 0.15f), new(new(0, 0), new(168, 130), 0f),
            new(new(0, 0), new(156, 118), 0.2f, new Color(1f, 0.82f, 0.25f))),
        // Sky top, horizon band, sun.
        ShopCategory.Sky => (new(new(0, 0), new(210, 160), 0.12f), new(new(0, -50), new(210, 60), 0.12f),
            new(new(58, 38), new(40, 40), 1f, new Color(1f, 0.97f, 0.8f))),
        // Rim, refill ring, a green face.
        _ => (new(new(0, 0), new(156, 156), 1f), new(new(0, 0), new(132, 132), 1f),
            new(new(0, 0), new(110, 110), 1f, new Color(0.24f, 0.86f, 0.52f))),
    };
}
