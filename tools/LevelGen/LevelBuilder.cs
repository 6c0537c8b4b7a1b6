using System.Numerics;
using System.Text.Json.Nodes;
using PopRoad.Engine;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>Turns a compact level into a scene file: controller, camera, road, tiles, buttons, runners, interface.</summary>
public sealed class LevelBuilder
{
    /// <summary>Runners wait out of sight above the road until they reach z = 50, then drop onto the road start.</summary>
    private const float ApproachHeight = 40f;
    private const float ApproachEndZ = 50f;
    private const float ApproachSpeed = 12f;
    private const float EndLineBeforeRoadEnd = 3.5f;

    private readonly LevelSpec _spec;
    private readonly RoadPath _road;
    private readonly Transform _probe;
    private readonly TilePattern _tiles;
    private readonly List<RunnerEntry> _runners;
    private readonly float _scale;

    public LevelBuilder(LevelSpec spec)
    {
        if (spec.Lanes % 2 == 0 || spec.Lanes < 1) throw new FormatException("lanes: expected an odd number");
        _spec = spec;
        var scene = new Scene(new Runtime(new CodeSceneSource()));
        _road = scene.CreateObject("Road").AddComponent<RoadPath>();
        _road.ControlPoints = spec.Road.Select(p => new Vector3(p.X, 0, p.Z)).ToList();
        _probe = scene.CreateObject("Probe").Transform;
        _tiles = new TilePattern(spec.Tiles, spec.Lanes);
        _runners = RunnerEntry.Parse(spec.Runners, spec.Lanes);
        // The camera rig is laid out for a road reaching z = 40; longer roads get a larger rig.
        _scale = MathF.Max(1f, (spec.Road.Max(p => p.Z) + 2f) / 42f);
    }

    public float EndDistance => _road.Length - EndLineBeforeRoadEnd;

    /// <summary>The score when nobody taps: every runner reaches the end line.</summary>
    public int IdleScore => _runners.Sum(r => r.Points);

    public int TileCount => (int)MathF.Floor(EndDistance) * _spec.Lanes;

    public int RunnerCount => _runners.Count;

    public JsonObject Build(int number)
    {
        var objects = new JsonArray
        {
            Game(),
            Obj("ParentNull"),
            new JsonObject { ["template"] = "camera", ["scale"] = Round(_scale) },
            Mesh("Ground", "Plane", "Grass", V(0, -0.02f, 20), 40),
            Obj("Road", tag: "Road", components: new JsonObject
            {
                ["RoadPath"] = new JsonObject { ["ControlPoints"] = new JsonArray(_spec.Road.Select(p => (JsonNode?)V(p.X, 0, p.Z)).ToArray()) },
            }),
            LevelSign(number),
            Board(),
            Obj("Tiles", children: Tiles()),
            EndLine(),
            Obj("Runners", children: Runners()),
            new JsonObject { ["template"] = "canvas" },
        };
        return new JsonObject { ["sky"] = "Sky", ["objects"] = objects };
    }

    private JsonObject Game() => Obj("Game", components: new JsonObject
    {
        ["GameCtr"] = new JsonObject
        {
            ["camCtr"] = "CameraRig",
            ["cheatMenu"] = "Canvas/CheatMenu",
            ["nextLevelButton"] = "Canvas/NextLevel",
            ["retryButton"] = "Canvas/Retry",
            ["parentNull"] = "ParentNull",
            ["levelTxt"] = "Canvas/LevelTxt",
            ["tutoParent"] = "Canvas/Tuto",
            ["bridgeZStart"] = 1000,
            ["mainPop1"] = "Board/Pop1",
            ["mainPop2"] = "Board/Pop2",
            ["mainPop3"] = "Board/Pop3",
            ["endLine"] = "EndLine",
            ["levelText"] = "LevelSign",
            ["winCamCotillions"] = "CameraRig/Main Camera/Confetti",
            ["endAnimTime"] = 1.5,
            ["currentLevelSC"] = "Canvas/CheatMenu/LevelSlider",
            ["camAngleBC"] = "Canvas/CheatMenu/CamAngle",
        },
    });

    private JsonObject LevelSign(int number)
    {
        var start = _spec.Road[0];
        return Obj("LevelSign", V(start.X, 2.6f * _scale, start.Z + 2), new JsonObject
        {
            ["Text3D"] = new JsonObject { ["Text"] = $"LEVEL {number}", ["Size"] = 2.2 * _scale, ["Color"] = "#ffffff" },
        });
    }

