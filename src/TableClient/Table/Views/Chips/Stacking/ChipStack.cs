namespace TableClient.Table.Views.Chips.Stacking;

/// <summary>One stack: runs from the bottom up, largest denomination first; empty when unused.</summary>
public sealed class ChipStack
{
    public int Index { get; set; }

    public List<Chip> ChipsList { get; } = [];
}
