
namespace TableClient.Table.Requests;

/// <summary>Table requests: throwables.</summary>
public static class ThrowableHandler
{
    public static void SendThrowable(string? roomName, int fromSeatId, int toSeatId, int objectId)
    {
        BaseEventHandler.Send("game.throw_object", roomName, new { objectId, fromSeatId, toSeatId });
    }
}
