/*
 * Checks how a bet amount is turned into two stacks of chips: the choice of denominations for a
 * blind, the split of a number of chips between the stacks, and the input that gives no chips.
 * Expected stacks are written as text, so a case reads as the player would see it.
 */
using TableClient.Table.Views.Chips.Stacking;

namespace TableClient.Tests.Table.Views.Chips;

public sealed class ChipStackHelperTests
{
    /// <summary>The stacks as "value x count" runs, stacks separated by " | ".</summary>
    private static string Shape(ChipGroup group) =>
        string.Join(" | ", group.ChipStackList.Select(s => string.Join(", ", s.ChipsList.Select(c => $"{c.Denominator}x{c.Count}"))));

    /// <summary>
    /// 7526 at a blind of 10 gives 7300 in the first stack and 230 in the second, 7530 together,
    /// since nothing smaller than a 10 is used. An amount of 0 still shows one chip, a blind of 0
    /// shows none, and a huge amount stops at ten chips per stack.
    /// </summary>
    [Theory]
    [InlineData(7526, 10, "5000x1, 1000x2, 100x3 | 100x2, 10x3")]
    [InlineData(1999, 1, "500x3, 100x4, 10x2 | 10x7, 5x2")]
    [InlineData(0.4, 1, "1x1 | ")]
    [InlineData(0.49, 1, "1x1 | ")]
    [InlineData(60, 1, "10x3 | 10x3")]
    [InlineData(0, 1, "1x1 | ")]
    [InlineData(0, 0, " | ")]
    [InlineData(500, 0, " | ")]
    [InlineData(1e12, 1, "1000000x10 | 1000000x10")]
    public void An_amount_breaks_into_two_stacks_largest_first(double amount, double bigBlind, string expected) =>
        Assert.Equal(expected, Shape(ChipStackHelper.GetStacks(amount, bigBlind)));

    /// <summary>
    /// Up to three chips stay in one stack, four and five leave a single chip for the second, and
    /// from six on they are halved with the odd one going to the first: 7 becomes 4 and 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(5, 4, 1)]
    [InlineData(6, 3, 3)]
    [InlineData(7, 4, 3)]
    [InlineData(19, 10, 9)]
    [InlineData(20, 10, 10)]
    public void Chips_split_over_the_stacks(int chips, long first, long second)
    {
        // Big blind 1: an amount of n chips of 1 stays n chips of 1 up to 4; above that, count the chips instead.
        var counts = new long[Constants.DENOMINATIONS_PER_BB.Length];
        counts[^1] = chips;
        var values = Constants.DENOMINATIONS_PER_BB.Reverse().ToArray();
        var group = ChipStackHelper.StackAllChips(values, counts, chips, 2, 10, 1);

        Assert.Equal(first, group.ChipStackList[0].ChipsList.Sum(c => c.Count));
        Assert.Equal(second, group.ChipStackList[1].ChipsList.Sum(c => c.Count));
    }

    [Theory]
    [InlineData(double.NaN, 1)]
    [InlineData(double.PositiveInfinity, 1)]
    [InlineData(-50, 1)]
    [InlineData(50, -1)]
    [InlineData(50, double.NaN)]
    [InlineData(50, double.PositiveInfinity)]
    public void Amounts_and_blinds_that_cannot_be_stacked_give_empty_stacks(double amount, double bigBlind)
    {
        var group = ChipStackHelper.GetStacks(amount, bigBlind);

        // Both stacks exist even here, only without chips, so callers can go through them without
        // a null check.
        Assert.Equal(2, group.MaxStack);
        Assert.True(group.IsEmpty);
    }
}
