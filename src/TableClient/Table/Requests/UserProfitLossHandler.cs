using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the session's results.</summary>
public static class UserProfitLossHandler
{
    [PatchSlot(nameof(PatchSlots.UserProfitLossHandler_UserProfitLoss_93a4a399))]
    public static void UserProfitLoss(string? roomName)
    {
        if (PatchSlots.UserProfitLossHandler_UserProfitLoss_93a4a399 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.users_profit_loss", roomName);
    }
}
