using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: reserving a seat.</summary>
public static class ReserveSeatHandler
{
    [PatchSlot(nameof(PatchSlots.ReserveSeatHandler_ReserveSeat_76fe3336))]
    public static void ReserveSeat(string? roomName, int seatId, bool reserve)
    {
        if (PatchSlots.ReserveSeatHandler_ReserveSeat_76fe3336 is { } patch) { patch(roomName, seatId, reserve); return; }
        BaseEventHandler.Send("game.reserve_Seat", roomName, new { seatId, reserve, reserveAnySeat = false });
    }

    [PatchSlot(nameof(PatchSlots.ReserveSeatHandler_ReserveSeat_88df9849))]
    public static void ReserveSeat(string? roomName, int seatId, bool reserve, string? clientIp, double latitude, double longitude)
    {
        if (PatchSlots.ReserveSeatHandler_ReserveSeat_88df9849 is { } patch) { patch(roomName, seatId, reserve, clientIp, latitude, longitude); return; }
        BaseEventHandler.Send("game.reserve_Seat", roomName, new { seatId, reserve, reserveAnySeat = false, clientIp, latitude, longitude });
    }
}
