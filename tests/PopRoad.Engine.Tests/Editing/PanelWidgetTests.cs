namespace PopRoad.Engine.Tests.Editing;

public class PanelWidgetTests
{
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
        field.Type("x\n");
        Assert.Equal("13", field.Text);
        field.Focused = true;
        field.MoveCaret(-1);
        field.Type("2\n");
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
        list.Fit(40f, 10);
        list.Scroll(wheel);
        Assert.Equal(first, list.First);
        Assert.Equal(row, list.RowAt(offset));
        Assert.Null(list.RowAt(45f));
        Assert.Null(list.RowAt(-1f));
    }
}
