
namespace TableClient.Table.Requests;

/// <summary>Table requests: the table's hand history.</summary>
public static class HandHistoryHandler
{
    public static void HandHistoryRequest(string? roomName)
    {
        BaseEventHandler.Send("game.hand_history", roomName);
    }
}
