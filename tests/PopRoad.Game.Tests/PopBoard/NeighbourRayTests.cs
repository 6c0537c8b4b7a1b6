/*
 * Checks what tiles and buttons find next to them when they cast rays, and how the result switches
 * their walls. A test places solid objects through Board, runs a single frame so the rays are
 * cast, then reads the direction flags, the tile references and the walls. A side wall shows where
 * the east or west flag is false, while the north and south walls stay on either way. Tiles look
 * along their own axes, buttons along those of the world.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

public class NeighbourRayTests
{
    private static Quaternion Yaw90 => EulerAngles.ToRotation(new Vector3(0, 90, 0));

    /// <summary>
    /// The tiles stand at x = -1, 0 and 1. The middle one finds both neighbours and hides both side
    /// walls; an end tile keeps its outer wall only.
    /// </summary>
    [Fact]
    public void A_row_of_tiles_shows_east_and_west_walls_only_at_its_ends()
    {
        var row = new PopCtr[3];
        var mats = Board.Mats();
        using var run = new SceneRun(scene =>
        {
            for (var i = 0; i < 3; i++) row[i] = Board.Tile(scene, "T" + i, new Vector3(i - 1, 0, 0), mats, 0);
        });
        run.Frame(Board.Dt);
        var (left, middle, right) = (row[0], row[1], row[2]);
        Assert.Same(left, middle.westTile);
        Assert.Same(right, middle.eastTile);
        Assert.True(middle.east && middle.west);
        Assert.False(middle.eastWall!.Enabled || middle.westWall!.Enabled);
        Assert.True(left.westWall!.Enabled);
        Assert.False(left.eastWall!.Enabled);
        Assert.True(right.eastWall!.Enabled);
        Assert.False(right.westWall!.Enabled);
        Assert.All(row, t => Assert.True(t.northWall!.Enabled && t.southWall!.Enabled));
        Assert.All(row, t => Assert.False(t.north || t.south));
    }

    [Fact]
    public void A_turned_tile_looks_along_its_own_axes_and_a_turned_button_along_the_world_axes()
    {
        PopCtr turned = null!, besideTurned = null!, aheadOfTurned = null!, eastOfButton = null!;
        PopMainCtr button = null!;
        var mats = Board.Mats();
        using var run = new SceneRun(scene =>
        {
            turned = Board.Tile(scene, "Turned", new Vector3(10, 0, 0), mats, 0);
            turned.Transform.Rotation = Yaw90;
            // Turned by +90 about y, the tile's right is world -z and its forward world +x.
            besideTurned = Board.Tile(scene, "Beside", new Vector3(10, 0, -1), mats, 0);
            aheadOfTurned = Board.Tile(scene, "Ahead", new Vector3(11, 0, 0), mats, 0);
            button = Board.Button(scene, "Pop1", new Vector3(20, 0, 0), mats, 0);
            // The button gets the same turn as the tile, so the different outcome comes from how
            // the two choose their ray directions.
            button.Transform.Rotation = Yaw90;
            eastOfButton = Board.Tile(scene, "EastOfButton", new Vector3(21, 0, 0), mats, 0);
        });
        run.Frame(Board.Dt);
        Assert.Same(besideTurned, turned.eastTile);
        Assert.Same(aheadOfTurned, turned.northTile);
        Assert.False(turned.eastWall!.Enabled);
        // The tile's west is world +z, where nothing stands, so this wall shows.
        Assert.True(turned.westWall!.Enabled);
        Assert.Same(eastOfButton, button.eastTile);
        // Had the button used its own axes, the tile at world +x would lie ahead of it and set
        // north instead of east.
        Assert.False(button.north);
        Assert.False(button.eastWall!.Enabled);
    }

    [Fact]
    public void A_tile_tagged_object_without_a_tile_sets_the_flag_and_another_object_blocks_the_ray()
    {
        PopMainCtr button = null!;
        var mats = Board.Mats();
        using var run = new SceneRun(scene =>
        {
            button = Board.Button(scene, "Pop1", Vector3.Zero, mats, 0);
            // Has the tag and a solid body but no PopCtr, so the flag is set while there is no
            // tile to refer to. The wall follows the flag, not the reference.
            var bare = scene.CreateObject("BareTile");
            bare.Tag = "Tile";
            bare.Transform.Position = new Vector3(1, 0, 0);
            Board.Solid(bare);
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(-0.9f, 0, 0);
            Board.Solid(crate);
            // A real tile just behind the crate is within reach, but the crate is hit first.
            Board.Tile(scene, "Hidden", new Vector3(-1.2f, 0, 0), mats, 0);
            Board.Tile(scene, "North", new Vector3(0, 0, 1), mats, 0);
        });
        run.Frame(Board.Dt);
        Assert.True(button.east);
        Assert.Null(button.eastTile);
        Assert.False(button.eastWall!.Enabled);
        Assert.False(button.west);
        Assert.True(button.westWall!.Enabled);
        // A tile to the north is found and recorded, yet the north wall stays on, unlike a side
        // wall in the same situation.
        Assert.True(button.north);
        Assert.NotNull(button.northTile);
        Assert.False(button.south);
        Assert.True(button.northWall!.Enabled && button.southWall!.Enabled);
    }
}
