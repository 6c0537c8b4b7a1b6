using System.Numerics;

namespace PopRoad.Engine.Tests.Drawing;

/// <summary>
/// The mesh variants drawn for an eye's side leave out only triangles that eye sees from behind: built on the
/// managed side, no window needed.
/// </summary>
public sealed class MeshShapesTests
{
    public static TheoryData<MeshKind, int> KindsWithFacings()
    {
        var data = new TheoryData<MeshKind, int>();
        foreach (var kind in Enum.GetValues<MeshKind>().Where(MeshShapes.HasFacings))
            for (var detail = MeshShapes.Fine; detail <= MeshShapes.Tiny; detail++) data.Add(kind, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsWithFacings))]
    public void The_variant_for_an_eye_keeps_every_triangle_that_eye_sees_from_the_front(MeshKind kind, int detail)
    {
        var all = MeshShapes.Build(kind, detail, MeshShapes.AllSides).Triangles.ToList();
        var variants = new Dictionary<int, HashSet<(Vector3, Vector3, Vector3)>>();
        foreach (var eye in Eyes())
        {
            var facing = MeshShapes.Facing(kind, detail, eye);
            if (!variants.TryGetValue(facing, out var kept))
                variants[facing] = kept = MeshShapes.Build(kind, detail, facing).Triangles.ToHashSet();
            var missing = all.Count(t => FacesFront(t, eye) && !kept.Contains(t));
            Assert.True(missing == 0, $"{kind} at detail {detail}: {missing} triangles seen from {eye} are missing from variant {facing}");
        }
        // Every variant was met, so each was checked: a cube's eight octants, a cylinder beyond either cap or
        // between them, a hemisphere or tile seen from where it leaves its base out and from where it keeps it.
        var expected = kind switch { MeshKind.Cube => 8, MeshKind.Cylinder => 3, _ => 2 };
        Assert.Equal(expected, variants.Count);
    }

    [Theory]
    [InlineData(MeshKind.Cube, 24, 12)]
    [InlineData(MeshKind.Cylinder, 44, 33)]
    [InlineData(MeshKind.Hemisphere, 56, 44)]
    [InlineData(MeshKind.RoundedTile, 40, 28)]
    public void Seen_from_high_above_a_mesh_sends_fewer_vertices(MeshKind kind, int allVertices, int seenVertices)
    {
        // As the game's camera sees a road tile: from above and in front, much farther than the tile is tall.
        var eye = new Vector3(3f, 40f, -20f);
        var facing = MeshShapes.Facing(kind, MeshShapes.Coarse, eye);
        Assert.Equal(allVertices, MeshShapes.Build(kind, MeshShapes.Coarse, MeshShapes.AllSides).VertexCount);
        Assert.Equal(seenVertices, MeshShapes.Build(kind, MeshShapes.Coarse, facing).VertexCount);
    }

    [Fact]
    public void A_rounded_tile_seen_from_the_level_of_its_sides_keeps_its_underside()
    {
        var eye = new Vector3(6f, 0.6f, 0f);
        Assert.Equal(MeshShapes.AllSides, MeshShapes.Facing(MeshKind.RoundedTile, MeshShapes.Fine, eye));
    }

    // Outward triangles wind counter-clockwise seen from outside; edge-on ones show nothing.
    private static bool FacesFront((Vector3 A, Vector3 B, Vector3 C) t, Vector3 eye) =>
        Vector3.Dot(eye - t.A, Vector3.Cross(t.B - t.A, t.C - t.A)) > 1e-6f;

    // Eyes in every direction and at many distances, some level with a side or a cap, some inside the mesh.
    private static IEnumerable<Vector3> Eyes()
    {
        var random = new Random(20);
        for (var i = 0; i < 400; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f,
                random.NextSingle() - 0.5f));
            yield return direction * (0.2f + 30f * random.NextSingle() * random.NextSingle());
        }
        foreach (var level in new[] { -1f, -0.5f, 0f, 0.5f, 1f })
            foreach (var around in new[] { new Vector3(3f, 0f, 0.2f), new Vector3(-0.3f, 0f, -4f), new Vector3(0.4f, 0f, 0.4f) })
                yield return around with { Y = level };
        // Straight above and below, and just over a rounded tile's slope.
        yield return new Vector3(0f, 25f, 0f);
        yield return new Vector3(0f, -25f, 0f);
        yield return new Vector3(1f, 8f, 0.5f);
    }
}
