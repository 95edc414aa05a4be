/*
 * Holds the empty stacks that ChipStackHelper fills, together with the exact amount, which can
 * differ from the value of the chips drawn.
 */
namespace TableClient.Table.Views.Chips.Stacking;

/// <summary>The stacks of one amount: exactly <see cref="MaxStack"/> stacks, indexed from 0.</summary>
public sealed class ChipGroup
{
    public ChipGroup(int maxStack, double totalAmount)
    {
        MaxStack = Math.Max(0, maxStack);
        TotalAmount = totalAmount;
        ChipStackList = new ChipStack[MaxStack];
        for (var i = 0; i < MaxStack; i++) ChipStackList[i] = new ChipStack { Index = i };
    }

    public ChipStack[] ChipStackList { get; }

    public double TotalAmount { get; }

    public int MaxStack { get; }

    /// <summary>
    /// Also true for a group of zero stacks.
    /// </summary>
    public bool IsEmpty => ChipStackList.All(s => s.ChipsList.Count == 0);
}
