/*
 * Pins the exact text StringUtility gives for amounts: the K/M/B and K/L/Cr ladders, Indian comma
 * grouping, big blinds, the currency form and the way back from a suffix to a number. Each row is
 * one input with its expected string, and the calls share no state, so a failing row points
 * straight at one formatting rule.
 */
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public class StringUtilityAmountTests
{
    /// <summary>
    /// Rounding can carry an amount to the next suffix: 999,999 is shown as 1M, not 1000K. Amounts
    /// under 100 keep two decimals unless whole, while 123.456 loses them.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0.50")]
    [InlineData(7, "7")]
    [InlineData(12.345, "12.34")]
    [InlineData(99.5, "99.50")]
    [InlineData(123.456, "123")]
    [InlineData(1_000, "1K")]
    [InlineData(1_234.5, "1.23K")]
    [InlineData(99_999, "100K")]
    [InlineData(123_456, "123.46K")]
    [InlineData(999_999, "1M")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(999_999_999, "1B")]
    [InlineData(-1_234.5, "-1.23K")]
    public void GetKMBT_with_defaults(double value, string expected) => Assert.Equal(expected, StringUtility.GetKMBT(value));

    /// <summary>
    /// The upper end is the int range: 5,000,000,000 comes out as 2,147,483,647 / 10,000,000 =
    /// 214.75Cr. A midpoint also differs from GetKMBT, with 12.345 giving 12.35 here and 12.34
    /// there.
    /// </summary>
    [Theory]
    [InlineData(99_999, false, false, "1L")]
    [InlineData(999_999, false, false, "10.00L")]
    [InlineData(1_234.5, false, false, "1.23K")]
    [InlineData(12_345, true, false, "12,345")]
    [InlineData(12.345, false, false, "12.35")]
    [InlineData(12.5, false, true, "12.5")]
    [InlineData(7, false, false, "7")]
    [InlineData(-1_234.5, false, false, "-1.23K")]
    [InlineData(5_000_000_000, false, false, "214.75Cr")]
    public void GetKLC(double value, bool forceComma, bool trimZeros, string expected) =>
        Assert.Equal(expected, StringUtility.GetKLC(value, forceComma: forceComma, allowTrailingZeros: !trimZeros));

    /// <summary>
    /// The last three digits form one group and the rest go in pairs. int.MinValue is included
    /// because its positive counterpart does not fit in an int, so simply negating it would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(123_456, "1,23,456")]
    [InlineData(-98_765_432, "-9,87,65,432")]
    [InlineData(999, "999")]
    [InlineData(int.MinValue, "-2,14,74,83,648")]
    public void Indian_grouping_of_whole_numbers(int value, string expected) =>
        Assert.Equal(expected, StringUtility.AddCommasToNumber(value));

    /// <summary>
    /// With the flag set, 1,500 becomes 2K, so despite its name the flag rounds to a whole unit and
    /// not downwards. The 0 passed as size leaves the tag out.
    /// </summary>
    [Theory]
    [InlineData(99_999, true, "1L")]
    [InlineData(1_500, true, "2K")]
    [InlineData(1_500, false, "1.50K")]
    [InlineData(9_999_999, false, "1Cr")]
    [InlineData(-1_234, false, "-1.23K")]
    [InlineData(-99_999, true, "-1L")]
    public void Indian_ladder_of_whole_numbers(int value, bool floor, string expected) =>
        Assert.Equal(expected, StringUtility.AddKLCToNumber(value, 0, floor));

    [Theory]
    [InlineData(99_999, true, "1<size=20>L")]
    [InlineData(99_999, false, "1<size=20>L")]
    [InlineData(9_999_999, true, "1<size=20>Cr")]
    [InlineData(1_500, false, "1.50<size=20>K")]
    public void The_ladder_rolls_over_with_a_size_tag_as_without(int value, bool floor, string expected) =>
        Assert.Equal(expected, StringUtility.AddKLCToNumber(value, 20, floor));

    /// <summary>
    /// Only null and empty text count as zero. 15M comes back in exponent form, which is how float,
    /// unlike double, prints a number of that size by default.
    /// </summary>
    [Theory]
    [InlineData("1.5K", "1500")]
    [InlineData("2M", "2000000")]
    [InlineData("12.5", "12.5")]
    [InlineData("15M", "1.5E+07")]
    [InlineData("", "0")]
    [InlineData(null, "0")]
    public void RemoveKMBT(string? text, string expected) => Assert.Equal(expected, StringUtility.RemoveKMBT(text));

    [Fact]
    public void RemoveKMBT_passes_on_a_text_that_is_not_a_number() =>
        Assert.Throws<FormatException>(() => StringUtility.RemoveKMBT("abcK"));

    /// <summary>
    /// A big blind of 0 gives "0" instead of the infinity a floating-point division would produce.
    /// </summary>
    [Theory]
    [InlineData(1000, 2f, true, "500")]
    [InlineData(250_000, 2f, true, "1.25L")]
    [InlineData(2_500, 2f, false, "1,250")]
    [InlineData(10, 0f, true, "0")]
    [InlineData(3, 2f, true, "1.5")]
    public void Amount_in_big_blinds(double amount, float bigBlind, bool klc, string expected) =>
        Assert.Equal(expected, StringUtility.GetOnlyBBFromBalance(amount, bigBlind, convertToKLC: klc));

    /// <summary>
    /// The minus sign stands after the currency sign, and the half in 1234.5 goes up to 1,235.
    /// </summary>
    [Theory]
    [InlineData(1234567, "₮12,34,567")]
    [InlineData(1234.5, "₮1,235")]
    [InlineData(0, "₮0")]
    [InlineData(-12345, "₮-12,345")]
    public void DisplayInIndianFormat(double value, string expected) =>
        Assert.Equal(expected, StringUtility.DisplayInIndianFormat(value));
}
