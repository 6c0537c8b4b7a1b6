using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>The Objects tab in the editor's frames: a row dropped on another reparents it in one step; a box collapses a parent.</summary>
public sealed class HierarchyFramesTests : IDisposable
{
    private const string Level = EditorLevels.CubeAndCanvas;

    // A 400 by 400 window: the panel opens 220 from the top, its search line is 22 high, then rows of 22 from 242.
    // Pointer y counts from the bottom.
    private static readonly Vector2 ObjectsTab = new(20, 10);
    private static readonly Vector2 CubeRow = new(120, 400 - 275);
    private static readonly Vector2 CanvasRow = new(120, 400 - 297);
    private static readonly Vector2 CanvasBox = new(12, 400 - 297);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_row_dragged_onto_another_becomes_its_last_child_in_one_step_that_undo_takes_back()
    {
        _folder.Write("build.json", """["one.json"]""");
        var level = _folder.Write("one.json", Level);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        // The tab on frame 1; the cube's row pressed on frame 3, held over the canvas's on 4 and 5, let go on 6; Ctrl+Z on 8.
        var steps = new Dictionary<int, (Vector2, bool)>
        {
            [1] = (ObjectsTab, true),
            [3] = (CubeRow, true),
            [4] = (CanvasRow, true),
            [5] = (CanvasRow, true),
            [6] = (CanvasRow, false),
        };
        session.Runtime.InputSource = new Pointer(steps, undoAt: 8);
        var platform = new RecordingPlatform { ScreenSize = new Vector2(400, 400) };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 10 }));
        Assert.Contains(platform.SubmittedTexts[5], t => t.EndsWith("Put Cube under Canvas", StringComparison.Ordinal));
        Assert.Contains("selected: Cube   Put Cube under Canvas", platform.SubmittedTexts[5]);
        Assert.Contains(platform.SubmittedTexts[7], t => t.EndsWith("undone: Put Cube under Canvas", StringComparison.Ordinal));
        Assert.Equal(Level, File.ReadAllText(level));
    }

    [Fact]
    public void The_box_of_a_parent_collapses_its_children_out_of_the_list_and_again_brings_them_back()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", Level);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        session.Runtime.InputSource = new Pointer(new() { [1] = (ObjectsTab, true), [3] = (CanvasBox, true), [5] = (CanvasBox, true) });
        var platform = new RecordingPlatform { ScreenSize = new Vector2(400, 400) };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 6 }));
        Assert.Contains("Title", platform.SubmittedTexts[1]);
        Assert.Contains("-", platform.SubmittedTexts[1]);
        Assert.DoesNotContain("Title", platform.SubmittedTexts[3]);
        Assert.Contains("+", platform.SubmittedTexts[3]);
        Assert.Contains("Title", platform.SubmittedTexts[5]);
        // A press on the box selects nothing.
        Assert.Contains("nothing selected", platform.SubmittedTexts[5]);
    }

    [Fact]
    public void A_row_picked_turns_the_view_to_its_object_so_a_click_in_the_middle_of_the_view_takes_it()
    {
        // A runner waits high above the road's far end, out of the view the editor opens with.
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", """
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
              {"name": "Near", "components": {"Renderer": {"Mesh": "Cube"}}},
              {"name": "Far", "position": [3, 40, 60], "scale": 2, "components": {"Renderer": {"Mesh": "Cube"}}}
            ]}
            """);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        var middle = new Vector2(200, 200);
        // The tab on frame 1, Far's row on frame 3, a press on nothing on frame 5, the middle of the view on frame 7.
        session.Runtime.InputSource = new Pointer(new()
        {
            [1] = (ObjectsTab, true),
            [3] = (CanvasRow, true),
            [5] = (new Vector2(390, 200), true),
            [7] = (middle, true),
        });
        var platform = new RecordingPlatform { ScreenSize = new Vector2(400, 400) };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 8 }));
        Assert.Contains("selected: Far", platform.SubmittedTexts[3]);
        Assert.Contains("nothing selected", platform.SubmittedTexts[5]);
        Assert.Contains("selected: Far", platform.SubmittedTexts[7]);
    }

    // The pointer at a point, held or not, from the frames given on; Ctrl+Z on one frame.
    private sealed class Pointer(Dictionary<int, (Vector2 At, bool Held)> steps, int undoAt = 0) : IInputSource
    {
        private int _frame;
        private (Vector2 At, bool Held) _now = (new Vector2(200, 10), false);

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            _now = steps.TryGetValue(_frame, out var step) ? step : _now with { Held = _now.Held && steps.ContainsKey(_frame) };
            input.SetPointer(_now.At, _now.Held);
            input.SetKey(Key.Control, _frame == undoAt);
            input.SetKey(Key.Z, _frame == undoAt);
        }
    }
}
