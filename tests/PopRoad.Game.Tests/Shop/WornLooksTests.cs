/*
 * Plays shipped levels with chosen looks on and reads the colours and materials back from the
 * scene. Wearing buys and puts on the looks through a real shop, Play starts a session on those
 * settings and runs its frames, and All gathers the components to check. The looks must be in the
 * settings before the session starts, because the level takes them up as it wakes. Levels are
 * picked by their kind, not by a fixed number, so the tests follow changes in the level list.
 */
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests.Shop;

/// <summary>The worn looks in the shipped levels: put on as each level wakes, with the board's colour rules untouched.</summary>
public sealed class WornLooksTests
{
    /// <summary>
    /// Must stay above Chosen: static fields are initialised in the order they are written, and
    /// ChooseLevels reads this folder.
    /// </summary>
    private static readonly string LevelsDir = LevelFolders.Shipped;

    private static ShopItem Item(ShopCategory category, string name) =>
        ShopCatalog.Items.Single(i => i.Category == category && i.Name == name);

    private static readonly ShopItem Outfit = Item(ShopCategory.Outfit, "TEAL");
    private static readonly ShopItem Road = Item(ShopCategory.Road, "NEON");
    private static readonly ShopItem Sky = Item(ShopCategory.Sky, "AURORA");
    private static readonly ShopItem Buttons = Item(ShopCategory.Buttons, "GOLD");

    /// <summary>
    /// Goes through Buy and Wear so that the settings hold what a player's own would. The asserts
    /// stop a test whose looks were not really put on, for example if prices outgrew the 1000
    /// coins. Without arguments the classics stay worn.
    /// </summary>
    private static StoredSettings Wearing(params ShopItem[] looks)
    {
        var settings = new StoredSettings();
        settings.SetInt(CoinContainer.CoinKey, 1000);
        var shop = new Game.Shop(settings);
        foreach (var look in looks)
        {
            Assert.Equal(PurchaseResult.Bought, shop.Buy(look));
            Assert.True(shop.Wear(look));
        }
        return settings;
    }

    // The first and the last runner level and the first bonus stage.
    private static readonly int[] Chosen = ChooseLevels();

    private static int FirstLevel => Chosen[0];

    private static int LastRunnerLevel => Chosen[1];

    public static TheoryData<int> SomeLevels() => new(Chosen);

    /// <summary>
    /// The order of the result matters: FirstLevel reads entry 0 and LastRunnerLevel entry 1. A
    /// list without a runner level or without a bonus stage makes this throw, which fails the tests
    /// that use it.
    /// </summary>
    private static int[] ChooseLevels()
    {
        var levels = GameFiles.OpenLevels(LevelsDir);
        var runner = Enumerable.Range(0, levels.LevelFiles.Count).Where(l => Difficulty.IsRunnerLevel(levels, l)).ToList();
        return [runner[0], runner[^1], Enumerable.Range(0, levels.LevelFiles.Count).First(l => !Difficulty.IsRunnerLevel(levels, l))];
    }

    /// <summary>
    /// Takes in objects that are switched off, so tiles and buttons are checked even while hidden.
    /// Tests that want the runners on the road filter on ActiveInScene themselves.
    /// </summary>
    private static List<T> All<T>(Runtime runtime) where T : class
    {
        var found = new List<T>();
        runtime.Scene!.FindComponents(found, includeInactive: true);
        return found;
    }

    // Long enough for the first runners of every level to have come on.
    private static Runtime Play(int level, StoredSettings settings, int frames = 240)
    {
        // The seed is fixed so that a failing run can be played again.
        var runtime = Session.Start(new SessionOptions { Level = level, Seed = 3 }, GameFiles.OpenLevels(LevelsDir), settings);
        for (var i = 0; i < frames; i++) runtime.RunFrame(HeadlessRun.FrameTime);
        return runtime;
    }

