using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the wait-list data.</summary>
public static class GetWaitingListHandler
{
    [PatchSlot(nameof(PatchSlots.GetWaitingListHandler_GetWaitListData_e60fa321))]
    public static void GetWaitListData(string? roomName)
    {
        if (PatchSlots.GetWaitingListHandler_GetWaitListData_e60fa321 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.wait_list_data", roomName, new { });
    }
}
