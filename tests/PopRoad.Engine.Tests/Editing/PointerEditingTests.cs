/*
 * Tests ScenePicker, which finds the object under a ray, and GroundDrag, which turns two rays into
 * a snapped new position. The constructor writes a build list, a template and a level into a
 * temporary folder, loads them through Runtime and pairs the scene's objects with the level's
 * entries. Picking needs those pairs to answer with an object that the file names, whereas
 * dragging works on the object alone.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Editing;

/// <summary>Picking an object along a pointer's ray and dragging it over the ground, on a small level loaded from files.</summary>
public sealed class PointerEditingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Scene _scene;
    private readonly SceneEntries _entries;

    public PointerEditingTests()
    {
        // LoadNow(0) below loads the first level of this list.
        _folder.Write("build.json", "[\"level.json\"]");
        _folder.Write("templates/post.json", """
            {"name": "Post", "children": [{"name": "Pole", "position": [0, 1, 0], "components": {"Renderer": {"Mesh": "Cylinder"}}}]}
            """);
        var level = _folder.Write("level.json", """
            {"objects": [
              {"name": "Floor", "scale": 10, "components": {"Renderer": {"Mesh": "Plane"}}},
              {"name": "Near", "components": {"Renderer": {}}},
              {"name": "Far", "position": [0, 0, 5], "components": {"Renderer": {}}},
              {"name": "Group", "position": [4, 0, 0], "children": [
                {"name": "Leaf", "position": [0, 1, 0], "components": {"Renderer": {}}}
              ]},
              {"template": "post", "position": [-4, 0, 0]},
              {"name": "OffGrid", "position": [-8.125, 0, 7.375], "components": {"Renderer": {}}}
            ]}
            """);
        var runtime = new Runtime(new FileSceneSource(_folder.Path, new ComponentRegistry()));
        runtime.LoadNow(0);
        _scene = runtime.Scene!;
        // Pairing needs the finished scene, so it has to come after LoadNow.
        _entries = SceneEntries.Pair(LevelDocument.Open(level, "level.json"), _scene, _folder.Path);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives an origin, a direction and the expected name. From z = -10 the ray meets Near
    /// before Far, and from z = 20 it is the other way round. Leaf is hit at x = 4 because Group's
    /// position is added to its own. In the last row Near and Far lie behind the origin.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string?> Rays => new()
    {
        { new Vector3(0, 0, -10), Vector3.UnitZ, "Near" },
        { new Vector3(0, 0, 20), -Vector3.UnitZ, "Far" },
        { new Vector3(0, 5, 5), -Vector3.UnitY, "Far" },
        { new Vector3(4, 5, 0), -Vector3.UnitY, "Leaf" },
        // The template's pole selects the instance that the file names.
        { new Vector3(-4, 1.8f, -10), Vector3.UnitZ, "Post" },
        // Only the floor lies under this ray, and a click on the floor selects nothing.
        { new Vector3(2, 5, 2), -Vector3.UnitY, null },
        { new Vector3(0, 0, -10), -Vector3.UnitZ, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_picks_the_nearest_mesh_of_an_entry(Vector3 origin, Vector3 direction, string? picked) =>
        Assert.Equal(picked, ScenePicker.Pick(_scene, new Ray(origin, direction), _entries)?.Name);

    [Fact]
    public void A_switched_off_mesh_is_passed_through()
    {
        // Near would otherwise be hit first by this ray, as the table above shows.
        _scene.Find("Near")!.GetComponent<Renderer>()!.Enabled = false;
        Assert.Equal("Far", ScenePicker.Pick(_scene, new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), _entries)?.Name);
    }

    /// <summary>
    /// dx and dz are how far the pointer goes over the plane; x, y and z are the expected local
    /// position. Near goes 1.1 and 0.4, which snap to 1 and 0.5. OffGrid's 1.1 also snaps to 1,
    /// giving -8.125 + 1 = -7.125.
    /// </summary>
    [Theory]
    [InlineData("Near", 1.1f, 0.4f, 1f, 0f, 0.5f)]
    [InlineData("Far", -0.6f, 0.1f, -0.5f, 0f, 5f)]
    // A child moves in its parent's space, its height as the file gives it.
    [InlineData("Group/Leaf", 0.6f, -0.9f, 0.5f, 1f, -1f)]
    // Off the grid, the move is snapped: a drag across keeps the distance along as it was.
    [InlineData("OffGrid", 1.1f, 0.1f, -7.125f, 0f, 7.375f)]
    public void A_drag_follows_the_pointer_over_the_object_s_plane_snapped(string name, float dx, float dz, float x, float y, float z)
    {
        var obj = _scene.Find(name)!;
        // The eye is ten up and ten back, so its rays slant down and meet the plane. The first
        // goes through the object's own position and the second through a point dx and dz away,
        // which makes the drag exactly that long.
        var eye = obj.Transform.Position + new Vector3(0, 10, -10);
        var drag = GroundDrag.Begin(obj, Toward(eye, obj.Transform.Position))!;
        Assert.Equal(obj.Transform.LocalPosition, drag.Start);
        Assert.Equal(new Vector3(x, y, z), drag.At(Toward(eye, obj.Transform.Position + new Vector3(dx, 0, dz))));
    }

    [Fact]
    public void A_ray_along_the_plane_or_away_from_it_leaves_the_object_where_it_was()
    {
        var near = _scene.Find("Near")!;
        // A ray going up from y = 3 never meets Near's plane at y = 0, so no drag begins and the
        // result is null.
        Assert.Null(GroundDrag.Begin(near, new Ray(new Vector3(0, 3, 0), Vector3.UnitY)));
        var drag = GroundDrag.Begin(near, new Ray(new Vector3(0, 3, 0), -Vector3.UnitY))!;
        // Once a drag has begun, a ray that misses the plane gives the starting position instead
        // of null. The second ray starts at x = 5 to show that its origin is not used either.
        Assert.Equal(Vector3.Zero, drag.At(new Ray(new Vector3(0, 3, 0), Vector3.UnitX)));
        Assert.Equal(Vector3.Zero, drag.At(new Ray(new Vector3(5, 3, 0), Vector3.UnitY)));
    }

    /// <summary>
    /// The two points must differ, as normalizing a zero vector gives NaN.
    /// </summary>
    private static Ray Toward(Vector3 from, Vector3 to) => new(from, Vector3.Normalize(to - from));
}
