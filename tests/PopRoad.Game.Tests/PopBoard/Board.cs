using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

/// <summary>Small pop boards built in code: a match controller, a camera, buttons and tiles with walls, bubbles and cyclers.</summary>
public static class Board
{
    public const float Speed = 4f;
    public const float SpeedRepop = 2f;
    public const float BubbleSize = 2f;

    // Binary-exact frame time: every timer step below is exact, so boundaries can be compared with ==.
    public const float Dt = 1f / 16f;

    /// <summary>A pointer position over nothing.</summary>
    public static readonly Vector2 OffScreen = new(-1000, -1000);

    public static readonly Color[] Colours = [Color.Red, Color.Green, Color.Blue];

    public static List<Material> Mats() => Colours.Select((c, i) => new Material("Colour" + i) { Color = c }).ToList();

    /// <summary>A controller whose match stays open: an inactive stand-in runner holds the living list.</summary>
    public static GameCtr Game(Scene scene)
    {
        var game = scene.CreateObject("Game").AddComponent<GameCtr>();
        var standIn = scene.CreateObject("Stand-in runner");
        standIn.SetActive(false);
        game.livingStickman.Add(standIn.AddComponent<StickmanCtr>());
        return game;
    }

    /// <summary>A main camera ten units behind the board, looking along +z.</summary>
    public static Camera Camera(Scene scene)
    {
        var obj = scene.CreateObject("Camera");
        obj.Tag = Engine.Camera.MainTag;
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>();
    }

    public static PopMainCtr Button(Scene scene, string name, Vector3 position, List<Material> mats, int id)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        Solid(obj);
        var button = obj.AddComponent<PopMainCtr>();
        button.mats = mats;
        button.id = id;
        button.speed = Speed;
        button.speedRepop = SpeedRepop;
        button.northWall = Part(obj, "NorthWall");
        button.eastWall = Part(obj, "EastWall");
        button.southWall = Part(obj, "SouthWall");
        button.westWall = Part(obj, "WestWall");
        button.rds.Add(obj.AddComponent<Renderer>());
        button.bubble = Bubble(obj);
        button.curve = Curve.Linear(0, 0, 1, 1);
        button.size = BubbleSize;
        button.radialFillRd = Part(obj, "Ring");
        button.colorLerp = Cycler(obj, button.rds[0]);
        return button;
    }

    public static PopCtr Tile(Scene scene, string name, Vector3 position, List<Material> mats, int id)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = "Tile";
        obj.Transform.Position = position;
        Solid(obj);
        var tile = obj.AddComponent<PopCtr>();
        tile.mats = mats;
        tile.id = id;
        tile.pop = true;
        tile.timer = 1f;
        tile.northWall = Part(obj, "NorthWall");
        tile.eastWall = Part(obj, "EastWall");
        tile.southWall = Part(obj, "SouthWall");
        tile.westWall = Part(obj, "WestWall");
        tile.rds.Add(obj.AddComponent<Renderer>());
        tile.bubble = Bubble(obj);
        tile.curve = Curve.Linear(0, 0, 1, 1);
        tile.size = BubbleSize;
        tile.colorLerp = Cycler(obj, tile.rds[0]);
        return tile;
    }

    /// <summary>A unit box collider, as tiles and buttons carry.</summary>
    public static void Solid(SceneObject obj) => obj.AddComponent<BoxCollider>().Size = Vector3.One;

    /// <summary>The pixel under which a button's centre is seen by the main camera.</summary>
    public static Vector2 ScreenPoint(Scene scene, Component target)
    {
        var p = Engine.Camera.FindMain(scene)!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static Renderer Part(SceneObject parent, string name) =>
        parent.Scene.CreateObject(name, parent.Transform).AddComponent<Renderer>();

    private static SceneObject Bubble(SceneObject parent)
    {
        var bubble = parent.Scene.CreateObject("Bubble", parent.Transform);
        bubble.Transform.LocalScale = new Vector3(3, 1, 5);
        return bubble;
    }

    private static ColorsLerp Cycler(SceneObject obj, Renderer target)
    {
        var cycler = obj.AddComponent<ColorsLerp>();
        cycler.colors.AddRange([Color.White, Color.Black]);
        cycler.oneColorTime = 0.5f;
        cycler.lerpSpeed = 1000f;
        cycler.rend = target;
        cycler.Enabled = false;
        return cycler;
    }
}
