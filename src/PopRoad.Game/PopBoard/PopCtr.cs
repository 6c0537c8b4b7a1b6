using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A coloured road tile that mirrors the pop button of its colour.</summary>
[RunsInEditor]
public sealed class PopCtr : Component
{
    // PATH
    public int offset;
    public float dstTravelled;

    public int id;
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
    public ColorsLerp? colorLerp;
}
