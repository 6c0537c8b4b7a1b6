using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A pop button: tapping it pops every road tile of its colour, then it refills.</summary>
[RunsInEditor]
public sealed class PopMainCtr : Component
{
    public int id;
    public bool set;
    public bool pop;
    public SceneObject? bubble;
    public Curve? curve;
    public float size;
    public float speed;
    public float speedRepop;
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
    public float popedTime;
    public Renderer? radialFillRd;
    public Material? raimbow;
    public ColorsLerp? colorLerp;
}
