using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: tournament rebuys.</summary>
public static class ReBuyHandler
{
    [PatchSlot(nameof(PatchSlots.ReBuyHandler_ReBuyRequest_5ef4575e))]
    public static void ReBuyRequest(string? roomName, bool isReBuy, bool isDoubleReBuy, bool isAutoReBuy, long ticketId)
    {
        if (PatchSlots.ReBuyHandler_ReBuyRequest_5ef4575e is { } patch) { patch(roomName, isReBuy, isDoubleReBuy, isAutoReBuy, ticketId); return; }
        BaseEventHandler.Send("tournamentgame.rebuy", roomName, new ReBuyParams
        {
            isCash = ticketId == 0,
            isRebuy = isReBuy,
            isDoubleRebuy = isDoubleReBuy,
            isAutoRebuy = isAutoReBuy,
            ticketId = ticketId == 0 ? null : ticketId,
        });
    }

    [PatchSlot(nameof(PatchSlots.ReBuyHandler_ReBuyInfoRequest_c3688c65))]
    public static void ReBuyInfoRequest(string? roomName)
    {
        if (PatchSlots.ReBuyHandler_ReBuyInfoRequest_c3688c65 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("tournamentgame.rebuy_timer", roomName);
    }
}
