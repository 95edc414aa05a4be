
namespace TableClient.Table.Requests;

/// <summary>Table requests: the user's balance.</summary>
public static class UserBalanceHandler
{
    public static void GetUserBalance(string? roomName)
    {
        BaseEventHandler.Send("game.user_balance_info", roomName);
    }
}
