/*
 * Plays an editor drag on the third shipped level without a window or mouse. The constructor opens
 * the session, runs one frame and attaches LevelEdits to the live scene; Drag then makes the two
 * view rays that stand for the pointer's start and end. The tests check the component in the
 * scene, and also the level's text and the undo history. xUnit builds a new instance for each
 * case, so edits do not carry over.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad.Tests.App;

/// <summary>On LEVEL 3 as shipped, a tile and the end line dragged in the editor move along the road, not off it.</summary>
public sealed class RoadDragTests
{
    private readonly LevelEditSession _session;
    private readonly LevelEdits _edits;
    private readonly string _original;

    public RoadDragTests()
    {
        _session = new LevelEditSession(FindLevels(), GameRegistry.Create(), 2, new StoredSettings());
        // The road's objects find the road in their first update.
        _session.RunFrame(1 / 60f);
        _edits = new LevelEdits(_session.LevelsDirectory, _session.LevelFile, _session.LevelDisplay, _session.Runtime.Scene!);
        // Undo must give back exactly this text, not just equal values.
        _original = _edits.Document.Text;
    }

    [Theory]
    // Two and a bit units further and a lane to the right: the tile follows, snapped, one lane over.
    [InlineData(2.1f, 1.2f, 2.5f, 0)]
    [InlineData(-0.4f, -0.9f, 0f, -2)]
    [InlineData(5f, 0f, 5.5f, -1)]
    public void A_tile_dragged_changes_its_distance_and_lane_and_undo_gives_the_file_back(
        float along, float across, float distance, int lane)
    {
        // The tile starts at distance 0.5 in lane -1. For the first case 0.5 + 2.1 = 2.6 snaps to
        // 2.5, and -1 + 1.2 = 0.2 snaps to lane 0.
        var tile = _session.Runtime.Scene!.Find("Tiles/T0_0")!;
        var pop = tile.GetComponent<PopCtr>()!;
        Assert.Equal((0.5f, -1), (pop.dstTravelled, pop.offset));
        var drag = Drag(tile, pop.roadPath!, pop.dstTravelled, pop.offset, along, across, out var to);
        // Follow already moves the tile in the scene; Finish must keep that place and write it to
        // the document.
        drag.Follow(to);
        Assert.Equal((distance, lane), (pop.dstTravelled, pop.offset));
        drag.Finish(_edits, to);
        Assert.Equal((distance, lane), (pop.dstTravelled, pop.offset));
        Assert.Contains($"\"PopCtr\": {{\"dstTravelled\": {distance}, \"offset\": {lane}}}", _edits.Document.Text);
        // Distance and lane change together as one step, so a single undo takes back both.
        Assert.Equal(1, _edits.History.UndoCount);
        Assert.True(_edits.Undo());
        Assert.Equal((0.5f, -1), (pop.dstTravelled, pop.offset));
        Assert.Equal(_original, _edits.Document.Text);
        Assert.True(_edits.Redo());
        Assert.Equal((distance, lane), (pop.dstTravelled, pop.offset));
    }

    [Fact]
    public void The_end_line_dragged_changes_its_distance_only()
    {
        // The end line is found by its component, not by name.
        var line = _session.Runtime.Scene!.Objects.First(o => o.GetComponent<PlaceOnRoad>() is not null);
        var place = line.GetComponent<PlaceOnRoad>()!;
        // The sideways part of 2 must have no effect, as the line has no lane: 24.50001 - 3 snaps
        // to 21.5.
        var drag = Drag(line, place.roadPath!, place.dstTravelled, 0, -3f, 2f, out var to);
        drag.Finish(_edits, to);
        Assert.Equal(21.5f, place.dstTravelled);
        Assert.Contains("\"PlaceOnRoad\": {\"dstTravelled\": 21.5}", _edits.Document.Text);
        _edits.Undo();
        // Undo restores the unsnapped value from the file, not a rounded 24.5.
        Assert.Equal(24.50001f, place.dstTravelled);
    }

    // A drag from the road point under the object to one further along and across, seen from above and behind.
    private static RoadDrag Drag(SceneObject obj, RoadPath road, float distance, int lane, float along, float across, out Ray to)
    {
        // Both targets lie at the object's own height, so the rays differ only by the movement
        // along and across the road.
        var height = obj.Transform.Position.Y;
        Vector3 Ground(float d, float side)
        {
            // The road's direction is taken from two points a quarter unit either side. Dropping
            // its height keeps the sideways vector level, and one lane counts as one unit.
            var tangent = road.GetPointAtDistance(d + 0.25f, EndOfPathRule.Stop) - road.GetPointAtDistance(d - 0.25f, EndOfPathRule.Stop);
            var right = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(tangent with { Y = 0f }));
            return (road.GetPointAtDistance(d, EndOfPathRule.Stop) + right * side) with { Y = height };
        }
        Ray From(Vector3 target)
        {
            // The eye moves along with the target, so both rays have the same direction and differ
            // only in origin.
            var eye = target + new Vector3(0, 12, 6);
            return new Ray(eye, Vector3.Normalize(target - eye));
        }
        var drag = RoadDrag.Begin(obj, From(Ground(distance, lane)))!;
        to = From(Ground(distance + along, lane + across));
        return drag;
    }

    /// <summary>
    /// Walks up from the test binaries to the folder with the solution, so the levels come from the
    /// repository itself. At the top of the drive the parent is null and the search fails with an
    /// exception.
    /// </summary>
    private static string FindLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
