
namespace TableClient.Table.Requests;

/// <summary>Table requests: the top-up limits.</summary>
public static class TopUpLoadHandler
{
    public static void TopUpLoadRequest(string? roomName, bool isOverride)
    {
        BaseEventHandler.Send("game.topup_load", roomName, new { isOverride });
    }
}
