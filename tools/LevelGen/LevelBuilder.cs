using System.Numerics;
using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>Turns a compact level into a scene file: controller, camera, road, tiles, buttons, runners, interface.</summary>
public sealed partial class LevelBuilder
{
    /// <summary>Runners wait out of sight above the road until they reach z = 50, then drop onto the road start.</summary>
    private const float ApproachHeight = 40f;
    private const float ApproachEndZ = 50f;
    private const float ApproachSpeed = 12f;
    private const float EndLineBeforeRoadEnd = 3.5f;
    private const float BannerHeight = 2.05f;
    private const float ButtonScale = 0.7f;
    private const float ButtonSpacing = 2.9f;
    private const float ButtonRadius = 1.55f;

    private readonly LevelPlan _plan;
    private readonly RoadPath _road;
    private readonly Transform _probe;
    private readonly TilePattern _tiles;
    private readonly List<RunnerEntry> _runners;
    private readonly float _scale;

    public LevelBuilder(LevelPlan plan)
    {
        if (plan.Lanes % 2 == 0 || plan.Lanes < 1) throw new FormatException("lanes: expected an odd number");
        _plan = plan;
        var scene = new Scene(new Runtime(new CodeSceneSource()));
        _road = scene.CreateObject("Road").AddComponent<RoadPath>();
        _road.ControlPoints = plan.Road.Select(p => new Vector3(p.X, 0, p.Z)).ToList();
        _probe = scene.CreateObject("Probe").Transform;
        _tiles = new TilePattern(plan.Tiles, plan.Lanes);
        _runners = RunnerEntry.Parse(plan.Runners, plan.Lanes);
        // The camera rig is laid out for a road reaching z = 26; longer roads get a larger rig.
        _scale = MathF.Max(1f, (plan.Road.Max(p => p.Z) + 2f) / 28f);
    }

    public float EndDistance => _road.Length - EndLineBeforeRoadEnd;

    private float RoadEndZ => _plan.Road[^1].Z;

    /// <summary>The score when nobody taps: every runner reaches the end line.</summary>
    public int IdleScore => _runners.Sum(r => r.Points);

    public int TileCount => (int)MathF.Floor(EndDistance) * _plan.Lanes;

    public int RunnerCount => _runners.Count;

    public JsonObject Build(int number)
    {
        var objects = new JsonArray
        {
            Game(),
            Obj("ParentNull"),
            Scenery.Sky(),
            new JsonObject { ["template"] = "camera", ["scale"] = Round(_scale) },
            Mesh("Ground", "Plane", "Grass", V(0, -0.02f, 20), 40),
            Obj("Road", tag: "Road", components: new JsonObject
            {
                [nameof(RoadPath)] = new JsonObject
                {
                    [nameof(RoadPath.ControlPoints)] = new JsonArray(_plan.Road.Select(p => (JsonNode?)V(p.X, 0, p.Z)).ToArray()),
                },
            }),
            LevelSign(number),
            Board(),
            Obj("Tiles", children: Tiles()),
            EndLine(),
            Dancers(),
            Scenery.Build(number, _plan.Lanes, _plan.Road[0].Z, RoadXAt, DistanceToRoad, _scale),
            Obj("Runners", children: Runners()),
            Coins(),
            // Before the shared canvas, so that its tuning menu draws over the announcement.
            Canvas.Intro(number, _plan.News, _plan.Hint),
            new JsonObject { ["template"] = "canvas" },
            ShopPanel.WalletInstance(),
            Scenery.Glow(),
        };
        return new JsonObject { ["sky"] = "Sky", ["objects"] = objects };
    }

    private JsonObject Game()
    {
        var game = Canvas.GameLinks();
        game[nameof(GameCtr.levelTxt)] = "Canvas/LevelTxt";
        game[nameof(GameCtr.mainPop1)] = "Board/Pop1";
        game[nameof(GameCtr.mainPop2)] = "Board/Pop2";
        game[nameof(GameCtr.mainPop3)] = "Board/Pop3";
        game[nameof(GameCtr.endLine)] = "EndLine";
        game[nameof(GameCtr.levelText)] = "LevelSign";
        if (_plan.Hint is not null) game[nameof(GameCtr.tutoParent)] = "Intro/Tuto";
        return Obj("Game", components: new JsonObject { [nameof(GameCtr)] = game }.WithPause());
    }

