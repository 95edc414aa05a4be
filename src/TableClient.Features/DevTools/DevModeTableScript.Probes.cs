using System.Globalization;

namespace TableClient.Features.DevTools;

// The readings shared by the card-handling reproduction suites: one line per seat, and the verdicts over them.
public sealed partial class DevModeTableScript
{
    /// <summary>The conditions the deal suite sets up before dealing.</summary>
    public enum DealReproCase
    {
        Control = 0,
        InactiveSeat = 1,
        ShowdownThenInactive = 2,
        StaleLatch = 3,
        EmptySeatList = 4,
        KilledMidFlight = 5,
    }

    /// <summary>The conditions the join suite sets up before the initialisation deal.</summary>
    public enum JoinReproCase
    {
        Control = 0,
        SelfPlayerUnresolvable = 1,
        ReconnectBlocked = 2,
        ResetRecovers = 3,
    }

    /// <summary>
    /// The layout of a hole-card holder as text: anchored position with at most one decimal, horizontal scale with at
    /// most three ("pos(-120,35.5) scale0.85"); "&lt;no parent&gt;" without a holder. Two snapshots compare as texts.
    /// </summary>
    public static string SnapshotCardParent(bool hasHolder, float anchoredX, float anchoredY, float scaleX) =>
        hasHolder
            ? string.Format(CultureInfo.InvariantCulture, "pos({0:0.#},{1:0.#}) scale{2:0.###}", anchoredX, anchoredY, scaleX)
            : "<no parent>";

    /// <summary>One line on one seat's hole cards.</summary>
    public static string DescribeDealState(SeatCardReading seat)
    {
        if (!seat.HasHolder)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}: parent=<null> showdownFlag={1}", seat.Name, seat.ShowdownFlag);
        }

        var visible = seat.Images.Count(image => image.IsVisible);
        var zeroAlpha = seat.Images.Count(image => image.IsZeroAlpha);
        return string.Format(CultureInfo.InvariantCulture, "{0}: parentActive={1} ", seat.Name, seat.HolderActive)
            + string.Format(CultureInfo.InvariantCulture, "visibleImages={0} zeroAlphaImages={1} ", visible, zeroAlpha)
            + string.Format(CultureInfo.InvariantCulture, "showdownFlag={0} {1}", seat.ShowdownFlag, seat.Snapshot);
    }

    /// <summary>
    /// The verdict over all seats: healthy when every seat shows a card; else a missing or inactive holder comes
    /// before transparent cards.
    /// </summary>
    public static string ClassifyDealState(IReadOnlyList<SeatCardReading> seats)
    {
        var n = seats.Count;
        var parentMissing = seats.Count(seat => seat.HolderMissingOrInactive);
        var visible = seats.Count(seat => !seat.HolderMissingOrInactive && seat.HasVisibleImage);
        var transparent = n - parentMissing - visible;
        if (visible == n)
        {
            return string.Format(CultureInfo.InvariantCulture, "HEALTHY — all {0} seat(s) show cards.", visible);
        }

        if (parentMissing >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "FAIL/parent-never-activated — {0}/{1} seat(s) have an ", parentMissing, n)
                + "inactive or missing hole-card parent (AwakeAnimation never ran).";
        }

        return string.Format(CultureInfo.InvariantCulture, "FAIL/alpha-stuck-at-zero — {0}/{1} seat(s) have a live ", transparent, n)
            + "parent but every card is transparent (prepare zeroed alpha, tween never restored it).";
    }

    /// <summary>The deal suite's closing line for a case and the state <see cref="ClassifyDealState"/> gave.</summary>
    public static string DealReproVerdict(DealReproCase reproCase, string state)
    {
        var healthy = state.StartsWith("HEALTHY", StringComparison.Ordinal);
        if (reproCase == DealReproCase.Control)
        {
            return healthy
                ? "[DevPanel][DealRepro] CONTROL OK — " + state + ". Baseline established; FAIL verdicts below are meaningful."
                : "[DevPanel][DealRepro] CONTROL INCONCLUSIVE — a clean deal already reports '" + state
                    + "'. Fix the table setup (Show Players / Player Deal Cards) before trusting any case.";
        }

        return healthy
            ? string.Format(CultureInfo.InvariantCulture, "[DevPanel][DealRepro] {0}: NOT REPRODUCED — {1}.", reproCase, state)
            : string.Format(CultureInfo.InvariantCulture, "[DevPanel][DealRepro] {0}: REPRODUCED — {1}. ", reproCase, state)
                + "Compare this line against the live 'Report Current Card State' reading.";
    }

    /// <summary>
    /// The join suite's verdict on the user's own seat (null: no seat, or a seat without hole-card view).
    /// </summary>
    public static string ClassifyJoinState(SeatCardReading? self, JoinReproCase reproCase)
    {
        if (self == null)
        {
            return "INCONCLUSIVE — selfPlayer seat has no dealCardsComponent.";
        }

        if (self.HolderMissingOrInactive)
        {
            return "FAIL/no-cards — selfPlayer's hole-card parent is missing or inactive: the deal never reached this seat. Matches the field report.";
        }

        if (!self.HasVisibleImage)
        {
            return "FAIL/no-cards — selfPlayer's parent is live but every card is transparent. The deal was swallowed or skipped this seat. Matches the field report.";
        }

        return reproCase is JoinReproCase.SelfPlayerUnresolvable or JoinReproCase.ReconnectBlocked
            ? "NOT REPRODUCED — selfPlayer has cards despite the burned latch. The suspected path is not the one failing in the field; re-check with a real mid-hand join."
            : "HEALTHY — selfPlayer has visible cards, which is what this case expects.";
    }

    /// <summary>
    /// The seat-rotation check's verdict: with the showdown flag nothing may move; without it something must, or the
    /// measurement proves nothing.
    /// </summary>
    public static string SeatRotationVerdict(bool withShowdown, int moved, int seats)
    {
        if (withShowdown)
        {
            return moved == 0
                ? string.Format(CultureInfo.InvariantCulture, "[DevPanel] REPRO PASS — all {0} opponent(s) kept the revealed layout through the seat rotation.", seats)
                : string.Format(CultureInfo.InvariantCulture, "[DevPanel] REPRO FAIL — {0}/{1} opponent(s) were dragged back to the back-card layout; their revealed cards are now hidden behind the avatar.", moved, seats);
        }

        return moved == 0
            ? "[DevPanel] CONTROL INCONCLUSIVE — nothing moved even without the showdown flag, so the repro cannot prove anything. Re-deal and retry."
            : string.Format(CultureInfo.InvariantCulture, "[DevPanel] CONTROL OK — {0}/{1} moved, so the rotation really does rewrite the card layout. A REPRO pass is therefore meaningful.", moved, seats);
    }
}
