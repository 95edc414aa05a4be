/*
 * Pins how a folded hand's movement and fade are turned into a named fold shape. ClassifyFold
 * takes the distance travelled, the distance from the resting place, the expected travel and a
 * FoldSample, whose Visibility decides which of the two distances matters. ExpectedFoldTravel
 * supplies the expected distance from the parent and the board centre, and DescribeFoldSample
 * turns a sample into a log line. ClassifyFold also reads a setting on the script instance, so the
 * class resets that instance after each test.
 */
using System.Numerics;
using TableClient.Features.DevTools;
using static TableClient.Features.DevTools.DevModeTableScript;

namespace TableClient.Tests.DevTools.Probes;

[Collection(DevScriptCollection.Name)]
public sealed class FoldProbeTests : IDisposable
{
    private readonly DevModeTableScript script = new();

    public void Dispose() => DevModeTableScript.ResetInstance();

    /// <summary>
    /// With no canvas group present, Visibility equals the card alpha, so the argument reaches the
    /// classifier unchanged.
    /// </summary>
    private static FoldSample Faded(float visibility) =>
        new(true, Vector2.Zero, Vector2.Zero, false, false, 0f, visibility, true, false);

    /// <summary>
    /// A visibility of 0.02 still counts as faded, while 0.021 counts as visible. Visible cards are
    /// judged by their offset from rest: 10 is at the dealt place, 40 is stranded. Faded cards are
    /// judged by travel, so 39.9 is faded in place even with an offset of 300. For an expected 304,
    /// travel of 243 is frozen and 244 healthy; an expected travel of 0 or -1 drops that check.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 10f, 304f, FoldShapeAtDealt)]
    [InlineData(0.5f, 0f, 40f, 304f, FoldShapeStranded)]
    [InlineData(0f, 39.9f, 300f, 304f, FoldShapeFadedInPlace)]
    [InlineData(0f, 200f, 200f, 304f, FoldShapeFrozen)]
    [InlineData(0f, 244f, 244f, 304f, FoldShapeHealthy)]
    [InlineData(0f, 243f, 243f, 304f, FoldShapeFrozen)]
    [InlineData(0f, 50f, 50f, -1f, FoldShapeHealthy)]
    [InlineData(0f, 50f, 50f, 0f, FoldShapeHealthy)]
    [InlineData(0.02f, 0f, 0f, 304f, FoldShapeFadedInPlace)]
    [InlineData(0.021f, 0f, 0f, 304f, FoldShapeAtDealt)]
    public void A_fold_is_named_by_visibility_first_then_by_how_far_it_travelled(
        float visibility, float travelled, float offResting, float expected, string shape)
    {
        Assert.Equal(40f, script.devFoldMinTravelUnits);

        Assert.Equal(shape, script.ClassifyFold(travelled, offResting, expected, Faded(visibility)));
    }

    [Fact]
    public void The_minimum_travel_is_the_settings_value()
    {
        // With the limit lowered from 40 to 10, an offset of 10 already strands a visible hand,
        // and a travel of 10 takes a faded one from faded in place to frozen.
        script.devFoldMinTravelUnits = 10f;

        Assert.Equal(FoldShapeStranded, script.ClassifyFold(0f, 10f, 304f, Faded(1f)));
        Assert.Equal(FoldShapeFrozen, script.ClassifyFold(10f, 10f, 304f, Faded(0f)));
    }

    /// <summary>
    /// The group alpha counts only when the group is both present and enabled: 0.5 × 0.5 gives
    /// 0.25, but a disabled group with alpha 0 leaves a card alpha of 1 untouched.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.5f, 0.5f, 0.25f)]
    [InlineData(true, false, 0f, 1f, 1f)]
    [InlineData(false, false, 0f, 0.7f, 0.7f)]
    [InlineData(true, true, 1f, 0f, 0f)]
    public void Visibility_is_the_enabled_groups_alpha_times_the_brightest_card(bool present, bool enabled, float groupAlpha, float cardAlpha, float expected)
    {
        var sample = new FoldSample(true, Vector2.Zero, Vector2.Zero, present, enabled, groupAlpha, cardAlpha, false, false);

        Assert.Equal(expected, sample.Visibility, 5);
    }

    [Theory]
    [InlineData(500f, 304f)]
    [InlineData(120f, 120f)]
    [InlineData(304f, 304f)]
    public void An_uninterrupted_fold_travels_to_the_board_centre_at_most_the_tables_fold_travel(float distance, float expected)
    {
        var parent = new Vector2(100f, 50f);
        // Normalising (3, 4) gives (0.6, 0.8), so the centre lies the given distance away on a
        // slant. A distance of 500 is capped at 304, and 120 is kept.
        var centre = parent + Vector2.Normalize(new Vector2(3f, 4f)) * distance;

        Assert.Equal(expected, ExpectedFoldTravel(parent, centre), 3);
    }

    [Fact]
    public void Without_a_parent_or_a_board_centre_the_travel_is_unknown_and_the_sample_says_so()
    {
        Assert.Equal(-1f, ExpectedFoldTravel(null, Vector2.Zero));
        Assert.Equal(-1f, ExpectedFoldTravel(Vector2.Zero, null));
        var none = new FoldSample(false, default, default, false, false, 0f, 0f, true, false);
        Assert.Equal(0f, none.Visibility);
        Assert.Equal("parent=<null>", DescribeFoldSample(none));
    }

    /// <summary>
    /// The text shows the anchored position, not the world position (900, 400). Visibility is
    /// computed from the unrounded alpha: 0.456 × 0.5 = 0.228, printed as 0.23.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.456f, "pos(-120,35.5) cg(enabled=True,alpha=0.46) cardAlpha=0.5 visibility=0.23 IsCardsFolded=True parentTweening=True")]
    [InlineData(false, false, 0f, "pos(-120,35.5) cg=<none> cardAlpha=0.5 visibility=0.5 IsCardsFolded=True parentTweening=True")]
    public void A_sample_reads_as_one_line_with_the_anchored_position(bool present, bool enabled, float groupAlpha, string expected)
    {
        var sample = new FoldSample(true, new Vector2(900f, 400f), new Vector2(-120f, 35.5f), present, enabled, groupAlpha, 0.5f, true, true);

        Assert.Equal(expected, DescribeFoldSample(sample));
    }
}
