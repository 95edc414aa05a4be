/*
 * Pins the amounts that BuyInMath works out for a table with limits of 20 and 200, from the
 * default and wait-list amounts to typed text and the decimal sent in a request. The calls are
 * static and need no set-up; only the culture test changes surrounding state, and it puts it back.
 */
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Tests.Features.BuyIn;

public sealed class BuyInMathTests
{
    /// <summary>
    /// Half of 200 is 100, but a balance of 63.7 cannot cover that and gives 63, rounded down. A
    /// balance of 10, below the minimum, leaves 100 standing. Five percent is 10 and is lifted to
    /// 20, and either flag being false gives the minimum.
    /// </summary>
    [Theory]
    [InlineData(63.7, true, 50, true, 63)]
    [InlineData(500, true, 50, true, 100)]
    [InlineData(10, true, 50, true, 100)]
    [InlineData(500, true, 5, true, 20)]
    [InlineData(500, true, 50, false, 20)]
    [InlineData(500, false, 50, true, 20)]
    [InlineData(200, true, 100, true, 200)]
    public void The_default_buy_in_at_20_200(double balance, bool allowed, int percentage, bool serverAllows, double expected) =>
        Assert.Equal(expected, BuyInMath.DefaultBuyIn(20, 200, balance, allowed, percentage, serverAllows));

    /// <summary>
    /// The percentage is taken of the table's maximum, not the capped one: 50% of 200 is 100. Then
    /// 180 is cut to 150 and 10 is lifted to 20.
    /// </summary>
    [Theory]
    [InlineData(50, 200, 150, 100)]
    [InlineData(90, 200, 150, 150)]
    [InlineData(5, 200, 150, 20)]
    public void The_wait_list_joins_with_the_percentage_between_the_minimum_and_the_wallet(int percentage, double tableMax, double cappedMax, double expected) =>
        Assert.Equal(expected, BuyInMath.WaitListDefault(percentage, tableMax, 20, cappedMax));

    /// <summary>
    /// The two limits differ below the minimum: "5" keeps the field at 5 while the slider stops at
    /// 20. "1.5K" counts as 1500 and is cut to 200, and markup around a number is ignored.
    /// </summary>
    [Theory]
    [InlineData("5000", 200, "200")]
    [InlineData("63.5", 63.5, "63.5")]
    [InlineData("5", 20, "5")]
    [InlineData("-4", 20, "0")]
    [InlineData("1.5K", 200, "200")]
    [InlineData("<b>150</b>", 150, "150")]
    public void A_typed_amount_moves_the_slider_within_the_limits_and_the_field_within_zero_and_the_maximum(string typed, float slider, string field)
    {
        var result = BuyInMath.Typed(typed, 20, 200);
        Assert.NotNull(result);
        Assert.Equal(slider, result.Value.Slider);
        Assert.Equal(field, result.Value.Field);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("xK")]
    [InlineData("<size=44></size>")]
    public void A_text_without_a_number_changes_nothing(string typed) => Assert.Null(BuyInMath.Typed(typed, 20, 200));

    [Fact]
    public void Amounts_parse_with_the_invariant_culture_whatever_the_users_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma for decimals and a dot for grouping, so parsing by the user's
            // culture would not read "12.5" as twelve and a half.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.True(BuyInMath.TryParseAmount("12.5", out var value));
            Assert.Equal(12.5f, value);
            Assert.Equal(12.5m, BuyInMath.ToRequestAmount(12.5f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The tolerance grows with the values: 0.0001 at 200 is about half a millionth and passes,
    /// while 0.01 at 20 is far more and fails.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, true)]
    [InlineData(200f, 200.0001f, true)]
    [InlineData(20f, 20.01f, false)]
    [InlineData(0f, 0f, true)]
    public void Limits_are_approximately_equal_within_a_millionth(float a, float b, bool expected) =>
        Assert.Equal(expected, BuyInMath.ApproximatelyEqual(a, b));

    /// <summary>
    /// A float holds about seven reliable digits, so 123456.78 leaves as 123456.8 and 63.7 carries
    /// no binary tail.
    /// </summary>
    [Theory]
    [InlineData(63.7f, "63.7")]
    [InlineData(0.1f, "0.1")]
    [InlineData(123456.78f, "123456.8")]
    public void A_slider_value_leaves_as_a_decimal_of_seven_digits(float value, string expected) =>
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), BuyInMath.ToRequestAmount(value));

    [Fact]
    public void The_quick_amounts_are_minimum_middle_and_maximum() => Assert.Equal((20f, 110f, 200f), BuyInMath.QuickAmounts(20, 200));
}
