
namespace TableClient.Table.Requests;

/// <summary>Table requests: the seats request.</summary>
public static class SeatActionHandler
{
    public static void UserAction(string? roomName)
    {
        BaseEventHandler.Send("game.seat", roomName);
    }
}
