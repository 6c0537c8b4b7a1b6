using System.Text.Json.Nodes;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>
/// A bonus stage: the avatar walks a meadow under a drag and collects coins (rows that grow with the stage's
/// number, and more dropping in a ring) on the way to a castle, bursting blocks and tapping crates away. Its
/// clock is one blue runner on a path beside the meadow: the match stays in play until it crosses the end
/// line, and then ends in a win with its one point.
/// </summary>
public static class BonusStage
{
    public const string Label = "BONUS";

    // The shared interface with the stage's label, which the controller leaves alone where no label is linked.
    private const string CanvasTemplate = "canvas-bonus";

    // The camera rig without the score gauge: the stage's one point is not a score to watch.
    private const string CameraTemplate = "camera-bonus";

    // The clock's path runs along the meadow's left edge, towards the camera, and ends at z = ClockEndZ.
    private const float ClockX = -7f;
    private const float ClockStartZ = 46f;
    private const float ClockEndZ = -4f;
    private const float ClockSpeed = 2f;
    private const float EndLineBeforePathEnd = 3.5f;

    private const float CoinHeight = 0.7f;
    private const float CastleZ = 44f;
    private const float RowCentreZ = 21f;
    private const float RowLength = 28f;
    private static readonly float[] RowX = [-3, -1.5f, 0, 1.5f, 3];
    private const int DropCount = 10;

    /// <summary>Seconds the stage lasts, from the runner's drop to the end line.</summary>
    public static float Seconds => (ClockStartZ - ClockEndZ - EndLineBeforePathEnd) / ClockSpeed;

    public static IEnumerable<(string Name, JsonObject Root)> Templates()
    {
        yield return ("avatar", Avatar());
        yield return ("crate", Crate());
        yield return (CanvasTemplate, Canvas.Build(Label));
        yield return (CameraTemplate, CameraRig.Build(gauge: false));
    }

    /// <summary>The stage of the <paramref name="stage"/>th bonus (from 1) at build number <paramref name="number"/>.</summary>
    public static JsonObject Build(int number, int stage)
    {
        var objects = new JsonArray
        {
            Game(),
            Obj("ParentNull"),
            new JsonObject
            {
                ["template"] = CameraTemplate,
                ["components"] = new JsonObject
                {
                    ["ObjectFollow"] = new JsonObject
                    {
                        ["Obj"] = "Avatar", ["x"] = true, ["z"] = true, ["zOffset"] = -5, ["lerp"] = true, ["speed"] = 4,
                    },
                },
            },
            Mesh("Ground", "Plane", "Grass", V(0, -0.02f, 20), 70),
            Clock(),
            Obj("Templates", active: false, children: List(
                new JsonObject { ["template"] = "coin", ["name"] = "RowCoin" },
                DropCoin("DropCoin"))),
            Obj("Rows", children: Rows(stage)),
            Dropper(),
            Obj("Blocks", children: Blocks()),
            Obj("Crates", children: Crates()),
            new JsonObject { ["template"] = "castle", ["position"] = V(0, 0, CastleZ) },
            Scenery.Dancers(V(0, 0, CastleZ - 1.5f), V(0, 180, 0), 4.2f),
            new JsonObject { ["template"] = "avatar", ["name"] = "Avatar" },
            Canvas.Intro(number, "BONUS: GRAB THE COINS!", null),
            Hud(),
            new JsonObject { ["template"] = CanvasTemplate },
            new JsonObject { ["template"] = "wallet" },
            Scenery.Glow(),
        };
        return new JsonObject { ["sky"] = "SkyMint", ["objects"] = objects };
    }

    private static JsonObject Game() => Obj("Game", components: new JsonObject
    {
        ["GameCtr"] = Canvas.GameLinks().Also(game =>
        {
            game["endLine"] = "Clock/EndLine";
            game["swipeDir"] = "Game";
            game["avatarObj"] = "Avatar";
            game["avatarCtr"] = "Avatar";
        }),
        ["SwipeDirDetect"] = new JsonObject { ["maxDist"] = 60, ["padSpeed"] = 3, ["startPos"] = V(270, 170, 0), ["newPos"] = V(270, 170, 0) },
        ["Utils"] = new JsonObject(),
    });

