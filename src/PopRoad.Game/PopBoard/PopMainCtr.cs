using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A pop button: tapping it pops every road tile of its colour, then it refills.</summary>
[RunsInEditor]
public sealed class PopMainCtr : Component
{
    public const string ArcProperty = "_Arc2";

    public int id;
    private int lastId;
    public bool set;
    public bool pop;
    public SceneObject? bubble;
    public Curve? curve;
    public float size;
    public float speed;
    public float speedRepop;
    public float timer;
    private bool release = true;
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
    public float popedTime;
    public Renderer? radialFillRd;
    public Material? raimbow;
    private bool fever;
    public ColorsLerp? colorLerp;
    private bool popable = true;

    /// <summary>True once the pointer left the button after a tap; nothing in the game reads it.</summary>
    public bool Released => release;

    protected override void Wake() => Set();

    /// <summary>Re-applies colour, material, walls and the neighbours found by rays along the world axes.</summary>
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
        north = TileRay.Find(Physics, origin, Vector3.UnitZ, out northTile);
        east = TileRay.Find(Physics, origin, Vector3.UnitX, out eastTile);
        if (!east) eastWall.Enabled = true;
        south = TileRay.Find(Physics, origin, -Vector3.UnitZ, out southTile);
        west = TileRay.Find(Physics, origin, -Vector3.UnitX, out westTile);
        if (!west) westWall.Enabled = true;
    }

    protected override void OnPointerOver()
    {
        var game = GameCtr.Instance;
        if (game is null || game.lose || game.win || pop || !PressedThisFrame() || !popable) return;
        game.currentFeverMainPop = this;
        game.currentPopCtr = this;
        release = false;
        pop = true;
    }

    protected override void OnPointerExit()
    {
        release = true;
        var game = GameCtr.Instance;
        if (game is not null && game.currentPopCtr == this) game.currentPopCtr = null;
    }

    /// <summary>Starts a pop phase with its bursts; for level wiring.</summary>
    public void Pop()
    {
        pop = true;
        if (!psExplode.IsAlive()) return;
        psExplode.Material = mat;
        psExplode.Play();
        if (!psPop.IsAlive()) return;
        psPop.Transform.SetParent(null, keepWorld: true);
        psPop.Transform.LocalScale = Vector3.One;
        psPop.Play();
    }

    /// <summary>Calls <see cref="Pop"/> after t seconds of game time; for level wiring.</summary>
    public void WaitAndPop(float t) => StartRoutine(PopAfter(t));

    /// <summary>The neighbour tile in a direction of the board, (0, 1) north to (-1, 0) west, or null.</summary>
    public PopCtr? CheckDir(Vector2 dir) =>
        TileRay.Pick(dir, north, northTile, south, southTile, east, eastTile, west, westTile);

    protected override void Update()
    {
        var game = GameCtr.Instance;
        var feverOn = game is not null && game.fever;
        if (!UpkeepLook(feverOn)) return;
        StepTimer(Time.DeltaTime, feverOn);
        if (!bubble.IsAlive() || curve is null) return;
        var scale = bubble.Transform.LocalScale;
        bubble.Transform.LocalScale = new Vector3(scale.X, curve.Evaluate(timer) * size, scale.Z);
        if (game is null || !radialFillRd.IsAlive()) return;
        radialFillRd.Material.SetFloat(ArcProperty, (1f - timer) * 360f);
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
        // A button whose colour was never chosen has nothing to compare; its timer still runs.
        if (mat is not null && !currentColor.SameAs(mat.Color)) Set();
        return true;
    }

    private void StepTimer(float dt, bool feverOn)
    {
        if (pop)
        {
            popable = false;
            timer += dt * speed;
            if (timer > 1f)
            {
                timer = 1f;
                pop = false;
            }
            return;
        }
        timer -= dt * (feverOn ? speed : speedRepop);
        if (timer < 0f)
        {
            popable = true;
            timer = 0f;
        }
    }

    private bool PressedThisFrame() =>
        Input.PointerWentDown || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);

    private IEnumerator<Wait> PopAfter(float t)
    {
        yield return Wait.Seconds(t);
        Pop();
    }
}
