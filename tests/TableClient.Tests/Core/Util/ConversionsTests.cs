/*
 * Fixes the exact text that Conversions gives for amounts. FormatWithTaxonomy is tested first,
 * through a grid of values by currency and then in big blind mode, raw display and edge cases; the
 * helpers for rounding, unit suffixes and digit grouping are then called directly. Indian output
 * groups digits as 12,34,567 and uses K, L and Cr, while international output groups as 1,234,567
 * and uses K, M, B and T. Many rows exist to tell cutting from rounding, so a change in either
 * shows up as a different last digit or unit.
 */
using TableClient.Core.Util;
using static TableClient.Core.Util.Conversions;

namespace TableClient.Tests.Core.Util;

public class ConversionsTests
{
    // One row per value: the texts of currencies 0 to 7, prefix "₮".
    public static TheoryData<double, string[]> Grid => new()
    {
        { 0.5, ["₮0.5", "₮0.50", "₮0.50", "₮1", "₮0.5", "₮0.5", "₮0.50", "₮0.50"] },
        { 7, ["₮7", "₮7", "₮7.00", "₮7", "₮7", "₮7", "₮7", "₮7"] },
        { 12.345, ["₮12.34", "₮12.34", "₮12.34", "₮13", "₮12.35", "₮12.35", "₮12.34", "₮12.34"] },
        { 99.999, ["₮99.99", "₮99.99", "₮99.99", "₮100", "₮100", "₮100", "₮99.99", "₮99.99"] },
        { 1234.567, ["₮1,234", "₮1.23K", "₮1,234.56", "₮1.24K", "₮1,234", "₮1.23K", "₮1,234", "₮1,234.56"] },
        { 123456.78, ["₮1.23L", "₮1.23L", "₮1,23,456.78", "₮1.23L", "₮123,456", "₮123.45K", "₮123,456", "₮123,456.78"] },
        { 1234567.8, ["₮12.34L", "₮12.34L", "₮12,34,567.80", "₮12.35L", "₮1.23M", "₮1.23M", "₮1,234,567", "₮1,234,567.80"] },
        { 999_500_000, ["₮99.95Cr", "₮99.95Cr", "₮99,95,00,000.00", "₮99.95Cr", "₮999.5M", "₮999.5M", "₮999,500,000", "₮999,500,000"] },
        { -2500.75, ["₮-2,500", "₮-2.50K", "₮-2,500.75", "₮-2.50K", "₮-2,500", "₮-2.5K", "₮-2,500.75", "₮-2,500.75"] },
    };

