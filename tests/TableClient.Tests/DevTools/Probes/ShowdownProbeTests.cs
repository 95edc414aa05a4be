/*
 * Checks the helpers behind the showdown reproduction: which seat gets the bad entry, which cards
 * are revealed, and what verdict is drawn from the seats that turned face up. ShowdownVerdict
 * compares the pattern of revealed seats with the bad index, separating a loop that stopped at the
 * bad entry from one that lost only that seat. The helpers are static and are called with plain
 * values, so no scene is needed.
 */
using static TableClient.Features.DevTools.DevModeTableScript;

namespace TableClient.Tests.DevTools.Probes;

public sealed class ShowdownProbeTests
{
    /// <summary>
    /// An index past the end becomes the last seat (7 of 3 gives 2) and a negative one the first.
    /// An empty list also gives 0, which is then not a valid index, so callers must handle having
    /// no seats.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(1, 0, 0)]
    public void The_bad_seat_index_is_clamped_to_the_opponent_list(int index, int seats, int expected)
    {
        Assert.Equal(expected, ClampBadSeatIndex(index, seats));
    }

    /// <summary>
    /// The pool holds eight cards, so a request for ten repeats 3S and 6D at the end. Zero and
    /// negative counts give no cards.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    [InlineData(2, "3S,6D")]
    [InlineData(10, "3S,6D,7S,9S,5C,QC,10H,KD,3S,6D")]
    public void Reveal_cards_cycle_through_the_pool(int count, string expected)
    {
        Assert.Equal(expected, string.Join(",", RevealCardTexts(count)));
    }

    /// <summary>
    /// Each letter is one seat in order, T for revealed and F for not. TFFF with bad index 1 is a
    /// lost tail, TFTT is contained, and FTFT fits neither because seat 0 failed before the bad
    /// entry. The index is clamped here too: 7 among three seats is reported as 2. The control case
    /// ignores the bad index and looks only at how many seats were revealed.
    /// </summary>
    [Theory]
    [InlineData(ShowdownReproCase.BadEntryMidList, "TFFF", 1, false,
        "[DevPanel][Showdown] BadEntryMidList: ABORT-THE-REST CONFIRMED — all 1 seat(s) before index 1 revealed, and all 3 from it onward did not. One bad entry killed every later seat, which is the reported symptom.")]
    [InlineData(ShowdownReproCase.BadEntryMidList, "TFTT", 1, false,
        "[DevPanel][Showdown] BadEntryMidList: CONTAINED — only the bad seat at index 1 failed; every other seat revealed. The loop survived this entry.")]
    [InlineData(ShowdownReproCase.OverLengthCardList, "TTF", 7, false,
        "[DevPanel][Showdown] OverLengthCardList: CONTAINED — only the bad seat at index 2 failed; every other seat revealed. The loop survived this entry.")]
    [InlineData(ShowdownReproCase.OverLengthCardList, "FTFT", 1, false,
        "[DevPanel][Showdown] OverLengthCardList: 2/4 seat(s) revealed — 2 missing. Does not match either the abort-the-rest or the contained shape — read the per-seat lines above.")]
    [InlineData(ShowdownReproCase.OverLengthCardList, "TTTT", 1, false,
        "[DevPanel][Showdown] OverLengthCardList: NOT REPRODUCED — all 4 seat(s) revealed; the bad seat at index 1 revealed too, so this entry stopped no seat.")]
    [InlineData(ShowdownReproCase.Control, "TTT", 1, false, "[DevPanel][Showdown] CONTROL OK — all 3 seat(s) revealed. Baseline established.")]
    [InlineData(ShowdownReproCase.Control, "FFF", 1, false,
        "[DevPanel][Showdown] CONTROL INCONCLUSIVE — 0/3 seat(s) revealed — 3 missing on a clean reveal. Press 'Player Deal Cards' first; without dealt cards nothing can flip.")]
    [InlineData(ShowdownReproCase.InactiveSeat, "FTT", 1, true,
        "[DevPanel][Showdown] InactiveSeat: 2/3 seat(s) revealed — 1 missing (an exception escaped the reveal loop). Compare against the live 'Report Current Showdown State' reading.")]
    public void The_verdict_tells_a_lost_tail_from_a_contained_bad_entry(ShowdownReproCase reproCase, string fronts, int bad, bool threw, string expected)
    {
        var lines = ShowdownVerdict(reproCase, fronts.Select(c => c == 'T').ToList(), bad, threw);

        Assert.Equal([expected], lines);
    }

    [Fact]
    public void An_escaped_exception_adds_its_line_after_the_shape()
    {
        // The exception line comes second and leaves the shape line as it was, so the first line
        // can be read the same way whether or not something was thrown.
        var lines = ShowdownVerdict(ShowdownReproCase.BadEntryMidList, [true, false, false], 1, true);

        Assert.Equal(2, lines.Count);
        Assert.StartsWith("[DevPanel][Showdown] BadEntryMidList: ABORT-THE-REST CONFIRMED", lines[0]);
        Assert.Equal("[DevPanel][Showdown] an exception escaped RevealCardsFinalShowdown — in production nothing catches it, so the remaining seats are lost silently.", lines[1]);
    }
}
