
namespace TableClient.Table.Requests;

/// <summary>Table requests: the user's statistics.</summary>
public static class UserStatisticsHandler
{
    public static void UserStatisticsRequest(string? roomName)
    {
        BaseEventHandler.Send("game.user_statistics", roomName);
    }
}
