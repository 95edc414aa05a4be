using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: tournament deal making.</summary>
public static class DealMakingHandler
{
    [PatchSlot(nameof(PatchSlots.DealMakingHandler_GetDetails_e00f4030))]
    public static void GetDetails(string? roomName)
    {
        if (PatchSlots.DealMakingHandler_GetDetails_e00f4030 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("tournamentgame.deal_making_details", roomName);
    }

    [PatchSlot(nameof(PatchSlots.DealMakingHandler_MakeDeal_5a514833))]
    public static void MakeDeal(bool isDealAccepted, string? roomName)
    {
        if (PatchSlots.DealMakingHandler_MakeDeal_5a514833 is { } patch) { patch(isDealAccepted, roomName); return; }
        BaseEventHandler.Send("tournamentgame.make_deal", roomName, new { isDealAccepted });
    }
}
