
namespace TableClient.Table.Requests;

/// <summary>Table requests: the session's results.</summary>
public static class UserProfitLossHandler
{
    public static void UserProfitLoss(string? roomName)
    {
        BaseEventHandler.Send("game.users_profit_loss", roomName);
    }
}
