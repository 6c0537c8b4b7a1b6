using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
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
        foreach (var (name, material, flag) in Blocks) yield return ("block-" + name, Block(material, flag));
    }

    /// <summary>The blocks: template name, material, and the controller's flag for that colour.</summary>
    public static readonly (string Name, string Material, string Flag)[] Blocks =
    [
        ("blue", "BlockBlue", nameof(BlocksCtr.isBlue)),
        ("red", "BlockRed", nameof(BlocksCtr.isRed)),
        ("green", "BlockGreen", nameof(BlocksCtr.isGreen)),
        ("orange", "BlockOrange", nameof(BlocksCtr.isOrange)),
    ];

    /// <summary>A gold coin standing on the road, its face to the camera; a blue runner running through it collects it.</summary>
    private static JsonObject Coin() => Obj("Coin", components: new JsonObject
    {
        [nameof(GetCoin)] = new JsonObject
        {
            [nameof(GetCoin.value)] = 1,
            [nameof(GetCoin.getterTag)] = BlueRunnerTag,
            [nameof(GetCoin.ps)] = "Sparkle",
        },
        [nameof(BoxCollider)] = new JsonObject { [nameof(BoxCollider.IsTrigger)] = true, [nameof(BoxCollider.Size)] = V(0.7f, 0.7f, 0.3f) },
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
            components[nameof(LayoutRect)] = new JsonObject
            {
                [nameof(LayoutRect.AnchorMin)] = anchor.DeepClone(),
                [nameof(LayoutRect.AnchorMax)] = anchor.DeepClone(),
                [nameof(LayoutRect.Pivot)] = pivot.DeepClone(),
                [nameof(LayoutRect.AnchoredPosition)] = position,
                [nameof(LayoutRect.SizeDelta)] = size,
            };
            return Obj(name, components: components, children: children);
        }
        JsonObject Image(string color) => new()
        {
            [nameof(UiImage)] = new JsonObject
            {
                [nameof(UiImage.Color)] = color,
                [nameof(UiImage.Roundness)] = 1,
                [nameof(UiImage.HitTestable)] = false,
            },
        };
        var left = V2(0, 0.5f);
        return Obj("Wallet", components: new JsonObject
        {
            [nameof(UiCanvas)] = new JsonObject { [nameof(UiCanvas.ReferenceSize)] = V2(540, 960), [nameof(UiCanvas.SortOrder)] = 0 },
            [nameof(CoinContainer)] = new JsonObject { [nameof(CoinContainer.coinTxt)] = "Pill/Count" },
        }, children: List(
            Element("Pill", V2(0, 1), V2(0, 1), V2(12, -20), V2(130, 62), Image("#3a4256cc"), List(
                Element("Coin", left, left, V2(9, 0), V2(44, 44), Image("#ffc83d")),
                Element("Inner", left, left, V2(18, 0), V2(26, 26), Image("#e89f12")),
                Element("Count", left, left, V2(60, 0), V2(70, 56), new JsonObject
                {
                    [nameof(UiText)] = new JsonObject
                    {
                        [nameof(UiText.Text)] = "0",
                        [nameof(UiText.FontSize)] = 38,
                        [nameof(UiText.Color)] = "#ffe08a",
                        [nameof(UiText.Alignment)] = "Left",
                    },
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
        [nameof(Renderer)] = new JsonObject { [nameof(Renderer.Mesh)] = "Quad", [nameof(Renderer.SharedMaterial)] = "Fade" },
        [nameof(BlackTransi)] = new JsonObject { [nameof(BlackTransi.rend)] = "Main Camera/Fade" },
    }, scale: V(3, 1, 1));

    /// <summary>Where the celebration rides in the camera rig.</summary>
    public const string CelebrationPath = "Main Camera/Celebration";

    /// <summary>The win celebration under the camera: three confetti guns a <c>Cotillion</c> fires in turn, left, right, middle.</summary>
    public static JsonObject Celebration(JsonArray at) => Obj("Celebration", at, new JsonObject
    {
        [nameof(Cotillion)] = new JsonObject
        {
            [nameof(Cotillion.cotillons)] = Strings(new[] { "Middle", "Left", "Right" }.Select(g => CelebrationPath + "/" + g)),
        },
    }, List(
        Gun("Middle", V(0, 0, 0), "#ffd23f"),
        Gun("Left", V(-3, 0, 1), "#3ddc84"),
        Gun("Right", V(3, 0, 1), "#7b5cff")));

    private static JsonObject Gun(string name, JsonArray at, string color) => Obj(name, at, new JsonObject
    {
        [nameof(ParticleEffect)] = new JsonObject
        {
            [nameof(ParticleEffect.StartColor)] = color,
            [nameof(ParticleEffect.Mesh)] = "Cube",
            [nameof(ParticleEffect.Count)] = 60,
            [nameof(ParticleEffect.Speed)] = 9,
            [nameof(ParticleEffect.SpeedVariation)] = 0.4,
            [nameof(ParticleEffect.Spread)] = 35,
            [nameof(ParticleEffect.Gravity)] = 0.5,
            [nameof(ParticleEffect.Lifetime)] = 2.4,
            [nameof(ParticleEffect.StartSize)] = 0.18,
            [nameof(ParticleEffect.EndSize)] = 0.1,
            [nameof(ParticleEffect.HueVariation)] = 0.5,
            [nameof(ParticleEffect.MaxParticles)] = 180,
        },
    });

    /// <summary>Wires an element (the NEXT LEVEL button) to start the celebration and the dance when it appears after a win.</summary>
    public static JsonObject StartsCelebration(this JsonObject element)
    {
        element["components"]![nameof(EnableEvent)] = new JsonObject
        {
            [nameof(EnableEvent.OnEnable)] = List(
                Call("/CameraRig/" + CelebrationPath, nameof(Cotillion), nameof(Cotillion.StartPs)),
                Call("/" + Scenery.DancersName, nameof(ObjectSwitch), nameof(ObjectSwitch.Show))),
        };
        return element;
    }

    /// <summary>
    /// A castle: walls, towers and a gate whose animator holds "Open"; its walls and roofs take a colour from <c>SetColor</c>.
    /// </summary>
    private static JsonObject Castle()
    {
        var painted = new[] { "Wall", "TowerL", "TowerR", "RoofL", "RoofR" };
        return Obj("Castle", components: new JsonObject
        {
            [nameof(CastleCtr)] = new JsonObject
            {
                [nameof(CastleCtr.blueMat)] = "CastleBlue",
                [nameof(CastleCtr.rdSet)] = Strings(painted),
                [nameof(CastleCtr.anim)] = ".",
                [nameof(CastleCtr.enterPoint)] = "Gate",
                [nameof(CastleCtr.winPoint)] = "Gate",
            },
            [nameof(Animator)] = new JsonObject(),
        }, children: List(
            Mesh("Wall", "Cube", "CastleStone", V(0, 1.1f, 0), V(4.2f, 2.2f, 0.8f), shadow: true),
            Mesh("TowerL", "Cylinder", "CastleStone", V(-2.4f, 1.6f, 0), V(1.3f, 1.6f, 1.3f), shadow: true),
            Mesh("TowerR", "Cylinder", "CastleStone", V(2.4f, 1.6f, 0), V(1.3f, 1.6f, 1.3f), shadow: true),
            Mesh("RoofL", "Hemisphere", "CastleStone", V(-2.4f, 3.2f, 0), V(1.5f, 1.4f, 1.5f)),
            Mesh("RoofR", "Hemisphere", "CastleStone", V(2.4f, 3.2f, 0), V(1.5f, 1.4f, 1.5f)),
            Mesh("Gate", "Cube", "CastleGate", V(0, 0.75f, -0.42f), V(1.4f, 1.5f, 0.06f))));
    }

    /// <summary>A coloured block that bursts into its own colour: body, collider, burst.</summary>
    private static JsonObject Block(string material, string flag) => Obj("Block", components: new JsonObject
    {
        [nameof(BlocksCtr)] = new JsonObject
        {
            [flag] = true,
            [nameof(BlocksCtr.rd)] = "Cube",
            [nameof(BlocksCtr.cube)] = "Cube",
            [nameof(BlocksCtr.col)] = ".",
            [nameof(BlocksCtr.psExplode)] = "Burst",
        },
        [nameof(BoxCollider)] = new JsonObject { [nameof(BoxCollider.Size)] = V(1, 1, 1), [nameof(BoxCollider.Center)] = V(0, 0.5f, 0) },
    }, children: List(
        Mesh("Cube", "Cube", material, V(0, 0.5f, 0), V(0.95f, 0.95f, 0.95f), shadow: true),
        Effects.Burst("Burst", V(0, 0.5f, 0), "#ffffff", count: 40, speed: 6)));
}
