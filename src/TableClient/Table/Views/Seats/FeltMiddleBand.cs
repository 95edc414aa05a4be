using System.Numerics;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The felt's middle band at each table size: the box over the board, between the seat rows, that no seat's name,
/// stack, cards, bet or action tag reaches, in the table's units (centre origin, y up). A panel a person opens over
/// the table stands in it and covers the board and the pot while it is open, and no seat.
/// </summary>
public static class FeltMiddleBand
{
    /// <summary>The band's width: the room between the side seats' cards and bets, at every table size.</summary>
    public const float Width = 480;

    /// <summary>
    /// The band's bottom and top edges for a table of <paramref name="seats"/> seats: with one seat at each end of
    /// the table the whole middle; with seats halfway up the sides (three to six) the room between the lower side
    /// seats' bets and the upper ones'; on the eight- and nine-place rings the room between the upper side seats'
    /// bets and the cards of the seats beside the board's ends.
    /// </summary>
    public static (float Bottom, float Top) Edges(int seats) => seats switch
    {
        <= 2 => (-420, 360),
        3 or 4 => (-420, 150),
        5 or 6 => (-240, 150),
        _ => (-90, 170),
    };

    /// <summary>The band's centre and size for a table of <paramref name="seats"/> seats.</summary>
    public static (Vector2 Centre, Vector2 Size) Box(int seats)
    {
        var (bottom, top) = Edges(seats);
        return (new Vector2(0, (bottom + top) / 2), new Vector2(Width, top - bottom));
    }
}
