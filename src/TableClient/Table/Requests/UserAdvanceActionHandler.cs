using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: pre-selected actions.</summary>
public static class UserAdvanceActionHandler
{
    [PatchSlot(nameof(PatchSlots.UserAdvanceActionHandler_UserAdvanceAction_e73d19c9))]
    public static void UserAdvanceAction(int actionType, string? roomName)
    {
        if (PatchSlots.UserAdvanceActionHandler_UserAdvanceAction_e73d19c9 is { } patch) { patch(actionType, roomName); return; }
        BaseEventHandler.Send("game.advance_player_action", roomName, new { actionType });
    }
}