    [Theory]
    [MemberData(nameof(SomeLevels))]
    public void Every_category_is_worn_and_tiles_still_follow_the_button_of_their_colour(int level)
    {
        var runtime = Play(level, Wearing(Outfit, Road, Sky, Buttons));

        // A sky look's first colour goes to the top of the sky and its second to the horizon.
        Assert.Equal(Sky.Main, runtime.Scene!.Sky!.GetColor(Material.SkyTopColor));
        Assert.Equal(Sky.Second, runtime.Scene.Sky.GetColor(Material.SkyHorizonColor));
        // Fever runners and those already in the dead material are left out, because their bodies
        // do not show the colour of their side.
        var runners = All<StickmanCtr>(runtime)
            .Where(r => r.Owner.ActiveInScene && !r.isFever && r.rd!.SharedMaterial!.Name != "RunnerDead").ToList();
        foreach (var runner in runners)
        {
            var body = runner.rd!.SharedMaterial!;
            if (runner.isPlayer) Assert.Equal(Outfit.Main, body.Color);
            else Assert.Equal("RunnerRed", body.Name);
        }
        foreach (var tile in All<PopCtr>(runtime))
        {
            Assert.Equal(Road.Main, tile.eastWall!.SharedMaterial!.Color);
            Assert.Equal(Road.Second, tile.northWall!.SharedMaterial!.Color);
            // Same compares the material object, not its colour. A look that swapped or copied a
            // face material would fail here even if it looked alike, and the material must still
            // be the one the tile's id picks.
            Assert.All(tile.rds, rd => Assert.Same(tile.mats[tile.id], rd.SharedMaterial));
            // A tile without a button has no colour to follow and is passed over.
            if (tile.popMain is { } button) Assert.True(tile.currentColor.SameAs(button.currentColor));
        }
        foreach (var button in All<PopMainCtr>(runtime))
        {
            Assert.Equal(Buttons.Main, button.westWall!.SharedMaterial!.Color);
            Assert.Equal(Buttons.Main, button.Owner.Transform.Find("Rim")!.Owner.GetComponent<Renderer>()!.SharedMaterial!.Color);
            Assert.Equal(Buttons.Second, button.radialFillRd!.Material.Color);
            // The look reaches the walls, the rim and the radial fill, but the faces keep the
            // material of the button's id, by which the player matches buttons to tiles.
            Assert.All(button.rds, rd => Assert.Same(button.mats[button.id], rd.SharedMaterial));
        }
    }

    [Fact]
    public void Blue_runners_wear_the_outfit_and_its_hat_while_red_ones_stay_red()
    {
        var runtime = Play(LastRunnerLevel, Wearing(Outfit));

        var runners = All<StickmanCtr>(runtime).Where(r => r.Owner.ActiveInScene && !r.isFever).ToList();
        // Makes sure both sides are on the road; without this the two loops below could run over
        // nothing and pass.
        Assert.Contains(runners, r => r.isPlayer);
        Assert.Contains(runners, r => !r.isPlayer);
        foreach (var runner in runners.Where(r => r.isPlayer))
        {
            // Blue runners share one material object, so a copy made for each runner would fail.
            Assert.Same(runners.First(r => r.isPlayer).rd!.SharedMaterial, runner.rd!.SharedMaterial);
            // The outfit's first colour is on the body and its second on the head, where the hat
            // is worn.
            Assert.Equal(Outfit.Second, runner.Owner.Transform.Find("Model/Head")!.Owner.GetComponent<Renderer>()!.SharedMaterial!.Color);
        }
        foreach (var runner in runners.Where(r => !r.isPlayer))
        {
            Assert.Equal("RunnerRed", runner.rd!.SharedMaterial!.Name);
            Assert.Equal("Head", runner.Owner.Transform.Find("Model/Head")!.Owner.GetComponent<Renderer>()!.SharedMaterial!.Name);
        }
    }

    [Fact]
    public void The_level_keeps_its_own_looks_while_the_classics_are_worn()
    {
        // Two frames are enough, as walls and sky get their looks when the level wakes and no
        // runners are needed.
        var runtime = Play(FirstLevel, Wearing(), frames: 2);

        Assert.All(All<PopCtr>(runtime), tile => Assert.Equal("Wall", tile.eastWall!.SharedMaterial!.Name));
        Assert.All(All<PopMainCtr>(runtime), button => Assert.Equal("Wall", button.northWall!.SharedMaterial!.Name));
        Assert.StartsWith("Sky", runtime.Scene!.Sky!.Name);
        // The check above would also let through a name made of "Sky" and a look's key, so those
        // names are ruled out one by one.
        Assert.DoesNotContain(ShopCatalog.Items, i => runtime.Scene.Sky.Name == "Sky" + i.Key);
    }
}
