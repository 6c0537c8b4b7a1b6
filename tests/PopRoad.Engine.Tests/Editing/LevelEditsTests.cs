using System.Numerics;
using PopRoad.Engine.Tests.SceneFiles;

namespace PopRoad.Engine.Tests.Editing;

public sealed class LevelEditsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _level;
    private readonly string _original;
    private readonly Scene _scene;
    private readonly LevelEdits _edits;

    public LevelEditsTests()
    {
        foreach (var file in Directory.EnumerateFiles(FixtureLevels.Folder, "*", SearchOption.AllDirectories))
            _folder.Write(Path.GetRelativePath(FixtureLevels.Folder, file), File.ReadAllText(file));
        _level = _folder.File("level-00.json");
        _original = File.ReadAllText(_level);
        var runtime = new Runtime(new FileSceneSource(_folder.Path, FixtureLevels.Registry()));
        runtime.LoadNow(0);
        _scene = runtime.Scene!;
        _edits = new LevelEdits(_folder.Path, _level, "levels/level-00.json", _scene);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_move_shows_at_once_and_undo_and_redo_put_the_object_where_the_file_says()
    {
        var pop2 = _scene.Find("Board/Pop2")!;
        var changes = 0;
        _edits.Changed += () => changes++;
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
        Assert.Equal(3, changes);
    }

    [Fact]
    public void An_object_whose_entry_gives_no_position_goes_back_to_where_it_stood_and_the_key_goes_again()
    {
        var pop1 = _scene.Find("Board/Pop1")!;
        var before = pop1.Transform.LocalPosition;
        _edits.Move(pop1, new Vector3(0, 0, 3));
        _edits.Move(pop1, new Vector3(0, 0, 4));
        Assert.Contains("\"name\": \"Pop1\", \"position\": [0, 0, 4], \"components\"", _edits.Document.Text);
        _edits.Undo();
        Assert.Equal(new Vector3(0, 0, 3), pop1.Transform.LocalPosition);
        _edits.Undo();
        Assert.Equal(before, pop1.Transform.LocalPosition);
        Assert.Equal(_original, _edits.Document.Text);
    }

    [Fact]
    public void Save_writes_the_moves_and_only_them_and_clears_the_unsaved_mark()
    {
        _edits.Move(_scene.Find("Board/Pop2")!, new Vector3(-1, 0, 0));
        _edits.Save();
        Assert.False(_edits.HasUnsavedChanges);
        Assert.Equal(_original.Replace("\"position\": [1, 0, 0] }", "\"position\": [-1, 0, 0] }"), File.ReadAllText(_level));
    }

    [Fact]
    public void Only_objects_the_file_made_are_selected_and_moved()
    {
        var late = _scene.CreateObject("MadeLater");
        _edits.Select(late);
        Assert.Null(_edits.Selected);
        Assert.False(_edits.Move(late, Vector3.One));
        var board = _scene.Find("Board")!;
        _edits.Select(board);
        Assert.Same(board, _edits.Selected);
        Assert.False(_edits.Move(board, board.Transform.LocalPosition));
        Assert.False(_edits.History.CanUndo);
    }
}
