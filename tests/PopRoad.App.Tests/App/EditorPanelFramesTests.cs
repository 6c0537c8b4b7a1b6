/*
 * Plays scripted clicks through LevelEditor.Show on a small recording window and reads back the
 * texts and object counts of each frame. Clicks counts frames from 1 while SubmittedTexts and
 * counts start at 0, so a press on frame 3 is entry 2, and its caption is checked in entry 3. The
 * click points depend on the window's size and the panel layout, so a change to either moves them.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>The editor's panels in the frame loop: the tabs, the fields of a clicked object, the palette's add and undo.</summary>
public sealed class EditorPanelFramesTests : IDisposable
{
    private const string Level = EditorLevels.Cube;

    private readonly TempFolder _folder = new();

    public EditorPanelFramesTests()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", Level);
        _folder.Write("templates/crate.json", """{"name": "Crate", "components": {"Renderer": {"Mesh": "Cube"}}}""");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_inspect_tab_lists_the_clicked_object_s_fields()
    {
        // The recording window is 200 by 100 and the input model counts y up: the tabs are its bottom 22 pixels, a
        // quarter each.
        var session = Session(new Clicks(new() { [1] = new(60, 10), [3] = new(100, 60) }));
        // Each quarter is 50 pixels wide, so x 60 falls on the second tab, Inspect; (100, 60) lies
        // above the tabs, in the view over the cube.
        var platform = new RecordingPlatform();
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 5 }));
        Assert.Contains("select an object to inspect it", platform.SubmittedTexts[1]);
        Assert.Contains(platform.SubmittedTexts[3], t => t.StartsWith("Renderer.", StringComparison.Ordinal));
        Assert.Contains("selected: Cube", platform.SubmittedTexts[3]);
    }

    [Fact]
    public void A_palette_click_adds_the_template_as_one_step_that_Ctrl_Z_takes_back()
    {
        // x 110 falls on the third tab, Add, and (20, 40) on the crate's line in the palette it
        // opens.
        var session = Session(new Clicks(new() { [1] = new(110, 10), [3] = new(20, 40) }, undoAt: 6));
        var counts = new List<int>();
        var options = new WindowOptions { MaxFrames = 8, FramePresented = (_, _) => { counts.Add(session.ObjectCount); return false; } };
        var platform = new RecordingPlatform();
        Assert.Equal(0, LevelEditor.Show(session, platform, options));
        Assert.Contains("crate", platform.SubmittedTexts[1]);
        // The crate arrives on frame 3 and the undo on frame 6 takes it away, both counted in the
        // same frame.
        Assert.Equal([2, 2, 3, 3, 3, 2], counts[..6]);
        Assert.Contains("selected: Crate   Add crate", platform.SubmittedTexts[3]);
        Assert.Contains(platform.SubmittedTexts[5], t => t.EndsWith("undone: Add crate", StringComparison.Ordinal));
        // Neither the add nor its undo writes the level file.
        Assert.Equal(Level, File.ReadAllText(_folder.File("one.json")));
    }

    private LevelEditSession Session(IInputSource input)
    {
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        session.Runtime.InputSource = input;
        return session;
    }

    // A press and release at a point on the given frames, and Ctrl+Z on one.
    private sealed class Clicks(Dictionary<int, Vector2> presses, int undoAt = 0) : IInputSource
    {
        private int _frame;
        private Vector2 _at = new(100, 90);

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            if (presses.TryGetValue(_frame, out var at)) _at = at;
            // A press lasts one frame and the pointer then rests where it was. Presses on
            // neighbouring frames would join into one held button, so leave a frame between two
            // clicks.
            input.SetPointer(_at, presses.ContainsKey(_frame));
            // The default undoAt of 0 never matches, since the first sample is frame 1.
            input.SetKey(Key.Control, _frame == undoAt);
            input.SetKey(Key.Z, _frame == undoAt);
        }
    }
}
