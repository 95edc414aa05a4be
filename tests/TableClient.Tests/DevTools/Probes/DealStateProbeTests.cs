/*
 * Checks the texts by which the deal probes judge whether seats show their hole cards. Seat turns
 * a short shape name into a reading, and the tests hand such readings to the classifiers for a
 * whole table, for one seat line and for the user's own seat. Other tests feed the closing
 * verdicts directly with a state text or with counts. The expected strings are compared in full,
 * so any change of wording in the probes must be repeated here.
 */
using TableClient.Features.DevTools;
using static TableClient.Features.DevTools.DevModeTableScript;

namespace TableClient.Tests.DevTools.Probes;

public sealed class DealStateProbeTests
{
    /// <summary>
    /// A reading pairs an image's alpha with whether the image is active. An image counts as
    /// visible only when both hold, which is why the opaque but inactive one below is kept apart.
    /// </summary>
    private static readonly CardImageReading Shown = new(1f, true);
    private static readonly CardImageReading Clear = new(0f, true);
    private static readonly CardImageReading HiddenOpaque = new(1f, false);

    /// <summary>
    /// Builds a seat from name, parent present, parent active, images, showdown flag and holder
    /// text. The visible shape mixes a clear and a shown image because one visible card is enough,
    /// and the inactive shape has opaque cards so that only its parent can be at fault. An unknown
    /// shape throws, so a misspelt row fails instead of testing something else.
    /// </summary>
    private static SeatCardReading Seat(string shape, string name = "Seat") => shape switch
    {
        "visible" => new(name, true, true, [Clear, Shown], false, "pos(0,0) scale1"),
        "transparent" => new(name, true, true, [Clear, Clear], false, "pos(0,0) scale1"),
        "inactive" => new(name, true, false, [Shown, Shown], false, "pos(0,0) scale1"),
        "missing" => new(name, false, false, [], false, "<no parent>"),
        "opaque-but-inactive-images" => new(name, true, true, [HiddenOpaque], false, "pos(0,0) scale1"),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// A parent fault outranks transparency and only its own seats are counted:
    /// "transparent,inactive,visible" gives 1/3, leaving the transparent seat unmentioned. No seats
    /// at all reads as healthy. Opaque images that are inactive land in the transparent verdict,
    /// since none of them is visible.
    /// </summary>
    [Theory]
    [InlineData("", "HEALTHY — all 0 seat(s) show cards.")]
    [InlineData("visible,visible,visible", "HEALTHY — all 3 seat(s) show cards.")]
    [InlineData("visible,transparent",
        "FAIL/alpha-stuck-at-zero — 1/2 seat(s) have a live parent but every card is transparent (prepare zeroed alpha, tween never restored it).")]
    [InlineData("visible,opaque-but-inactive-images",
        "FAIL/alpha-stuck-at-zero — 1/2 seat(s) have a live parent but every card is transparent (prepare zeroed alpha, tween never restored it).")]
    [InlineData("transparent,inactive,visible",
        "FAIL/parent-never-activated — 1/3 seat(s) have an inactive or missing hole-card parent (AwakeAnimation never ran).")]
    [InlineData("missing,transparent,missing",
        "FAIL/parent-never-activated — 2/3 seat(s) have an inactive or missing hole-card parent (AwakeAnimation never ran).")]
    public void The_verdict_puts_a_missing_or_inactive_parent_before_transparent_cards(string shapes, string expected)
    {
        // Splitting an empty string yields one empty entry, which Seat would reject; removing it
        // gives the empty table of the first row. The lambda is needed because a method with an
        // optional parameter cannot be passed as a one-argument function.
        var seats = shapes.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(shape => Seat(shape)).ToList();

        Assert.Equal(expected, ClassifyDealState(seats));
    }

    [Fact]
    public void A_seat_line_counts_visible_and_transparent_images_and_names_a_missing_parent()
    {
        // Of the four images only Shown is visible. Two count as zero alpha, Clear and the one at
        // 0.005, so a near-zero alpha is enough and being inactive does not exclude it.
        // HiddenOpaque falls in neither count.
        var seat = new SeatCardReading("Seat3", true, true, [Shown, Clear, HiddenOpaque, new(0.005f, false)], true, "pos(-120,35.5) scale0.85");

        Assert.Equal("Seat3: parentActive=True visibleImages=1 zeroAlphaImages=2 showdownFlag=True pos(-120,35.5) scale0.85",
            DescribeDealState(seat));
        // Without a parent the line leaves out the image counts and the holder text.
        Assert.Equal("<no player>: parent=<null> showdownFlag=False", DescribeDealState(Seat("missing", "<no player>")));
    }

    /// <summary>
    /// For example 0.26 becomes 0.3, 7.96 becomes 8 and a scale of 0.12345 becomes 0.123, with
    /// trailing zeros dropped. Without a holder the numbers are ignored.
    /// </summary>
    [Theory]
    [InlineData(true, -120f, 35.5f, 0.85f, "pos(-120,35.5) scale0.85")]
    [InlineData(true, 10.04f, -3.01f, 1.0004f, "pos(10,-3) scale1")]
    [InlineData(true, 0.26f, 7.96f, 0.12345f, "pos(0.3,8) scale0.123")]
    [InlineData(false, 5f, 5f, 1f, "<no parent>")]
    public void A_holder_snapshot_keeps_one_decimal_of_position_and_three_of_scale(bool hasHolder, float x, float y, float scale, string expected)
    {
        Assert.Equal(expected, SnapshotCardParent(hasHolder, x, y, scale));
    }

    /// <summary>
    /// The same state means opposite things by case. A healthy control is the wanted baseline,
    /// while a healthy run of any other case listed means the fault was not reproduced; a failing
    /// control makes the suite inconclusive.
    /// </summary>
    [Theory]
    [InlineData(DealReproCase.Control, "HEALTHY — all 2 seat(s) show cards.",
        "[DevPanel][DealRepro] CONTROL OK — HEALTHY — all 2 seat(s) show cards.. Baseline established; FAIL verdicts below are meaningful.")]
    [InlineData(DealReproCase.Control, "FAIL/x.",
        "[DevPanel][DealRepro] CONTROL INCONCLUSIVE — a clean deal already reports 'FAIL/x.'. Fix the table setup (Show Players / Player Deal Cards) before trusting any case.")]
    [InlineData(DealReproCase.StaleLatch, "HEALTHY — all 2 seat(s) show cards.",
        "[DevPanel][DealRepro] StaleLatch: NOT REPRODUCED — HEALTHY — all 2 seat(s) show cards..")]
    [InlineData(DealReproCase.KilledMidFlight, "FAIL/x.",
        "[DevPanel][DealRepro] KilledMidFlight: REPRODUCED — FAIL/x.. Compare this line against the live 'Report Current Card State' reading.")]
    public void The_deal_suite_closes_with_the_cases_line(DealReproCase reproCase, string state, string expected)
    {
        Assert.Equal(expected, DealReproVerdict(reproCase, state));
    }

    /// <summary>
    /// The checks run in order: no reading, then the parent, then the cards. Only visible cards
    /// depend on the case: Control and ResetRecovers expect them and report healthy, while
    /// SelfPlayerUnresolvable and ReconnectBlocked expect none and report that nothing was
    /// reproduced. Missing or transparent cards give the same text whichever case is running.
    /// </summary>
    [Theory]
    [InlineData(null, JoinReproCase.Control, "INCONCLUSIVE — selfPlayer seat has no dealCardsComponent.")]
    [InlineData("missing", JoinReproCase.ResetRecovers,
        "FAIL/no-cards — selfPlayer's hole-card parent is missing or inactive: the deal never reached this seat. Matches the field report.")]
    [InlineData("inactive", JoinReproCase.Control,
        "FAIL/no-cards — selfPlayer's hole-card parent is missing or inactive: the deal never reached this seat. Matches the field report.")]
    [InlineData("visible", JoinReproCase.SelfPlayerUnresolvable,
        "NOT REPRODUCED — selfPlayer has cards despite the burned latch. The suspected path is not the one failing in the field; re-check with a real mid-hand join.")]
    [InlineData("visible", JoinReproCase.ReconnectBlocked,
        "NOT REPRODUCED — selfPlayer has cards despite the burned latch. The suspected path is not the one failing in the field; re-check with a real mid-hand join.")]
    [InlineData("visible", JoinReproCase.Control, "HEALTHY — selfPlayer has visible cards, which is what this case expects.")]
    [InlineData("visible", JoinReproCase.ResetRecovers, "HEALTHY — selfPlayer has visible cards, which is what this case expects.")]
    [InlineData("transparent", JoinReproCase.Control,
        "FAIL/no-cards — selfPlayer's parent is live but every card is transparent. The deal was swallowed or skipped this seat. Matches the field report.")]
    [InlineData("transparent", JoinReproCase.ReconnectBlocked,
        "FAIL/no-cards — selfPlayer's parent is live but every card is transparent. The deal was swallowed or skipped this seat. Matches the field report.")]
    public void The_join_verdict_reads_the_own_seat_against_the_case(string? shape, JoinReproCase reproCase, string expected)
    {
        // A null shape stands for a seat without a deal component and is passed on as a null
        // reading.
        Assert.Equal(expected, ClassifyJoinState(shape == null ? null : Seat(shape), reproCase));
    }

    /// <summary>
    /// With the showdown flag one moved seat is a failure. Without it at least one must move,
    /// because a rotation that shifts nothing would let the flagged run pass without proving
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 4, "[DevPanel] REPRO PASS — all 4 opponent(s) kept the revealed layout through the seat rotation.")]
    [InlineData(true, 1, 4, "[DevPanel] REPRO FAIL — 1/4 opponent(s) were dragged back to the back-card layout; their revealed cards are now hidden behind the avatar.")]
    [InlineData(false, 0, 4, "[DevPanel] CONTROL INCONCLUSIVE — nothing moved even without the showdown flag, so the repro cannot prove anything. Re-deal and retry.")]
    [InlineData(false, 3, 4, "[DevPanel] CONTROL OK — 3/4 moved, so the rotation really does rewrite the card layout. A REPRO pass is therefore meaningful.")]
    public void The_seat_rotation_check_expects_no_move_with_the_showdown_flag_and_a_move_without(bool withShowdown, int moved, int seats, string expected)
    {
        Assert.Equal(expected, SeatRotationVerdict(withShowdown, moved, seats));
    }
}
