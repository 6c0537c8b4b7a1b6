/*
 * Tests moving an object's entry beneath another in a level's text, without a running scene.
 * ReparentEdit.Under works out the edit from places found in the document, and EditHistory carries
 * it out and takes it back. MovedReferences.Reparent widens such an edit so that paths naming the
 * moved objects change along with it.
 */
using PopRoad.Engine.Tests.SceneFiles;

namespace PopRoad.Engine.Tests.Editing;

/// <summary>A row dropped onto another: the object becomes the last child of the one it was dropped on, wherever both stood.</summary>
public class ReparentUnderTests
{
    /// <summary>
    /// The last number is the expected index among the new parent's children, with -1 for the end
    /// of the top level. Board has three children, so a newcomer gets 3, while Pop1, already one of
    /// them, ends at 2.
    /// </summary>
    [Theory]
    [InlineData("ParentNull", "Board", "Board/ParentNull", 3)]
    [InlineData("Board", "ParentNull", "ParentNull/Board", 0)]
    [InlineData("Board/Pop1", "Board", "Board/Pop1", 2)]
    [InlineData("Board/Pop3", "Board/Pop1", "Board/Pop1/Pop3", 0)]
    [InlineData("LevelSign", "Board/Pop2", "Board/Pop2/LevelSign", 0)]
    [InlineData("Board/Pop2", null, "Pop2", -1)]
    public void The_object_lands_last_under_the_new_parent_with_its_label_saying_where(string from, string? parent, string landed, int last)
    {
        var document = LevelDocument.Open(Path.Combine(LevelFolderFiles.Shipped, "level-03.json"), "levels/level-03.json");
        var before = document.Text;
        var edit = ReparentEdit.Under(document, document.Find(from)!.Value, parent is null ? null : document.Find(parent)!.Value)!;
        var history = new EditHistory(document);
        history.Do(edit);
        var at = document.Find(landed);
        Assert.NotNull(at);
        // The edit names its destination before the text changes, so it must already allow for the
        // gap that the object leaves behind.
        Assert.Equal(edit.To, at.Value);
        Assert.Equal(last < 0 ? document.Objects.Count - 1 : last, at.Value.Last);
        var name = from.Split('/')[^1];
        Assert.Equal(parent is null ? $"Move {name} to the top" : $"Put {name} under {parent.Split('/')[^1]}", edit.Label);
        history.Undo();
        Assert.Equal(before, document.Text);
    }

    [Fact]
    public void References_to_a_moved_object_or_to_what_is_under_it_follow_it_in_the_same_step_and_other_text_stays()
    {
        var document = LevelDocument.Open(Path.Combine(FixtureLevels.Folder, "level-00.json"), "levels/level-00.json");
        var history = new EditHistory(document);
        // A text that only reads like the path is no reference.
        history.Do(new SetValueEdit(document.Find("Game")!.Value, ["components", "Probe", "label"], "Board/Pop1"));
        var before = document.Text;
        var move = ReparentEdit.Under(document, document.Find("Board")!.Value, document.Find("Canvas")!.Value)!;
        history.Do(MovedReferences.Reparent(document, move, FixtureLevels.Registry()));
        // One step is the label set above and the other is the move together with its rewritten
        // references.
        Assert.Equal(2, history.UndoCount);
        var text = document.Text;
        Assert.Contains("\"points\": [\"Canvas/Board/Pop1\", \"Canvas/Board/Pop2\"]", text);
        // The controller's link and the runner's both.
        Assert.Equal(2, text.Split("\"other\": \"Canvas/Board/Pop1:Probe\"").Length - 1);
        // The path of the moved object itself changes here, as well as one beneath it.
        Assert.Contains("\"target\": \"Canvas/Board\", \"anchor\": \"Canvas/Board/Pop2\"", text);
        Assert.Contains("\"label\": \"Board/Pop1\"", text);
        // A single undo must take back the move and the references; the label stays, as the text
        // to compare was read after it was set.
        history.Undo();
        Assert.Equal(before, document.Text);
    }

    [Theory]
    [InlineData("Board", "Board")]
    [InlineData("Board", "Board/Pop1")]
    public void An_object_cannot_go_inside_itself(string from, string parent)
    {
        var document = LevelDocument.Open(Path.Combine(LevelFolderFiles.Shipped, "level-03.json"), "levels/level-03.json");
        // Null comes back when the new parent is the object itself or lies beneath it, so callers
        // must check before handing the edit to a history.
        Assert.Null(ReparentEdit.Under(document, document.Find(from)!.Value, document.Find(parent)!.Value));
    }
}
