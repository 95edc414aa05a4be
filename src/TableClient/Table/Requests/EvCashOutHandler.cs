using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the EV cash-out choice.</summary>
public static class EvCashOutHandler
{
    [PatchSlot(nameof(PatchSlots.EvCashOutHandler_RegisterAction_829052cb))]
    public static void RegisterAction(bool optedForEVChop, string? roomName)
    {
        if (PatchSlots.EvCashOutHandler_RegisterAction_829052cb is { } patch) { patch(optedForEVChop, roomName); return; }
        BaseEventHandler.Send("game.ev_chop_action", roomName, new { optedForEVChop });
    }
}
