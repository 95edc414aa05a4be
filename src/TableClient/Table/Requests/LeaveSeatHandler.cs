using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: leaving the seat.</summary>
public static class LeaveSeatHandler
{
    [PatchSlot(nameof(PatchSlots.LeaveSeatHandler_LeaveSeat_551f31e7))]
    public static void LeaveSeat(string? roomName)
    {
        if (PatchSlots.LeaveSeatHandler_LeaveSeat_551f31e7 is { } patch) { patch(roomName); return; }
        if (string.IsNullOrEmpty(roomName))
        {
            return;
        }

        BaseEventHandler.Send("game.leave_Seat", roomName);
    }
}
