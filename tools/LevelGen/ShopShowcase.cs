/*
 * Writes a scene that shows the catalogue's looks in rows, together with a canvas template holding
 * a working shop. Write is the way in: it saves the template, builds the scene from the levels'
 * shared materials, and then enters the scene in the showcase build. Build makes two materials for
 * each item, named by its key and by its key plus "Second". Row then hands each item to a look
 * method, whose meshes refer to those names. The shop itself comes from ShopPanel's Controller and
 * Build.
 */
using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>
/// The showcase scene of the shop: every look of every category side by side (skies, turning runners, pieces of
/// road, buttons), and the shop itself with coins to spend. Joins the showcase build after the props scene.
/// </summary>
public static class ShopShowcase
{
    public const string FileName = "shop-looks.json";
    /// <summary>
    /// Serves both as the template's file name in Write and as the reference to it in Build, so the
    /// two can't drift apart.
    /// </summary>
    private const string CanvasTemplate = "shop-canvas";
    /// <summary>
    /// Distance between the centres of neighbouring looks. The road piece sets the lower limit: its
    /// walls, centred at 0.54 and 0.08 thick, reach 0.58 to each side, so it is 1.16 across and
    /// leaves a gap of 0.04.
    /// </summary>
    private const float Spacing = 1.2f;

    /// <summary>
    /// Expects materials.json in the given folder, and the showcase folder with its templates
    /// folder to exist, since writing a file doesn't create folders. Existing files of the same
    /// names are overwritten. The build is joined last, so a failure earlier on doesn't list a
    /// scene that was never written.
    /// </summary>
    public static void Write(string levels)
    {
        var showcase = Path.Combine(levels, "showcase");
        File.WriteAllText(Path.Combine(showcase, "templates", CanvasTemplate + ".json"), SceneFileWriter.Write(Interface()));
        var shared = JsonNode.Parse(File.ReadAllText(Path.Combine(levels, "materials.json")))!.AsObject();
        File.WriteAllText(Path.Combine(showcase, FileName), SceneFileWriter.Write(Build(shared)));
        PropsShowcase.JoinBuild(Path.Combine(showcase, "build.json"), FileName);
    }

    private static JsonObject Build(JsonObject shared)
    {
        var materials = new JsonObject();
        // Each name must be present in the shared materials, or the lookup below throws. Some are
        // not used by the rows: RunnerBlue, Head, Grout, Wall, Grass and ButtonRim are worn by the
        // preview stage that comes with ShopPanel.Controller.
        string[] used = ["Sky", "Grass", "Coin", "CoinRim", "TileA", "TileB", "Limb", "RunnerBlue", "Head", "Grout", "Wall", "ButtonRim"];
        // Cloned because the node still belongs to the shared file's tree, and a node with a
        // parent can't be added to another.
        foreach (var name in used) materials[name] = shared[name]!.DeepClone();
        foreach (var item in ShopCatalog.Items)
        {
            // Assigning by key overwrites silently, so an item's key must differ from the shared
            // names above and from other items' keys. Skies are unlit, so the scene's lighting
            // doesn't tint their colours.
            materials[item.Key] = Material(item.Main, item.Category == ShopCategory.Sky);
            materials[item.Key + "Second"] = Material(item.Second, item.Category == ShopCategory.Sky);
        }
        var objects = new JsonArray
        {
            Obj("Main Camera", V(0, 0.4f, -13), tag: "MainCamera",
                components: new JsonObject { [nameof(Camera)] = new JsonObject { [nameof(Camera.FieldOfView)] = 50 } }),
            Row("Skies", ShopCategory.Sky, 3.6f, Sky),
            Row("Outfits", ShopCategory.Outfit, 1.3f, Runner),
            Row("Roads", ShopCategory.Road, -0.9f, RoadPiece),
            Row("Buttons", ShopCategory.Buttons, -2.9f, Button),
            new JsonObject { ["template"] = "wallet" },
            new JsonObject { ["template"] = CanvasTemplate },
        };
        return new JsonObject { ["sky"] = "Sky", ["materials"] = materials, ["objects"] = objects };
    }

    private static JsonObject Material(Color color, bool unlit)
    {
        var material = new JsonObject { ["color"] = Hex(color.R, color.G, color.B) };
        if (unlit) material["shader"] = "Unlit";
        return material;
    }

    /// <summary>
    /// Lays out one category in catalogue order, centred on x 0. With four items the centres fall
    /// at -1.8, -0.6, 0.6 and 1.8. The 2f matters: whole-number division would push rows with an
    /// even count off centre. A category without items gives an empty row.
    /// </summary>
    private static JsonObject Row(string name, ShopCategory category, float y, Func<ShopItem, JsonArray> look)
    {
        var items = ShopCatalog.Items.Where(i => i.Category == category).ToList();
        var children = new JsonArray();
        for (var i = 0; i < items.Count; i++)
            children.Add(Obj(items[i].Key, V((i - (items.Count - 1) / 2f) * Spacing, 0, 0), children: look(items[i])));
        return Obj(name, V(0, y, 0), children: children);
    }

