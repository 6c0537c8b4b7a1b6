/*
 * Builds the whole set of primitive meshes once, in the constructor, so a draw only looks one up
 * by kind, detail and facing. Each shape comes from MeshShapes as a MeshBuilder, and Upload copies
 * its lists into a raylib mesh. raylib's window must already be open when this is constructed, and
 * still open at Dispose, which unloads them all.
 */
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The GPU copies of the engine's <see cref="MeshShapes"/>: every kind at every detail and facing, and the shadow square.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    // Per kind: [detail, facing].
    private readonly Mesh[][,] _meshes;

    public PrimitiveMeshes()
    {
        var kinds = Enum.GetValues<MeshKind>();
        // Indexed by the enum's own value, so the kinds must run from 0 without gaps.
        _meshes = new Mesh[kinds.Length][,];
        foreach (var kind in kinds)
        {
            // Kinds differ in their number of facings, so each has its own grid; detail is the row
            // index itself, hence Tiny + 1 rows.
            var meshes = _meshes[(int)kind] = new Mesh[MeshShapes.Tiny + 1, MeshShapes.Facings(kind)];
            for (var detail = MeshShapes.Fine; detail <= MeshShapes.Tiny; detail++)
                for (var facing = MeshShapes.AllSides; facing < MeshShapes.Facings(kind); facing++)
                    meshes[detail, facing] = Upload(MeshShapes.Build(kind, detail, facing));
        }
        Shadow = Upload(MeshShapes.Shadow());
    }

    public Mesh Shadow { get; }

    /// <summary>
    /// Returns a struct whose buffers are still owned here; callers must not unload it.
    /// </summary>
    public Mesh this[MeshKind kind, int detail, int facing] => _meshes[(int)kind][detail, facing];

    public void Dispose()
    {
        foreach (var meshes in _meshes)
            foreach (var mesh in meshes) RL.UnloadMesh(mesh);
        RL.UnloadMesh(Shadow);
    }

    private static unsafe Mesh Upload(MeshBuilder b)
    {
        // Three indices make a triangle; they are 16-bit, so a mesh can address at most 65,536
        // vertices.
        var mesh = new Mesh(b.VertexCount, b.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < b.VertexCount; i++)
        {
            vertices[i] = b.Positions[i];
            normals[i] = b.Normals[i];
            uvs[i] = b.Uvs[i];
        }
        for (var i = 0; i < b.Indices.Count; i++) indices[i] = b.Indices[i];
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
