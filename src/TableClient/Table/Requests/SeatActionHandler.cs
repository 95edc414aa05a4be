using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the seats request.</summary>
public static class SeatActionHandler
{
    [PatchSlot(nameof(PatchSlots.SeatActionHandler_UserAction_d4efc692))]
    public static void UserAction(string? roomName)
    {
        if (PatchSlots.SeatActionHandler_UserAction_d4efc692 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.seat", roomName);
    }
}
