using Quenmark.SoftUpdate.Generated;
using TableClient.Update;
using TableEvents.Enums;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the user's actions.</summary>
public static class UserActionHandler
{
    [PatchSlot(nameof(PatchSlots.UserActionHandler_UserAction_c148e18d))]
    public static void UserAction(string? roomName, ActionId userAction, float? potValue = null)
    {
        if (PatchSlots.UserActionHandler_UserAction_c148e18d is { } patch) { patch(roomName, userAction, potValue); return; }
        BaseEventHandler.Send("game.user_action", roomName, new { userAction, betAmount = userAction == ActionId.Raise ? potValue ?? 0f : 0f });
    }

    [PatchSlot(nameof(PatchSlots.UserActionHandler_SendKeyUserAction_009f2310))]
    public static void SendKeyUserAction(string? roomname, string? moxaBetKey)
    {
        if (PatchSlots.UserActionHandler_SendKeyUserAction_009f2310 is { } patch) { patch(roomname, moxaBetKey); return; }
        BaseEventHandler.Send("game.user_action", roomname, new { moxaBetKey });
    }
}
