using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the waiting list.</summary>
public static class WaitingListHandler
{
    [PatchSlot(nameof(PatchSlots.WaitingListHandler_JoinWaitingList_289e00a3))]
    public static void JoinWaitingList(string? roomName, bool joinWaitingList, decimal? buyInAmount = null)
    {
        if (PatchSlots.WaitingListHandler_JoinWaitingList_289e00a3 is { } patch) { patch(roomName, joinWaitingList, buyInAmount); return; }
        BaseEventHandler.Send("game.waiting_list", roomName, new { joinWaitingList, buyInAmount });
    }
}
