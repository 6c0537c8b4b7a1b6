/*
 * Runs LevelEditor.Show for a few frames over a temporary level folder, then checks the texts
 * drawn and the files left on disk. Input comes two ways: KeysAt sets held keys and the pointer as
 * each frame is sampled, while the platform's Typed table feeds characters to the name box and the
 * template list. KeysAt counts frames from 1 but SubmittedTexts counts from 0, so
 * SubmittedTexts[4] belongs to frame 5. Moving one scripted step therefore means moving the later
 * steps and the indexes that check them.
 */
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Save as and New in the editor: a typed name refused or saved, the build asked about, a new level from a template.</summary>
public sealed class EditorFilesTests : IDisposable
{
    private const string Level = EditorLevels.Cube;

    /// <summary>
    /// Holds an "objects" array, which makes it a whole level, unlike the single object in
    /// crate.json beside it. It counts as 3 objects, against 2 in the level opened first, so the
    /// object count shows which one is loaded.
    /// </summary>
    private const string Start = """
        {
          "objects": [
            {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "components": {"Camera": {}}},
            {"name": "Ground", "scale": [10, 1, 30], "components": {"Renderer": {"Mesh": "Cube"}}},
            {"template": "crate"}
          ]
        }
        """;

    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the Y and N cases each start from a fresh
    /// folder and can't see the other's mine.json.
    /// </summary>
    public EditorFilesTests()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", Level);
        _folder.Write("templates/crate.json", """{"name": "Crate", "components": {"Renderer": {"Mesh": "Cube"}}}""");
        _folder.Write("templates/start.json", Start);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Y expects the list written anew with a closing line break; N expects the constructor's text
    /// unchanged, which has none.
    /// </summary>
    [Theory]
    [InlineData('Y', "[\"one.json\", \"mine.json\"]\n")]
    [InlineData('N', "[\"one.json\"]")]
    public void Save_as_refuses_a_path_then_saves_a_plain_name_and_lists_it_in_the_build_only_when_asked(char build, string list)
    {
        var session = Session(new KeysAt(new() { [1] = [Key.Control, Key.Shift, Key.S], [5] = [build == 'Y' ? Key.Y : Key.N] }));
        // The name offered is "one-copy": eight backspaces clear it.
        var clear = new string('\b', 8);
        // A refused name stays in the box, so the second entry sends five backspaces to clear
        // "../up" before typing "mine".
        var platform = new RecordingPlatform { Typed = new() { [2] = clear + "../up\n", [3] = new string('\b', 5) + "mine\n" } };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 7 }));
        Assert.Contains("Save as: one-copy|", platform.SubmittedTexts[1]);
        Assert.Contains(platform.SubmittedTexts[2],
            t => t.EndsWith("save as \"../up\": expected a plain file name, without '/', '\\' or ':'", StringComparison.Ordinal));
        Assert.Contains("Add mine.json to build.json, to play it in the game?", platform.SubmittedTexts[3]);
        var saved = build == 'Y' ? "saved as mine.json, level 1 of build.json" : "saved as mine.json";
        Assert.Contains(platform.SubmittedTexts[5], t => t.EndsWith(saved, StringComparison.Ordinal));
        Assert.Contains("mine.json   2 objects", platform.SubmittedTexts[5]);
        // Compared as raw text, so a save that kept the data but changed spacing or line breaks
        // would fail here.
        Assert.Equal(Level, File.ReadAllText(_folder.File("mine.json")));
        Assert.Equal(Level, File.ReadAllText(_folder.File("one.json")));
        Assert.Equal(list, File.ReadAllText(_folder.File("build.json")));
        // Looks in the parent folder too, since "../up" would land there if the path were
        // followed.
        Assert.False(File.Exists(_folder.File("up.json")) || File.Exists(Path.Combine(Path.GetDirectoryName(_folder.Path)!, "up.json")));
        Assert.Equal(_folder.File("mine.json"), session.LevelFile);
    }

    [Fact]
    public void New_starts_from_a_level_template_unsaved_until_Ctrl_S_saves_it_under_a_name()
    {
        // Frame 1 opens the template list, the typed "1" picks start, frame 4 asks for a name, and
        // N on frame 7 keeps the saved level out of the build.
        var session = Session(new KeysAt(new() { [1] = [Key.Control, Key.N], [4] = [Key.Control, Key.S], [7] = [Key.N] }));
        var platform = new RecordingPlatform { Typed = new() { [2] = "1", [5] = "fresh\n" } };
        var counts = new List<int>();
        var options = new WindowOptions { MaxFrames = 8, FramePresented = (_, _) => { counts.Add(session.ObjectCount); return false; } };
        Assert.Equal(0, LevelEditor.Show(session, platform, options));
        Assert.Contains("New level, unsaved until saved as:   0: empty scene   1: start", platform.SubmittedTexts[1]);
        // The template replaces the level on the third frame, taking the count from 2 to 3.
        Assert.Equal([2, 2, 3, 3, 3, 3, 3], counts[..7]);
        Assert.Contains("untitled.json   3 objects   unsaved", platform.SubmittedTexts[3]);
        Assert.Contains("Save as: |", platform.SubmittedTexts[3]);
        // Contains on a list matches a whole text, so this also proves the "unsaved" ending is
        // gone.
        Assert.Contains("fresh.json   3 objects", platform.SubmittedTexts[6]);
        Assert.Equal(Start, File.ReadAllText(_folder.File("fresh.json")));
        Assert.Equal("""["one.json"]""", File.ReadAllText(_folder.File("build.json")));
        Assert.False(File.Exists(_folder.File("untitled.json")));
        // The palette keeps to object templates: a whole level is no object to add.
        Assert.Equal(["crate"], TemplatePalette.Names(_folder.Path));
    }

    [Fact]
    public void New_over_unsaved_edits_is_refused_and_the_edits_stay()
    {
        // Frame 1 drags the cube in the middle; Ctrl+N comes on frame 4.
        var session = Session(new KeysAt(new() { [4] = [Key.Control, Key.N] }, dragUntil: 3));
        var platform = new RecordingPlatform();
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 6 }));
        Assert.Contains(platform.SubmittedTexts[4], t => t.EndsWith("save or undo the edits first: a new level would drop them",
            StringComparison.Ordinal));
        Assert.Contains("one.json   2 objects   unsaved", platform.SubmittedTexts[4]);
    }

    private LevelEditSession Session(IInputSource input)
    {
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        session.Runtime.InputSource = input;
        return session;
    }

    // Keys held on the frames given; the pointer drags right from the middle until a frame, if asked.
    private sealed class KeysAt(Dictionary<int, Key[]> keys, int dragUntil = 0) : IInputSource
    {
        /// <summary>
        /// Every key here is set on each sample, so a key is let go on the first frame that doesn't
        /// list it. A key a test uses must be in this array, or it is never sent.
        /// </summary>
        private static readonly Key[] All = [Key.Control, Key.Shift, Key.S, Key.N, Key.Y];
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            // With dragUntil 3 the button is down on frames 1 and 2, at 20 and 40 pixels right of
            // the middle, and up on frame 3. The default 0 never presses, as frames start at 1,
            // though the pointer still moves.
            input.SetPointer(runtime.ScreenSize / 2f + new System.Numerics.Vector2(_frame * 20f, 0f), _frame < dragUntil);
            var held = keys.GetValueOrDefault(_frame, []);
            foreach (var key in All) input.SetKey(key, Array.IndexOf(held, key) >= 0);
        }
    }
}
