using System.Numerics;

namespace PopRoad.Engine;

/// <summary>A mesh's vertices and triangles on the managed side, as a backend uploads them.</summary>
public sealed class MeshBuilder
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

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> Uvs => _uvs;

    /// <summary>Three vertex indices a triangle.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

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
}
