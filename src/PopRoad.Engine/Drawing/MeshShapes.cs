using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The primitive meshes, centred on the origin: cube 1, sphere of diameter 1, cylinder and capsule of height 2
/// and diameter 1 along y, plane 10 × 10 facing up, quad 1 × 1 facing −z (both two-sided), rounded tile 1 × 1 × 1;
/// the hemisphere is the sphere's upper half with a flat base on the origin (a dome whose lower half would be hidden).
/// Curved ones come in four levels of detail, chosen by size on screen: software GL pays for every vertex on the
/// drawing thread, and a road holds hundreds of domes a few dozen pixels wide, where a coarse one looks the same.
/// Meshes with flat sides also come without the sides that face away from the eye (see <see cref="Facing"/>):
/// culling drops those triangles only after their vertices were shaded.
/// Plus a flat unit square for blob shadows. A backend uploads each (kind, detail, facing) once.
/// </summary>
public static class MeshShapes
{
    public const int Fine = 0, Medium = 1, Coarse = 2, Tiny = 3;

    /// <summary>The variant with every side, for a mesh drawn without knowing where the eye is.</summary>
    public const int AllSides = 0;

    /// <summary>The flat square a blob shadow is drawn with: 1 × 1, facing up.</summary>
    public static MeshBuilder Shadow() => FlatSquare(1f, twoSided: false);

    /// <summary>Whether the kind has variants without some of its flat sides, worth finding the eye for.</summary>
    public static bool HasFacings(MeshKind kind) => Facings(kind) > 1;

    /// <summary>
    /// The variant for an eye at <paramref name="eye"/> in the mesh's own coordinates: it leaves out only flat sides
    /// that eye sees from behind (or edge-on), which back-face culling would drop anyway, so the picture is the same.
    /// A cube keeps the three sides towards the eye's octant (a side the eye is level with shows edge-on, either
    /// pick is right); a cylinder the cap the eye is beyond, if any; a hemisphere its base only from below; a
    /// rounded tile its underside only for an eye not well above it.
    /// </summary>
    public static int Facing(MeshKind kind, int detail, Vector3 eye) => kind switch
    {
        MeshKind.Cube => 1 + (eye.X >= 0f ? 1 : 0) + (eye.Y >= 0f ? 2 : 0) + (eye.Z >= 0f ? 4 : 0),
        MeshKind.Cylinder => eye.Y > 1f ? TopCapOnly : eye.Y < -1f ? BottomCapOnly : NoCaps,
        MeshKind.Hemisphere => eye.Y > 0f ? NoBase : AllSides,
        MeshKind.RoundedTile => eye.Y > UndersideSlopes[detail] * new Vector2(eye.X, eye.Z).Length() ? NoUnderside : AllSides,
        _ => AllSides,
    };

    private const int TopCapOnly = 1, BottomCapOnly = 2, NoCaps = 3, NoBase = 1, NoUnderside = 1;

    // Per detail, the steepest slope (across over down) among the faces a rounded tile's underside holds. An eye
    // above that slope from the centre sees every one of them from behind: each face's plane passes outside the
    // centre, and the eye is on the centre's side of it. A tile seen from the level of its sides keeps them all.
    private static readonly float[] UndersideSlopes = [.. Enumerable.Range(Fine, Tiny + 1).Select(detail =>
        Build(MeshKind.RoundedTile, detail, AllSides).Triangles
            .Except(Build(MeshKind.RoundedTile, detail, NoUnderside).Triangles)
            .Max(t => MeshBuilder.Slope(t)))];

    /// <summary>How many facing variants the kind comes in.</summary>
    public static int Facings(MeshKind kind) => kind switch
    {
        MeshKind.Cube => 9,
        MeshKind.Cylinder => 4,
        MeshKind.Hemisphere or MeshKind.RoundedTile => 2,
        _ => 1,
    };

    /// <summary>
    /// The level of detail for a mesh whose bounding radius (<see cref="Radius"/>) covers this many pixels: each
    /// level keeps its outline within about two pixels of the true curve (a circle of n segments strays by
    /// r (1 − cos π/n); a tile's curve is its small corner rounding). Vertices are most of what software GL spends
    /// on a frame, so no finer mesh is drawn than that needs.
    /// </summary>
    public static int Detail(MeshKind kind, float pixelRadius)
    {
        // The round part's radius is half the bounding one on a cylinder or capsule, all of it on a sphere. A disc
        // or limb seen edge-on shows its corners sooner than a dome does: the six-sided ones wait for under a pixel.
        var (tinyBelow, coarseBelow, mediumBelow) = kind switch
        {
            MeshKind.Sphere or MeshKind.Hemisphere => (15f, 40f, 104f),
            MeshKind.Capsule => (16f, 80f, 208f),
            MeshKind.Cylinder => (16f, 90f, 230f),
            MeshKind.RoundedTile => (0f, 32f, 160f),
            _ => (0f, 0f, 0f),
        };
        return pixelRadius < tinyBelow ? Tiny : pixelRadius < coarseBelow ? Coarse : pixelRadius < mediumBelow ? Medium : Fine;
    }

