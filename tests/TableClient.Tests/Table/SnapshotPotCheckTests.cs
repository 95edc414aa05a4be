/*
 * Feeds hand-built snapshots to SnapshotPotCheck.Checked, which returns the pots to show and,
 * through its out parameter, a line saying what did not agree. When the figures agree, the
 * snapshot's own pot object comes back and the line is null. When pots repeat the seats' bets, a
 * corrected copy comes back. A wrong total alone is reported but changes nothing.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Tests.Table;

/// <summary>The pots of a snapshot held against its seats' bets: a chip is shown as a bet or in a pot, never both.</summary>
public class SnapshotPotCheckTests
{
    /// <summary>
    /// Shared by the snapshots, each of which takes its own list of these cards. A board count of 0
    /// gives no cards, 3 the flop, and more than 3 adds a turn card.
    /// </summary>
    private static readonly Card[] Flop = [new() { suit = "spade", value = "ace" }, new() { suit = "heart", value = "king" }, new() { suit = "club", value = "two" }];

    /// <summary>A snapshot of a running hand: seats with these bets (and stacks), these pots and total, on this board.</summary>
    private static InitBean Snapshot(decimal[] bets, decimal[] pots, decimal total, int boardCards, decimal[]? stacks = null, float ante = 0) => new()
    {
        gameInitResponseData = new GameInitBean
        {
            ante = ante,
            dealerCards = boardCards == 0 ? new DealerCards() : new DealerCards { FLOP = Flop.ToList(), TURN = boardCards > 3 ? [Flop[0]] : null },
        },
        seatInfoRsponseData = new SeatInfoInitBean
        {
            isGameStarted = true,
            seatResponseDataList = bets.Select((b, i) => new UserSeatBean
            {
                seatId = i + 1, userName = "p" + (i + 1), betAmout = b, isPlaying = true, userChips = stacks?[i] ?? 100,
            }).ToList(),
        },
        potInfoResponseData = new PotInfoBean { totalPotAmount = total, potAmountList = pots.ToList() },
    };

    /// <summary>
    /// Each case has a reason for its pots: three antes of 1 make the 3 before the flop, and the
    /// pots of 90 and 60 are allowed because one seat has a stack of 0.
    /// </summary>
    public static TheoryData<string, InitBean, decimal[]> Agreeing => new()
    {
        { "pre-flop blinds, nothing collected", Snapshot([1, 2, 0], [], 0, 0), [] },
        { "pre-flop with antes collected", Snapshot([1, 2, 0], [3], 3, 0, ante: 1), [3] },
        { "the flop with last round's pot and new bets", Snapshot([20, 20, 0], [30], 30, 3), [30] },
        { "the turn with a pot bigger than the bets", Snapshot([8, 0, 0], [94], 94, 4), [94] },
        { "a side pot beside a player all in", Snapshot([0, 0, 10], [90, 60], 150, 4, stacks: [0, 40, 10]), [90, 60] },
        { "the river between rounds, no bets", Snapshot([0, 0, 0], [54], 54, 4), [54] },
    };

    [Theory]
    [MemberData(nameof(Agreeing))]
    public void A_snapshot_whose_figures_agree_is_shown_as_sent(string moment, InitBean init, decimal[] shown)
    {
        var pot = SnapshotPotCheck.Checked(init, out var disagreement);
        // Written as a condition rather than a null check so that a failure shows both the moment
        // and the unexpected line.
        Assert.True(disagreement == null, moment + ": " + disagreement);
        Assert.Same(init.potInfoResponseData, pot);
        Assert.Equal(shown, pot!.GetDisplayedPotAmounts());
    }

    /// <summary>
    /// What remains is the pots less the bets. Bets of 25 and 22 use up the whole 47, leaving none;
    /// 7 less bets of 4 leaves the antes, 3; 60 less bets of 30 leaves one pot of 30.
    /// </summary>
    public static TheoryData<string, InitBean, decimal[], string> Disagreeing => new()
    {
        // The stand-in's old snapshot: the pre-flop bets split by level into two pots beside the same bets.
        { "pre-flop bets sent as pots too", Snapshot([25, 22, 0], [25, 22], 47, 0), [], "pre-flop pots [25, 22] beside bets of 47" },
        { "pre-flop bets in the pots beside antes", Snapshot([2, 2, 0], [7], 7, 0, ante: 1), [3], "pre-flop pots [7]" },
        { "a flop's bets split into pots with nobody all in", Snapshot([20, 10, 0], [30, 20, 10], 60, 3), [30], "3 pots [30, 20, 10] with nobody all in" },
    };

    [Theory]
    [MemberData(nameof(Disagreeing))]
    public void Pots_that_can_only_be_the_seats_bets_again_are_taken_out_and_said_in_one_line(string moment, InitBean init, decimal[] shown, string said)
    {
        var pot = SnapshotPotCheck.Checked(init, out var disagreement);
        Assert.NotNull(disagreement);
        Assert.Contains(said, disagreement);
        Assert.Equal(shown, pot!.GetDisplayedPotAmounts());
        // The total must be corrected along with the list, or the copy would disagree with itself.
        Assert.Equal(shown.Sum(), pot.totalPotAmount);
        // The snapshot itself is left as received.
        Assert.NotSame(init.potInfoResponseData, pot);
        Assert.NotEqual(shown, init.potInfoResponseData!.potAmountList!);
        _ = moment;
    }

    [Fact]
    public void A_total_that_is_not_the_sum_of_the_pots_is_said_and_the_pots_stay()
    {
        // With no bets, nothing can be counted twice, so only the total of 47 against a pot of 40
        // is left to report.
        var init = Snapshot([0, 0, 0], [40], 47, 3);
        var pot = SnapshotPotCheck.Checked(init, out var disagreement);
        Assert.Equal("total pot 47 but its pots add up to 40", disagreement);
        Assert.Same(init.potInfoResponseData, pot);
    }

    [Fact]
    public void A_snapshot_without_pot_figures_has_nothing_to_check()
    {
        var init = Snapshot([1, 2], [], 0, 0);
        // The seats still have bets, yet missing pot figures are no disagreement: both the result
        // and the line are null.
        init.potInfoResponseData = null;
        Assert.Null(SnapshotPotCheck.Checked(init, out var disagreement));
        Assert.Null(disagreement);
    }
}
