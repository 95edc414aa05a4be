/*
 * Pins down the arithmetic between slider position and raise amount. RaiseSliderMath.Evaluate
 * turns a position from 0 to 1 into an amount, working in big blinds and rounding to steps counted
 * from the minimum, and ValueToSliderPosition goes the other way. The tests check both directions,
 * the step table, rounding and labels, the limits at the ends of the range, and how
 * RaiseSliderConfig repairs its own settings.
 */
using TableClient.Table.Views.Actions;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class RaiseSliderMathTests
{
    /// <summary>
    /// Shared by the tests and left unchanged; a test that needs other settings builds its own
    /// config.
    /// </summary>
    private static readonly RaiseSliderConfig Config = new();

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 5.7f)]
    [InlineData(0.75f, 17f)]
    [InlineData(0.9f, 44f)]
    [InlineData(1f, 100f)]
    public void Positions_map_to_stepped_amounts_between_2_and_100(float t, float expected) =>
        Assert.Equal(expected, RaiseSliderMath.Evaluate(t, 2, 100, 1, Config).finalValue, 3);

    [Fact]
    public void Large_bets_step_by_25_big_blinds_anchored_at_the_minimum()
    {
        // The minimum is 0.4 / 0.2 = 2 big blinds, so the grid runs 2, 27, 52 and on to 2 + 35 *
        // 25 = 877, which is 175.4 chips.
        var r = RaiseSliderMath.Evaluate(0.99f, 0.4f, 200, 0.2f, Config);

        Assert.Equal(877f, r.finalValueBB, 2);
        Assert.Equal(175.4f, r.finalValue, 2);
        Assert.Equal(25f, r.usedStepBB);
    }

    /// <summary>
    /// The same position gives 5.7 with the step table; in steps of 0.5 from 2 the nearest point is
    /// 5.5.
    /// </summary>
    [Fact]
    public void A_forced_step_replaces_the_table() =>
        Assert.Equal(5.5f, RaiseSliderMath.Evaluate(0.5f, 2, 100, 1, Config, 0.5f).finalValue, 3);

    /// <summary>
    /// Each threshold belongs to the larger step: 3.99 still uses 0.1, 4 already uses 0.2. The
    /// argument is the distance from the minimum in big blinds, not the amount.
    /// </summary>
    [Theory]
    [InlineData(3.99f, 0.1f)]
    [InlineData(4f, 0.2f)]
    [InlineData(8f, 0.5f)]
    [InlineData(15f, 1f)]
    [InlineData(50f, 2f)]
    [InlineData(200f, 5f)]
    [InlineData(499.9f, 5f)]
    [InlineData(500f, 25f)]
    public void The_step_grows_with_the_amount_above_the_minimum(float above, float step) =>
        Assert.Equal(step, RaiseSliderMath.GetStep(above));

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 falls to 2 while 3.5 rises to 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.4f, 2f)]
    [InlineData(-2.6f, -3f)]
    public void Ties_round_to_even(float value, float expected) =>
        Assert.Equal(expected, RaiseSliderMath.RoundHalfEven(value));

    /// <summary>
    /// In the first row the step near the end is one big blind, 2 chips, so the grid from 7 holds
    /// 61 and 63 but not 62. Position 1 must still give the exact maximum, or an all-in could not
    /// be chosen.
    /// </summary>
    [Theory]
    [InlineData(2f, 7f, 62f)]
    [InlineData(2f, 7f, 15.5f)]
    [InlineData(2f, 11f, 26f)]
    [InlineData(2f, 11f, 197f)]
    public void The_slider_s_end_is_the_maximum_whatever_the_grid_below_it(float bb, float min, float max) =>
        Assert.Equal(max, RaiseSliderMath.Evaluate(1, min, max, bb, Config).finalValue);

    /// <summary>
    /// At 97.95 above the minimum the step is 2, and the grid points around the maximum are 98 and
    /// 100.
    /// </summary>
    [Fact]
    public void A_maximum_off_the_grid_is_reached_at_the_end() =>
        Assert.Equal(99.95f, RaiseSliderMath.Evaluate(1, 2, 99.95f, 1, Config).finalValue);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_maximum_below_the_minimum_reads_as_the_minimum(float t)
    {
        Assert.Equal(10f, RaiseSliderMath.Evaluate(t, 10, 4, 1, Config).finalValue);
        // With no range to move in, the inverse answers 0 for any amount instead of dividing by an
        // empty range.
        Assert.Equal(0f, RaiseSliderMath.ValueToSliderPosition(7, 10, 4, 1, Config, 24));
    }

    [Fact]
    public void A_big_blind_of_zero_counts_as_a_ten_thousandth_of_a_chip()
    {
        var r = RaiseSliderMath.Evaluate(0, 2, 100, 0, Config);

        // 2 chips divided by 0.0001 are 20000 big blinds; converting back with the same substitute
        // returns the 2 chips.
        Assert.Equal(2f / 0.0001f, r.finalValueBB, 0);
        Assert.Equal(2f, r.finalValue, 3);
    }

    [Fact]
    public void Without_the_exponential_and_with_a_keyless_curve_the_position_stays_linear()
    {
        var config = new RaiseSliderConfig { useNormalizedExponential = false, customCurve = null };

        Assert.Equal(0.3f, config.EvaluateCurve(0.3f));
        // Even with a linear curve, halfway is 10 and not 50.5: amounts grow by ratio, and 10 is
        // as many times 1 as 100 is times 10.
        Assert.Equal(10f, RaiseSliderMath.Evaluate(0.5f, 1, 100, 1, config).finalValue, 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(17f)]
    [InlineData(44f)]
    [InlineData(100f)]
    [InlineData(5.7f)]
    public void The_inverse_finds_a_position_that_shows_the_amount(float amount)
    {
        var t = RaiseSliderMath.ValueToSliderPosition(amount, 2, 100, 1, Config, 24);

        // Amounts are compared, not positions, because rounding to steps lets many positions show
        // the same amount.
        Assert.Equal(amount, RaiseSliderMath.Evaluate(t, 2, 100, 1, Config).finalValue, 3);
    }

    [Fact]
    public void Between_two_grid_points_the_inverse_takes_the_nearer()
    {
        // The step here is 0.5, so 16.8 lies between 16.5 and 17 and is nearer to 17.
        var t = RaiseSliderMath.ValueToSliderPosition(16.8f, 2, 100, 1, Config, 24);

        Assert.Equal(17f, RaiseSliderMath.Evaluate(t, 2, 100, 1, Config).finalValue, 3);
    }

    /// <summary>
    /// 2.25 and 2.75 are exact in binary, so they are true ties and show rounding to the even
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(12.0004f, 12f, "12")]
    [InlineData(12.34f, 12.3f, "12.3")]
    [InlineData(2.25f, 2.2f, "2.2")]
    [InlineData(2.75f, 2.8f, "2.8")]
    public void Labels_round_to_whole_numbers_or_one_decimal(float value, float expected, string text)
    {
        Assert.Equal(expected, RaiseSliderMath.FormatValueFloat(value), 4);
        Assert.Equal(text, RaiseSliderMath.FormatValue(value));
    }

    /// <summary>
    /// This lookup goes by slider position, unlike RaiseSliderMath.GetStep, which goes by amount. A
    /// position past 1 takes the step of the last range.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.5f)]
    [InlineData(1f, 25f)]
    [InlineData(1.5f, 25f)]
    [InlineData(0f, 0.1f)]
    public void Config_steps_by_position(float t, float step) => Assert.Equal(step, Config.GetStep(t));

    [Fact]
    public void Validation_tiles_the_ranges_over_0_to_1()
    {
        var config = new RaiseSliderConfig
        {
            exponentialStrength = -3, decimalPlaces = 7,
            stepRanges = [new(0.2f, 0.4f, 0), new(0.9f, 0.3f, 2), new(0.1f, 0.6f, 5)],
        };

        config.Validate();

        Assert.Equal(0.0001f, config.exponentialStrength);
        Assert.Equal(2, config.decimalPlaces);
        // Ranges keep their order and are joined end to start: the first is pulled to 0, the
        // second would end before it starts and shrinks to nothing at 0.4, and the last is
        // stretched to 1. A step of 0 is raised to 0.0001.
        Assert.Equal([(0f, 0.4f, 0.0001f), (0.4f, 0.4f, 2f), (0.4f, 1f, 5f)],
            config.stepRanges!.Select(r => (r.start, r.end, r.step)));
        // Without any range the lookup falls back to 0.1.
        Assert.Equal(0.1f, new RaiseSliderConfig { stepRanges = [] }.GetStep(0.5f));
    }

    /// <summary>
    /// 17 is 15 above the minimum, where the table gives 1, yet the step reads 0.5: it is chosen
    /// from the amount before rounding.
    /// </summary>
    [Fact]
    public void The_result_names_chips_big_blinds_and_step() =>
        Assert.Equal("[chips: 17, bb: 17, stepBB: 0.5]", RaiseSliderMath.Evaluate(0.75f, 2, 100, 1, Config).ToString());
}
