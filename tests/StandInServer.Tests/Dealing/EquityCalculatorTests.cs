/*
 * Checks equity results against numbers that can be worked out by hand. Where the boards are
 * enumerated, the count must equal the number of ways to complete the board from the unseen cards;
 * where they are sampled, it must equal the sample size. Shares are percentages that add up to
 * 100, compared to six decimals because they are floating point.
 */
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public class EquityCalculatorTests
{
    private static int[] C(string s) => PlayingCard.ParseMany(s);

    [Fact]
    public void Flop_equity_is_exact_over_every_turn_and_river()
    {
        var result = EquityCalculator.Calculate(PokerVariant.HoldEm, [C("AsAh"), C("KdKc")], C("2c7d9h"));

        Assert.True(result.Exact);
        // Two hands and a flop use 7 cards; the 45 left give C(45,2) = 990 turn and river pairs.
        Assert.Equal(990, result.Boards);
        // Kings win with a king on the turn or river (990 - C(43,2) boards) unless an ace comes as well (4 boards).
        Assert.Equal(990 - 903 - 4, result.Wins[1]);
        Assert.Equal(100, result.SharePercent.Sum(), 6);
    }

    [Fact]
    public void A_river_board_gives_a_certain_result_and_ties_split()
    {
        var result = EquityCalculator.Calculate(PokerVariant.HoldEm, [C("2c3d"), C("4c5d")], C("AhKdQcJsTh"));

        Assert.Equal(1, result.Boards);
        Assert.Equal([50.0, 50.0], result.SharePercent);
        // The board is itself an ace-high straight that neither hand can improve, so the single
        // board is a tie for both.
        Assert.Equal([1L, 1L], result.Ties);
    }

    [Fact]
    public void Preflop_hold_em_is_enumerated_exactly()
    {
        var result = EquityCalculator.Calculate(PokerVariant.HoldEm, [C("AsAh"), C("KdKc")], []);

        Assert.True(result.Exact);
        // Four known cards leave 48, and C(48,5) = 1,712,304.
        Assert.Equal(1_712_304, result.Boards);
        Assert.InRange(result.SharePercent[0], 81.0, 82.0);
    }

    [Fact]
    public void Omaha_preflop_is_sampled_with_its_stated_error()
    {
        var result = EquityCalculator.Calculate(PokerVariant.Omaha4, [C("AsAhKsKh"), C("7c8d9cTd")], [],
            new Random(3));

        Assert.False(result.Exact);
        Assert.Equal(EquityCalculator.DefaultSamples, result.Boards);
        Assert.InRange(result.StandardError, 0.1, 0.36);
        Assert.Equal(100, result.SharePercent.Sum(), 6);
    }

    [Fact]
    public void A_card_dealt_twice_is_refused()
    {
        Assert.Throws<ArgumentException>(() =>
            EquityCalculator.Calculate(PokerVariant.HoldEm, [C("AsAh"), C("AsKc")], []));
    }
}
