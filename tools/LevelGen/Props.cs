using System.Text.Json.Nodes;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>Coins and their wallet, the fade-in, the win celebration, and the castle and blocks of bonus stages.</summary>
public static class Props
{
    /// <summary>The blue runners' tag: coins on the road are theirs to collect.</summary>
    public const string BlueRunnerTag = "BlueRunner";

    public static IEnumerable<(string Name, JsonObject Root)> Templates()
    {
        yield return ("coin", Coin());
        yield return ("wallet", Wallet());
        yield return ("castle", Castle());
        foreach (var (name, material) in Blocks) yield return ("block-" + name, Block(material));
    }

    public static readonly (string Name, string Material)[] Blocks = [("blue", "BlockBlue"), ("red", "BlockRed"), ("green", "BlockGreen"), ("orange", "BlockOrange")];

    /// <summary>A gold coin standing on the road, its face to the camera; a blue runner running through it collects it.</summary>
    private static JsonObject Coin() => Obj("Coin", components: new JsonObject
    {
        ["GetCoin"] = new JsonObject { ["value"] = 1, ["getterTag"] = BlueRunnerTag, ["ps"] = "Sparkle" },
        ["BoxCollider"] = new JsonObject { ["IsTrigger"] = true, ["Size"] = V(0.7f, 0.7f, 0.3f) },
    }, children: List(
        // A dark rim behind a bright face, so the coin stands out on the yellow tiles too.
        Mesh("Rim", "Cylinder", "CoinRim", V(0, 0, 0.02f), V(0.62f, 0.05f, 0.62f), rotation: V(90, 0, 0), shadow: true),
        Mesh("Face", "Cylinder", "Coin", V(0, 0, -0.01f), V(0.52f, 0.05f, 0.52f), rotation: V(90, 0, 0)),
        Mesh("Mark", "Cube", "CoinRim", V(0, 0, -0.04f), V(0.1f, 0.26f, 0.02f)),
        Effects.Burst("Sparkle", V(0, 0, 0), "#ffd54a", count: 18, speed: 4)));

    /// <summary>The coin count, top left: its own canvas under the level's, a coin mark and the number on a dark pill.</summary>
    private static JsonObject Wallet()
    {
        JsonObject Element(string name, JsonArray anchor, JsonArray pivot, JsonArray position, JsonArray size, JsonObject components,
            JsonArray? children = null)
        {
            components["LayoutRect"] = new JsonObject
            {
                ["AnchorMin"] = anchor.DeepClone(),
                ["AnchorMax"] = anchor.DeepClone(),
                ["Pivot"] = pivot.DeepClone(),
                ["AnchoredPosition"] = position,
                ["SizeDelta"] = size,
            };
            return Obj(name, components: components, children: children);
        }
        JsonObject Image(string color) => new() { ["UiImage"] = new JsonObject { ["Color"] = color, ["Roundness"] = 1, ["HitTestable"] = false } };
        var left = V2(0, 0.5f);
        return Obj("Wallet", components: new JsonObject
        {
            ["UiCanvas"] = new JsonObject { ["ReferenceSize"] = V2(540, 960), ["SortOrder"] = 0 },
            ["CoinContainer"] = new JsonObject { ["coinTxt"] = "Pill/Count" },
        }, children: List(
            Element("Pill", V2(0, 1), V2(0, 1), V2(12, -20), V2(130, 62), Image("#3a4256cc"), List(
                Element("Coin", left, left, V2(9, 0), V2(44, 44), Image("#ffc83d")),
                Element("Inner", left, left, V2(18, 0), V2(26, 26), Image("#e89f12")),
                Element("Count", left, left, V2(60, 0), V2(70, 56), new JsonObject
                {
                    ["UiText"] = new JsonObject { ["Text"] = "0", ["FontSize"] = 38, ["Color"] = "#ffe08a", ["Alignment"] = "Left" },
                })))));
    }

    /// <summary>
    /// Rows of coins across every lane at three points of the road, past the drop and before the end line:
    /// (distance, lane offset) of each coin.
    /// </summary>
    public static IEnumerable<(float Distance, int Offset)> CoinRows(float endDistance, int lanes)
    {
        var half = lanes / 2;
        foreach (var fraction in new[] { 0.3f, 0.55f, 0.8f })
        {
            var distance = MathF.Floor(endDistance * fraction) + 0.5f;
            for (var lane = -half; lane <= half; lane++) yield return (distance, lane);
        }
    }

    /// <summary>The fade-in under the camera rig's camera: a black overlay just before it, wide enough for any window shape.</summary>
    public static JsonObject Fade() => Obj("Fade", V(0, 0, 0.5f), new JsonObject
    {
        ["Renderer"] = new JsonObject { ["Mesh"] = "Quad", ["SharedMaterial"] = "Fade" },
        ["BlackTransi"] = new JsonObject { ["rend"] = "Main Camera/Fade" },
    }, scale: V(3, 1, 1));