    /// <summary>
    /// Each row lists one value's texts in currency order. For 12.345 they separate the styles:
    /// currencies 0 to 2 cut to 12.34, 3 gives 13, 4 and 5 round to 12.35, and 6 and 7 cut again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grid))]
    public void Amount_grid_by_currency(double value, string[] expected)
    {
        // The array position is the numeric value of the currency, so renumbering the enum would
        // shift the columns of the grid.
        var actual = Enumerable.Range(0, 8).Select(c => FormatWithTaxonomy((CURRENCY)c, value, preFix: "₮")).ToArray();
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The value is divided by the big blind, so 3 over 2 gives 1.5 and 2,000,000 over 2 gives 10
    /// L. A big blind of zero or less gives 0 instead of a division. The currency prefix is passed
    /// but does not appear in this mode. GAME_STACK keeps 3.75 yet shows 1000.5 as 1,000.
    /// </summary>
    [Theory]
    [InlineData(3, 2, CURRENCY.INTERNATIONAL, false, "60%", "1.5<size=60%>BB</size>")]
    [InlineData(2001, 2, CURRENCY.INTERNATIONAL, false, "60%", "1,000.5<size=60%>BB</size>")]
    [InlineData(0, 2, CURRENCY.INTERNATIONAL, false, "60%", "0<size=60%>BB</size>")]
    [InlineData(7.5, 2, CURRENCY.GAME_STACK, true, "", "3.75 BB")]
    [InlineData(2001, 2, CURRENCY.GAME_STACK, true, "", "1,000 BB")]
    [InlineData(2_000_000, 2, CURRENCY.GAME_STACK, true, "", "10<size=1>L BB")]
    [InlineData(500, 0, CURRENCY.GAME_STACK, false, "", "0BB")]
    [InlineData(500, -1, CURRENCY.INTERNATIONAL, true, "", "0 BB")]
    public void Big_blind_mode(double value, double bigBlind, CURRENCY currency, bool space, string size, string expected) =>
        Assert.Equal(expected, FormatWithTaxonomy(currency, value, true, space, bigBlind, "₮", size));

    /// <summary>
    /// Raw display keeps the full amount with commas and no unit; two decimals appear only when
    /// there is a fraction.
    /// </summary>
    [Theory]
    [InlineData(1234.5, "₮1,234.50")]
    [InlineData(1234, "₮1,234")]
    public void Raw_value(double value, string expected) =>
        Assert.Equal(expected, FormatWithTaxonomy(CURRENCY.GAME_STACK, value, preFix: "₮", showRawValue: true));

    /// <summary>
    /// The unit is picked before rounding in the row 999.995, which becomes 1000 and not 1K. The
    /// same 999,999,999 is cut to 999.99M for INTERNATIONAL but rounded up to 100Cr for GAME_STACK.
    /// For -1.239, WALLET_BALANCE_FULL cuts towards zero and INTERNATIONAL_FULL_DECIMAL gives
    /// -1.24.
    /// </summary>
    [Theory]
    [InlineData(CURRENCY.INTERNATIONAL_SHORT, -1.5, "-1.5")]
    [InlineData(CURRENCY.WALLET_BALANCE_FULL, -1.239, "-1.23")]
    [InlineData(CURRENCY.INTERNATIONAL_FULL_DECIMAL, -1.239, "-1.24")]
    [InlineData(CURRENCY.WALLET_BALANCE, 99_999, "99.99K")]
    [InlineData(CURRENCY.INTERNATIONAL, 999.995, "1000")]
    [InlineData(CURRENCY.INTERNATIONAL, 999_999_999, "999.99M")]
    [InlineData(CURRENCY.GAME_STACK, 999_999_999, "100Cr")]
    [InlineData(CURRENCY.INTERNATIONAL_FULL, 100.567, "100")]
    [InlineData(CURRENCY.INTERNATIONAL_FULL, 99.567, "99.56")]
    [InlineData(CURRENCY.INTERNATIONAL, 0, "0")]
    [InlineData(CURRENCY.COMMS, 0, "0")]
    [InlineData(CURRENCY.INTERNATIONAL, 2.675, "2.68")]
    public void Edge_values(CURRENCY currency, double value, string expected) =>
        Assert.Equal(expected, FormatWithTaxonomy(currency, value));

    /// <summary>
    /// In doubles 0.29 times 100 falls just below 29, so a bare floor would give 0.28; values that
    /// close to a whole step are snapped to it first. Flooring goes downwards for negatives, -1.234
    /// to -1.24, and negative decimals act as zero.
    /// </summary>
    [Theory]
    [InlineData(0.29, 2, 0.29)]
    [InlineData(99.99999999, 2, 100)]
    [InlineData(1.239, 2, 1.23)]
    [InlineData(-1.234, 2, -1.24)]
    [InlineData(5.5, -1, 5)]
    public void FloorTo_snaps_before_cutting(double value, int decimals, double expected) =>
        Assert.Equal(expected, FloorTo(value, decimals), 12);

    /// <summary>
    /// Scaling 12.345 gives 1234.5, whose even neighbour is 1234, while 123.5 goes to 124.
    /// </summary>
    [Theory]
    [InlineData(12.345, 12.34)]
    [InlineData(1.235, 1.24)]
    public void Round2_is_half_to_even_on_the_scaled_double(double value, double expected) =>
        Assert.Equal(expected, Round2(value), 12);

    /// <summary>
    /// Rounding can carry into the next unit: 99,999 is 99.999K, which rounds to 100K and is
    /// written 1L, while flooring keeps 99.99K. Cr is the top unit, so larger amounts only grow in
    /// digits. A size above zero puts an opening tag before the unit.
    /// </summary>
    [Theory]
    [InlineData(99_999, 0f, false, false, "1L")]
    [InlineData(99_999, 0f, true, false, "99.99K")]
    [InlineData(150_000, 24f, false, false, "1.5<size=24>L")]
    [InlineData(1_234_567, 0f, false, true, "12.35L")]
    [InlineData(999_999_999_999, 0f, false, false, "100000Cr")]
    public void Indian_ladder(long value, float size, bool floor, bool zeros, string expected) =>
        Assert.Equal(expected, AddKLCToNumber(value, size, floor, zeros));

    /// <summary>
    /// 999,999 carries into 1M and 999,999,999,999 into 1T. The text for a negative number has no
    /// minus sign.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1_000, "1K")]
    [InlineData(999_999, "1M")]
    [InlineData(1_500_000_000, "1.5B")]
    [InlineData(999_999_999_999, "1T")]
    [InlineData(2_500_000_000_000, "2.5T")]
    [InlineData(-1_500, "1.5K")]
    public void International_ladder(long value, string expected) => Assert.Equal(expected, AddKMBTToNumber(value));

    /// <summary>
    /// Below a million the digits stay plain, without unit or commas.
    /// </summary>
    [Theory]
    [InlineData(999_500_000, true, "999.5M")]
    [InlineData(999_999, false, "999999")]
    [InlineData(999_999_999, false, "1B")]
    public void Million_ladder(long value, bool floor, string expected) => Assert.Equal(expected, AddMBTToNumber(value, floor));

    /// <summary>
    /// The last three digits form one group and the rest go in pairs. Whole numbers are padded to
    /// the asked places, as in 1,23,456.00.
    /// </summary>
    [Theory]
    [InlineData(1234567.891, 2, false, "12,34,567.89")]
    [InlineData(123456, 2, false, "1,23,456.00")]
    [InlineData(-98765432, 0, false, "-9,87,65,432")]
    [InlineData(999, 0, false, "999")]
    [InlineData(1234.567, 2, true, "1,234.56")]
    public void Indian_grouping(double value, int places, bool floor, string expected) =>
        Assert.Equal(expected, AddCommasToNumber(value, places, floor));

    /// <summary>
    /// Unlike the Indian version, a whole number shows no decimals here, so 5 stays "5". Trimming
    /// removes the trailing zero of 1,234.50.
    /// </summary>
    [Theory]
    [InlineData(1234.5, 2, false, false, "1,234.50")]
    [InlineData(1234.5, 2, false, true, "1,234.5")]
    [InlineData(5, 2, false, false, "5")]
    [InlineData(-1.234, 2, true, false, "-1.24")]
    public void International_grouping(double value, int places, bool floor, bool trim, string expected) =>
        Assert.Equal(expected, AddCommasToNumberInternational(value, places, floor, trim));

    [Theory]
    [InlineData("12.5", true)]
    [InlineData("1,234.5", true)]
    [InlineData("abc", false)]
    [InlineData(null, false)]
    public void IsNumber_reads_invariant_text(string? text, bool expected) => Assert.Equal(expected, IsNumber(text));

    /// <summary>
    /// NaN has no size to pick a unit by, so its plain text is returned and nothing is thrown.
    /// </summary>
    [Fact]
    public void Converters_give_the_general_text_of_values_they_cannot_scale() =>
        Assert.Equal("NaN", ConvertNumberToCommasKLC(double.NaN));
}
