using Quenmark.SoftUpdate.Generated;
using TableClient.Update;
using TableEvents.Model;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the time bank.</summary>
public static class UserExtraTimerHandler
{
    [PatchSlot(nameof(PatchSlots.UserExtraTimerHandler_ExtraTimer_6923d274))]
    public static void ExtraTimer(string? roomName, ExtraTurnTimeRequestBean? turnTimeRequest)
    {
        if (PatchSlots.UserExtraTimerHandler_ExtraTimer_6923d274 is { } patch) { patch(roomName, turnTimeRequest); return; }
        BaseEventHandler.Send("game.extra_turn_time_request", roomName, turnTimeRequest);
    }
}
