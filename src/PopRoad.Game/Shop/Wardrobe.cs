using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The worn looks as materials, one pair per category, made when a look is first put on and shared by every
/// renderer that wears it, so tiles and runners stay in the same draw groups. The level's own looks need none:
/// their renderers keep the level's materials. Colours of the tiles' and buttons' faces are never touched, so a
/// tile still belongs to the button of its own "_Color".
/// </summary>
public sealed class Wardrobe
{
    private readonly ShopItem?[] _made = new ShopItem?[ShopCatalog.Categories.Count];
    private readonly Material?[] _main = new Material?[ShopCatalog.Categories.Count];
    private readonly Material?[] _second = new Material?[ShopCatalog.Categories.Count];
    private Material? _ground;

    /// <summary>The material the levels' ground and bushes share, which a theme recolours.</summary>
    public const string GrassMaterial = "Grass";

    /// <summary>The wardrobe of the runtime that runs <paramref name="caller"/>.</summary>
    public static Wardrobe For(Component caller) => caller.Runtime.Instances.Service<Wardrobe>();

    /// <summary>Dresses a blue runner: the outfit's colour on the body, its hat on the head.</summary>
    public void DressRunner(StoredSettings settings, Renderer? body, Renderer? head)
    {
        if (!Worn(settings, ShopCategory.Outfit, out var main, out var second)) return;
        if (body.IsAlive()) body.SharedMaterial = main;
        if (head.IsAlive()) head.SharedMaterial = second;
    }

    /// <summary>Paves a road tile: the edge walls and the grout lines of the worn road.</summary>
    public void PaveTile(StoredSettings settings, BoardTile tile)
    {
        if (!Worn(settings, ShopCategory.Road, out var edge, out var grout)) return;
        Paint(tile.eastWall, edge);
        Paint(tile.westWall, edge);
        Paint(tile.northWall, grout);
        Paint(tile.southWall, grout);
    }

    /// <summary>Styles a pop button: rim and walls in the style's colour, the refill ring in its second.</summary>
    public void StyleButton(StoredSettings settings, PopMainCtr button, Renderer? rim)
    {
        if (!Worn(settings, ShopCategory.Buttons, out var main, out var ring)) return;
        Paint(rim, main);
        Paint(button.northWall, main);
        Paint(button.southWall, main);
        Paint(button.eastWall, main);
        Paint(button.westWall, main);
        if (button.radialFillRd.IsAlive()) button.radialFillRd.Material.Color = ring.Color;
    }

    /// <summary>Puts the worn sky over the scene's own; the level's own sky leaves it as it is.</summary>
    public void DressSky(StoredSettings settings, Scene scene)
    {
        if (Worn(settings, ShopCategory.Sky, out var sky, out _)) scene.Sky = sky;
    }

    /// <summary>
    /// Puts the worn theme on a scene as it wakes: its sky, and its ground colour on whatever wears the levels'
    /// grass; for the match controller's wake.
    /// </summary>
    public void DressScene(StoredSettings settings, Scene scene)
    {
        // Every worn look's materials are made now: runners that come on mid-match then dress without allocating.
        foreach (var category in ShopCatalog.Categories) Worn(settings, category, out _, out _);
        DressSky(settings, scene);
        if (!Worn(settings, ShopCategory.Sky, out _, out _) || _ground is null) return;
        var renderers = new List<Renderer>();
        scene.FindComponents(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            if (renderer.SharedMaterial?.Name == GrassMaterial) renderer.SharedMaterial = _ground;
    }

    private static void Paint(Renderer? renderer, Material material)
    {
        if (renderer.IsAlive()) renderer.SharedMaterial = material;
    }

    /// <summary>The worn look's materials; false for the level's own look.</summary>
    private bool Worn(StoredSettings settings, ShopCategory category, out Material main, out Material second)
    {
        var item = new Shop(settings).Worn(category);
        var slot = (int)category;
        if (item.IsClassic)
        {
            main = second = null!;
            return false;
        }
        if (_made[slot] != item)
        {
            _made[slot] = item;
            _main[slot] = category == ShopCategory.Sky
                ? Material.CreateSky(item.Main, item.Second, "Sky" + item.Key)
                : new Material(item.Key) { Color = item.Main };
            _second[slot] = new Material(item.Key + "Second") { Color = item.Second };
            if (category == ShopCategory.Sky)
                _ground = item.Ground is { } ground ? new Material(item.Key + "Ground") { Color = ground } : null;
        }
        main = _main[slot]!;
        second = _second[slot]!;
        return true;
    }
}
