
namespace TableClient.Table.Requests;

/// <summary>Table requests: pre-selected actions.</summary>
public static class UserAdvanceActionHandler
{
    public static void UserAdvanceAction(int actionType, string? roomName)
    {
        BaseEventHandler.Send("game.advance_player_action", roomName, new { actionType });
    }
}
