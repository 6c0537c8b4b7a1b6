using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// What the scene collector last made of one renderer: what follows from its world matrix (kept while the
/// transform's move count stays), the look taken from its material (kept while the material and its version
/// stay), what the view found (kept while the view, the matrix and the look stay), and the group it joined. A
/// frame then re-reads only what moved or changed.
/// </summary>
internal struct DrawnState
{
    public Transform? Transform;
    public int MoveCount;
    public Matrix4x4 Transposed;
    public float Scale;
    // The eye is taken into the mesh's own coordinates with this to find the sides it sees; none when mirrored.
    public Matrix4x4 ToLocal;
    public bool HasToLocal;

    public Material? Material;
    public int MaterialVersion;
    public ShaderKind Shader;
    public DrawKey Look;

    // What the view last found, for the view counted in View: seen or not, the whole key, the near side's depth.
    public int View;
    public MeshKind Mesh;
    public bool Visible;
    public DrawKey Key;
    public float Nearest;

    public DrawGroup? Group;
}
