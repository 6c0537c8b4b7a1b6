/*
 * Checks how a PopCtr places itself on a road from its lane offset and its distance travelled.
 * Road lays a straight path along z, so expected positions can be read off directly: x is the
 * lane, z the distance. A tile needs one frame to find the road and moves only from the next, so
 * the tests run several frames before they look at its position.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

public class PopCtrRoadTests
{
    /// <summary>
    /// The three control points run from z = 0 to z = 20 at x = 0, which makes distance 5 on lane 0
    /// the world point (0, 0, 5).
    /// </summary>
    private static SceneObject Road(Scene scene)
    {
        var road = scene.CreateObject("Road");
        road.Tag = "Road";
        road.AddComponent<RoadPath>().ControlPoints = [new(0, 0, 0), new(0, 0, 10), new(0, 0, 20)];
        return road;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_tile_sits_offset_lanes_across_the_road_upright_along_it(int offset)
    {
        PopCtr tile = null!;
        var mats = Board.Mats();
        using var run = new SceneRun(scene =>
        {
            Road(scene);
            // Starts well off the road, so both staying put in the first frame and moving in the
            // second are visible.
            tile = Board.Tile(scene, "Tile", new Vector3(7, 7, 7), mats, 0);
            tile.offset = offset;
            tile.dstTravelled = 5f;
        });
        // The first frame finds the road; the tile moves from the next.
        run.Frame(Board.Dt);
        Assert.Equal(new Vector3(7, 7, 7), tile.Transform.Position);
        run.Frame(Board.Dt);
        run.Frame(Board.Dt);
        // Lanes are one unit apart: offset 2 gives (2, 0, 5) and offset -1 gives (-1, 0, 5).
        AssertNear(new Vector3(offset, 0, 5), tile.Transform.Position);
        AssertNear(Vector3.UnitX, tile.Transform.Right);
        AssertNear(Vector3.UnitY, tile.Transform.Up);
        AssertNear(Vector3.UnitZ, tile.Transform.Forward);
    }

    [Fact]
    public void Without_a_road_the_tile_stays_put_and_still_mirrors_its_button()
    {
        PopMainCtr button = null!;
        PopCtr tile = null!;
        var mats = Board.Mats();
        using var run = new SceneRun(scene =>
        {
            var game = Board.Game(scene);
            button = Board.Button(scene, "Pop1", Vector3.Zero, mats, 0);
            game.mainPop1 = button;
            tile = Board.Tile(scene, "Tile", new Vector3(0, 0, 5), mats, 0);
            // A distance that differs from the tile's z of 5, so a tile that placed itself without
            // a road would be noticed.
            tile.dstTravelled = 3f;
        });
        run.Frame(Board.Dt);
        button.Pop();
        run.Frame(Board.Dt);
        Assert.Equal(new Vector3(0, 0, 5), tile.Transform.Position);
        // The tile found its button by the shared id 0 and took over its state: a popping button
        // makes the tile's pop false.
        Assert.False(tile.pop);
        Assert.Null(tile.roadPath);
    }

    [Theory]
    [InlineData("distance")]
    [InlineData("lane")]
    [InlineData("road points")]
    [InlineData("road moved")]
    [InlineData("tile moved")]
    public void A_settled_tile_takes_its_place_again_whenever_what_places_it_changes(string change)
    {
        PopCtr tile = null!;
        SceneObject road = null!;
        var mats = Board.Mats();
        using var run = new SceneRun(scene =>
        {
            road = Road(scene);
            tile = Board.Tile(scene, "Tile", Vector3.Zero, mats, 0);
            tile.dstTravelled = 5f;
        });
        // Lets the tile find the road and come to rest, so that a later move can only stem from
        // the change made below.
        for (var i = 0; i < 4; i++) run.Frame(Board.Dt);
        AssertNear(new Vector3(0, 0, 5), tile.Transform.Position);

        // Only the arm that matches is evaluated, so exactly one change is made per case. The
        // default arm is the moved tile, so a new case needs an arm of its own.
        var expected = change switch
        {
            "distance" => Change(() => tile.dstTravelled = 8f, new Vector3(0, 0, 8)),
            "lane" => Change(() => tile.offset = 1, new Vector3(1, 0, 5)),
            "road points" => Change(() =>
            {
                var path = road.GetComponent<RoadPath>()!;
                path.ControlPoints = [new(3, 0, 0), new(3, 0, 10), new(3, 0, 20)];
            }, new Vector3(3, 0, 5)),
            "road moved" => Change(() => road.Transform.Position = new Vector3(0, 2, 0), new Vector3(0, 2, 5)),
            _ => Change(() => tile.Transform.Position = new Vector3(9, 9, 9), new Vector3(0, 0, 5)),
        };
        for (var i = 0; i < 3; i++) run.Frame(Board.Dt);

        AssertNear(expected, tile.Transform.Position);
        AssertNear(Vector3.UnitX, tile.Transform.Right);
    }

    /// <summary>
    /// Makes the change at once and passes the expected position through, which lets a switch arm
    /// do both in one expression.
    /// </summary>
    private static Vector3 Change(Action change, Vector3 expected)
    {
        change();
        return expected;
    }

    /// <summary>
    /// Allows a small distance because the position is computed along the path in floating point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
