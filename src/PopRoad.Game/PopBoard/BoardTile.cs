using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// What pop buttons and road tiles share: a colour chosen from a list, walls on the open sides, the four
/// neighbours found by short rays, the fever look and the bubble that follows the timer.
/// </summary>
public abstract class BoardTile : Component
{
    public const string TileTag = "Tile";
    private const float NeighbourReach = 1f;

    public int id;
    private int _lastId;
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
    public Material? raimbow;
    private bool _fever;
    public ColorsLerp? colorLerp;

    private protected BoardTile()
    {
    }

    /// <summary>The board's north and east, along which the neighbour rays go.</summary>
    private protected abstract (Vector3 North, Vector3 East) BoardAxes { get; }

    protected override void Wake() => Set();

    /// <summary>Re-applies colour, material, walls and the neighbours found by rays along the board's axes.</summary>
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
        var (northAxis, eastAxis) = BoardAxes;
        north = FindNeighbour(origin, northAxis, out northTile);
        east = FindNeighbour(origin, eastAxis, out eastTile);
        south = FindNeighbour(origin, -northAxis, out southTile);
        west = FindNeighbour(origin, -eastAxis, out westTile);
        if (!east) eastWall.Enabled = true;
        if (!west) westWall.Enabled = true;
    }

    /// <summary>The neighbour tile in a direction of the board, (0, 1) north to (-1, 0) west, or null.</summary>
    public PopCtr? CheckDir(Vector2 dir)
    {
        if (Same(dir, Vector2.UnitY) && north) return northTile;
        if (Same(dir, -Vector2.UnitY) && south) return southTile;
        if (Same(dir, Vector2.UnitX) && east) return eastTile;
        if (Same(dir, -Vector2.UnitX) && west) return westTile;
        return null;
    }

    /// <summary>
    /// Switches the fever look on or off and re-applies the colour when asked; false when a missing reference ends
    /// this frame's step.
    /// </summary>
    private protected bool UpkeepLook(bool feverOn)
    {
        if (feverOn)
        {
            if (_fever) return true;
            _fever = true;
            if (!colorLerp.IsAlive()) return false;
            colorLerp.Enabled = true;
            return true;
        }
        if (_fever)
        {
            _fever = false;
            if (!colorLerp.IsAlive()) return false;
            colorLerp.Enabled = false;
            Set();
        }
        if (set || id != _lastId)
        {
            _lastId = id;
            Set();
            set = false;
        }
        // Nothing to compare while no colour was ever chosen.
        if (mat is not null && !currentColor.SameAs(mat.Color)) Set();
        return true;
    }

    /// <summary>Sets the bubble's height from the curve at the timer; false when the bubble or the curve is missing.</summary>
    private protected bool ScaleBubble()
    {
        if (!bubble.IsAlive() || curve is null) return false;
        var scale = bubble.Transform.LocalScale;
        bubble.Transform.LocalScale = new Vector3(scale.X, curve.Evaluate(timer) * size, scale.Z);
        return true;
    }

    /// <summary>True when the nearest collider within reach is on a "Tile" object; its road tile, if it has one.</summary>
    private bool FindNeighbour(Vector3 origin, Vector3 direction, out PopCtr? tile)
    {
        tile = null;
        if (!Physics.Rays.Raycast(origin, direction, out var hit, NeighbourReach) || !hit.Owner.CompareTag(TileTag)) return false;
        tile = hit.Owner.GetComponent<PopCtr>();
        return true;
    }

    private static bool Same(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;
}
