/*
 * Builds one mesh per MeshKind, uploads them at construction and hands them out by kind until
 * Dispose unloads them. Build picks a generator for each kind; sphere, capsule and rounded tile
 * share Rounded and differ only in inner box, radius and detail. The generators add vertices with
 * a normal and texture coordinate to a MeshBuilder, then join the returned indices into faces.
 * Corners where faces with different normals meet are added once per face, which keeps the edges
 * hard.
 */
using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;

namespace PopRoad.Raylib;

/// <summary>
/// The primitive meshes, centred on the origin: cube 1, sphere of diameter 1, cylinder and capsule of height 2
/// and diameter 1 along y, plane 10 × 10 facing up, quad 1 × 1 facing −z (both two-sided), rounded tile 1 × 1 × 1.
/// Plus a flat unit disc area for blob shadows.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes;

    public PrimitiveMeshes()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        // The enum value is the array index, so the values of MeshKind must run from 0 without
        // gaps or repeats.
        foreach (var kind in kinds) _meshes[(int)kind] = Build(kind).Upload();
        Shadow = FlatSquare(1f, twoSided: false).Upload();
    }

    public Mesh Shadow { get; }

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    /// <summary>The radius about the origin that holds the whole mesh.</summary>
    public static float Radius(MeshKind kind) => kind switch
    {
        MeshKind.Sphere => 0.5f,
        MeshKind.Cylinder => 1.12f,
        MeshKind.Capsule => 1f,
        MeshKind.Plane => 7.08f,
        MeshKind.Quad => 0.71f,
        _ => 0.87f,
    };

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib_cs.Raylib.UnloadMesh(mesh);
        Raylib_cs.Raylib.UnloadMesh(Shadow);
    }

    /// <summary>
    /// A kind not named here gets the rounded tile: inner 0.36 plus radius 0.14 gives a half-extent
    /// of 0.5. The capsule's inner box is just a line along y, so its ends reach 0.5 + 0.5 = 1.
    /// </summary>
    private static MeshBuilder Build(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Box(),
        MeshKind.Sphere => Rounded(Vector3.Zero, 0.5f, 8, 8),
        MeshKind.Cylinder => Cylinder(24),
        MeshKind.Capsule => Rounded(new Vector3(0f, 0.5f, 0f), 0.5f, 6, 6),
        MeshKind.Plane => FlatSquare(10f, twoSided: true),
        MeshKind.Quad => Quad(),
        _ => Rounded(new Vector3(0.5f - 0.14f), 0.14f, 3, 3),
    };

    /// <summary>
    /// A box of half-extents <paramref name="inner"/> grown by a rounding radius: each octant is a sphere patch
    /// pushed out to its corner, and the gaps between patches are the flat faces.
    /// </summary>
    private static MeshBuilder Rounded(Vector3 inner, float radius, int quarterRings, int quarterSegments)
    {
        var b = new MeshBuilder();
        // One extra column per quadrant and one extra row per half, so each boundary angle appears
        // twice, once for either neighbouring octant. With 3 quarter segments there are 16
        // columns, and columns 3 and 4 both lie at 90°.
        var columns = 4 * (quarterSegments + 1);
        var rows = 2 * (quarterRings + 1);
        var grid = new int[rows, columns];
        for (var row = 0; row < rows; row++)
        {
            var upper = row < quarterRings + 1;
            var k = upper ? row : row - (quarterRings + 1);
            // Angle down from the top pole, 0 to π. The upper half ends and the lower half starts
            // at π/2, so the strip between those two rows is the upright side: on the capsule,
            // from y 0.5 to −0.5.
            var theta = (upper ? k : quarterRings + k) * MathF.PI * 0.5f / quarterRings;
            for (var col = 0; col < columns; col++)
            {
                var quadrant = col / (quarterSegments + 1);
                var phi = (quadrant * quarterSegments + col % (quarterSegments + 1)) * MathF.PI * 0.5f / quarterSegments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                // The octant's corner is chosen by quadrant and half, not by the signs of n: on a
                // boundary a component of n is zero, yet the two neighbours need opposite signs.
                var sign = new Vector3(quadrant is 0 or 3 ? 1 : -1, upper ? 1 : -1, quadrant < 2 ? 1 : -1);
                var uv = new Vector2(phi / MathF.Tau, theta / MathF.PI);
                grid[row, col] = b.Add(sign * inner + n * radius, n, uv);
            }
        }
        // Columns wrap so that the last joins the first and closes the ring; rows don't. Where an
        // inner extent is 0, the strips between doubled rows or columns have no area, as on the
        // sphere.
        for (var row = 0; row + 1 < rows; row++)
            for (var col = 0; col < columns; col++)
                b.Quad(grid[row, col], grid[row, (col + 1) % columns], grid[row + 1, (col + 1) % columns], grid[row + 1, col]);
        // Top and bottom faces: the rectangles between the four corner patches' poles.
        Cap(b, inner, radius, 1f);
        Cap(b, inner, radius, -1f);
        return b;
    }

    // Six faces of four vertices each: the fewest a lit cube can have, which matters with thousands of them.
    private static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The cross product below needs an axis not parallel to n, so the faces along y take X
            // instead. As v = n × u, the corners run counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(b.Add(c - u * 0.5f - v * 0.5f, n, new(0, 0)), b.Add(c + u * 0.5f - v * 0.5f, n, new(1, 0)),
                b.Add(c + u * 0.5f + v * 0.5f, n, new(1, 1)), b.Add(c - u * 0.5f + v * 0.5f, n, new(0, 1)));
        }
        return b;
    }

    /// <summary>
    /// When inner X and Z are 0, as for sphere and capsule, the four corners coincide and the cap
    /// has no area.
    /// </summary>
    private static void Cap(MeshBuilder b, Vector3 inner, float radius, float side)
    {
        var y = side * (inner.Y + radius);
        var normal = new Vector3(0, side, 0);
        var p0 = b.Add(new Vector3(-inner.X, y, -inner.Z), normal, new Vector2(0, 0));
        var p1 = b.Add(new Vector3(inner.X, y, -inner.Z), normal, new Vector2(1, 0));
        var p2 = b.Add(new Vector3(inner.X, y, inner.Z), normal, new Vector2(1, 1));
        var p3 = b.Add(new Vector3(-inner.X, y, inner.Z), normal, new Vector2(0, 1));
        b.Quad(p0, p1, p2, p3);
    }

    private static MeshBuilder Cylinder(int segments)
    {
        var b = new MeshBuilder();
        // The ends lie at y −1 and 1, each a fan of triangles about its centre; 24 segments put
        // the rim vertices 15° apart.
        for (var side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(0, side, 0);
            var centre = b.Add(new Vector3(0, side, 0), normal, new Vector2(0.5f, 0.5f));
            var first = -1;
            var previous = -1;
            for (var i = 0; i < segments; i++)
            {
                var a = i * MathF.Tau / segments;
                var v = b.Add(new Vector3(0.5f * MathF.Cos(a), side, 0.5f * MathF.Sin(a)), normal,
                    new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
                if (previous >= 0) b.Triangle(centre, previous, v);
                else first = v;
                previous = v;
            }
            // The loop joins only neighbours already added, so the last wedge, back to the first
            // rim vertex, is added here.
            b.Triangle(centre, previous, first);
        }
        // The side needs its own rim vertices, as its normals point outward and those of the ends
        // along y. The extra column repeats the start angle, so u runs on to 1 instead of falling
        // back to 0 in the last segment.
        var bottom = new int[segments + 1];
        var top = new int[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            bottom[i] = b.Add(new Vector3(0.5f * n.X, -1, 0.5f * n.Z), n, new Vector2((float)i / segments, 0));
            top[i] = b.Add(new Vector3(0.5f * n.X, 1, 0.5f * n.Z), n, new Vector2((float)i / segments, 1));
        }
        for (var i = 0; i < segments; i++) b.Quad(bottom[i], bottom[i + 1], top[i + 1], top[i]);
        return b;
    }

    private static MeshBuilder FlatSquare(float size, bool twoSided)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // The bound sets the number of passes: sides 1 and −1 when two-sided, otherwise only 1,
        // the face looking up.
        for (var side = 1; side >= (twoSided ? -1 : 1); side -= 2)
        {
            var n = new Vector3(0, side, 0);
            b.Quad(b.Add(new(-h, 0, -h), n, new(0, 0)), b.Add(new(h, 0, -h), n, new(1, 0)),
                b.Add(new(h, 0, h), n, new(1, 1)), b.Add(new(-h, 0, h), n, new(0, 1)));
        }
        return b;
    }

    private static MeshBuilder Quad()
    {
        var b = new MeshBuilder();
        // Both faces share the same positions and texture coordinates, so an image on one side
        // appears mirrored from the other.
        for (var side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(0, 0, side);
            b.Quad(b.Add(new(-0.5f, -0.5f, 0), n, new(0, 0)), b.Add(new(0.5f, -0.5f, 0), n, new(1, 0)),
                b.Add(new(0.5f, 0.5f, 0), n, new(1, 1)), b.Add(new(-0.5f, 0.5f, 0), n, new(0, 1)));
        }
        return b;
    }
}
