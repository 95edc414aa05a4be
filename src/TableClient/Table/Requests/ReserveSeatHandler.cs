
namespace TableClient.Table.Requests;

/// <summary>Table requests: reserving a seat.</summary>
public static class ReserveSeatHandler
{
    public static void ReserveSeat(string? roomName, int seatId, bool reserve)
    {
        BaseEventHandler.Send("game.reserve_Seat", roomName, new { seatId, reserve, reserveAnySeat = false });
    }

    public static void ReserveSeat(string? roomName, int seatId, bool reserve, string? clientIp, double latitude, double longitude)
    {
        BaseEventHandler.Send("game.reserve_Seat", roomName, new { seatId, reserve, reserveAnySeat = false, clientIp, latitude, longitude });
    }
}
