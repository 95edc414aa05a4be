using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the user's statistics.</summary>
public static class UserStatisticsHandler
{
    [PatchSlot(nameof(PatchSlots.UserStatisticsHandler_UserStatisticsRequest_8c9d5ac4))]
    public static void UserStatisticsRequest(string? roomName)
    {
        if (PatchSlots.UserStatisticsHandler_UserStatisticsRequest_8c9d5ac4 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.user_statistics", roomName);
    }
}