    /// <summary>The radius about the origin that holds the whole mesh.</summary>
    public static float Radius(MeshKind kind) => kind switch
    {
        MeshKind.Sphere or MeshKind.Hemisphere => 0.5f,
        MeshKind.Cylinder => 1.12f,
        MeshKind.Capsule => 1f,
        MeshKind.Plane => 7.08f,
        MeshKind.Quad => 0.71f,
        _ => 0.87f,
    };

    /// <summary>The mesh of a kind at a level of detail, with the sides its <see cref="Facing"/> variant keeps.</summary>
    public static MeshBuilder Build(MeshKind kind, int detail, int facing) => kind switch
    {
        MeshKind.Cube => Box(facing),
        MeshKind.Sphere => detail switch { Fine => Sphere(32, 16), Medium => Sphere(16, 8), Coarse => Sphere(10, 5), _ => Sphere(6, 3) },
        MeshKind.Hemisphere => detail switch
        {
            Fine => Hemisphere(32, 8, facing),
            Medium => Hemisphere(16, 4, facing),
            Coarse => Hemisphere(10, 3, facing),
            _ => Hemisphere(6, 2, facing),
        },
        MeshKind.Cylinder => Cylinder(detail switch { Fine => 24, Medium => 16, Coarse => 10, _ => 6 }, facing),
        MeshKind.Capsule => detail switch { Fine => Capsule(24, 6), Medium => Capsule(12, 3), Coarse => Capsule(8, 2), _ => Capsule(6, 1) },
        MeshKind.Plane => FlatSquare(10f, twoSided: true),
        MeshKind.Quad => Quad(),
        // A tile's corners keep their coarse rounding at any size.
        _ => Rounded(new Vector3(0.5f - 0.14f), 0.14f, 3 - Math.Min(detail, Coarse), 3 - Math.Min(detail, Coarse), facing != NoUnderside),
    };

