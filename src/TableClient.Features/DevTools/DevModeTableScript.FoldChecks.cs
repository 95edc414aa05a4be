using System.Globalization;

namespace TableClient.Features.DevTools;

// The fold suite's timing and the deal-list check's counts and verdict.
public sealed partial class DevModeTableScript
{
    /// <summary>How far into the fold the interrupting cases strike: the fraction of the fold's duration, at least 0.01 s.</summary>
    public static float FoldInterruptAt(float fraction) => MathF.Max(fraction * DevFoldDuration, 0.01f);

    /// <summary>How many seats fold before the filtered deal: the setting clamped so one seat folds and one stays live.</summary>
    public static int FoldExcludedSeatCount(int setting, int seats) => Math.Clamp(setting, 1, Math.Max(seats - 1, 1));

    /// <summary>One seat's result in the deal-list check: a folded seat must stay empty, a live one must be dealt.</summary>
    public static string FoldDealSeatResult(bool folded, bool showing) =>
        folded && showing ? "WRONG — folded seat got cards"
        : !folded && !showing ? "WRONG — live seat has no cards"
        : "ok";

    /// <summary>The deal-list check's verdict from the seats that folded (first) and whether each shows cards.</summary>
    public static string FoldDealListVerdict(IReadOnlyList<(bool Folded, bool Showing)> seats)
    {
        var n = seats.Count;
        var folding = seats.Count(seat => seat.Folded);
        var gotCards = seats.Count(seat => seat.Folded && seat.Showing);
        var leftEmpty = seats.Count(seat => !seat.Folded && !seat.Showing);
        if (gotCards > 0 || leftEmpty > 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] F6: FAIL — {0} folded seat(s) got cards back and ", gotCards)
                + string.Format(CultureInfo.InvariantCulture, "{0} live seat(s) were left empty (of {1}). If the first number is ", leftEmpty, n)
                + "non-zero the deal-list filter is broken; if the second is, the filter is over-excluding.";
        }

        return string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] F6: PASS — all {0} folded seat(s) stayed empty and all ", folding)
            + string.Format(CultureInfo.InvariantCulture, "{0} live seat(s) were dealt. The isPlaying filter holds the invariant.", n - folding);
    }
}
