/*
 * Checks that NumberText.Of gives the right digits for any size of number and hands back the same
 * string when asked again.
 */
namespace PopRoad.Game.Tests.Components;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    [InlineData(-1000, "-1000")]
    [InlineData(9999, "9999")]
    [InlineData(-1001, "-1001")]
    [InlineData(10000, "10000")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Gives_the_invariant_text_inside_and_outside_the_kept_range(int number, string expected) =>
        Assert.Equal(expected, NumberText.Of(number));

    [Fact]
    public void A_value_shown_again_reuses_its_text_without_allocating()
    {
        // The first call may allocate the text, so the byte counter is read only after it.
        var first = NumberText.Of(42);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = NumberText.Of(42);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);
    }
}
