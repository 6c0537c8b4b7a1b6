using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>The editor's frames in the frame loop, over a platform with no window: P plays the level, Esc edits it again.</summary>
public sealed class EditorFramesTests : IDisposable
{
    private const string Level = EditorLevels.CubeAndCanvas;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Editing_shows_the_caption_and_keys_and_playing_shows_the_level_s_interface_until_escape()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", Level);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        // P before the third frame, Esc before the sixth.
        var platform = new RecordingPlatform { Presses = new() { [2] = "P", [5] = "Escape" } };
        var code = LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 7 });
        Assert.Equal(0, code);
        var editing = new[]
        {
            "Objects", "Inspect", "Add", "Hide",
            "one.json   4 objects", "from " + _folder.Path, "nothing selected",
            "click: select   drag it: move   Ctrl+Z: undo   Ctrl+Y: redo   Ctrl+S: save",
            "Delete: delete it   Ctrl+D: duplicate it   R: turn   S: scale",
            "Ctrl+Shift+S: save as   Ctrl+N: new level",
            "drag: orbit   wheel or +/-: zoom   right drag or arrows: pan   P: play",
        };
        var playing = new[] { "TITLE", "playing   Esc: back to editing" };
        // The frame of the P press is still an edit frame: play shows from the next one.
        Assert.Equal([editing, editing, editing, playing, playing, editing, editing], platform.SubmittedTexts);
        Assert.False(session.Playing);
        Assert.Null(session.Runtime.Draw);
    }

    [Theory]
    [InlineData('Y', 6)]
    [InlineData('N', 12)]
    public void Closing_with_a_move_unsaved_asks_and_Y_closes_while_N_keeps_editing(char answer, int framesShown)
    {
        _folder.Write("build.json", """["one.json"]""");
        var level = _folder.Write("one.json", Level);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        // The cube in the middle is dragged on frames 1 to 3; the window is asked to close after frame 4.
        session.Runtime.InputSource = new Script(answer == 'Y' ? Key.Y : Key.N);
        var platform = new RecordingPlatform { CloseAfter = 4 };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 12 }));
        Assert.Equal(framesShown, platform.Presented);
        Assert.Contains("Close without saving?   Y: close   N: keep editing", platform.SubmittedTexts[4]);
        Assert.Contains(platform.SubmittedTexts[3], t => t == "one.json   4 objects   unsaved");
        Assert.DoesNotContain("Close without saving?   Y: close   N: keep editing", platform.SubmittedTexts[^1]);
        Assert.Equal(Level, File.ReadAllText(level));
    }

    [Fact]
    public void Duplicate_undo_and_redo_reload_the_scene_keeping_the_selection_and_P_plays_the_unsaved_copy()
    {
        _folder.Write("build.json", """["one.json"]""");
        var level = _folder.Write("one.json", Level);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        var counts = new List<int>();
        // Frame 1 clicks the cube; Ctrl+D on frame 3, Ctrl+Z on 5, Ctrl+Y on 7; P before frame 10.
        session.Runtime.InputSource = new KeyScript(new() { [3] = Key.D, [5] = Key.Z, [7] = Key.Y });
        var platform = new RecordingPlatform { Presses = new() { [9] = "P" } };
        var options = new WindowOptions { MaxFrames = 11, FramePresented = (_, _) => { counts.Add(session.ObjectCount); return false; } };
        Assert.Equal(0, LevelEditor.Show(session, platform, options));
        Assert.Equal([4, 4, 5, 5, 4, 4, 5, 5, 5], counts[..9]);
        Assert.Contains("selected: Cube 2   Duplicate Cube", platform.SubmittedTexts[2]);
        Assert.Contains("nothing selected   undone: Duplicate Cube", platform.SubmittedTexts[4]);
        Assert.Contains("selected: Cube 2   redone: Duplicate Cube", platform.SubmittedTexts[6]);
        Assert.True(session.Playing);
        Assert.NotNull(session.Runtime.Scene!.Find("Cube 2"));
        Assert.Equal(Level, File.ReadAllText(level));
    }

    [Fact]
    public void A_runner_dragged_across_keeps_to_whole_lanes_and_Ctrl_S_writes_its_place()
    {
        _folder.Write("build.json", """["one.json"]""");
        const string cube = "\"Renderer\": {\"Mesh\": \"Cube\"}";
        var level = _folder.Write("one.json", Level.Replace(cube, cube + ", \"StickmanCtr\": {}"));
        var session = new LevelEditSession(_folder.Path, GameRegistry.Create(), 0, new StoredSettings());
        // Pressed on frame 1, dragged 21 pixels a frame (to x = 7.5 unrounded), let go on frame 4; Ctrl+S on frame 6.
        session.Runtime.InputSource = new DragThenSave();
        var platform = new RecordingPlatform();
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 7 }));
        // The overlay names the step the drag made, as it does for every other edit.
        Assert.Contains("selected: Cube   Move Cube", platform.SubmittedTexts[4]);
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(level))!["objects"]![1]!["position"]!.AsArray();
        var x = saved[0]!.GetValue<float>();
        Assert.True(x >= 2f && x == MathF.Round(x), $"the runner stands at x = {x}");
        Assert.Equal([0f, 0f], saved.Skip(1).Select(v => v!.GetValue<float>()));
    }

    [Fact]
    public void The_P_that_starts_play_does_not_also_pause_the_level()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", """
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
              {"name": "Game", "components": {"MatchPause": {}}}
            ]}
            """);
        var session = new LevelEditSession(_folder.Path, GameRegistry.Create(), 0, new StoredSettings());
        // The press reaches the editor's check and the frame's input sample alike, as a live window's does.
        session.Runtime.InputSource = new KeyTappedOnSample(Key.P, 3);
        var platform = new RecordingPlatform { Presses = new() { [2] = "P" } };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 6 }));
        Assert.True(session.Playing);
        Assert.False(session.Runtime.Scene!.Find("Game")!.GetComponent<Game.MatchPause>()!.paused);
    }

    private sealed class KeyTappedOnSample(Key key, int sample) : IInputSource
    {
        private int _sample;

        public void Sample(InputState input, Runtime runtime) => input.SetKey(key, false, tapped: ++_sample == sample);
    }

    [Fact]
    public void A_quick_chord_whose_Control_is_let_go_in_the_frame_its_key_is_tapped_still_counts()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", Level);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        session.Runtime.InputSource = new QuickChord();
        var platform = new RecordingPlatform();
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 5 }));
        Assert.Contains("selected: Cube 2   Duplicate Cube", platform.SubmittedTexts[3]);
    }

    // A click on the middle of the view on frame 1; Control down on frame 3, and on frame 4 up again with D
    // pressed and let go since, as a fast hand does between two samples.
    private sealed class QuickChord : IInputSource
    {
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            input.SetPointer(runtime.ScreenSize / 2f, _frame == 1);
            input.SetKey(Key.Control, _frame == 3);
            input.SetKey(Key.D, false, tapped: _frame == 4);
        }
    }

    private sealed class DragThenSave : IInputSource
    {
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            input.SetPointer(runtime.ScreenSize / 2f + new Vector2(Math.Min(_frame - 1, 3) * 21f, 0f), _frame < 4);
            input.SetKey(Key.Control, _frame == 6);
            input.SetKey(Key.S, _frame == 6);
        }
    }

    // A click on the middle of the view on frame 1, then Control with a key on the frames given.
    private sealed class KeyScript(Dictionary<int, Key> keys) : IInputSource
    {
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            input.SetPointer(runtime.ScreenSize / 2f, _frame == 1);
            var key = keys.GetValueOrDefault(_frame, Key.Space);
            input.SetKey(Key.Control, key != Key.Space);
            foreach (var k in keys.Values) input.SetKey(k, k == key);
        }
    }

    private sealed class Script(Key answer) : IInputSource
    {
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            input.SetPointer(runtime.ScreenSize / 2f + new Vector2((_frame - 1) * 20f, 0f), _frame is >= 1 and < 4);
            input.SetKey(answer, _frame == 6);
        }
    }
}
