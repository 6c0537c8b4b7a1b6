namespace PopRoad.Engine;

/// <summary>
/// What the scene collector last made of one renderer: what follows from its world matrix (kept while the
/// transform's move count stays), the look taken from its material (kept while the material, its version and its
/// shader stay), what the view found (kept while the view, the matrix and the look stay), and the group and slot
/// it holds. While all of it stays, a frame leaves the renderer where it is.
/// </summary>
internal struct DrawnState
{
    // The fields a frame reads for a renderer that stands still come first, together.
    public SceneCollector? Collector;
    public Transform? Transform;
    public int MoveCount;
    public Material? Material;
    public int MaterialVersion;
    public ShaderKind Shader;
    public MeshKind Mesh;
    public int View;
    public float Scale;
    public DrawGroup? Group;
    public int Slot;

    /// <summary>The collector's walk that last found this renderer in its group.</summary>
    public int Walk;

    public DrawKey Look;

    /// <summary>The look's colour, packed: each instance carries its own.</summary>
    public uint Color;

    // What the view last found: seen or not, the key's mesh, detail and facing (the rest is the look), the near
    // side's depth.
    public bool Visible;
    public MeshKind KeyMesh;
    public int Detail, Facing;
    public float Nearest;
}
