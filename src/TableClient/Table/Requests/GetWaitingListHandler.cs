
namespace TableClient.Table.Requests;

/// <summary>Table requests: the wait-list data.</summary>
public static class GetWaitingListHandler
{
    public static void GetWaitListData(string? roomName)
    {
        BaseEventHandler.Send("game.wait_list_data", roomName, new { });
    }
}
