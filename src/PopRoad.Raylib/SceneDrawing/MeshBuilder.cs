using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>Collects vertices and triangles on the managed side, then uploads them as one raylib mesh.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing outwards (counter-clockwise seen from its normals' side).</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public int VertexCount => _positions.Count;

    /// <summary>The triangles by their corners, in the order drawn; for measuring a mesh before it is uploaded.</summary>
    public IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles
    {
        get
        {
            for (var i = 0; i < _indices.Count; i += 3)
                yield return (_positions[_indices[i]], _positions[_indices[i + 1]], _positions[_indices[i + 2]]);
        }
    }

    /// <summary>
    /// How far a triangle's outward normal leans across per unit down; infinite unless it faces down, zero for one
    /// of no area (the poles' collapsed quads), which shows nothing.
    /// </summary>
    public static float Slope((Vector3 A, Vector3 B, Vector3 C) t)
    {
        var n = Vector3.Cross(t.B - t.A, t.C - t.A);
        if (n.LengthSquared() < 1e-12f) return 0f;
        return n.Y < 0f ? new Vector2(n.X, n.Z).Length() / -n.Y : float.PositiveInfinity;
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
            uvs[i] = _uvs[i];
        }
        for (var i = 0; i < _indices.Count; i++) indices[i] = _indices[i];
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
