
namespace TableClient.Table.Requests;

/// <summary>Table requests: the river squeeze.</summary>
public static class SqueezeHandler
{
    public static void SendOpen(string? roomName)
    {
        BaseEventHandler.Send("game.squeeze_open", roomName);
    }
}