    /// <summary>The level's name on the end line's banner, clear of the gauge at the top of the view.</summary>
    private JsonObject LevelSign(int number)
    {
        var (position, _) = OnRoad(EndDistance, 0);
        return Obj("LevelSign", V(position.X, BannerHeight, position.Z - 0.12f), new JsonObject
        {
            [nameof(Text3D)] = new JsonObject
            {
                [nameof(Text3D.Text)] = $"LEVEL {number}",
                [nameof(Text3D.Size)] = 0.38,
                [nameof(Text3D.Color)] = "#ffffff",
            },
        });
    }

    /// <summary>
    /// The three pop buttons in a row just past the road's end, where finished runners stop, one per colour; small
    /// enough for the row to fit the view's width with the camera close to the road.
    /// </summary>
    private JsonObject Board()
    {
        var buttons = new JsonArray();
        var size = ButtonScale * _scale;
        for (var id = 0; id < 3; id++)
        {
            buttons.Add(new JsonObject
            {
                ["template"] = "popbutton-" + Marks.Letters[id].ToLowerInvariant(),
                ["name"] = "Pop" + (id + 1),
                ["position"] = V((id - 1) * ButtonSpacing * size, 0, RoadEndZ - 0.2f * _scale - ButtonRadius * size),
                ["scale"] = Round(size),
                ["components"] = new JsonObject
                {
                    [nameof(PopMainCtr)] = new JsonObject
                    {
                        [nameof(PopMainCtr.speed)] = _plan.PopSpeed,
                        [nameof(PopMainCtr.speedRepop)] = _plan.Refill,
                    },
                },
            });
        }
        return Obj("Board", children: buttons);
    }

    private JsonArray Tiles()
    {
        var tiles = new JsonArray();
        var half = _plan.Lanes / 2;
        var rows = (int)MathF.Floor(EndDistance);
        for (var row = 0; row < rows; row++)
        {
            var distance = row + 0.5f;
            for (var lane = 0; lane < _plan.Lanes; lane++)
            {
                var offset = lane - half;
                var (position, rotation) = OnRoad(distance, offset);
                var id = _tiles.At(row, lane);
                tiles.Add(new JsonObject
                {
                    ["template"] = "tile-" + Marks.Letters[id].ToLowerInvariant(),
                    ["name"] = $"T{row}_{lane}",
                    ["position"] = V(position),
                    ["rotation"] = V(rotation),
                    ["components"] = new JsonObject
                    {
                        [nameof(PopCtr)] = new JsonObject { [nameof(PopCtr.dstTravelled)] = distance, [nameof(PopCtr.offset)] = offset },
                        [nameof(ColorsLerp)] = FeverBand(row),
                    },
                });
            }
        }
        return tiles;
    }

    /// <summary>
    /// Each row starts the fever cycle one colour later than the row before, so rainbow bands roll down the road
    /// towards the end line with the runners.
    /// </summary>
    private static JsonObject FeverBand(int row)
    {
        var colors = Templates.FeverColors;
        var shift = row % colors.Length;
        var rolled = colors.Skip(colors.Length - shift).Concat(colors.Take(colors.Length - shift)).ToArray();
        return new JsonObject { [nameof(ColorsLerp.currentColor)] = rolled[0], [nameof(ColorsLerp.colors)] = Strings(rolled) };
    }

