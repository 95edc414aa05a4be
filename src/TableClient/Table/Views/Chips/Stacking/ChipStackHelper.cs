/*
 * Turns an amount into runs of chips: GetStacks takes as many of each denomination as fit, largest
 * first, HandleLeftOver may add one smallest chip for the rest, and StackAllChips deals the counts
 * over the stacks. When the chips outnumber the room, StackAllChips hands over to
 * RoundOfToNearestMaximum, which shrinks the counts and calls it again. The denominator and count
 * arrays run in parallel, largest denomination first, and the counts are changed in place.
 */
using TableClient.Core.Logging;

namespace TableClient.Table.Views.Chips.Stacking;

/// <summary>
/// Breaks an amount into chip stacks by denomination: denominations are multiples of the big blind, largest
/// first, spread over a fixed number of stacks of limited height.
/// </summary>
public static class ChipStackHelper
{
    public static ChipGroup GetStacks(double chipsAmount, double bigBlind, int maxStack = -1, int maxStackHeight = -1, BaseLogger? log = null)
    {
        // Only -1 asks for the default; zero or another negative number reaches the guard below
        // and gives a group without chips.
        if (maxStack == -1) maxStack = Constants.MAX_STACK_COUNT;
        if (maxStackHeight == -1) maxStackHeight = Constants.MAX_STACK_HEIGHT;
        // A big blind that is not a positive number cannot price a chip, and a negative amount has no chips.
        if (!(bigBlind > 0) || double.IsInfinity(bigBlind) || !(chipsAmount >= 0) || double.IsInfinity(chipsAmount) || maxStack < 1 || maxStackHeight < 1)
        {
            log?.Warn($"[Chips] no stacks for amount {chipsAmount} at big blind {bigBlind}");
            return new ChipGroup(Math.Max(0, maxStack), double.IsFinite(chipsAmount) ? chipsAmount : 0);
        }

        var denominations = Constants.DENOMINATIONS_PER_BB;
        var n = denominations.Length;
        var denominatorList = new double[n];
        for (var i = 0; i < n; i++) denominatorList[i] = denominations[n - 1 - i] * bigBlind;
        var counts = new long[n];
        var leftOver = chipsAmount;
        for (var i = 0; i < n; i++)
        {
            // The clamp keeps the cast in range for huge amounts. With amount 237 and big blind 2
            // the loop takes one chip each of 200, 20 and 10 and three of 2, leaving 1.
            var count = (int)Math.Min(int.MaxValue, Math.Floor(leftOver / denominatorList[i]));
            if (count > 0)
            {
                counts[i] = count;
                leftOver -= count * denominatorList[i];
            }
        }
        HandleLeftOver(leftOver, chipsAmount, denominatorList, counts);
        return StackAllChips(denominatorList, counts, chipsAmount, maxStack, maxStackHeight, bigBlind);
    }

    public static void HandleLeftOver(double leftOverChips, double chipsAmount, double[] denominatorList, long[] denominatorCountList)
    {
        var last = denominatorList.Length - 1;
        var smallest = denominatorList[last];
        // A rest of 1 against a smallest chip of 2 is 50 per cent, above the 49 needed, so the
        // three chips of 2 become four. The second test holds when no chip was taken, so a tiny or
        // zero amount still shows one chip.
        if (leftOverChips / smallest * 100 > Constants.SMALLEST_MULTIPLE || leftOverChips - chipsAmount == 0)
            denominatorCountList[last]++;
    }

    public static ChipGroup StackAllChips(double[] denominatorList, long[] denominatorCountList, double totalAmount, int maxStack, int maxStackHeight, double bigBlind)
    {
        var group = new ChipGroup(maxStack, totalAmount);
        var sum = Sum(denominatorCountList);
        if (sum > (long)maxStack * maxStackHeight)
            return RoundOfToNearestMaximum(denominatorList, denominatorCountList, totalAmount, maxStack, maxStackHeight, bigBlind);

        var perStack = sum / maxStack;
        // The height is an even share but at least a third of the maximum, so a few chips are not
        // spread thin. Seven chips on two stacks of at most 10 give 7 / 2 = 3, the third is 3 too,
        // and the remainder raises it to 4.
        if (perStack < maxStackHeight / 3) perStack = maxStackHeight / 3;
        if (perStack < maxStackHeight && sum % maxStack > 0) perStack++;
        if (perStack < 1) perStack = 1;

        var stackIndex = 0;
        long inStack = 0;
        for (var i = 0; i < denominatorList.Length && stackIndex < maxStack; i++)
        {
            var c = denominatorCountList[i];
            while (c >= 1 && stackIndex < maxStack)
            {
                if (inStack + c > perStack)
                {
                    var placed = perStack - inStack;
                    // When the stack is already full the count is 0, which AddChipToStack ignores,
                    // and the run goes on in the next stack. Counts 1, 1, 1, 4 at height 4 give
                    // runs 1, 1, 1, 1 and then 3.
                    AddChipToStack(group, stackIndex, denominatorList[i], placed);
                    c = inStack + c - perStack;
                    stackIndex++;
                    inStack = 0;
                }
                else
                {
                    AddChipToStack(group, stackIndex, denominatorList[i], c);
                    inStack += c;
                    c = 0;
                }
            }
        }
        return group;
    }

    public static ChipGroup RoundOfToNearestMaximum(double[] denominatorList, long[] denominatorCountList, double totalAmount, int maxStack, int maxStackHeight, double bigBlind)
    {
        var limit = (long)maxStack * maxStackHeight;
        // Works from the smallest chip upwards and stops as soon as the sum fits, so large
        // denominations are touched last.
        for (var i = denominatorList.Length - 1; i >= 1; i--)
        {
            var j = i - 1;
            var numerator = denominatorList[i] * denominatorCountList[i];
            var divisor = (double)(denominatorCountList[j] * denominatorCountList[j]);
            var ratio = numerator / divisor;
            if (ratio > 0.5)
            {
                denominatorCountList[i] = 0;
                denominatorCountList[j]++;
            }
            if (Sum(denominatorCountList) <= limit) break;
        }
        if (Sum(denominatorCountList) > limit)
        {
            // Last resort: the whole room is filled with the largest chip. The sum then equals the
            // limit, so StackAllChips cannot come back here.
            for (var i = 1; i < denominatorCountList.Length; i++) denominatorCountList[i] = 0;
            denominatorCountList[0] = limit;
        }
        return StackAllChips(denominatorList, denominatorCountList, totalAmount, maxStack, maxStackHeight, bigBlind);
    }

    public static void AddChipToStack(ChipGroup chipGroup, int chipStackIndex, double denominator, long count)
    {
        if (count < 1 || chipStackIndex < 0 || chipStackIndex >= chipGroup.ChipStackList.Length) return;
        chipGroup.ChipStackList[chipStackIndex].ChipsList.Add(new Chip { Denominator = denominator, Count = count });
    }

    private static long Sum(long[] counts)
    {
        long sum = 0;
        foreach (var c in counts) sum += c;
        return sum;
    }
}
