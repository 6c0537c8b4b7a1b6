using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

public class PopCtrRoadTests
{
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
            tile = Board.Tile(scene, "Tile", new Vector3(7, 7, 7), mats, 0);
            tile.offset = offset;
            tile.dstTravelled = 5f;
        });
        // The first frame finds the road; the tile moves from the next.
        run.Frame(Board.Dt);
        Assert.Equal(new Vector3(7, 7, 7), tile.Transform.Position);
        run.Frame(Board.Dt);
        run.Frame(Board.Dt);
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
            tile.dstTravelled = 3f;
        });
        run.Frame(Board.Dt);
        button.Pop();
        run.Frame(Board.Dt);
        Assert.Equal(new Vector3(0, 0, 5), tile.Transform.Position);
        Assert.False(tile.pop);
        Assert.Null(tile.roadPath);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
