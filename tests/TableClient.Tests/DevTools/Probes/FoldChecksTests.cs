/*
 * Checks the small calculations and verdicts of the fold probes: when a fold is interrupted, how
 * many seats fold, and whether a deal afterwards served the live seats only. The per-seat result
 * and the whole-table verdict apply the same rule, that folded seats stay empty and live seats
 * show cards.
 */
using static TableClient.Features.DevTools.DevModeTableScript;

namespace TableClient.Tests.DevTools.Probes;

public sealed class FoldChecksTests
{
    /// <summary>
    /// The positive rows come to 0.7 times the fraction, as 0.35 gives 0.245. Zero and negative
    /// fractions are lifted to 0.01.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.245f)]
    [InlineData(0.05f, 0.035f)]
    [InlineData(0f, 0.01f)]
    [InlineData(-1f, 0.01f)]
    public void The_interrupt_strikes_a_fraction_into_the_fold_and_never_before_a_hundredth(float fraction, float expected)
    {
        // Compared to five decimals, since float products are rarely exact.
        Assert.Equal(expected, FoldInterruptAt(fraction), 5);
    }

    /// <summary>
    /// The setting is held between 1 and seats - 1: 8 of 3 seats becomes 2, and 0 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(8, 3, 2)]
    [InlineData(0, 5, 1)]
    [InlineData(8, 2, 1)]
    [InlineData(1, 2, 1)]
    public void At_least_one_seat_folds_and_one_stays_live(int setting, int seats, int expected)
    {
        Assert.Equal(expected, FoldExcludedSeatCount(setting, seats));
    }

    /// <summary>
    /// A seat is right when exactly one of the two flags is set.
    /// </summary>
    [Theory]
    [InlineData(true, false, "ok")]
    [InlineData(false, true, "ok")]
    [InlineData(true, true, "WRONG — folded seat got cards")]
    [InlineData(false, false, "WRONG — live seat has no cards")]
    public void Each_seat_of_the_deal_list_check_is_judged_by_its_half(bool folded, bool showing, string expected)
    {
        Assert.Equal(expected, FoldDealSeatResult(folded, showing));
    }

    /// <summary>
    /// Each pair is one seat: F or L for folded or live, then S or E for showing or empty. In
    /// "FS,FE,LE,LS,LS" one folded seat shows cards and one live seat is empty, so both counts are
    /// 1 of 5. An error in either half is enough to fail.
    /// </summary>
    [Theory]
    [InlineData("FE,FE,LS,LS,LS",
        "[DevPanel][FoldRepro] F6: PASS — all 2 folded seat(s) stayed empty and all 3 live seat(s) were dealt. The isPlaying filter holds the invariant.")]
    [InlineData("FS,FE,LE,LS,LS",
        "[DevPanel][FoldRepro] F6: FAIL — 1 folded seat(s) got cards back and 1 live seat(s) were left empty (of 5). If the first number is non-zero the deal-list filter is broken; if the second is, the filter is over-excluding.")]
    [InlineData("FS,LS",
        "[DevPanel][FoldRepro] F6: FAIL — 1 folded seat(s) got cards back and 0 live seat(s) were left empty (of 2). If the first number is non-zero the deal-list filter is broken; if the second is, the filter is over-excluding.")]
    public void The_deal_list_check_counts_both_halves(string seats, string expected)
    {
        var readings = seats.Split(',').Select(s => (Folded: s[0] == 'F', Showing: s[1] == 'S')).ToList();

        Assert.Equal(expected, FoldDealListVerdict(readings));
    }
}
