using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the user's balance.</summary>
public static class UserBalanceHandler
{
    [PatchSlot(nameof(PatchSlots.UserBalanceHandler_GetUserBalance_286089da))]
    public static void GetUserBalance(string? roomName)
    {
        if (PatchSlots.UserBalanceHandler_GetUserBalance_286089da is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.user_balance_info", roomName);
    }
}
