namespace TableClient.Table.Views.Seats;

/// <summary>One place of the ring of seat places, with the path to the next place.</summary>
public sealed class TableSeatNode
{
    public TableSeatNode(int index, PokerSeatPathAnimator curve)
    {
        Index = index;
        Curve = curve;
        Next = this;
        Prev = this;
    }

    public int Index { get; }

    public PokerSeatPathAnimator Curve { get; }

    public TableSeatNode Next { get; internal set; }

    public TableSeatNode Prev { get; internal set; }
}
