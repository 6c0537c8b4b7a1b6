using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A coloured road tile that mirrors the pop button of its colour.</summary>
[RunsInEditor]
public sealed class PopCtr : Component
{
    public const string RoadTag = "Road";

    // PATH
    public int offset;
    public RoadPath? roadPath;
    public EndOfPathRule end;
    public float dstTravelled;

    public int id;
    private int lastId;
    public bool set;
    public bool pop;
    public SceneObject? bubble;
    public Curve? curve;
    public float size;
    public float speed;
    public float timer;
    public bool north;
    public bool east;
    public bool south;
    public bool west;
    public PopCtr? northTile;
    public PopCtr? eastTile;
    public PopCtr? southTile;
    public PopCtr? westTile;
    public Renderer? northWall;
    public Renderer? eastWall;
    public Renderer? southWall;
    public Renderer? westWall;
    public bool taked;
    public Material? mat;
    public List<Material> mats = new();
    public List<Renderer> rds = new();
    public Color currentColor;
    public ParticleEffect? psExplode;
    public ParticleEffect? psPop;
    public SceneObject? torusPop;
    public Renderer? torusPopRd;
    public SceneObject? popParent;
    public PopMainCtr? popMain;
    public Material? raimbow;
    private bool fever;
    public ColorsLerp? colorLerp;

    protected override void Wake() => Set();

    /// <summary>Re-applies colour, material, walls and the neighbours found by rays along the tile's own axes.</summary>
    public void Set()
    {
        if (!eastWall.IsAlive()) return;
        eastWall.Enabled = false;
        if (!westWall.IsAlive()) return;
        westWall.Enabled = false;
        north = east = south = west = false;
        northTile = eastTile = southTile = westTile = null;
        if (id < 0 || id >= mats.Count || mats[id] is not { } chosen) return;
        mat = chosen;
        currentColor = chosen.Color;
        foreach (var renderer in rds)
            if (renderer.IsAlive()) renderer.SharedMaterial = chosen;
        if (!northWall.IsAlive()) return;
        northWall.Enabled = true;
        if (!southWall.IsAlive()) return;
        southWall.Enabled = true;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var right = Transform.Right;
        north = TileRay.Find(Physics, origin, forward, out northTile);
        east = TileRay.Find(Physics, origin, right, out eastTile);
        south = TileRay.Find(Physics, origin, -forward, out southTile);
        west = TileRay.Find(Physics, origin, -right, out westTile);
        if (!east) eastWall.Enabled = true;
        if (!west) westWall.Enabled = true;
    }

    /// <summary>The neighbour tile in a direction of the board, (0, 1) north to (-1, 0) west, or null.</summary>
    public PopCtr? CheckDir(Vector2 dir) =>
        TileRay.Pick(dir, north, northTile, south, southTile, east, eastTile, west, westTile);

    // Every button has woken and taken its colour by now; a later button of the same colour wins.
    protected override void Start()
    {
        var game = GameCtr.Instance;
        if (game is null) return;
        TakeIfSameColour(game.mainPop1);
        TakeIfSameColour(game.mainPop2);
        TakeIfSameColour(game.mainPop3);
    }

    protected override void Update()
    {
        var game = GameCtr.Instance;
        var feverOn = game is not null && game.fever;
        Mirror(feverOn && game!.currentFeverMainPop.IsAlive() ? game.currentFeverMainPop : popMain);
        SitOnRoad();
        if (!UpkeepLook(feverOn)) return;
        if (!bubble.IsAlive() || curve is null) return;
        var scale = bubble.Transform.LocalScale;
        bubble.Transform.LocalScale = new Vector3(scale.X, curve.Evaluate(timer) * size, scale.Z);
    }

    // The right vector is the one left by the last frame's turn, as for the runners.
    private void SitOnRoad()
    {
        if (!roadPath.IsAlive())
        {
            roadPath = Scene.FindWithTag(RoadTag)?.GetComponent<RoadPath>();
            return;
        }
        Transform.Position = roadPath.GetPointAtDistance(dstTravelled, end) + Transform.Right * offset;
        Transform.Rotation = roadPath.GetRotationAtDistance(dstTravelled, end);
        Transform.Rotate(new Vector3(0f, 0f, 90f));
    }

    private void TakeIfSameColour(PopMainCtr? button)
    {
        if (button.IsAlive() && currentColor.SameAs(button.currentColor)) popMain = button;
    }

    // A tile without a button of its own keeps its level values, in fever too.
    private void Mirror(PopMainCtr? source)
    {
        if (!popMain.IsAlive() || !source.IsAlive()) return;
        timer = 1f - source.timer;
        pop = !source.pop;
    }

    // False when a missing reference ends this frame's step.
    private bool UpkeepLook(bool feverOn)
    {
        if (feverOn)
        {
            if (fever) return true;
            fever = true;
            if (!colorLerp.IsAlive()) return false;
            colorLerp.Enabled = true;
            return true;
        }
        if (fever)
        {
            fever = false;
            if (!colorLerp.IsAlive()) return false;
            colorLerp.Enabled = false;
            Set();
        }
        if (set || id != lastId)
        {
            lastId = id;
            Set();
            set = false;
        }
        // A tile whose colour was never chosen has nothing to compare.
        if (mat is not null && !currentColor.SameAs(mat.Color)) Set();
        return true;
    }
}