    /// <summary>The clock: a path strip, its end line, and the one blue runner that crosses it.</summary>
    private static JsonObject Clock()
    {
        var length = ClockStartZ - ClockEndZ;
        return Obj("Clock", children: List(
            Obj("Road", tag: "Road", components: new JsonObject
            {
                ["RoadPath"] = new JsonObject { ["ControlPoints"] = List(V(ClockX, 0, ClockStartZ), V(ClockX, 0, ClockEndZ)) },
            }),
            Mesh("Path", "Cube", "ClockPath", V(ClockX, 0.01f, (ClockStartZ + ClockEndZ) / 2f), V(1.1f, 0.02f, length)),
            new JsonObject
            {
                ["template"] = "endline",
                ["name"] = "EndLine",
                ["position"] = V(ClockX, 0, ClockEndZ + EndLineBeforePathEnd),
                ["rotation"] = V(0, 180, 0),
                ["components"] = new JsonObject { ["PlaceOnRoad"] = new JsonObject { ["dstTravelled"] = length - EndLineBeforePathEnd } },
                ["children"] = List(Mesh("Strip", "Cube", "LineWhite", V(0, 0.03f, 0), V(1.1f, 0.04f, 0.4f))),
            },
            new JsonObject
            {
                ["template"] = "runner-blue",
                ["name"] = "Runner",
                // Lane 0 of the path: a runner keeps its x as its offset from the path's centre line.
                ["position"] = V(0, 40, 52.4f),
                ["components"] = new JsonObject { ["StickmanCtr"] = new JsonObject { ["speed"] = 12, ["pathSpeed"] = ClockSpeed } },
            }));
    }

    /// <summary>
    /// Rows of coins from near the start towards the castle, one in each of five columns; the stage's number adds
    /// two coins to every row. The coins face the camera, so the rows run along z.
    /// </summary>
    private static JsonArray Rows(int stage)
    {
        var rows = new JsonArray();
        var half = 1 + stage;
        for (var i = 0; i < RowX.Length; i++)
        {
            rows.Add(Obj("Row" + i, V(RowX[i], CoinHeight, RowCentreZ), new JsonObject
            {
                ["PanelSpawner"] = new JsonObject
                {
                    ["panel"] = "Templates/RowCoin",
                    ["getLevelValue"] = false,
                    ["nbNeg"] = -half,
                    ["nbPos"] = half + 1,
                    ["dist"] = RowLength / (2 * half),
                    // Neighbouring rows are staggered by half a gap.
                    ["offset"] = RowCentreZ + (i % 2 == 0 ? 0 : RowLength / (4 * half)),
                    ["x"] = RowX[i],
                    ["y"] = CoinHeight,
                },
            }));
            // Far rows are hidden until the avatar comes near.
            rows.Add(Obj("Show" + i, components: new JsonObject
            {
                ["UnactiveDist"] = new JsonObject { ["obj"] = "Rows/Row" + i, ["maxDist"] = 30 },
            }));
        }
        return rows;
    }

    /// <summary>
    /// A dropper circling the middle of the meadow, leaving a coin every second and a half: coins made with the
    /// level and waiting switched off, so that dropping them in play allocates nothing.
    /// </summary>
    private static JsonObject Dropper()
    {
        var drops = Enumerable.Range(0, DropCount).Select(i => DropCoin("Drop" + i, active: false)).ToArray();
        return Obj("Ring", children: List(
            Obj("Centre", V(0, CoinHeight, 20)),
            Obj("Drops", children: List(drops)),
            Obj("Dropper", V(3.5f, CoinHeight, 20), new JsonObject
            {
                ["TimeSpawner"] = new JsonObject
                {
                    ["obj"] = "Templates/DropCoin",
                    ["startTime"] = 2,
                    ["time"] = 1.5,
                    ["max"] = DropCount,
                    ["pool"] = Strings(Enumerable.Range(0, DropCount).Select(i => "Ring/Drops/Drop" + i)),
                },
                ["RotAround"] = new JsonObject { ["obj"] = "Ring/Centre", ["axis"] = V(0, 1, 0), ["speed"] = 1.1 },
            })));
    }

    /// <summary>A coin that grows from nothing when it is switched on.</summary>
    private static JsonObject DropCoin(string name, bool active = true)
    {
        var coin = new JsonObject
        {
            ["template"] = "coin",
            ["name"] = name,
            ["components"] = new JsonObject
            {
                ["SpawnScaleCurve"] = new JsonObject
                {
                    ["curve"] = List(V2(0, 0), V2(0.7f, 1.2f), V2(1, 1)),
                    ["speed"] = 3,
                    ["size"] = 1,
                    ["x"] = true,
                    ["y"] = true,
                    ["z"] = true,
                },
            },
        };
        if (!active) coin["active"] = false;
        return coin;
    }

