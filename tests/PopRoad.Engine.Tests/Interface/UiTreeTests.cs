/*
 * Drives a UiTree without a scene, through row numbers and pointer coordinates. Tree fills it with
 * five rows and fits its list to a 100-unit view; the tests then toggle, press, release and
 * refill, and compare the visible rows and the dragged row. Row numbers index the filled keys, not
 * the visible positions.
 */
namespace PopRoad.Engine.Tests.Interface;

/// <summary>The tree widget: collapsing hides a row's descendants, kept by key across refills; presses toggle or drag; drops.</summary>
public class UiTreeTests
{
    // a, a/b, a/b/c, a/d, e: two roots, the first with a nested child.
    private static readonly string[] Keys = ["a", "a/b", "a/b/c", "a/d", "e"];
    /// <summary>
    /// Parallel to Keys: a row's descendants are the rows after it that are deeper, up to the next
    /// row at its depth or above.
    /// </summary>
    private static readonly int[] Depths = [0, 1, 2, 1, 0];

    private static UiTree Tree()
    {
        var tree = new UiTree(rowHeight: 10f, indent: 12f);
        tree.Fill(Keys, Depths);
        tree.List.Fit(100f, tree.Shown.Count);
        return tree;
    }

    [Theory]
    [InlineData(new int[0], new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 1 }, new[] { 0, 1, 3, 4 })]
    [InlineData(new[] { 0 }, new[] { 0, 4 })]
    [InlineData(new[] { 1, 0 }, new[] { 0, 4 })]
    [InlineData(new[] { 1, 0, 0 }, new[] { 0, 1, 3, 4 })]
    [InlineData(new[] { 2, 3, 4 }, new[] { 0, 1, 2, 3, 4 })]
    public void Toggling_a_parent_hides_or_shows_its_descendants_and_a_leaf_stays_as_it_is(int[] toggled, int[] shown)
    {
        var tree = Tree();
        // A nested collapse outlives its parent's: toggling 1, 0, 0 closes a/b, closes a and
        // reopens a, leaving a/b/c hidden.
        foreach (var row in toggled) tree.Toggle(row);
        Assert.Equal(shown, tree.Shown);
    }

    [Fact]
    public void What_is_collapsed_stays_so_by_key_when_the_rows_are_made_again()
    {
        var tree = Tree();
        tree.Toggle(1);
        Assert.Equal("+", tree.Mark(1));
        tree.Press(3, 40f);
        // The new first row shifts the others by one, so collapsed a/b moves from row 1 to 2 and
        // the dragged a/d from 3 to 4.
        tree.Fill(["z", .. Keys], [0, .. Depths]);
        Assert.Equal([0, 1, 2, 4, 5], tree.Shown);
        Assert.Equal(4, tree.Dragged);
        Assert.Equal(["-", "+", " ", " "], new[] { 1, 2, 3, 4 }.Select(tree.Mark));
    }

    [Theory]
    // The collapse box of a row is its first indent after its depth's.
    [InlineData(0, 5f, false, new[] { 0, 4 })]
    [InlineData(0, 13f, true, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, 13f, false, new[] { 0, 1, 3, 4 })]
    [InlineData(1, 5f, true, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(2, 25f, true, new[] { 0, 1, 2, 3, 4 })]
    public void A_press_on_the_box_toggles_and_elsewhere_starts_a_drag(int row, float x, bool drags, int[] shown)
    {
        var tree = Tree();
        // With an indent of 12 the box of row 1 spans 12 to 24, so x = 13 toggles and x = 5 drags.
        // Row 2 is a leaf, so even x = 25, within its box, drags.
        Assert.Equal(drags, tree.Press(row, x));
        Assert.Equal(drags ? row : null, tree.Dragged);
        Assert.Equal(shown, tree.Shown);
    }

    [Fact]
    public void A_drag_let_go_over_another_row_or_below_the_rows_is_a_drop_and_over_itself_is_none()
    {
        var tree = Tree();
        Assert.Null(tree.Release(3));
        tree.Press(3, 40f);
        Assert.Equal((3, (int?)0), tree.Release(tree.RowAt(5f)));
        Assert.Null(tree.Dragged);
        tree.Press(3, 40f);
        // At a row height of 10, y = 95 lies below the five rows: the drop still happens, with a
        // null target.
        Assert.Equal((3, (int?)null), tree.Release(tree.RowAt(95f)));
        tree.Press(3, 40f);
        Assert.Null(tree.Release(3));
    }

    [Fact]
    public void Rows_under_a_point_count_only_the_rows_in_view()
    {
        var tree = Tree();
        tree.Toggle(0);
        // Only rows 0 and 4 are shown, so y = 15 falls on the second visible row, which is row 4.
        Assert.Equal([0, 4, null], new[] { 5f, 15f, 25f }.Select(tree.RowAt));
    }
}
