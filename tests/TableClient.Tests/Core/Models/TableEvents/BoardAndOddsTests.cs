/*
 * Checks how community cards are counted and listed and how all-in odds are marked. Board tests
 * build a DealerCards from card counts through CardsOf, or read one from JSON, and query it. Odds
 * tests build hands through the Odds helper, call MarkLeaders, which changes those hands in place,
 * and then read the flags and outs. MarkLeaders therefore has to run before the assertions on
 * isAhead and winCount.
 */
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Core.Models.TableEvents;

public sealed class BoardAndOddsTests
{
    private static List<Card> CardsOf(int count) => Enumerable.Range(2, count).Select(v => new Card(v.ToString(), "hearts")).ToList();

    /// <summary>
    /// A later run holds only the cards dealt anew, and the rest of the five come from the first
    /// board: a turn and a river make 2 own and 3 shared. A run without cards counts as 5 own and 0
    /// shared.
    /// </summary>
    [Theory]
    // flop, turn, river cards of a later run -> own cards, shared cards
    [InlineData(0, 0, 1, 1, 4)]
    [InlineData(0, 1, 1, 2, 3)]
    [InlineData(3, 1, 1, 5, 0)]
    [InlineData(0, 0, 0, 5, 0)]
    public void Run_it_twice_board_split(int flop, int turn, int river, int own, int shared)
    {
        // Empty streets are given as null for flop and river but as an empty list for the turn, so
        // both forms must count as zero.
        var run = new DealerCards
        {
            FLOP = flop > 0 ? CardsOf(flop) : null,
            TURN = turn > 0 ? CardsOf(turn) : new List<Card>(),
            RIVER = river > 0 ? CardsOf(river) : null,
        };

        Assert.Equal((own, shared), (run.GetOwnCardCount(), run.GetSharedCardCount()));
    }

    [Fact]
    public void A_board_with_only_a_river_lists_one_card()
    {
        var board = BaseUtils.ConvertToClassType<DealerCards>("{\"FLOP\":null,\"TURN\":null,\"RIVER\":[{\"suit\":\"clubs\",\"value\":\"king\"}]}")!;

        Assert.Equal(["KC"], board.GetCardCodes());
    }

    [Fact]
    public void Second_board_with_cards_makes_a_double_board_hand()
    {
        var bean = BaseUtils.ConvertToClassType<DealerCardsBean>(
            "{\"dealerCards\":{\"FLOP\":[]},\"dealerCardsDoubleBoard\":{\"RIVER\":[{\"suit\":\"clubs\",\"value\":\"2\"}]}}")!;

        Assert.True(bean.IsDoubleBoard());
        Assert.False(bean.HasThirdRun());
    }

    /// <summary>
    /// Seats are numbered from 1, and each hand starts with 8 winning and 2 tying outs, so a -1
    /// afterwards can only come from MarkLeaders.
    /// </summary>
    private static WinningPercentageBean Odds(string round, params (decimal win, float tie)[] hands) => new()
    {
        roundName = round,
        hands = hands.Select((h, i) => new UserWinData { seatId = i + 1, winChance = h.win, tiePer = h.tie, winCount = 8, tieCount = 2 }).ToList(),
    };

    /// <summary>
    /// Every hand with the top chance is ahead. Outs become -1 just for a sole leader, so 30/70/70
    /// leaves all three at 8. Equal chances are a chop on the river but not on the turn.
    /// </summary>
    [Theory]
    // round, chances -> ahead flags, outs shown (win count of each), chop
    [InlineData("turn", new[] { 60.0, 40.0 }, new[] { true, false }, new[] { -1, 8 }, false)]
    [InlineData("River", new[] { 50.0, 50.0 }, new[] { true, true }, new[] { 8, 8 }, true)]
    [InlineData("turn", new[] { 50.0, 50.0 }, new[] { true, true }, new[] { 8, 8 }, false)]
    [InlineData("turn", new[] { 40.0, 60.0 }, new[] { false, true }, new[] { 8, -1 }, false)]
    [InlineData("turn", new[] { 30.0, 70.0, 70.0 }, new[] { false, true, true }, new[] { 8, 8, 8 }, false)]
    public void Odds_leader(string round, double[] chances, bool[] ahead, int[] winCounts, bool chop)
    {
        var odds = Odds(round, chances.Select(c => ((decimal)c, 0f)).ToArray());

        odds.MarkLeaders();

        Assert.Equal(ahead, odds.hands!.Select(h => h.isAhead));
        Assert.Equal(winCounts, odds.hands!.Select(h => h.winCount));
        // A tieCount of -1 is accepted only where winCount is -1 as well; clearing it on a hand
        // that still shows 8 outs fails here.
        Assert.Equal(winCounts, odds.hands!.Select(h => h.tieCount == -1 ? -1 : h.winCount));
        Assert.Equal(chop, odds.IsChop());
    }

    [Fact]
    public void A_trailing_hand_likely_to_tie_keeps_the_leaders_outs()
    {
        // With a 55 percent tie chance on the trailing hand the sole leader keeps its 8 outs,
        // unlike the 60/40 case without ties.
        var odds = Odds("flop", (70m, 0f), (30m, 55f));

        odds.MarkLeaders();

        Assert.True(odds.hands![0].isAhead);
        Assert.Equal(8, odds.hands[0].winCount);
    }

    [Fact]
    public void Marking_leaders_twice_gives_the_same_result()
    {
        var odds = Odds("turn", (60m, 0f), (40m, 0f));

        odds.MarkLeaders();
        // The second call works on hands that already hold -1, and must neither clear the trailing
        // hand nor restore the leader.
        odds.MarkLeaders();

        Assert.Equal([-1, 8], odds.hands!.Select(h => h.winCount));
    }
}
