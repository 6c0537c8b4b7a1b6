using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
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
    // The lane runs straight ahead of the avatar from a step in front of it, so the first drag up the screen
    // collects from its first second; the columns beside it reward steering.
    private const float LaneStartZ = 2.5f;
    private const float FieldEndZ = 38f;
    private const float ColumnStartZ = 8f;
    private static readonly float[] ColumnX = [-4.2f, -2f, 2f, 4.2f];
    // The ring is drawn in the first seconds, above the intro's panel, where the camera sees it from the start.
    private const float RingZ = 20f;
    private const float RingRadius = 3.5f;
    private const int DropCount = 10;
    private const float DropSeconds = 0.55f;
    // Degrees per frame: one turn of the dropper lays the ten drops about a full circle.
    private const float RingTurn = 360f / (DropCount * DropSeconds * 60f);
    // A crate tapped away pays this many coins.
    private const int CrateCoins = 3;
    // The coin-row template: five coins along z, as far apart as the first stage's columns, so those columns are its copies.
    private const string CoinRowTemplate = "coin-row";
    private const int CoinRowCount = 5;
    private const float CoinRowGap = (FieldEndZ - ColumnStartZ) / (CoinRowCount - 1);

    /// <summary>Seconds the stage lasts, from the runner's drop to the end line.</summary>
    public static float Seconds => (ClockStartZ - ClockEndZ - EndLineBeforePathEnd) / ClockSpeed;

    public static IEnumerable<(string Name, JsonObject Root)> Templates()
    {
        // The avatar keeps beside the clock's path and short of the castle's wall.
        yield return ("avatar", BonusTemplates.Avatar(ClockX + 1.2f, -ClockX - 1.2f, CastleZ - 2.2f));
        yield return ("crate", BonusTemplates.Crate(CrateCoins));
        yield return (CoinRowTemplate, BonusTemplates.CoinRow(CoinRowCount, CoinRowGap));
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
                    [nameof(ObjectFollow)] = new JsonObject
                    {
                        [nameof(ObjectFollow.Obj)] = "Avatar",
                        [nameof(ObjectFollow.x)] = true,
                        [nameof(ObjectFollow.z)] = true,
                        [nameof(ObjectFollow.zOffset)] = -5,
                        [nameof(ObjectFollow.lerp)] = true,
                        [nameof(ObjectFollow.speed)] = 4,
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
            ShopPanel.WalletInstance(),
            Scenery.Glow(),
        };
        return new JsonObject { ["sky"] = "SkyMint", ["objects"] = objects };
    }

    private static JsonObject Game() => Obj("Game", components: new JsonObject
    {
        [nameof(GameCtr)] = Canvas.GameLinks().Also(game =>
        {
            game[nameof(GameCtr.endLine)] = "Clock/EndLine";
            game[nameof(GameCtr.swipeDir)] = "Game";
            game[nameof(GameCtr.avatarObj)] = "Avatar";
            game[nameof(GameCtr.avatarCtr)] = "Avatar";
        }),
        [nameof(SwipeDirDetect)] = new JsonObject
        {
            [nameof(SwipeDirDetect.maxDist)] = 60,
            [nameof(SwipeDirDetect.padSpeed)] = 3,
            [nameof(SwipeDirDetect.startPos)] = V(270, 170, 0),
            [nameof(SwipeDirDetect.newPos)] = V(270, 170, 0),
        },
        [nameof(Utils)] = new JsonObject(),
    }.WithPause());

    /// <summary>The clock: a path strip, its end line, and the one blue runner that crosses it.</summary>
    private static JsonObject Clock()
    {
        var length = ClockStartZ - ClockEndZ;
        return Obj("Clock", children: List(
            Obj("Road", tag: "Road", components: new JsonObject
            {
                [nameof(RoadPath)] = new JsonObject
                {
                    [nameof(RoadPath.ControlPoints)] = List(V(ClockX, 0, ClockStartZ), V(ClockX, 0, ClockEndZ)),
                },
            }),
            Mesh("Path", "Cube", "ClockPath", V(ClockX, 0.01f, (ClockStartZ + ClockEndZ) / 2f), V(1.1f, 0.02f, length)),
            new JsonObject
            {
                ["template"] = "endline",
                ["name"] = "EndLine",
                ["position"] = V(ClockX, 0, ClockEndZ + EndLineBeforePathEnd),
                ["rotation"] = V(0, 180, 0),
                ["components"] = new JsonObject
                {
                    [nameof(PlaceOnRoad)] = new JsonObject { [nameof(PlaceOnRoad.dstTravelled)] = length - EndLineBeforePathEnd },
                },
                ["children"] = List(Mesh("Strip", "Cube", "LineWhite", V(0, 0.03f, 0), V(1.1f, 0.04f, 0.4f))),
            },
            new JsonObject
            {
                ["template"] = "runner-blue",
                ["name"] = "Runner",
                // Lane 0 of the path: a runner keeps its x as its offset from the path's centre line.
                ["position"] = V(0, 40, 52.4f),
                ["components"] = new JsonObject
                {
                    [nameof(StickmanCtr)] = new JsonObject
                    {
                        [nameof(StickmanCtr.speed)] = 12,
                        [nameof(StickmanCtr.pathSpeed)] = ClockSpeed,
                    },
                },
            }));
    }

    /// <summary>
    /// The lane of coins straight ahead of the avatar and four columns beside it, up to the castle; the stage's
    /// number adds four coins to the lane and two to every column. The coins face the camera, so the rows run along z.
    /// </summary>
    private static JsonArray Rows(int stage)
    {
        var rows = new JsonArray();
        AddRow(rows, "Lane", 0, LaneStartZ, 20 + 4 * stage, 0);
        for (var i = 0; i < ColumnX.Length; i++)
        {
            var count = 3 + 2 * stage;
            var gap = (FieldEndZ - ColumnStartZ) / (count - 1);
            // Neighbouring columns are staggered by half a gap.
            AddRow(rows, "Row" + i, ColumnX[i], ColumnStartZ, count, i % 2 == 0 ? 0 : gap / 2);
        }
        return rows;
    }

    // Coins from startZ to the field's end (less stagger), and a watcher that hides the row while the avatar is far.
    // An unstaggered column of five is a copy of the coin-row template; other rows are made by a spawner at start.
    private static void AddRow(JsonArray rows, string name, float x, float startZ, int count, float stagger)
    {
        var centre = (startZ + FieldEndZ) / 2;
        if (count == CoinRowCount && stagger == 0 && startZ == ColumnStartZ)
            rows.Add(new JsonObject { ["template"] = CoinRowTemplate, ["name"] = name, ["position"] = V(x, CoinHeight, centre) });
        else
            rows.Add(Spawner(name, x, startZ, count, stagger, centre));
        rows.Add(Obj("Show" + name, components: new JsonObject
        {
            [nameof(UnactiveDist)] = new JsonObject
            {
                [nameof(UnactiveDist.obj)] = "Rows/" + name,
                [nameof(UnactiveDist.maxDist)] = 30,
            },
        }));
    }

    private static JsonObject Spawner(string name, float x, float startZ, int count, float stagger, float centre) =>
        Obj(name, V(x, CoinHeight, centre), new JsonObject
        {
            [nameof(PanelSpawner)] = new JsonObject
            {
                [nameof(PanelSpawner.panel)] = "Templates/RowCoin",
                [nameof(PanelSpawner.getLevelValue)] = false,
                [nameof(PanelSpawner.nbNeg)] = 0,
                [nameof(PanelSpawner.nbPos)] = count,
                [nameof(PanelSpawner.dist)] = (FieldEndZ - startZ - stagger) / (count - 1),
                [nameof(PanelSpawner.offset)] = startZ + stagger,
                [nameof(PanelSpawner.x)] = x,
                [nameof(PanelSpawner.y)] = CoinHeight,
            },
        });

    /// <summary>
    /// A dropper circling the middle of the meadow, leaving a coin that pops up every half second from the start,
    /// so a ring of coins grows in sight while the player reads the intro: coins made with the level and waiting
    /// switched off, so that dropping them in play allocates nothing.
    /// </summary>
    private static JsonObject Dropper()
    {
        var drops = Enumerable.Range(0, DropCount).Select(i => DropCoin("Drop" + i, active: false)).ToArray();
        return Obj("Ring", children: List(
            Obj("Centre", V(0, CoinHeight, RingZ)),
            Obj("Drops", children: List(drops)),
            Obj("Dropper", V(RingRadius, CoinHeight, RingZ), new JsonObject
            {
                [nameof(TimeSpawner)] = new JsonObject
                {
                    [nameof(TimeSpawner.obj)] = "Templates/DropCoin",
                    [nameof(TimeSpawner.startTime)] = 0.1,
                    [nameof(TimeSpawner.time)] = DropSeconds,
                    [nameof(TimeSpawner.max)] = DropCount,
                    [nameof(TimeSpawner.pool)] = Strings(Enumerable.Range(0, DropCount).Select(i => "Ring/Drops/Drop" + i)),
                },
                [nameof(RotAround)] = new JsonObject
                {
                    [nameof(RotAround.obj)] = "Ring/Centre",
                    [nameof(RotAround.axis)] = V(0, 1, 0),
                    [nameof(RotAround.speed)] = RingTurn,
                },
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
                [nameof(SpawnScaleCurve)] = new JsonObject
                {
                    [nameof(SpawnScaleCurve.curve)] = List(V2(0, 0), V2(0.7f, 1.2f), V2(1, 1)),
                    [nameof(SpawnScaleCurve.speed)] = 3,
                    [nameof(SpawnScaleCurve.size)] = 1,
                    [nameof(SpawnScaleCurve.x)] = true,
                    [nameof(SpawnScaleCurve.y)] = true,
                    [nameof(SpawnScaleCurve.z)] = true,
                },
            },
        };
        if (!active) coin["active"] = false;
        return coin;
    }

    private static JsonArray Blocks()
    {
        var blocks = new JsonArray();
        // Beyond the outer columns, so that no block hides a coin.
        (float X, float Z)[] spots = [(-5.8f, 12f), (5.8f, 18f), (-5.8f, 26f), (5.8f, 32f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var name = "Block" + i;
            blocks.Add(new JsonObject
            {
                ["template"] = "block-" + Props.Blocks[i % Props.Blocks.Length].Name,
                ["name"] = name,
                ["position"] = V(spots[i].X, 0, spots[i].Z),
                ["components"] = new JsonObject
                {
                    [nameof(TapEvent)] = new JsonObject
                    {
                        [nameof(TapEvent.OnTap)] = List(Call($"Blocks/{name}", nameof(BlocksCtr), nameof(BlocksCtr.Explode))),
                    },
                },
            });
        }
        return blocks;
    }

    /// <summary>Crates between the columns, each holding coins that a tap pays out as it bursts the crate.</summary>
    private static JsonArray Crates()
    {
        var crates = new JsonArray();
        (float X, float Z)[] spots = [(-3.1f, 5.5f), (3.1f, 11f), (-3.1f, 17f), (3.1f, 23f), (-3.1f, 29f), (3.1f, 35f)];
        foreach (var (x, z) in spots)
        {
            var name = "Crate" + crates.Count;
            crates.Add(new JsonObject
            {
                ["template"] = "crate",
                ["name"] = name,
                ["position"] = V(x, 0, z),
                ["components"] = new JsonObject
                {
                    [nameof(TapEvent)] = new JsonObject
                    {
                        [nameof(TapEvent.OnTap)] = List(Call($"Crates/{name}/Coin", nameof(GetCoin), nameof(GetCoin.Get))),
                    },
                },
            });
        }
        return crates;
    }

    /// <summary>The stage's own interface: the clock under the label, a line of what to do, and the pad.</summary>
    private static JsonObject Hud() => Obj("Hud", components: new JsonObject
    {
        [nameof(UiCanvas)] = new JsonObject { [nameof(UiCanvas.ReferenceSize)] = V2(540, 960), [nameof(UiCanvas.SortOrder)] = 1 },
    }, children: List(
        // The bottom corner: the castle ahead stays clear of it all the way up the meadow.
        Canvas.Element("Clock", V2(1, 0), V2(-24, 96), V2(150, 60), new JsonObject
        {
            [nameof(UiText)] = new JsonObject
            {
                [nameof(UiText.Text)] = "0:00",
                [nameof(UiText.FontSize)] = 46,
                [nameof(UiText.Color)] = "#ffe08a",
            },
            [nameof(StageClock)] = new JsonObject { [nameof(StageClock.runner)] = "Clock/Runner", [nameof(StageClock.txt)] = "Hud/Clock" },
        }, pivot: V2(1, 0)),
        HelpLine("Help", 48, "DRAG TO WALK, LET GO TO JUMP"),
        HelpLine("HelpCrates", 18, "TAP CRATES FOR COINS"),
        Canvas.Element("PadBase", V2(0, 0), V2(270, 170), V2(150, 150), new JsonObject
        {
            [nameof(UiImage)] = new JsonObject
            {
                [nameof(UiImage.Color)] = "#ffffff55",
                [nameof(UiImage.Roundness)] = 1,
                [nameof(UiImage.HitTestable)] = false,
            },
        }),
        Canvas.Element("PadKnob", V2(0, 0), V2(270, 170), V2(66, 66), new JsonObject
        {
            [nameof(UiImage)] = new JsonObject
            {
                [nameof(UiImage.Color)] = "#ffffffcc",
                [nameof(UiImage.Roundness)] = 1,
                [nameof(UiImage.HitTestable)] = false,
            },
            [nameof(PadCtr)] = new JsonObject { [nameof(PadCtr.startT)] = "Hud/PadBase", [nameof(PadCtr.newT)] = "Hud/PadKnob" },
        })));

    private static JsonObject HelpLine(string name, float y, string text) =>
        Canvas.Element(name, V2(0.5f, 0), V2(0, y), V2(460, 30), new JsonObject
        {
            [nameof(UiText)] = new JsonObject { [nameof(UiText.Text)] = text, [nameof(UiText.FontSize)] = 22 },
        }, pivot: V2(0.5f, 0));
}
