using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: moving surplus chips back to the wallet.</summary>
public static class OffloadChipsHandler
{
    [PatchSlot(nameof(PatchSlots.OffloadChipsHandler_OffloadUserChips_940b2b3f))]
    public static void OffloadUserChips(string? roomName, bool enableAutoBuyout, double buyoutAmount)
    {
        if (PatchSlots.OffloadChipsHandler_OffloadUserChips_940b2b3f is { } patch) { patch(roomName, enableAutoBuyout, buyoutAmount); return; }
        BaseEventHandler.Send("game.hand_end_buy_out_new", roomName, new { enableAutoBuyout, buyoutAmount });
    }
}
