using System.Globalization;

namespace TableClient.Features.DevTools;

// The showdown suite's cases, its bad-seat index, the reveal cards it cycles through and its verdict.
public sealed partial class DevModeTableScript
{
    /// <summary>What the showdown suite sets up.</summary>
    public enum ShowdownReproCase
    {
        Control = 0,
        InactiveSeat = 1,
        LocalBeforeDeal = 2,
        OverLengthCardList = 3,
        BadEntryMidList = 4,
    }

    /// <summary>The cards the built reveal messages cycle through; a hold'em seat gets the dealt dummy cards first.</summary>
    public static IReadOnlyList<string> ShowdownCardPool { get; } = ["3S", "6D", "7S", "9S", "5C", "QC", "10H", "KD"];

    /// <summary>The bad seat's position clamped to the opponent list (0 when the list is empty).</summary>
    public static int ClampBadSeatIndex(int index, int seats) => seats <= 0 ? 0 : Math.Clamp(index, 0, seats - 1);

    /// <summary>The reveal cards of one seat: the pool's texts in turn, wrapping after eight; none for 0 or less.</summary>
    public static IReadOnlyList<string> RevealCardTexts(int count)
    {
        var texts = new List<string>(Math.Max(count, 0));
        for (var i = 0; i < count; i++)
        {
            texts.Add(ShowdownCardPool[i % ShowdownCardPool.Count]);
        }

        return texts;
    }

    /// <summary>"all n seat(s) revealed", or how many are missing.</summary>
    public static string ShowdownSummary(int revealed, int seats) =>
        revealed == seats
            ? string.Format(CultureInfo.InvariantCulture, "all {0} seat(s) revealed", seats)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1} seat(s) revealed — {2} missing", revealed, seats, seats - revealed);

    /// <summary>
    /// The showdown suite's verdict lines from which seats show a card face (in opponent-list order), the bad seat's
    /// index as set, and whether the reveal threw. <see cref="ShowdownReproCase.LocalBeforeDeal"/> has no verdict.
    /// </summary>
    public static IReadOnlyList<string> ShowdownVerdict(ShowdownReproCase reproCase, IReadOnlyList<bool> fronts, int badSeatIndex, bool threw)
    {
        var n = fronts.Count;
        var bad = ClampBadSeatIndex(badSeatIndex, n);
        var revealed = fronts.Count(front => front);
        var revealedBefore = fronts.Take(bad).Count(front => front);
        var revealedFrom = revealed - revealedBefore;
        var summary = ShowdownSummary(revealed, n);
        var lines = new List<string>();
        switch (reproCase)
        {
            case ShowdownReproCase.Control:
                lines.Add(revealed == n
                    ? "[DevPanel][Showdown] CONTROL OK — " + summary + ". Baseline established."
                    : "[DevPanel][Showdown] CONTROL INCONCLUSIVE — " + summary
                        + " on a clean reveal. Press 'Player Deal Cards' first; without dealt cards nothing can flip.");
                break;
            case ShowdownReproCase.InactiveSeat:
                lines.Add(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] {0}: {1}{2}. ", reproCase, summary,
                        threw ? " (an exception escaped the reveal loop)" : string.Empty)
                    + "Compare against the live 'Report Current Showdown State' reading.");
                break;
            case ShowdownReproCase.OverLengthCardList:
            case ShowdownReproCase.BadEntryMidList:
                var tail = n - bad;
                if (tail >= 2 && revealedFrom == 0 && revealedBefore == bad)
                {
                    lines.Add(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] {0}: ABORT-THE-REST CONFIRMED — all {1} seat(s) ", reproCase, bad)
                        + string.Format(CultureInfo.InvariantCulture, "before index {0} revealed, and all {1} from it onward did not. ", bad, tail)
                        + "One bad entry killed every later seat, which is the reported symptom.");
                }
                else if (revealed == n && n > 0)
                {
                    // Our reveal gives a seat as many slots as its list needs: the bad entry costs nobody.
                    lines.Add(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] {0}: NOT REPRODUCED — {1}; the bad seat at index {2} ", reproCase, summary, bad)
                        + "revealed too, so this entry stopped no seat.");
                }
                else if (revealedBefore == bad && revealedFrom == tail - 1)
                {
                    lines.Add(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] {0}: CONTAINED — only the bad seat at index {1} ", reproCase, bad)
                        + "failed; every other seat revealed. The loop survived this entry.");
                }
                else
                {
                    lines.Add(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] {0}: {1}. Does not match either the ", reproCase, summary)
                        + "abort-the-rest or the contained shape — read the per-seat lines above.");
                }

                if (threw)
                {
                    lines.Add("[DevPanel][Showdown] an exception escaped RevealCardsFinalShowdown — in production nothing catches it, so the remaining seats are lost silently.");
                }

                break;
        }

        return lines;
    }
}