    /// <summary>Where the road placement rule puts an object at a distance and lane: so tiles wake where they will stay.</summary>
    private (Vector3 Position, Vector3 Euler) OnRoad(float distance, int offset)
    {
        _probe.Rotation = _road.GetRotationAtDistance(distance, EndOfPathRule.Stop);
        _probe.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), _probe.LocalRotation);
        var position = _road.GetPointAtDistance(distance, EndOfPathRule.Stop) + _probe.Right * offset;
        return (position, EulerAngles.FromRotation(_probe.Rotation));
    }

    /// <summary>The end line: a checker strip as wide as the road under an arch high enough to show the runners under it.</summary>
    private JsonObject EndLine()
    {
        var (position, rotation) = OnRoad(EndDistance, 0);
        var children = new JsonArray();
        var width = _plan.Lanes;
        var squares = width * 2;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < squares; i++)
                children.Add(Mesh($"Square{row}_{i}", "Cube", (i + row) % 2 == 0 ? "LineWhite" : "LineDark",
                    V(-width * 0.5f + 0.25f + i * 0.5f, 0.14f, row * 0.5f - 0.25f), V(0.5f, 0.04f, 0.5f)));
        foreach (var side in new[] { -1, 1 })
        {
            children.Add(Mesh(side < 0 ? "PostL" : "PostR", "Cylinder", "Post", V(side * (width * 0.5f + 0.45f), BannerHeight / 2f, 0),
                V(0.18f, BannerHeight / 2f, 0.18f), shadow: true));
        }
        children.Add(Mesh("Banner", "Cube", "Post", V(0, BannerHeight, 0), V(width + 1.1f, 0.5f, 0.1f)));
        return new JsonObject
        {
            ["template"] = "endline",
            ["position"] = V(position),
            ["rotation"] = V(rotation),
            ["components"] = new JsonObject { [nameof(PlaceOnRoad)] = new JsonObject { [nameof(PlaceOnRoad.dstTravelled)] = EndDistance } },
            ["children"] = children,
        };
    }

    /// <summary>
    /// The dancers, at the road's edges just in front of the end line's posts: no wider than the arch, so a road
    /// that bends near its end keeps them on screen.
    /// </summary>
    private JsonObject Dancers()
    {
        var (position, rotation) = OnRoad(EndDistance + 0.9f, 0);
        return Scenery.Dancers(V(position), V(rotation), _plan.Lanes * 0.5f + 0.4f);
    }

    /// <summary>The x of the road's control polygon at a z (roads run towards -z); the road's curve stays close to it.</summary>
    private float RoadXAt(float z)
    {
        var points = _plan.Road;
        if (z >= points[0].Z) return points[0].X;
        for (var i = 1; i < points.Length; i++)
        {
            if (z < points[i].Z) continue;
            var (a, b) = (points[i - 1], points[i]);
            return a.X + (b.X - a.X) * (a.Z - z) / (a.Z - b.Z);
        }
        return points[^1].X;
    }

    /// <summary>The ground distance from (x, z) to the road's centre line, sampled every half unit along it.</summary>
    private float DistanceToRoad(float x, float z)
    {
        var nearest = float.MaxValue;
        for (var d = 0f; d <= _road.Length; d += 0.5f)
        {
            var p = _road.GetPointAtDistance(d, EndOfPathRule.Stop);
            nearest = MathF.Min(nearest, MathF.Sqrt((p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z)));
        }
        return nearest;
    }

    private JsonArray Runners()
    {
        var runners = new JsonArray();
        var i = 0;
        foreach (var r in _runners)
        {
            // The first tenth of a second of the approach runs at three times the speed (until the leader is chosen).
            var z = ApproachEndZ + ApproachSpeed * (r.Time + 0.2f);
            var fields = new JsonObject { [nameof(StickmanCtr.speed)] = ApproachSpeed, [nameof(StickmanCtr.pathSpeed)] = _plan.PathSpeed };
            if (r.IsGiant) fields[nameof(StickmanCtr.isGiant)] = true;
            if (r.IsFever) fields[nameof(StickmanCtr.isFever)] = true;
            runners.Add(new JsonObject
            {
                ["template"] = r.IsBlue ? "runner-blue" : "runner-red",
                ["name"] = $"Runner{i++}",
                ["position"] = V(r.Lane, ApproachHeight, z),
                ["components"] = new JsonObject { [nameof(StickmanCtr)] = fields },
            });
        }
        return runners;
    }
}
