namespace TableClient.Table.Views.Seats;

/// <summary>The seat places as a circular, doubly linked ring.</summary>
public sealed class TableSeatCircuit
{
    public TableSeatNode? Head { get; private set; }

    public int Count { get; private set; }

    /// <summary>Puts a new place at the end of the ring, between the last place and the head.</summary>
    public void Add(int index, PokerSeatPathAnimator curve)
    {
        var node = new TableSeatNode(index, curve);
        Count++;
        if (Head == null)
        {
            Head = node;
            return;
        }
        var last = Head.Prev;
        last.Next = node;
        node.Prev = last;
        node.Next = Head;
        Head.Prev = node;
    }

    /// <summary>The first place with that number, walking once round the ring; none when there is none.</summary>
    public TableSeatNode? GetNodeByIndex(int index)
    {
        var node = Head;
        for (var i = 0; i < Count && node != null; i++, node = node.Next)
        {
            if (node.Index == index) return node;
        }
        return null;
    }
}
