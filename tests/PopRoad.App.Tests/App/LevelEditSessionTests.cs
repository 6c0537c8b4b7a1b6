/*
 * Tests the level editor's session against a temporary levels folder that holds one small level. A
 * test opens a session, saves new text over the level file or hands the session unsaved text, then
 * polls, reloads or switches between play and edit, and reads back positions, errors and object
 * counts. The runner's z is the value that tells which text is loaded, so each test writes a
 * different number there. Time is simulated: file stamps and the poll clock are fields that only
 * the helpers move forward, so no test waits for real time to pass.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad.Tests.App;

public sealed class LevelEditSessionTests : IDisposable
{
    /// <summary>
    /// RUNNER_Z is not valid JSON until it is replaced, so each use must go through Replace: with a
    /// bare number for a good level, or with a quoted word for one that fails to load. The road
    /// runs straight along z, so Line, 5 along it with an offset of 1 upward, belongs at (0, 1, 5).
    /// </summary>
    private const string Level = """
        {"objects": [
          {"name": "Road", "tag": "Road", "components": {"RoadPath": {"ControlPoints": [[0, 0, 0], [0, 0, 10], [0, 0, 20]]}}},
          {"name": "Line", "components": {"PlaceOnRoad": {"dstTravelled": 5, "offset": [0, 1, 0]}}},
          {"name": "Runner", "position": [1, 40, RUNNER_Z], "components": {"StickmanCtr": {"speed": 10}}},
          {"name": "Game", "components": {"GameCtr": {"endLine": "Line"}}}
        ]}
        """;

    private readonly TempFolder _folder = new();
    private readonly string _level;
    /// <summary>
    /// Stamp of the newest save. It goes up a whole second per save, so two saves made within the
    /// same moment still carry different times.
    /// </summary>
    private DateTime _saved = DateTime.UtcNow;
    /// <summary>
    /// The clock given to the session's Poll, in seconds. It starts at zero and moves only in the
    /// Poll helper.
    /// </summary>
    private double _now;

    public LevelEditSessionTests()
    {
        _folder.Write("build.json", """["one.json"]""");
        _level = Save(Level.Replace("RUNNER_Z", "60"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>Writes the level with a later time stamp than the last save, as an editor's save would have.</summary>
    private string Save(string text)
    {
        var path = _folder.Write("one.json", text);
        _saved = _saved.AddSeconds(1);
        File.SetLastWriteTimeUtc(path, _saved);
        return path;
    }

    private LevelEditSession Open() => LevelEditor.Open(new EditCommand(_folder.Path, 0, 0));

    private static Vector3 PositionOf(LevelEditSession session, string path) => session.Runtime.Scene!.Find(path)!.Transform.Position;

    /// <summary>
    /// Moves the clock one full interval before polling, so each call is due to look at the folder
    /// again. The result says whether a reload took place.
    /// </summary>
    private bool Poll(LevelEditSession session)
    {
        _now += LevelEditSession.PollSeconds;
        return session.Poll(_now);
    }

    private static void Frames(LevelEditSession session, int count)
    {
        for (var i = 0; i < count; i++) session.RunFrame(HeadlessRun.FrameTime);
    }

    [Fact]
    public void While_editing_the_placement_on_the_road_runs_and_the_runner_and_the_controller_do_not()
    {
        var session = Open();
        Frames(session, 30);

        Assert.Null(session.Error);
        // Compared with a tolerance because this position is computed from the road, while the
        // runner's below is the file's own and must match exactly.
        Assert.Equal(new Vector3(0, 1, 5), PositionOf(session, "Line"), new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(1, 40, 60), PositionOf(session, "Runner"));
        // The level does name a GameCtr, so a null here shows that the controller was not started
        // while editing.
        Assert.Null(session.Runtime.Instances.Get<GameCtr>());
        Assert.Equal(("one", 4), (session.LevelName, session.ObjectCount));
    }

    [Fact]
    public void A_save_reloads_the_scene_and_a_broken_save_keeps_the_last_good_one_with_its_error()
    {
        var session = Open();
        var reloads = 0;
        session.Reloaded += () => reloads++;
        Frames(session, 2);

        Save(Level.Replace("RUNNER_Z", "75"));
        Assert.True(Poll(session));
        Assert.Equal(75f, PositionOf(session, "Runner").Z);
        var good = session.Runtime.Scene;

        // The quoted word leaves the JSON well formed but puts text where the z number belongs.
        // Runner is the third object and z the third coordinate, hence objects[2].position[2] in
        // the error.
        Save(Level.Replace("RUNNER_Z", "\"far\""));
        Assert.False(Poll(session));
        Frames(session, 2);
        Assert.Same(good, session.Runtime.Scene);
        Assert.Equal($"{_folder.Path}/one.json: $.objects[2].position[2]: expected a number, got \"far\"", session.Error);

        Save(Level.Replace("RUNNER_Z", "80"));
        Assert.True(Poll(session));
        Assert.Null(session.Error);
        Assert.Equal(80f, PositionOf(session, "Runner").Z);
        // The saves with 75 and 80 raise the event; the broken one between them and the first
        // opening do not count.
        Assert.Equal(2, reloads);
    }

    [Fact]
    public void The_folder_is_looked_at_once_per_interval_and_an_unchanged_folder_reloads_nothing()
    {
        var session = Open();
        Assert.False(Poll(session));

        Save(Level.Replace("RUNNER_Z", "90"));
        // Half an interval after the last look, so the save already on disk goes unseen. _now
        // itself is not changed, and the next Poll lands a full interval after that look.
        Assert.False(session.Poll(_now + LevelEditSession.PollSeconds / 2));
        Assert.Equal(60f, PositionOf(session, "Runner").Z);
        Assert.True(Poll(session));
        Assert.Equal(90f, PositionOf(session, "Runner").Z);
    }

    [Fact]
    public void Play_runs_the_level_in_the_normal_frame_and_editing_again_opens_it_afresh()
    {
        var session = Open();
        session.Play();
        Frames(session, 30);

        Assert.True(session.Playing);
        Assert.NotNull(session.Runtime.Instances.Get<GameCtr>());
        Assert.True(PositionOf(session, "Runner").Z < 60f);
        Assert.False(Poll(session));

        session.Edit();

        Assert.False(session.Playing);
        Assert.True(session.Runtime.Scene!.Editing);
        Assert.Null(session.Runtime.Instances.Get<GameCtr>());
        Assert.Equal(60f, PositionOf(session, "Runner").Z);
    }

    [Fact]
    public void A_level_broken_when_the_editor_opens_shows_its_error_until_a_save_mends_it()
    {
        Save(Level.Replace("RUNNER_Z", "60").Replace("StickmanCtr", "Stickman"));
        var session = Open();

        Assert.Null(session.Runtime.Scene);
        Assert.Equal($"{_folder.Path}/one.json: $.objects[2].components.Stickman: unknown component type \"Stickman\"", session.Error);
        // There is no scene at this point, so this also checks that frames can run without one.
        Frames(session, 2);

        Save(Level.Replace("RUNNER_Z", "60"));
        Assert.True(Poll(session));
        Assert.Equal(4, session.ObjectCount);
    }

    [Fact]
    public void Edited_text_stands_for_the_file_when_editing_and_playing_and_the_file_stays_as_it_was()
    {
        var session = Open();
        var file = File.ReadAllText(_level);
        session.EditedText = Level.Replace("RUNNER_Z", "90");
        Assert.True(session.Reload());
        Assert.Equal(90f, PositionOf(session, "Runner").Z);
        session.Play();
        Assert.True(session.Playing);
        // The level is playing here and the runner moves, so its z is checked to within half a
        // unit.
        Assert.Equal(90f, PositionOf(session, "Runner").Z, 0.5f);
        session.Edit();
        Assert.Equal(90f, PositionOf(session, "Runner").Z);
        Assert.Equal(file, File.ReadAllText(_level));

        session.EditedText = null;
        Assert.True(session.Reload());
        Assert.Equal(60f, PositionOf(session, "Runner").Z);
    }

    [Fact]
    public void A_save_by_another_program_under_unsaved_edits_waits_for_the_answer()
    {
        var session = Open();
        session.EditedText = Level.Replace("RUNNER_Z", "90");
        session.Reload();
        Save(Level.Replace("RUNNER_Z", "75"));
        Assert.False(Poll(session));
        Assert.True(session.ChangedUnderEdits);
        Assert.Equal(90f, PositionOf(session, "Runner").Z);
        // Kept: the same save is not asked about again.
        session.KeepEdits();
        Assert.False(Poll(session));
        Assert.False(session.ChangedUnderEdits);

        // A newer save after KeepEdits is held back as well. Clearing EditedText gives the edits
        // up, and Reload then reads the 80 from the file.
        Save(Level.Replace("RUNNER_Z", "80"));
        Assert.False(Poll(session));
        session.EditedText = null;
        Assert.True(session.Reload());
        Assert.False(session.ChangedUnderEdits);
        Assert.Equal(80f, PositionOf(session, "Runner").Z);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Positions within the tolerance count as equal and must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
