using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: call time on a player.</summary>
public static class UserCallTimeHandler
{
    [PatchSlot(nameof(PatchSlots.UserCallTimeHandler_CallTime_bbdfc5f0))]
    public static void CallTime(string? roomName, int playerId)
    {
        if (PatchSlots.UserCallTimeHandler_CallTime_bbdfc5f0 is { } patch) { patch(roomName, playerId); return; }
        BaseEventHandler.Send("game.call_time", roomName, new { playerId });
    }
}
