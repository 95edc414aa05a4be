namespace TableClient.Table;

/// <summary>Seat numbers on the wire are 1-based; a table's seat views are indexed by seat number - 1.</summary>
public static class SeatIndex
{
    /// <summary>The seat-view index of a wire seat number; -1 for a number below 1.</summary>
    public static int FromSeatId(int seatId) => seatId >= 1 ? seatId - 1 : -1;

    /// <summary>The wire seat number of a seat-view index; -1 for an index below 0.</summary>
    public static int ToSeatId(int index) => index >= 0 ? index + 1 : -1;
}