    /// <summary>Where the celebration rides in the camera rig.</summary>
    public const string CelebrationPath = "Main Camera/Celebration";

    /// <summary>The win celebration under the camera: three confetti guns a <c>Cotillion</c> fires in turn, left, right, middle.</summary>
    public static JsonObject Celebration(JsonArray at) => Obj("Celebration", at, new JsonObject
    {
        ["Cotillion"] = new JsonObject { ["cotillons"] = Strings(new[] { "Middle", "Left", "Right" }.Select(g => CelebrationPath + "/" + g)) },
    }, List(
        Gun("Middle", V(0, 0, 0), "#ffd23f"),
        Gun("Left", V(-3, 0, 1), "#3ddc84"),
        Gun("Right", V(3, 0, 1), "#7b5cff")));

    private static JsonObject Gun(string name, JsonArray at, string color) => Obj(name, at, new JsonObject
    {
        ["ParticleEffect"] = new JsonObject
        {
            ["StartColor"] = color,
            ["Mesh"] = "Cube",
            ["Count"] = 60,
            ["Speed"] = 9,
            ["SpeedVariation"] = 0.4,
            ["Spread"] = 35,
            ["Gravity"] = 0.5,
            ["Lifetime"] = 2.4,
            ["StartSize"] = 0.18,
            ["EndSize"] = 0.1,
            ["HueVariation"] = 0.5,
            ["MaxParticles"] = 180,
        },
    });

    /// <summary>Wires an element (the NEXT LEVEL button) to start the celebration and the dance when it appears after a win.</summary>
    public static JsonObject StartsCelebration(this JsonObject element)
    {
        element["components"]!["EnableEvent"] = new JsonObject
        {
            ["OnEnable"] = List(Call("/CameraRig/" + CelebrationPath + ":Cotillion", "StartPs"), Call("/" + Scenery.DancersName + ":ObjectSwitch", "Show")),
        };
        return element;
    }

    /// <summary>A castle: walls, towers and a gate whose animator holds "Open"; its walls and roofs take a colour from <c>SetColor</c>.</summary>
    private static JsonObject Castle()
    {
        var painted = new[] { "Wall", "TowerL", "TowerR", "RoofL", "RoofR" };
        return Obj("Castle", components: new JsonObject
        {
            ["CastleCtr"] = new JsonObject
            {
                ["blueMat"] = "CastleBlue",
                ["rdSet"] = Strings(painted),
                ["anim"] = ".",
                ["enterPoint"] = "Gate",
                ["winPoint"] = "Gate",
            },
            ["Animator"] = new JsonObject(),
        }, children: List(
            Mesh("Wall", "Cube", "CastleStone", V(0, 1.1f, 0), V(4.2f, 2.2f, 0.8f), shadow: true),
            Mesh("TowerL", "Cylinder", "CastleStone", V(-2.4f, 1.6f, 0), V(1.3f, 1.6f, 1.3f), shadow: true),
            Mesh("TowerR", "Cylinder", "CastleStone", V(2.4f, 1.6f, 0), V(1.3f, 1.6f, 1.3f), shadow: true),
            Mesh("RoofL", "Hemisphere", "CastleStone", V(-2.4f, 3.2f, 0), V(1.5f, 1.4f, 1.5f)),
            Mesh("RoofR", "Hemisphere", "CastleStone", V(2.4f, 3.2f, 0), V(1.5f, 1.4f, 1.5f)),
            Mesh("Gate", "Cube", "CastleGate", V(0, 0.75f, -0.42f), V(1.4f, 1.5f, 0.06f))));
    }

    /// <summary>A coloured block that bursts into its own colour: body, collider, burst.</summary>
    private static JsonObject Block(string material) => Obj("Block", components: new JsonObject
    {
        ["BlocksCtr"] = new JsonObject
        {
            [material switch { "BlockBlue" => "isBlue", "BlockRed" => "isRed", "BlockGreen" => "isGreen", _ => "isOrange" }] = true,
            ["rd"] = "Cube",
            ["cube"] = "Cube",
            ["col"] = ".",
            ["psExplode"] = "Burst",
        },
        ["BoxCollider"] = new JsonObject { ["Size"] = V(1, 1, 1), ["Center"] = V(0, 0.5f, 0) },
    }, children: List(
        Mesh("Cube", "Cube", material, V(0, 0.5f, 0), V(0.95f, 0.95f, 0.95f), shadow: true),
        Effects.Burst("Burst", V(0, 0.5f, 0), "#ffffff", count: 40, speed: 6)));
}
