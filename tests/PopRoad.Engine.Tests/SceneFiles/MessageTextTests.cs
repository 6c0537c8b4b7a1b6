namespace PopRoad.Engine.Tests.SceneFiles;

public class MessageTextTests
{
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("exactly10!", 10, "exactly10!")]
    [InlineData("eleven char", 10, "eleven cha...")]
    // Escapes count towards the cut: ten line breaks would show as twenty characters.
    [InlineData("\n\n\n\n\n\n\n\n\n\n", 10, "\\n\\n\\n\\n\\n...")]
    [InlineData("abc\u0001def", 8, "abc...")]
    // A character of two UTF-16 units is kept whole or left out whole.
    [InlineData("abcd\U0001F600", 5, "abcd...")]
    [InlineData("abcd\U0001F600", 6, "abcd\U0001F600")]
    public void A_line_is_cut_at_its_length_as_shown(string text, int max, string expected)
    {
        // Slicing off the first and last character removes the quote marks, which stand outside
        // the dots.
        var shown = max == MessageText.MaxLine ? MessageText.OneLine(text) : MessageText.Quote(text, max)[1..^1];

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_message_of_line_breaks_stays_within_one_line_of_the_limit()
    {
        // The prefix takes 17 characters and each break two, so the cut may fall one short of
        // MaxLine; hence a range instead of an exact length.
        var line = MessageText.OneLine("levels/bad.json: " + new string('\n', 5000));

        Assert.DoesNotContain('\n', line);
        Assert.EndsWith("\\n...", line);
        Assert.InRange(line.Length, MessageText.MaxLine, MessageText.MaxLine + 3);
    }

    [Fact]
    public void A_quote_escapes_its_own_quote_marks_and_backslashes() =>
        Assert.Equal("\"say \\\"hi\\\" \\\\ bye\"", MessageText.Quote("say \"hi\" \\ bye"));
}
