/*
 * Generates a scene as JSON in the showcase subfolder of the levels folder. Write saves the prop
 * templates, has Build assemble the objects with copies of the shared materials, and finally lets
 * JoinBuild list the scene. Interface supplies the buttons, whose events reach other objects
 * through path strings, so renaming an object means changing the calls that point at it. The
 * levels folder must already hold materials.json, which is only read here.
 */
using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>
/// The showcase scene of the level props: a castle the buttons recolour, blocks that burst when tapped, confetti
/// and coins on buttons, and the fade-in replayed by reloading. Written with its templates and materials into the
/// showcase folder, whose build list it joins.
/// </summary>
public static class PropsShowcase
{
    /// <summary>
    /// Serves both as the scene's file name and as its entry in the build list, so the two cannot
    /// drift apart.
    /// </summary>
    public const string FileName = "props-castle.json";

    /// <summary>
    /// Each name must be a key of materials.json, or Build fails on the null lookup. CastleRed and
    /// CastleGreen are used by no mesh at the start; the buttons pass them to SetColor, so they
    /// have to be in the scene as well.
    /// </summary>
    private static readonly string[] Materials =
        ["Sky", "Grass", "Coin", "CoinRim", "Fade", "CastleStone", "CastleBlue", "CastleRed", "CastleGreen", "CastleGate",
         "BlockBlue", "BlockRed", "BlockGreen", "BlockOrange"];

    public static void Write(string levels)
    {
        var showcase = Path.Combine(levels, "showcase");
        var templates = Path.Combine(showcase, "templates");
        Directory.CreateDirectory(templates);
        // Its coins are paid by a button, so the road coin's template is not among them.
        foreach (var (name, root) in Props.Templates().Where(t => t.Name != "coin"))
            File.WriteAllText(Path.Combine(templates, name + ".json"), SceneFileWriter.Write(root));
        // A missing materials.json throws here, after the templates are written but before the
        // scene and the build list are touched.
        var shared = JsonNode.Parse(File.ReadAllText(Path.Combine(levels, "materials.json")))!.AsObject();
        File.WriteAllText(Path.Combine(showcase, FileName), SceneFileWriter.Write(Build(shared)));
        // Joining comes last, so the list gains the name only once the scene file exists.
        JoinBuild(Path.Combine(showcase, "build.json"), FileName);
    }

    // Other scenes share the build list: a generated one is appended once and nothing else changes.
    public static void JoinBuild(string path, string file)
    {
        // A missing list starts as an empty array, so the first scene to join creates the file.
        var build = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsArray() : new JsonArray();
        // Entries are read as strings until one matches, so an object entry met before that would
        // throw. A match returns without rewriting the file, which makes repeated runs harmless to
        // the list.
        if (build.Any(n => n?.GetValue<string>() == file)) return;
        build.Add(file);
        File.WriteAllText(path, SceneFileWriter.Write(build));
    }

    private static JsonObject Build(JsonObject shared)
    {
        var materials = new JsonObject();
        // The clone is needed because a JSON node has one parent, and these already belong to the
        // shared object.
        foreach (var name in Materials) materials[name] = shared[name]!.DeepClone();
        var blocks = new JsonArray();
        // The blocks stand 1.8 apart, centred on x = 0: indices 0 to 3 give -2.7, -0.9, 0.9 and
        // 2.7. The 1.5 is half of the last index, so it has to change if the number of blocks
        // does.
        for (var i = 0; i < Props.Blocks.Length; i++)
        {
            // The same name goes into the object and into its tap call's path, Blocks/Block0 for
            // the first, so each block bursts itself.
            var name = "Block" + i;
            blocks.Add(new JsonObject
            {
                ["template"] = "block-" + Props.Blocks[i].Name,
                ["name"] = name,
                ["position"] = V((i - 1.5f) * 1.8f, 0, 0),
                ["components"] = new JsonObject
                {
                    [nameof(TapEvent)] = new JsonObject
                    {
                        [nameof(TapEvent.OnTap)] = List(Call($"Blocks/{name}", nameof(BlocksCtr), nameof(BlocksCtr.Explode))),
                    },
                },
            });
        }
        // Props.Celebration wires its guns to paths under the main camera. Here the celebration is
        // a top-level object, so its paths are replaced to match; otherwise they would name
        // objects this scene does not have there.
        var objects = new JsonArray
        {
            Obj("Game", components: new JsonObject
            {
                [nameof(GameCtr)] = new JsonObject { [nameof(GameCtr.coin)] = "Wallet", [nameof(GameCtr.parentNull)] = "ParentNull" },
            }),
            Obj("ParentNull"),
            // A runner parked far off keeps the match going, so that reloading replays this scene.
            Obj("Parked", V(0, 0, 1000), new JsonObject { [nameof(StickmanCtr)] = new JsonObject() }),
            Obj("Main Camera", V(0, 7.5f, -15), tag: "MainCamera", rotation: V(22, 0, 0),
                components: new JsonObject { [nameof(Camera)] = new JsonObject { [nameof(Camera.FieldOfView)] = 50 } },
                children: List(Props.Fade().Also(f =>
                    f["components"]![nameof(BlackTransi)]![nameof(BlackTransi.rend)] = "Main Camera/Fade"))),
            Mesh("Ground", "Plane", "Grass", V(0, 0, 4), 30),
            new JsonObject { ["template"] = "castle", ["position"] = V(0, 0, 5) },
            Obj("Blocks", V(0, 0, 0.5f), children: blocks),
            Props.Celebration(V(0, 0, 2.5f)).Also(c => c["components"]![nameof(Cotillion)]![nameof(Cotillion.cotillons)] =
                Strings(["Celebration/Middle", "Celebration/Left", "Celebration/Right"])),
            Interface(),
            new JsonObject { ["template"] = "wallet" },
        };
        return new JsonObject { ["sky"] = "Sky", ["materials"] = materials, ["objects"] = objects };
    }

