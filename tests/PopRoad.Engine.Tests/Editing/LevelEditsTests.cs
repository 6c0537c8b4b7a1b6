/*
 * Exercises LevelEdits, which changes an object in the running scene and its entry in the level's
 * text together. The constructor opens a fixture level by way of a temporary folder and keeps the
 * starting text, so that tests can compare scene, document and file after moves, turns, resizes,
 * undo, redo and save. xUnit makes a new instance for each test, so no edit carries over from one
 * to the next.
 */
using System.Numerics;
using PopRoad.Engine.Tests.SceneFiles;

namespace PopRoad.Engine.Tests.Editing;

public sealed class LevelEditsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _level;
    /// <summary>
    /// The file's text before any edit: undoing must bring the document back to it character for
    /// character.
    /// </summary>
    private readonly string _original;
    private readonly Scene _scene;
    private readonly LevelEdits _edits;

    public LevelEditsTests()
    {
        (_level, var runtime, _edits) = FixtureLevels.OpenForEditing(_folder);
        _original = File.ReadAllText(_level);
        _scene = runtime.Scene!;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_move_shows_at_once_and_undo_and_redo_put_the_object_where_the_file_says()
    {
        var pop2 = _scene.Find("Board/Pop2")!;
        var changes = 0;
        _edits.Changed += () => changes++;
        // Both numbers agree with rounding to the nearest quarter: 2.3 becomes 2.25 and 0.1
        // becomes 0.
        Assert.True(_edits.Move(pop2, LevelEdits.Snapped(new Vector3(2.3f, 0, 0.1f))));
        Assert.Equal(new Vector3(2.25f, 0, 0), pop2.Transform.LocalPosition);
        Assert.Contains("\"position\": [2.25, 0, 0] }", _edits.Document.Text);
        Assert.True(_edits.HasUnsavedChanges);

        Assert.True(_edits.Undo());
        Assert.Equal(new Vector3(1, 0, 0), pop2.Transform.LocalPosition);
        Assert.Equal(_original, _edits.Document.Text);
        Assert.False(_edits.HasUnsavedChanges);
        Assert.True(_edits.Redo());
        Assert.Equal(new Vector3(2.25f, 0, 0), pop2.Transform.LocalPosition);
        // The move, the undo and the redo make three changes, and Changed has been raised three
        // times.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void An_object_whose_entry_gives_no_position_goes_back_to_where_it_stood_and_the_key_goes_again()
    {
        var pop1 = _scene.Find("Board/Pop1")!;
        var before = pop1.Transform.LocalPosition;
        // Two moves in a row stay two steps, so the first undo returns to z = 3 and only the
        // second takes the added position key out.
        _edits.Move(pop1, new Vector3(0, 0, 3));
        _edits.Move(pop1, new Vector3(0, 0, 4));
        Assert.Contains("\"name\": \"Pop1\", \"position\": [0, 0, 4], \"components\"", _edits.Document.Text);
        _edits.Undo();
        Assert.Equal(new Vector3(0, 0, 3), pop1.Transform.LocalPosition);
        _edits.Undo();
        Assert.Equal(before, pop1.Transform.LocalPosition);
        Assert.Equal(_original, _edits.Document.Text);
    }

    /// <summary>
    /// Board starts at 90 degrees and scale 2, so a turn of 285 makes 375, written as 15, and a
    /// factor of 1.5 makes 3. Pop1's -45 is written as it is, though the scene reads it back as
    /// 315.
    /// </summary>
    [Theory]
    // A turn keeps the angles the file wrote and adds to the one about the up axis; a scale given as one number stays one.
    [InlineData("Board", "turn", 30f, "\"rotation\": [0, 120, 0],", 0f, 120f)]
    [InlineData("Board", "turn", 285f, "\"rotation\": [0, 15, 0],", 0f, 15f)]
    [InlineData("Board/Pop1", "turn", -45f, "\"name\": \"Pop1\", \"rotation\": [0, -45, 0], \"components\"", 1f, 315f)]
    [InlineData("Board", "scale", 1.5f, "\"scale\": 3,", 3f, 0f)]
    [InlineData("Board/Pop2", "scale", 0.5f, "\"position\": [1, 0, 0], \"scale\": 0.5}", 0.5f, 0f)]
    public void A_turn_or_a_scale_shows_at_once_writes_its_entry_and_undo_and_redo_give_back_scene_and_text(
        string path, string kind, float amount, string written, float scaleX, float yawAfter)
    {
        var obj = _scene.Find(path)!;
        var (rotation, scale) = (obj.Transform.LocalRotation, obj.Transform.LocalScale);
        Assert.True(kind == "turn" ? _edits.Turn(obj, amount) : _edits.Resize(obj, amount));
        var text = _edits.Document.Text;
        Assert.Contains(written, text);
        var (turned, scaled) = (obj.Transform.LocalRotation, obj.Transform.LocalScale);
        // Each kind checks its own expected number; the other one in the row is filler.
        if (kind == "turn") Assert.Equal(yawAfter, obj.Transform.LocalEulerAngles.Y, 0.01f);
        else Assert.Equal(scaleX, scaled.X, 0.0001f);

        Assert.True(_edits.Undo());
        Assert.Equal(_original, _edits.Document.Text);
        Assert.Equal((rotation, scale), (obj.Transform.LocalRotation, obj.Transform.LocalScale));
        Assert.True(_edits.Redo());
        Assert.Equal(text, _edits.Document.Text);
        // Rounding may differ after the redo, so the dot product, which is one for equal unit
        // quaternions, only has to come close to one.
        Assert.True(Quaternion.Dot(turned, obj.Transform.LocalRotation) > 0.9999f, "turned as before");
        Assert.Equal(scaled, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_drag_of_a_turn_or_scale_handle_moves_in_snapped_steps_and_is_one_step_or_none()
    {
        var board = _scene.Find("Board")!;
        var turn = new HandleDrag(board, HandleMode.Turn, 100f);
        // Travel counts from the 100 given at the start: 11 rounds to no turn, 13 to the first
        // step of 15 degrees, 50 to 30, and 20 backwards to -15.
        Assert.Equal([0f, 0f, 15f, 30f, -15f], new[] { 100f, 111f, 113f, 150f, 80f }.Select(turn.Degrees));
        // The drag is handed the edits only in Finish, so Follow turns the object from 90 to 120
        // degrees without being given a history to write to.
        turn.Follow(150f);
        Assert.Equal(120f, board.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.True(turn.Finish(_edits, 150f));
        Assert.Equal(1, _edits.History.UndoCount);
        var scale = new HandleDrag(board, HandleMode.Scale, 0f);
        // A travel of 24 adds 0.1 to the factor and -120 takes off 0.5, but -2400 is held at 0.1,
        // above zero.
        Assert.Equal([1f, 1.1f, 0.5f, 0.1f], new[] { 0f, 24f, -120f, -2400f }.Select(scale.Factor));
        // A travel of 5 rounds to a factor of 1, so Finish reports no edit, the history keeps its
        // one step and the scale stays 2.
        Assert.False(scale.Finish(_edits, 5f));
        Assert.Equal(1, _edits.History.UndoCount);
        Assert.Equal(new Vector3(2f), board.Transform.LocalScale);
    }

    [Fact]
    public void Save_writes_the_moves_and_only_them_and_clears_the_unsaved_mark()
    {
        _edits.Move(_scene.Find("Board/Pop2")!, new Vector3(-1, 0, 0));
        _edits.Save();
        Assert.False(_edits.HasUnsavedChanges);
        // The expected file is the starting text with one position replaced, so a save that laid
        // out anything else anew would fail here.
        Assert.Equal(_original.Replace("\"position\": [1, 0, 0] }", "\"position\": [-1, 0, 0] }"), File.ReadAllText(_level));
    }

    [Fact]
    public void Only_objects_the_file_made_are_selected_and_moved()
    {
        // An object created after loading has no entry in the file, so there is no text for a move
        // to change.
        var late = _scene.CreateObject("MadeLater");
        _edits.Select(late);
        Assert.Null(_edits.Selected);
        Assert.False(_edits.Move(late, Vector3.One));
        var board = _scene.Find("Board")!;
        _edits.Select(board);
        Assert.Same(board, _edits.Selected);
        // A move to where the object already stands counts as no edit and leaves nothing to undo.
        Assert.False(_edits.Move(board, board.Transform.LocalPosition));
        Assert.False(_edits.History.CanUndo);
    }
}
