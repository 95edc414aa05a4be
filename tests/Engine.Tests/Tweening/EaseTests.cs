/*
 * Checks the curves that map a tween's progress from 0 to 1 onto its eased value: the named eases,
 * Hermite curves through keys, and cubic Béziers as in style sheets. Expected values come from the
 * usual formulas and are compared to a few decimals, as the curves compute in floats. Eases may
 * leave the range 0 to 1 on the way but must start at 0 and end at 1.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InExpo at 0.5 is 2^-5 = 0.03125. Each In value
    /// mirrors its Out: InBounce 0.234375 is 1 − 0.765625. Back and Elastic go below 0 or above 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    public void Eases_give_the_standard_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    /// <summary>
    /// Read from the enum itself, so a newly added ease is checked at both ends without a new row.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1), 5);
    }

    /// <summary>
    /// The back curve is t²((s + 1)t − s); with an overshoot s of 0 only t³ is left, 0.027 at 0.3.
    /// </summary>
    [Fact]
    public void Back_without_overshoot_is_cubic() =>
        Assert.Equal(EaseFunctions.Evaluate(Ease.InCubic, 0.3f), EaseFunctions.Evaluate(Ease.InBack, 0.3f, overshoot: 0), 5);

    [Fact]
    public void A_larger_elastic_amplitude_swings_further()
    {
        // Only the amplitude differs, 1 against 2; the period stays 0.3.
        var small = EaseFunctions.Evaluate(Ease.OutElastic, 0.1f, 1, 0.3f);
        var large = EaseFunctions.Evaluate(Ease.OutElastic, 0.1f, 2, 0.3f);
        Assert.True(large > small);
    }

    /// <summary>
    /// Smoothstep is 3t² − 2t³: 0.1875 − 0.03125 = 0.15625 at 0.25. The row at 2 shows that time
    /// past the last key holds its value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Hermite_curve_with_flat_tangents_is_smoothstep(float t, float expected) =>
        Assert.Equal(expected, HermiteCurve.EaseInOut().Evaluate(t), 5);

    [Fact]
    public void Hermite_curve_passes_through_its_keys_and_follows_tangents()
    {
        // The middle key is a peak, so the curve reaches 1 halfway and is back at 0 at the end.
        var curve = new HermiteCurve(new CurveKey(0, 0, 1, 1), new CurveKey(0.5f, 1, 0, 0), new CurveKey(1, 0, -1, -1));
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Evaluate(1f), 5);
        Assert.Equal(0.5f, HermiteCurve.Linear().Evaluate(0.5f), 5);
    }

    /// <summary>
    /// The second row is symmetric about the middle and so gives 0.5 there; the third has its
    /// control points on the diagonal and is linear.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 0.25f, 1f, 0.5f, 0.8024f)]
    [InlineData(0.42f, 0f, 0.58f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 1f, 1f, 0.3f, 0.3f)]
    [InlineData(0.42f, 0f, 1f, 1f, 1f, 1f)]
    public void Cubic_bezier_matches_style_sheet_timing(float x1, float y1, float x2, float y2, float t, float expected) =>
        Assert.Equal(expected, new CubicBezierCurve(x1, y1, x2, y2).Evaluate(t), 3);

    /// <summary>
    /// With x outside 0 to 1 the curve could turn back in time and have several values for one
    /// moment.
    /// </summary>
    [Fact]
    public void Cubic_bezier_refuses_control_points_outside_the_time_range() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new CubicBezierCurve(1.5f, 0, 0.5f, 1));
}