    // A sky swatch: the top colour over a band of the horizon's.
    private static JsonArray Sky(ShopItem item) => List(
        Mesh("Top", "Quad", item.Key, V(0, 0.2f, 0), V(1, 1.1f, 1)),
        Mesh("Horizon", "Quad", item.Key + "Second", V(0, -0.45f, -0.01f), V(1, 0.35f, 1)));

    // A stick figure in the outfit, turning to show itself.
    private static JsonArray Runner(ShopItem item) => List(Obj("Figure", components: new JsonObject
    {
        [nameof(Rotator)] = new JsonObject { [nameof(Rotator.speed)] = 60 },
    }, children: List(
        Mesh("Body", "Cylinder", item.Key, V(0, 0, 0), V(0.42f, 0.45f, 0.3f)),
        Mesh("Head", "Sphere", item.Key + "Second", V(0, 0.72f, 0), V(0.42f, 0.42f, 0.42f)),
        Mesh("LegL", "Cube", "Limb", V(-0.11f, -0.68f, 0), V(0.1f, 0.5f, 0.1f)),
        Mesh("LegR", "Cube", "Limb", V(0.11f, -0.68f, 0), V(0.1f, 0.5f, 0.1f)))));

    // Two tiles of road, tipped towards the camera: the edge walls and the grout between the tiles.
    private static JsonArray RoadPiece(ShopItem item) => List(Obj("Piece", rotation: V(-55, 0, 0), children: List(
        Mesh("TileNear", "RoundedTile", "TileA", V(0, 0.06f, -0.5f), V(0.97f, 0.12f, 0.97f)),
        Mesh("TileFar", "RoundedTile", "TileB", V(0, 0.06f, 0.5f), V(0.97f, 0.12f, 0.97f)),
        Mesh("Grout", "Cube", item.Key + "Second", V(0, 0.12f, 0), V(0.97f, 0.02f, 0.05f)),
        Mesh("East", "Cube", item.Key, V(0.54f, 0.16f, 0), V(0.08f, 0.32f, 2.04f)),
        Mesh("West", "Cube", item.Key, V(-0.54f, 0.16f, 0), V(0.08f, 0.32f, 2.04f)))));

    // A small pop button, tipped towards the camera: its rim, face and refill ring.
    private static JsonArray Button(ShopItem item) => List(Obj("Button", rotation: V(-60, 0, 0), scale: V(0.4f, 0.4f, 0.4f), children: List(
        Mesh("Rim", "Cylinder", item.Key, V(0, 0.08f, 0), V(2.45f, 0.08f, 2.45f)),
        Mesh("Base", "Cylinder", "TileB", V(0, 0.2f, 0), V(2.15f, 0.1f, 2.15f)),
        Mesh("Dome", "Hemisphere", "TileB", V(0, 0.3f, 0), V(1.85f, 0.9f, 1.85f)),
        Mesh("Ring", "Cylinder", item.Key + "Second", V(0, 0.02f, 0), V(2.8f, 0.02f, 2.8f)))));

    // Its own canvas: the caption, a way into the shop and coins to spend there.
    private static JsonObject Interface() => Obj("Canvas", components: new JsonObject
    {
        [nameof(UiCanvas)] = new JsonObject { [nameof(UiCanvas.ReferenceSize)] = V2(540, 960), [nameof(UiCanvas.SortOrder)] = 1 },
    }, children: List(
        Canvas.Element("Caption", Canvas.Middle, V2(0, 378), V2(520, 50), Canvas.Text("EVERY LOOK IN THE SHOP", 32)),
        UiButtonOf("Open", -110, "#ffb703", "OPEN SHOP", Call(ShopPanel.Desk, nameof(ShopCtr), nameof(ShopCtr.Open))),
        UiButtonOf("Coins", 110, "#e89f12", "+50 COINS",
            Call("/Wallet", nameof(CoinContainer), nameof(CoinContainer.WinCoins)).Also(c => c["argument"] = 50)),
        ShopPanel.Controller(),
        ShopPanel.Build()));

    /// <summary>
    /// The two buttons are 200 wide and centred at -110 and 110, so 20 stays free between them. The
    /// call is placed in the tree as it is, without a clone, so each button needs its own.
    /// </summary>
    private static JsonObject UiButtonOf(string name, float x, string color, string caption, JsonObject call) =>
        Canvas.Element(name, Canvas.Middle, V2(x, -420), V2(200, 70), Canvas.Image(color, 0.5f, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject { [nameof(UiButton.OnClick)] = List(call) },
        }), List(Canvas.Element("Caption", Canvas.Middle, V2(0, 0), V2(200, 70), Canvas.Text(caption, 28))));
}
