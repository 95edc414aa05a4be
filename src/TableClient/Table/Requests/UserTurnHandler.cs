using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: pre-flop extra time.</summary>
public static class UserTurnHandler
{
    [PatchSlot(nameof(PatchSlots.UserTurnHandler_PreFlopExtraTime_ae5f7875))]
    public static void PreFlopExtraTime(string? roomName)
    {
        if (PatchSlots.UserTurnHandler_PreFlopExtraTime_ae5f7875 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.extra_time_preflop", roomName);
    }
}
