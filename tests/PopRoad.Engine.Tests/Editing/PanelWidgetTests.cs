/*
 * Drives a text field, a scroll list, a tooltip and a colour picker directly, with no window.
 * Tests feed in characters, wheel turns, pointer positions and times, then read the widget's state
 * or what it put into a DrawList. The tooltip is told the time with each hover, so no test has to
 * wait. TrackEnds learns where the picker's tracks lie from what it draws, which lets the drag
 * test aim at them.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Editing;

public class PanelWidgetTests
{
    /// <summary>
    /// The caret starts behind the given text, so "\bx" turns "ab" into "ax". A backspace in an
    /// empty field does nothing, and other control characters, such as the tab, are dropped.
    /// </summary>
    [Theory]
    [InlineData("ab", "c", "abc", 3)]
    [InlineData("ab", "\bx", "ax", 2)]
    [InlineData("", "\b\b1.5", "1.5", 3)]
    [InlineData("#ff", "\t0\u0001", "#ff0", 4)]
    public void Typing_goes_in_at_the_caret_and_backspace_takes_the_character_before_it(string start, string typed, string text, int caret)
    {
        var field = new UiTextField { Text = start, Focused = true };
        field.Type(typed);
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.Caret);
    }

    [Fact]
    public void The_caret_moves_within_the_text_enter_commits_and_a_field_without_focus_ignores_typing()
    {
        var field = new UiTextField { Text = "13" };
        var committed = new List<string>();
        field.Committed += committed.Add;
        // Without focus neither the letter nor the enter counts, which is why the list of commits
        // ends up with a single entry.
        field.Type("x\n");
        Assert.Equal("13", field.Text);
        field.Focused = true;
        // From the end of "13" the caret steps back to 1, so the 2 lands between the digits; the
        // newline then commits "123" and is not inserted.
        field.MoveCaret(-1);
        field.Type("2\n");
        // Moving too far stops at the start of the text instead of going negative.
        field.MoveCaret(-9);
        Assert.Equal(0, field.Caret);
        Assert.Equal(["123"], committed);
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(-3f, 30f, 3, 6)]
    [InlineData(-50f, 5f, 6, 6)]
    [InlineData(2f, 5f, 0, 0)]
    public void The_list_scrolls_within_its_rows_and_names_the_row_under_a_point(float wheel, float offset, int first, int row)
    {
        var list = new UiScrollList(10f);
        // A height of 40 shows four of the ten rows, so the first row can be 6 at most. After a
        // wheel of -3 the first is 3, and an offset of 30 lies three rows further down, on row 6.
        list.Fit(40f, 10);
        list.Scroll(wheel);
        Assert.Equal(first, list.First);
        Assert.Equal(row, list.RowAt(offset));
        // Offsets beyond the height of 40 or above the list name no row.
        Assert.Null(list.RowAt(45f));
        Assert.Null(list.RowAt(-1f));
    }

    /// <summary>
    /// The wait counts from the first hover and later hovers on the same thing do not restart it:
    /// at 0.49 the tooltip is still hidden, at 0.5 it shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.2, 0.49 }, false)]
    [InlineData(new[] { 0.0, 0.3, 0.5 }, true)]
    [InlineData(new[] { 0.0, 0.6, 0.6 }, true)]
    public void A_tooltip_shows_once_the_pointer_rests_half_a_second_on_one_thing(double[] times, bool shown)
    {
        var tooltip = new UiTooltip();
        foreach (var t in times) tooltip.Hover("Probe component, float", new Vector2(10, 10), t);
        Assert.Equal(shown, tooltip.Shown);
    }

    [Fact]
    public void A_tooltip_starts_again_on_another_thing_and_goes_when_the_pointer_leaves()
    {
        var tooltip = new UiTooltip();
        tooltip.Hover("a", Vector2.Zero, 0);
        tooltip.Hover("a", Vector2.Zero, 1);
        Assert.True(tooltip.Shown);
        // Other text hides the tooltip and restarts the wait at 1.2, so it shows again at 1.7.
        tooltip.Hover("b", Vector2.Zero, 1.2);
        Assert.False(tooltip.Shown);
        tooltip.Hover("b", Vector2.Zero, 1.7);
        Assert.True(tooltip.Shown);
        tooltip.Hover(null, Vector2.Zero, 1.8);
        Assert.False(tooltip.Shown);
        var list = new DrawList();
        // Drawing is allowed while the tooltip is hidden and must add no text.
        tooltip.Draw(list, new Vector2(100, 100), new Vector2(40, 15), 15f);
        Assert.Empty(list.Texts);
    }

    [Fact]
    public void A_shown_tooltip_stays_inside_the_window()
    {
        var tooltip = new UiTooltip();
        // With the pointer at 190, 95 a text of 40 by 15 would run past a window of 200 by 100, so
        // the box has to be shifted.
        tooltip.Hover("help", new Vector2(190, 95), 0);
        tooltip.Hover("help", new Vector2(190, 95), 1);
        var list = new DrawList();
        tooltip.Draw(list, new Vector2(200, 100), new Vector2(40, 15), 15f);
        var box = Assert.Single(list.Interface, d => d.Shape == InterfaceShape.Rectangle);
        Assert.Equal("help", Assert.Single(list.Texts).Text);
        Assert.True(box.X >= 0 && box.X + box.Width <= 200 && box.Y >= 0 && box.Y + box.Height <= 100);
    }

    /// <summary>
    /// The position along the track is scaled to 255 and rounded: 0.25 gives 63.75, so 64 or hex
    /// 40. A drag to 2, beyond the end, stops at ff.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "#008040")]
    [InlineData(0, 1f, "#ff8040")]
    [InlineData(1, 0.25f, "#1a4040")]
    [InlineData(2, 2f, "#1a80ff")]
    public void A_drag_along_a_track_sets_its_channel_in_whole_steps(int channel, float along, string hex)
    {
        var picker = new UiColourPicker();
        Assert.True(picker.TrySetHex("#1a8040"));
        picker.Place(0, 0, 300, 20);
        picker.Draw(new DrawList(), 15f, Color.White);
        var (left, right) = TrackEnds(picker);
        // Aims at the middle of the channel's row: 10, 30 or 50 for rows 20 high.
        var y = channel * 20 + 10;
        Assert.True(picker.Press(new Vector2(left, y)));
        picker.Drag(new Vector2(left + (right - left) * along, y));
        Assert.True(picker.Dragging);
        Assert.True(picker.Release());
        // The first release ended the drag, so a second has nothing to end and returns false.
        Assert.False(picker.Release());
        Assert.Equal(hex, picker.Hex);
    }

    /// <summary>
    /// Hex is given back in lower case, and eight digits keep their alpha. Text that is refused
    /// leaves the white that a new picker starts with.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", true, "#ff0000")]
    [InlineData("#11223344", true, "#11223344")]
    [InlineData("red", false, "#ffffff")]
    [InlineData("#12345", false, "#ffffff")]
    public void The_picker_takes_hex_text_and_leaves_its_colour_for_other_text(string text, bool taken, string hex)
    {
        var picker = new UiColourPicker();
        Assert.Equal(taken, picker.TrySetHex(text));
        Assert.Equal(hex, picker.Hex);
    }

    [Fact]
    public void A_press_beside_the_picker_is_not_its()
    {
        var picker = new UiColourPicker();
        picker.Place(10, 10, 300, 20);
        Assert.False(picker.Press(new Vector2(5, 20)));
        // Three rows of 20 starting at y = 10 end at 70, so 75 is below them.
        Assert.False(picker.Press(new Vector2(100, 75)));
        Assert.False(picker.Dragging);
    }

    // Where the tracks start and end, from the drawn picker: the red track's first and last painted segment.
    private static (float Left, float Right) TrackEnds(UiColourPicker picker)
    {
        var list = new DrawList();
        picker.Draw(list, 15f, Color.White);
        // Relies on the drawing order: two rectangles come before the red track's sixteen
        // segments. Drawing another one earlier would shift both ends.
        var track = list.Interface.Where(d => d.Shape == InterfaceShape.Rectangle).Skip(2).Take(16).ToList();
        return (track[0].X, track[^1].X + track[^1].Width - 0.5f);
    }
}
