namespace TableClient.Features.DevTools.Panel;

/// <summary>Where debug seating put a seat's dealer button: the seat, which table's list and the index in it.</summary>
public readonly record struct DealerSpot(int Seat, bool EightSeatList, int PositionIndex);
