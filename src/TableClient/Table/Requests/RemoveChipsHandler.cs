using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: moving surplus chips back on all-in-or-fold tables.</summary>
public static class RemoveChipsHandler
{
    [PatchSlot(nameof(PatchSlots.RemoveChipsHandler_RemoveUserChips_d246e3fc))]
    public static void RemoveUserChips(string? roomName, bool enableAutoBuyout, double buyoutAmount)
    {
        if (PatchSlots.RemoveChipsHandler_RemoveUserChips_d246e3fc is { } patch) { patch(roomName, enableAutoBuyout, buyoutAmount); return; }
        BaseEventHandler.Send("afgame.hand_end_buyout_new", roomName, new { enableAutoBuyout, buyoutAmount });
    }
}