    /// <summary>
    /// Calls to Castle and Wallet rely on the root names inside those templates, since their
    /// entries in the scene give no name of their own. The buttons form three columns 170 apart; at
    /// 156 wide they leave gaps of 14 and reach 248 to either side, within the 270 that half the
    /// reference width allows.
    /// </summary>
    private static JsonObject Interface() => Obj("Canvas", components: new JsonObject
    {
        [nameof(UiCanvas)] = new JsonObject { [nameof(UiCanvas.ReferenceSize)] = V2(540, 960), [nameof(UiCanvas.SortOrder)] = 1 },
    }, children: List(
        Element("Caption", V2(0, 340), V2(520, 44), new JsonObject
        {
            [nameof(UiText)] = new JsonObject
            {
                [nameof(UiText.Text)] = "Tap the blocks, then try the buttons",
                [nameof(UiText.FontSize)] = 25,
            },
        }),
        Button("Blue", -170, -300, "#3f74ff", "BLUE", Call("Castle", nameof(CastleCtr), nameof(CastleCtr.SetColor)).With("CastleBlue")),
        Button("Red", 0, -300, "#ff4d5a", "RED", Call("Castle", nameof(CastleCtr), nameof(CastleCtr.SetColor)).With("CastleRed")),
        Button("Green", 170, -300, "#2fbf71", "GREEN", Call("Castle", nameof(CastleCtr), nameof(CastleCtr.SetColor)).With("CastleGreen")),
        Button("Confetti", -170, -390, "#f9a825", "CONFETTI", Call("Celebration", nameof(Cotillion), nameof(Cotillion.StartPs))),
        Button("Coins", 0, -390, "#e89f12", "+10 COINS", Call("Wallet", nameof(CoinContainer), nameof(CoinContainer.WinCoins)).With(10)),
        Button("Reload", 170, -390, "#6c757d", "RELOAD", Call("Game", nameof(GameCtr), nameof(GameCtr.RestartScene)))));

    /// <summary>
    /// Adds the layout to the components object it is given and then places that object in the
    /// result, so callers pass a fresh one each time. Both anchors sit at the centre, which makes
    /// positions offsets from the middle of the parent.
    /// </summary>
    private static JsonObject Element(string name, JsonArray position, JsonArray size, JsonObject components, JsonArray? children = null)
    {
        components[nameof(LayoutRect)] = new JsonObject
        {
            [nameof(LayoutRect.AnchorMin)] = V2(0.5f, 0.5f),
            [nameof(LayoutRect.AnchorMax)] = V2(0.5f, 0.5f),
            [nameof(LayoutRect.AnchoredPosition)] = position,
            [nameof(LayoutRect.SizeDelta)] = size,
        };
        return Obj(name, components: components, children: children);
    }

    /// <summary>
    /// The caption is a child as large as the button and centred on it. The call node becomes part
    /// of this button, so two buttons cannot share one instance.
    /// </summary>
    private static JsonObject Button(string name, float x, float y, string color, string caption, JsonObject call) =>
        Element(name, V2(x, y), V2(156, 70), new JsonObject
        {
            [nameof(UiImage)] = new JsonObject { [nameof(UiImage.Color)] = color, [nameof(UiImage.Roundness)] = 0.5 },
            [nameof(UiButton)] = new JsonObject { [nameof(UiButton.OnClick)] = List(call) },
        }, List(Element("Caption", V2(0, 0), V2(156, 70), new JsonObject
        {
            [nameof(UiText)] = new JsonObject { [nameof(UiText.Text)] = caption, [nameof(UiText.FontSize)] = 26 },
        })));

    /// <summary>
    /// Changes the given call and returns the same node, so it can be chained inside a button's
    /// arguments; a second use would overwrite the first argument. Strings and numbers convert to
    /// nodes implicitly: With(10) stores the number 10.
    /// </summary>
    private static JsonObject With(this JsonObject call, JsonNode argument)
    {
        call["argument"] = argument;
        return call;
    }
}
