using TableEvents.Enums;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the user's actions.</summary>
public static class UserActionHandler
{
    public static void UserAction(string? roomName, ActionId userAction, float? potValue = null)
    {
        BaseEventHandler.Send("game.user_action", roomName, new { userAction, betAmount = userAction == ActionId.Raise ? potValue ?? 0f : 0f });
    }

    public static void SendKeyUserAction(string? roomname, string? moxaBetKey)
    {
        BaseEventHandler.Send("game.user_action", roomname, new { moxaBetKey });
    }
}