    /// <summary>The three pop buttons in a row in front of the road's end, one per colour.</summary>
    private JsonObject Board()
    {
        var buttons = new JsonArray();
        for (var id = 0; id < 3; id++)
        {
            buttons.Add(new JsonObject
            {
                ["template"] = "popbutton-" + Marks.Letters[id].ToLowerInvariant(),
                ["name"] = "Pop" + (id + 1),
                ["position"] = V((id - 1) * 2.9f * _scale, 0, -2f - 2.6f * _scale),
                ["scale"] = Round(_scale),
                ["components"] = new JsonObject
                {
                    ["PopMainCtr"] = new JsonObject { ["speed"] = _spec.PopSpeed, ["speedRepop"] = _spec.Refill },
                },
            });
        }
        return Obj("Board", children: buttons);
    }

    private JsonArray Tiles()
    {
        var tiles = new JsonArray();
        var half = _spec.Lanes / 2;
        var rows = (int)MathF.Floor(EndDistance);
        for (var row = 0; row < rows; row++)
        {
            var distance = row + 0.5f;
            for (var lane = 0; lane < _spec.Lanes; lane++)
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
                    ["components"] = new JsonObject { ["PopCtr"] = new JsonObject { ["dstTravelled"] = distance, ["offset"] = offset } },
                });
            }
        }
        return tiles;
    }

    /// <summary>Where the road placement rule puts an object at a distance and lane: so tiles wake where they will stay.</summary>
    private (Vector3 Position, Vector3 Euler) OnRoad(float distance, int offset)
    {
        _probe.Rotation = _road.GetRotationAtDistance(distance, EndOfPathRule.Stop);
        _probe.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), _probe.LocalRotation);
        var position = _road.GetPointAtDistance(distance, EndOfPathRule.Stop) + _probe.Right * offset;
        return (position, EulerAngles.FromRotation(_probe.Rotation));
    }

    /// <summary>The end line with a checker strip as wide as the road and a post on each side.</summary>
    private JsonObject EndLine()
    {
        var (position, rotation) = OnRoad(EndDistance, 0);
        var children = new JsonArray();
        var width = _spec.Lanes;
        var squares = width * 2;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < squares; i++)
                children.Add(Mesh($"Square{row}_{i}", "Cube", (i + row) % 2 == 0 ? "LineWhite" : "LineDark",
                    V(-width * 0.5f + 0.25f + i * 0.5f, 0.14f, row * 0.5f - 0.25f), V(0.5f, 0.04f, 0.5f)));
        foreach (var side in new[] { -1, 1 })
        {
            children.Add(Mesh(side < 0 ? "PostL" : "PostR", "Cylinder", "Post", V(side * (width * 0.5f + 0.45f), 0.7f, 0), V(0.18f, 0.7f, 0.18f), shadow: true));
        }
        children.Add(Mesh("Banner", "Cube", "Post", V(0, 1.45f, 0), V(width + 1.1f, 0.16f, 0.12f)));
        return new JsonObject
        {
            ["template"] = "endline",
            ["position"] = V(position),
            ["rotation"] = V(rotation),
            ["components"] = new JsonObject { ["PlaceOnRoad"] = new JsonObject { ["dstTravelled"] = EndDistance } },
            ["children"] = children,
        };
    }

    private JsonArray Runners()
    {
        var runners = new JsonArray();
        var i = 0;
        foreach (var r in _runners)
        {
            // The first tenth of a second of the approach runs at three times the speed (until the leader is chosen).
            var z = ApproachEndZ + ApproachSpeed * (r.Time + 0.2f);
            var fields = new JsonObject { ["speed"] = ApproachSpeed, ["pathSpeed"] = _spec.PathSpeed };
            if (r.IsGiant) fields["isGiant"] = true;
            if (r.IsFever) fields["isFever"] = true;
            runners.Add(new JsonObject
            {
                ["template"] = r.IsBlue ? "runner-blue" : "runner-red",
                ["name"] = $"Runner{i++}",
                ["position"] = V(r.Lane, ApproachHeight, z),
                ["components"] = new JsonObject { ["StickmanCtr"] = fields },
            });
        }
        return runners;
    }
}