    private static JsonArray Blocks()
    {
        var blocks = new JsonArray();
        (float X, float Z)[] spots = [(-3.5f, 9.5f), (3.5f, 16.5f), (-2.5f, 23.5f), (2.5f, 30.5f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var name = "Block" + i;
            blocks.Add(new JsonObject
            {
                ["template"] = "block-" + Props.Blocks[i % Props.Blocks.Length].Name,
                ["name"] = name,
                ["position"] = V(spots[i].X, 0, spots[i].Z),
                ["components"] = new JsonObject { ["TapEvent"] = new JsonObject { ["OnTap"] = List(Call($"Blocks/{name}:BlocksCtr", "Explode")) } },
            });
        }
        return blocks;
    }

    private static JsonArray Crates()
    {
        var crates = new JsonArray();
        (float X, float Z)[] spots = [(0, 9.5f), (-4, 16.5f), (4, 23.5f), (0, 30.5f), (-4, 37.5f), (4, 37.5f)];
        foreach (var (x, z) in spots)
            crates.Add(new JsonObject { ["template"] = "crate", ["name"] = "Crate" + crates.Count, ["position"] = V(x, 0, z) });
        return crates;
    }

    /// <summary>The stage's own interface: the clock under the label, a line of what to do, and the pad.</summary>
    private static JsonObject Hud() => Obj("Hud", components: new JsonObject
    {
        ["UiCanvas"] = new JsonObject { ["ReferenceSize"] = V2(540, 960), ["SortOrder"] = 1 },
    }, children: List(
        Canvas.Element("Clock", V2(0.5f, 1), V2(0, -96), V2(200, 60), new JsonObject
        {
            ["UiText"] = new JsonObject { ["Text"] = "0:00", ["FontSize"] = 46, ["Color"] = "#ffe08a" },
            ["StageClock"] = new JsonObject { ["runner"] = "Clock/Runner", ["txt"] = "Hud/Clock" },
        }, pivot: V2(0.5f, 1)),
        Canvas.Element("Help", V2(0.5f, 0), V2(0, 40), V2(520, 40), new JsonObject
        {
            ["UiText"] = new JsonObject { ["Text"] = "DRAG TO WALK, LET GO TO JUMP, TAP CRATES", ["FontSize"] = 22 },
        }, pivot: V2(0.5f, 0)),
        Canvas.Element("PadBase", V2(0, 0), V2(270, 170), V2(150, 150), new JsonObject
        {
            ["UiImage"] = new JsonObject { ["Color"] = "#ffffff55", ["Roundness"] = 1, ["HitTestable"] = false },
        }),
        Canvas.Element("PadKnob", V2(0, 0), V2(270, 170), V2(66, 66), new JsonObject
        {
            ["UiImage"] = new JsonObject { ["Color"] = "#ffffffcc", ["Roundness"] = 1, ["HitTestable"] = false },
            ["PadCtr"] = new JsonObject { ["startT"] = "Hud/PadBase", ["newT"] = "Hud/PadKnob" },
        })));

    /// <summary>The player's avatar: a yellow-shirted stick figure on a kinematic body, tagged "Player" so that coins take it.</summary>
    private static JsonObject Avatar()
    {
        var figure = Obj("Figure", scale: 1.6, children: List(
            Mesh("Body", "Capsule", "AvatarShirt", V(0, 0.56f, 0), V(0.26f, 0.2f, 0.2f), shadow: true),
            Mesh("Head", "Sphere", "Head", V(0, 0.92f, 0), 0.3, shadow: true),
            Scenery.Limb("ArmL", V(-0.18f, 0.72f, 0), 0.16f, 0.085f),
            Scenery.Limb("ArmR", V(0.18f, 0.72f, 0), 0.16f, 0.085f),
            Scenery.Limb("LegL", V(-0.075f, 0.38f, 0), 0.19f, 0.095f),
            Scenery.Limb("LegR", V(0.075f, 0.38f, 0), 0.19f, 0.095f)));
        return Obj("Avatar", tag: "Player", components: new JsonObject
        {
            ["AvatarCtr"] = new JsonObject
            {
                ["anim"] = ".",
                ["stickman"] = "Figure",
                ["rb"] = ".",
                ["col"] = ".",
                ["speed"] = 6,
                ["rotateSpeed"] = 10,
                ["maxDist"] = 60,
                ["padSpeed"] = 3,
                ["speedLerpAccel"] = 24,
                ["speedLerpDecel"] = 8,
                ["timeToBored"] = 4,
                ["jumpCurve"] = List(V2(0, 0), V2(0.5f, 1), V2(1, 0)),
                ["jumpHeight"] = 1.4,
                ["lerp"] = true,
            },
            ["PhysicsBody"] = new JsonObject { ["IsKinematic"] = true, ["UseGravity"] = false },
            ["CapsuleCollider"] = new JsonObject { ["Radius"] = 0.4, ["Height"] = 1.6, ["Center"] = V(0, 0.8f, 0) },
            ["Animator"] = new JsonObject(),
            ["StickFigurePose"] = new JsonObject { ["RunAfterLanding"] = false },
        }, children: List(figure));
    }

    /// <summary>A crate the player taps away; it bursts into splinters as it goes.</summary>
    private static JsonObject Crate() => Obj("Crate", components: new JsonObject
    {
        ["DeletOnTouch"] = new JsonObject(),
        ["PsOnDestroy"] = new JsonObject { ["ps"] = "Burst" },
        ["BoxCollider"] = new JsonObject { ["Size"] = V(1.1f, 1.1f, 1.1f), ["Center"] = V(0, 0.55f, 0) },
    }, children: List(
        Mesh("Box", "Cube", "Crate", V(0, 0.55f, 0), V(1.1f, 1.1f, 1.1f), shadow: true),
        Mesh("Band", "Cube", "CoinRim", V(0, 0.55f, 0), V(1.14f, 0.16f, 1.14f)),
        Effects.Burst("Burst", V(0, 0.55f, 0), "#c98a4b", count: 30, speed: 5)));
}