    /// <summary>A sphere of diameter 1: rings from pole to pole, each of <paramref name="segments"/> around.</summary>
    private static MeshBuilder Sphere(int segments, int rings)
    {
        var profile = new (Vector2 Point, Vector2 Normal)[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / rings);
            profile[k] = (new Vector2(0.5f * sin, 0.5f * cos), new Vector2(sin, cos));
        }
        return Lathe(profile, segments);
    }

    /// <summary>The upper half of a sphere of diameter 1, <paramref name="rings"/> rings from pole to rim, closed by a flat disc.</summary>
    private static MeshBuilder Hemisphere(int segments, int rings, int facing)
    {
        var profile = new (Vector2 Point, Vector2 Normal)[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI * 0.5f / rings);
            profile[k] = (new Vector2(0.5f * sin, 0.5f * cos), new Vector2(sin, cos));
        }
        var b = Lathe(profile, segments);
        if (facing == NoBase) return b;
        var centre = b.Add(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var rim = new int[segments + 1];
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(j * MathF.Tau / segments);
            rim[j] = b.Add(new Vector3(0.5f * cos, 0f, 0.5f * sin), -Vector3.UnitY, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (var j = 0; j < segments; j++) b.Triangle(centre, rim[j], rim[j + 1]);
        return b;
    }

    /// <summary>A capsule of height 2 and diameter 1: two half-spheres of <paramref name="halfRings"/> rings joined by a tube.</summary>
    private static MeshBuilder Capsule(int segments, int halfRings)
    {
        var profile = new (Vector2 Point, Vector2 Normal)[2 * (halfRings + 1)];
        for (var k = 0; k <= halfRings; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI * 0.5f / halfRings);
            profile[k] = (new Vector2(0.5f * sin, 0.5f + 0.5f * cos), new Vector2(sin, cos));
            profile[2 * halfRings + 1 - k] = (new Vector2(0.5f * sin, -0.5f - 0.5f * cos), new Vector2(sin, -cos));
        }
        return Lathe(profile, segments);
    }

    /// <summary>
    /// Turns a profile (distance from the y axis, height; with its normal in that plane), listed top to bottom, about
    /// the y axis. Rings on the axis close with triangles, so the poles carry no zero-sized quads.
    /// </summary>
    private static MeshBuilder Lathe(ReadOnlySpan<(Vector2 Point, Vector2 Normal)> profile, int segments)
    {
        var b = new MeshBuilder();
        var rings = new int[profile.Length, segments + 1];
        for (var k = 0; k < profile.Length; k++)
        {
            var (point, normal) = profile[k];
            for (var j = 0; j <= segments; j++)
            {
                var (sin, cos) = MathF.SinCos(j * MathF.Tau / segments);
                var n = new Vector3(normal.X * cos, normal.Y, normal.X * sin);
                rings[k, j] = b.Add(new Vector3(point.X * cos, point.Y, point.X * sin), Vector3.Normalize(n),
                    new Vector2((float)j / segments, (float)k / (profile.Length - 1)));
            }
        }
        for (var k = 0; k + 1 < profile.Length; k++)
            for (var j = 0; j < segments; j++)
            {
                if (profile[k].Point.X <= 0f) b.Triangle(rings[k, j], rings[k + 1, j + 1], rings[k + 1, j]);
                else if (profile[k + 1].Point.X <= 0f) b.Triangle(rings[k, j], rings[k, j + 1], rings[k + 1, j]);
                else b.Quad(rings[k, j], rings[k, j + 1], rings[k + 1, j + 1], rings[k + 1, j]);
            }
        return b;
    }

    /// <summary>
    /// A box of half-extents <paramref name="inner"/> grown by a rounding radius: each octant is a sphere patch
    /// pushed out to its corner, and the gaps between patches are the flat faces. Without its underside it ends at
    /// the sides' lower edge: the lower rounding and the bottom face.
    /// </summary>
    private static MeshBuilder Rounded(Vector3 inner, float radius, int quarterRings, int quarterSegments, bool underside)
    {
        var b = new MeshBuilder();
        var columns = 4 * (quarterSegments + 1);
        var rows = underside ? 2 * (quarterRings + 1) : quarterRings + 2;
        var grid = new int[rows, columns];
        for (var row = 0; row < rows; row++)
        {
            var upper = row < quarterRings + 1;
            var k = upper ? row : row - (quarterRings + 1);
            var theta = (upper ? k : quarterRings + k) * MathF.PI * 0.5f / quarterRings;
            for (var col = 0; col < columns; col++)
            {
                var quadrant = col / (quarterSegments + 1);
                var phi = (quadrant * quarterSegments + col % (quarterSegments + 1)) * MathF.PI * 0.5f / quarterSegments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var sign = new Vector3(quadrant is 0 or 3 ? 1 : -1, upper ? 1 : -1, quadrant < 2 ? 1 : -1);
                var uv = new Vector2(phi / MathF.Tau, theta / MathF.PI);
                grid[row, col] = b.Add(sign * inner + n * radius, n, uv);
            }
        }
        for (var row = 0; row + 1 < rows; row++)
            for (var col = 0; col < columns; col++)
                b.Quad(grid[row, col], grid[row, (col + 1) % columns], grid[row + 1, (col + 1) % columns], grid[row + 1, col]);
        // Top and bottom faces: the rectangles between the four corner patches' poles.
        Cap(b, inner, radius, 1f);
        if (underside) Cap(b, inner, radius, -1f);
        return b;
    }

    // Faces of four vertices each: the fewest a lit cube can have, which matters with thousands of them. A facing
    // variant keeps the face of each axis on the side its octant (bits x, y, z of facing − 1) is on.
    private static MeshBuilder Box(int facing)
    {
        var b = new MeshBuilder();
        var octant = facing - 1;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            if (facing != AllSides)
            {
                var (axis, positive) = n.X != 0f ? (0, n.X > 0f) : n.Y != 0f ? (1, n.Y > 0f) : (2, n.Z > 0f);
                if (((octant >> axis) & 1) == 1 != positive) continue;
            }
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(b.Add(c - u * 0.5f - v * 0.5f, n, new(0, 0)), b.Add(c + u * 0.5f - v * 0.5f, n, new(1, 0)),
                b.Add(c + u * 0.5f + v * 0.5f, n, new(1, 1)), b.Add(c - u * 0.5f + v * 0.5f, n, new(0, 1)));
        }
        return b;
    }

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

    private static MeshBuilder Cylinder(int segments, int facing)
    {
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            if (facing == NoCaps || facing == (side > 0 ? BottomCapOnly : TopCapOnly)) continue;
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
            b.Triangle(centre, previous, first);
        }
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
        for (var side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(0, 0, side);
            b.Quad(b.Add(new(-0.5f, -0.5f, 0), n, new(0, 0)), b.Add(new(0.5f, -0.5f, 0), n, new(1, 0)),
                b.Add(new(0.5f, 0.5f, 0), n, new(1, 1)), b.Add(new(-0.5f, 0.5f, 0), n, new(0, 1)));
        }
        return b;
    }
}
