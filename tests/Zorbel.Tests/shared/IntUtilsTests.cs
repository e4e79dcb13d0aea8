namespace Zorbel.Tests.Shared;

public class IntUtilsTests
{
    [Theory]
    [InlineData(0, "0 ")]
    [InlineData(7, "7 ")]
    [InlineData(999, "999 ")]
    [InlineData(1000, "1 000 ")]
    [InlineData(12345, "12 345 ")]
    [InlineData(100000, "100 000 ")]
    [InlineData(1234567, "1 234 567 ")]
    [InlineData(int.MaxValue, "2 147 483 647 ")]
    // the minus sign is one more character of the grouping
    [InlineData(-1, "-1 ")]
    [InlineData(-12, "-12 ")]
    [InlineData(-123, "- 123 ")]
    [InlineData(-1234, "-1 234 ")]
    [InlineData(int.MinValue, "-2 147 483 648 ")]
    public void Groups_by_three_from_the_right_and_ends_with_a_blank(int number, string expected) =>
        Assert.Equal(expected, IntUtils.IntToStringSpecial(number));
}
