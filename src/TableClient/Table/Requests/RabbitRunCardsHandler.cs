
namespace TableClient.Table.Requests;

/// <summary>Table requests: the rabbit hunt.</summary>
public static class RabbitRunCardsHandler
{
    public static void RabbitRunRequest(string? roomName)
    {
        BaseEventHandler.Send("game.rabbit_run_new", roomName);
    }
}
