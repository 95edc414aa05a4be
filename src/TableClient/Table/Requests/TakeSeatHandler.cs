using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: taking a seat.</summary>
public static class TakeSeatHandler
{
    [PatchSlot(nameof(PatchSlots.TakeSeatHandler_TakeSeat_1df7dbea))]
    public static void TakeSeat(string? roomName, int seatId, decimal buyinAmount, string? password)
    {
        if (PatchSlots.TakeSeatHandler_TakeSeat_1df7dbea is { } patch) { patch(roomName, seatId, buyinAmount, password); return; }
        if (string.IsNullOrEmpty(password))
        {
            BaseEventHandler.Send("game.take_Seat", roomName, new { seatId, buyinAmount });
            return;
        }

        BaseEventHandler.Send("game.take_Seat", roomName, new { seatId, buyinAmount, password });
    }
}
