using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the table's hand history.</summary>
public static class HandHistoryHandler
{
    [PatchSlot(nameof(PatchSlots.HandHistoryHandler_HandHistoryRequest_0a20719b))]
    public static void HandHistoryRequest(string? roomName)
    {
        if (PatchSlots.HandHistoryHandler_HandHistoryRequest_0a20719b is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.hand_history", roomName);
    }
}
