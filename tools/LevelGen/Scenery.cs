using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>
/// The dressing of a runner level: windmills, wheels, trees, balloons and a stream beside the road, clouds
/// drifting behind it, a sky drawn from a set, a glow at the screen's edges while a finger is held, and dancers
/// by the end line who dance once the level is won. Pieces stand clear of the road by a margin, so they never
/// cover the road, the runners or the buttons; the view narrows towards the camera, so only the far half of the
/// road gets pieces.
/// </summary>
public static class Scenery
{
    public static readonly string[] Skies = ["Sky", "SkyDawn", "SkySunset", "SkyMint"];

    private static readonly string[] Bright = ["#ff4d6d", "#ffb703", "#3ddc84", "#00b4d8", "#7b5cff", "#ff66c4"];
    private static readonly string[] Leaves = ["#3f9e4a", "#57b85f", "#2f8a5b", "#7ccf6a"];

    private const string Root = "Scenery";

    // Clear space between a lane's outer edge and the nearest part of a piece.
    private const float Margin = 1.6f;

    /// <summary>
    /// The pieces for a road: <paramref name="roadX"/> gives the road's centre x at a z, <paramref name="toRoad"/> the
    /// distance from a ground point to the road's centre line, <paramref name="number"/> picks the mix, so
    /// neighbouring levels look different.
    /// </summary>
    public static JsonObject Build(
        int number, int lanes, float roadStartZ, Func<float, float> roadX, Func<float, float, float> toRoad, float scale)
    {
        var pieces = new JsonArray();
        var random = new Random(number * 7919);
        var half = lanes / 2f + Margin;
        // From the middle of the road to its start, both sides, alternating kinds.
        var count = 0;
        for (var z = roadStartZ * 0.45f; z <= roadStartZ - 1f; z += 5.5f * scale)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var kind = (number + count++) % 5;
                var x = roadX(z) + side * (half + Radius(kind) + 0.6f * (float)random.NextDouble());
                while (!Clear(x, z, half + Radius(kind), Height(kind), toRoad)) x += side * 0.25f;
                pieces.Add(Piece(kind, $"Piece{pieces.Count}", V(x, 0, z), side, random));
            }
        }
        var pondZ = roadStartZ * 0.8f;
        var pondSide = number % 2 == 0 ? 1 : -1;
        var pondX = roadX(pondZ) + pondSide * (half + 2f);
        while (!Clear(pondX, pondZ, half + 3.2f, 0f, toRoad)) pondX += pondSide * 0.25f;
        pieces.Add(Pond(pondX, pondZ));
        for (var i = 0; i < 2; i++)
            pieces.Add(Cloud($"Cloud{i}", V(i * 14f - 7f, 6f + i, roadStartZ + 12f + i * 3f)));
        return Obj(Root, children: pieces);
    }

    /// <summary>
    /// Whether a piece at (x, z) keeps <paramref name="clearance"/> from the road over its footprint stretched away from
    /// the camera by twice its height: seen from above and in front, a tall piece covers the ground behind it.
    /// </summary>
    private static bool Clear(float x, float z, float clearance, float height, Func<float, float, float> toRoad)
    {
        for (var behind = 0f; behind <= height * 2f; behind += 0.5f)
            if (toRoad(x, z + behind) < clearance) return false;
        return true;
    }

    private static float Height(int kind) => kind switch { 0 => 3.9f, 1 => 3.1f, 2 or 4 => 2f, _ => 2.7f };

    /// <summary>How far a piece reaches from its centre towards the road.</summary>
    private static float Radius(int kind) => kind switch { 0 => 1.3f, 1 => 1.5f, _ => 0.7f };

    private static JsonObject Piece(int kind, string name, JsonArray at, int side, Random random) => kind switch
    {
        0 => Windmill(name, at, side),
        1 => Wheel(name, at),
        2 or 4 => Tree(name, at),
        _ => Balloon(name, at, random),
    };

    private static JsonObject Windmill(string name, JsonArray at, int side)
    {
        var blades = new JsonArray();
        for (var i = 0; i < 4; i++)
            blades.Add(Mesh("Blade" + i, "Cube", "Verge", V(0, 0, 0), V(0.22f, 2.2f, 0.05f), rotation: V(0, 0, i * 45 + 22.5f)));
        return Obj(name, at, children: List(
            Mesh("Tower", "Cylinder", "Verge", V(0, 1.5f, 0), V(0.7f, 1.5f, 0.7f)),
            Mesh("Cap", "Hemisphere", "Post", V(0, 3f, 0), V(0.8f, 0.6f, 0.8f)),
            // Facing the camera, the blades turn the way the wind blows from the road.
            Obj("Hub", V(0, 2.8f, -0.45f), new JsonObject
            {
                [nameof(RotateMotor)] = new JsonObject
                {
                    [nameof(RotateMotor.z)] = true,
                    [nameof(RotateMotor.speed)] = side * 1.5f,
                    [nameof(RotateMotor.local)] = true,
                },
            }, blades)));
    }

    private static JsonObject Wheel(string name, JsonArray at)
    {
        var cars = new JsonArray();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            cars.Add(Mesh("Car" + i, "Cube", "Post", V(MathF.Cos(angle) * 1.2f, MathF.Sin(angle) * 1.2f, 0), 0.34f));
        }
        cars.Add(Mesh("Spoke", "Cube", "Verge", V(0, 0, 0), V(2.4f, 0.08f, 0.06f)));
        cars.Add(Mesh("Spoke2", "Cube", "Verge", V(0, 0, 0), V(0.08f, 2.4f, 0.06f)));
        return Obj(name, at, children: List(
            Mesh("Stand", "Cube", "Verge", V(0, 0.9f, 0.1f), V(0.2f, 1.8f, 0.2f)),
            Obj("Rim", V(0, 1.9f, -0.1f), new JsonObject
            {
                [nameof(WheelController)] = new JsonObject
                {
                    [nameof(WheelController.rotateDirection)] = V(0, 0, 1),
                    [nameof(WheelController.rotateSpeed)] = 40,
                    [nameof(WheelController.isRotating)] = true,
                },
            }, cars)));
    }

    private static JsonObject Tree(string name, JsonArray at) => Obj(name, at, children: List(
        Mesh("Trunk", "Cylinder", "CastleGate", V(0, 0.5f, 0), V(0.22f, 0.5f, 0.22f)),
        Obj("Crown", V(0, 1.3f, 0), new JsonObject
        {
            [nameof(Renderer)] = new JsonObject { [nameof(Renderer.Mesh)] = "Sphere", [nameof(Renderer.SharedMaterial)] = "Grass" },
            [nameof(RandomColor)] = new JsonObject
            {
                [nameof(RandomColor.rend)] = Root + "/" + name + "/Crown",
                [nameof(RandomColor.randomSet)] = true,
                [nameof(RandomColor.colors)] = Strings(Leaves),
            },
            [nameof(RandomSize)] = new JsonObject
            {
                [nameof(RandomSize.x)] = true,
                [nameof(RandomSize.y)] = true,
                [nameof(RandomSize.z)] = true,
                [nameof(RandomSize.randMinMax)] = true,
                [nameof(RandomSize.min)] = 0.9,
                [nameof(RandomSize.max)] = 1.4,
            },
        })));

    private static JsonObject Balloon(string name, JsonArray at, Random random) => Obj(name, at, children: List(
        Obj("Float", V(0, 2.2f, 0), new JsonObject
        {
            [nameof(OsilMotor)] = new JsonObject
            {
                [nameof(OsilMotor.curve)] = List(V2(0, 0), V2(0.5f, 1), V2(1, 0)),
                [nameof(OsilMotor.amplitude)] = 0.5,
                [nameof(OsilMotor.speed)] = 0.3f + 0.2f * (float)random.NextDouble(),
                [nameof(OsilMotor.y)] = true,
                [nameof(OsilMotor.randomStart)] = true,
            },
        }, List(
            Obj("Ball", V(0, 0, 0), new JsonObject
            {
                [nameof(Renderer)] = new JsonObject { [nameof(Renderer.Mesh)] = "Sphere", [nameof(Renderer.SharedMaterial)] = "Verge" },
                [nameof(RandomColor)] = new JsonObject
                {
                    [nameof(RandomColor.rend)] = Root + "/" + name + "/Float/Ball",
                    [nameof(RandomColor.randomSet)] = true,
                    [nameof(RandomColor.colors)] = Strings(Bright),
                },
            }, scale: V(0.8f, 0.95f, 0.8f)),
            Mesh("String", "Cube", "Limb", V(0, -1f, 0), V(0.03f, 1.2f, 0.03f))))));

    /// <summary>A pond beside the road, its ripples scrolling.</summary>
    private static JsonObject Pond(float x, float z) => Obj("Pond", V(x, 0.005f, z), new JsonObject
    {
        [nameof(Renderer)] = new JsonObject { [nameof(Renderer.Mesh)] = "Plane", [nameof(Renderer.SharedMaterial)] = "Stream" },
        [nameof(TextureOffsetMove)] = new JsonObject { [nameof(TextureOffsetMove.y)] = true, [nameof(TextureOffsetMove.speedMax)] = 0.2 },
    }, scale: V(0.3f, 1, 0.6f));

    private static JsonObject Cloud(string name, JsonArray at) => Obj(name, at, new JsonObject
    {
        [nameof(OsilMotor)] = new JsonObject
        {
            [nameof(OsilMotor.curve)] = List(V2(0, -1), V2(0.5f, 1), V2(1, -1)),
            [nameof(OsilMotor.amplitude)] = 2.5,
            [nameof(OsilMotor.speed)] = 0.04,
            [nameof(OsilMotor.x)] = true,
            [nameof(OsilMotor.randomStart)] = true,
        },
    }, children: List(
        Mesh("Puff0", "Sphere", "Cloud", V(0, 0, 0), V(2.2f, 1.3f, 1.3f)),
        Mesh("Puff1", "Sphere", "Cloud", V(1.2f, -0.2f, 0.2f), V(1.6f, 1f, 1f)),
        Mesh("Puff2", "Sphere", "Cloud", V(-1.2f, -0.25f, 0.2f), V(1.5f, 0.9f, 1f))));

    /// <summary>A sky drawn from the set when the level starts.</summary>
    public static JsonObject Sky() => Obj("Skies", components: new JsonObject
    {
        [nameof(SetSkybox)] = new JsonObject { [nameof(SetSkybox.skybox)] = Strings(Skies) },
    });

    /// <summary>Four bands at the screen's edges that glow while a finger is held; the middle of the view stays clear.</summary>
    public static JsonObject Glow()
    {
        const float band = 22f;
        JsonObject Band(string name, JsonArray min, JsonArray max, JsonArray pivot, JsonArray size) => Obj(name, components: new JsonObject
        {
            [nameof(UiImage)] = new JsonObject { [nameof(UiImage.Color)] = "#ffffff00", [nameof(UiImage.HitTestable)] = false },
            [nameof(LayoutRect)] = new JsonObject
            {
                [nameof(LayoutRect.AnchorMin)] = min,
                [nameof(LayoutRect.AnchorMax)] = max,
                [nameof(LayoutRect.Pivot)] = pivot,
                [nameof(LayoutRect.AnchoredPosition)] = V2(0, 0),
                [nameof(LayoutRect.SizeDelta)] = size,
            },
            [nameof(SetVignette)] = new JsonObject { [nameof(SetVignette.img)] = "Glow/" + name },
        });
        return Obj("Glow", components: new JsonObject
        {
            [nameof(UiCanvas)] = new JsonObject { [nameof(UiCanvas.ReferenceSize)] = V2(540, 960), [nameof(UiCanvas.SortOrder)] = 0 },
        }, children: List(
            Band("Left", V2(0, 0), V2(0, 1), V2(0, 0.5f), V2(band, 0)),
            Band("Right", V2(1, 0), V2(1, 1), V2(1, 0.5f), V2(band, 0)),
            Band("Top", V2(0, 1), V2(1, 1), V2(0.5f, 1), V2(0, band)),
            Band("Bottom", V2(0, 0), V2(1, 0), V2(0.5f, 0), V2(0, band))));
    }

    /// <summary>
    /// Two dancers beside the end line's posts, standing still until the win shows the NEXT LEVEL button, which
    /// switches on their moves: each move picks a dance when it is switched on.
    /// </summary>
    public static JsonObject Dancers(JsonArray at, JsonArray rotation, float apart)
    {
        JsonObject Dancer(string name, JsonArray spot, string shirt) => Obj(name, spot, new JsonObject
        {
            [nameof(Animator)] = new JsonObject(),
            [nameof(StickFigurePose)] = new JsonObject(),
        }, scale: 1.4, children: List(
            Mesh("Body", "Capsule", shirt, V(0, 0.56f, 0), V(0.26f, 0.2f, 0.2f)),
            Mesh("Head", "Sphere", "Head", V(0, 0.92f, 0), 0.3),
            Limb("ArmL", V(-0.18f, 0.72f, 0), 0.16f, 0.085f),
            Limb("ArmR", V(0.18f, 0.72f, 0), 0.16f, 0.085f),
            Limb("LegL", V(-0.075f, 0.38f, 0), 0.19f, 0.095f),
            Limb("LegR", V(0.075f, 0.38f, 0), 0.19f, 0.095f)));
        return Obj(DancersName, at, new JsonObject
        {
            [nameof(ObjectSwitch)] = new JsonObject { [nameof(ObjectSwitch.target)] = DancersName + "/Moves" },
        }, rotation: rotation, children: List(
            Dancer("DancerL", V(-apart, 0, 0), "AvatarShirt"),
            Dancer("DancerR", V(apart, 0, 0), "AvatarShirt"),
            Obj("Moves", active: false, children: List(
                Obj("MoveL", components: new JsonObject
                {
                    [nameof(SelectDance)] = new JsonObject { [nameof(SelectDance.anim)] = DancersName + "/DancerL" },
                }),
                Obj("MoveR", components: new JsonObject
                {
                    [nameof(SelectDance)] = new JsonObject { [nameof(SelectDance.anim)] = DancersName + "/DancerR" },
                })))));
    }

    /// <summary>The root object every scene with the shared interface has: its NEXT LEVEL button starts the dance.</summary>
    public const string DancersName = "Dancers";

    public static JsonObject Limb(string name, JsonArray at, float length, float width) =>
        Obj(name, at, children: List(Mesh("Limb", "Capsule", "Limb", V(0, -length, 0), V(width, length, width))));
}
