
namespace TableClient.Table.Requests;

/// <summary>Table requests: call time on a player.</summary>
public static class UserCallTimeHandler
{
    public static void CallTime(string? roomName, int playerId)
    {
        BaseEventHandler.Send("game.call_time", roomName, new { playerId });
    }
}
