
namespace TableClient.Table.Requests;

/// <summary>Table requests: the waiting list.</summary>
public static class WaitingListHandler
{
    public static void JoinWaitingList(string? roomName, bool joinWaitingList, decimal? buyInAmount = null)
    {
        BaseEventHandler.Send("game.waiting_list", roomName, new { joinWaitingList, buyInAmount });
    }
}
