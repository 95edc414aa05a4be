
namespace TableClient.Table.Requests;

/// <summary>Table requests: top-ups.</summary>
public static class TopUpHandler
{
    public static void TopUpRequest(decimal topupAmount, string? roomName)
    {
        BaseEventHandler.Send("game.topup", roomName, new { topupAmount });
    }
}
