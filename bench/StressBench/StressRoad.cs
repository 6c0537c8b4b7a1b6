using System.Diagnostics;
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace StressBench;

/// <summary>
/// A straight road of coloured tiles in five lanes with runners spread along it, built in code from the game's
/// components (controller, pop buttons, tiles, runners, end line), stepped headless in frames of 1/60 s.
/// </summary>
internal static class StressRoad
{
    private const int Lanes = 5;
    private const float FrameTime = 1f / 60f;

    /// <summary>Milliseconds per frame over the measured frames, after the runners have landed and spread out.</summary>
    public static double Measure(int tiles, int runners, int frames)
    {
        var rows = tiles / Lanes;
        StickmanCtr[] placed = [];
        // Configured as the game runs it: the heap collected and compacted behind the load.
        var runtime = new Runtime(new CodeSceneSource().Add("Stress", scene => placed = Build(scene, rows, runners)))
        {
            CollectAfterLoad = true,
        };
        runtime.LoadNow(0);
        // Every runner drops at the road's start: spread evenly along the road while still in the air, since a
        // crowd of thousands on one spot is a stress of its own, not the one measured (their colliders wait
        // switched off until then); then landed.
        for (var i = 0; i < 3; i++) runtime.RunFrame(FrameTime);
        for (var i = 0; i < placed.Length; i++)
        {
            var distance = (float)i / placed.Length * (rows - 40);
            placed[i].dstTravelled = distance;
            placed[i].Transform.Position = placed[i].Transform.Position with { Z = -distance };
            placed[i].col!.Enabled = true;
        }
        for (var i = 0; i < 120; i++) runtime.RunFrame(FrameTime);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) runtime.RunFrame(FrameTime);
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static StickmanCtr[] Build(Scene scene, int rows, int runners)
    {
        var game = scene.CreateObject("Game").AddComponent<GameCtr>();
        game.speedStart = false;
        var colours = new[]
        {
            new Material("Yellow") { Color = new Color(1f, 0.8f, 0.2f) },
            new Material("Green") { Color = new Color(0.3f, 0.85f, 0.5f) },
            new Material("Purple") { Color = new Color(0.5f, 0.35f, 1f) },
        };
        game.mainPop1 = Button(scene, colours, 0);
        game.mainPop2 = Button(scene, colours, 1);
        game.mainPop3 = Button(scene, colours, 2);
        var road = scene.CreateObject("Road");
        road.Tag = "Road";
        // Towards -z: runners further than z = 50 would still be on their way in, not on the road.
        road.AddComponent<RoadPath>().ControlPoints = [Vector3.Zero, new(0, 0, -rows / 2f), new(0, 0, -rows)];
        var endLine = scene.CreateObject("EndLine").AddComponent<PlaceOnRoad>();
        endLine.end = EndOfPathRule.Stop;
        endLine.dstTravelled = rows - 1;
        game.endLine = endLine;
        var tiles = scene.CreateObject("Tiles");
        for (var row = 0; row < rows; row++)
            for (var lane = 0; lane < Lanes; lane++)
                Tile(scene, tiles.Transform, colours, row, lane - Lanes / 2);
        var made = new StickmanCtr[runners];
        for (var i = 0; i < runners; i++) made[i] = Runner(scene, i % Lanes - Lanes / 2, isPlayer: i % 3 != 0);
        return made;
    }

    private static PopMainCtr Button(Scene scene, Material[] colours, int id)
    {
        var obj = scene.CreateObject("Pop" + (id + 1));
        obj.Transform.Position = new Vector3(-10f + 10f * id, -50f, 0f);
        var button = obj.AddComponent<PopMainCtr>();
        button.mats.AddRange(colours);
        button.id = id;
        button.speed = 2f;
        button.speedRepop = 1f;
        (button.northWall, button.eastWall, button.southWall, button.westWall) = Walls(scene, obj.Transform);
        obj.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 1.4f, 2.6f);
        return button;
    }

    private static void Tile(Scene scene, Transform parent, Material[] colours, int row, int offset)
    {
        var obj = scene.CreateObject("Tile", parent);
        obj.Tag = StickmanCtr.TileTag;
        obj.Transform.Position = new Vector3(-offset, 0f, -row - 0.5f);
        var tile = obj.AddComponent<PopCtr>();
        tile.dstTravelled = row + 0.5f;
        tile.offset = offset;
        tile.end = EndOfPathRule.Stop;
        tile.mats.AddRange(colours);
        tile.id = (row / 3 + offset + Lanes) % colours.Length;
        tile.rds.Add(obj.AddComponent<Renderer>());
        (tile.northWall, tile.eastWall, tile.southWall, tile.westWall) = Walls(scene, obj.Transform);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.98f, 0.8f, 1.1f);
        box.Center = new Vector3(0f, 0.2f, 0f);
    }

    private static (Renderer, Renderer, Renderer, Renderer) Walls(Scene scene, Transform parent)
    {
        Renderer Wall(string name) => scene.CreateObject(name, parent).AddComponent<Renderer>();
        return (Wall("North"), Wall("East"), Wall("South"), Wall("West"));
    }

    private static StickmanCtr Runner(Scene scene, int offset, bool isPlayer)
    {
        var obj = scene.CreateObject("Runner");
        obj.Transform.Position = new Vector3(offset, 0f, 0f);
        var runner = obj.AddComponent<StickmanCtr>();
        runner.isPlayer = isPlayer;
        runner.speed = 6f;
        runner.pathSpeed = 4f;
        runner.end = EndOfPathRule.Stop;
        runner.anim = obj.AddComponent<Animator>();
        runner.rb = obj.AddComponent<PhysicsBody>();
        runner.rb.IsKinematic = true;
        var col = obj.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.5f, 2f, 0.5f);
        col.Center = new Vector3(0f, 1f, 0f);
        col.Enabled = false;
        runner.col = col;
        runner.rd = scene.CreateObject("Body", obj.Transform).AddComponent<Renderer>();
        runner.deadMat = new Material("Dead");
        return runner;
    }
}
