
namespace TableClient.Table.Requests;

/// <summary>Table requests: moving surplus chips back on all-in-or-fold tables.</summary>
public static class RemoveChipsHandler
{
    public static void RemoveUserChips(string? roomName, bool enableAutoBuyout, double buyoutAmount)
    {
        BaseEventHandler.Send("afgame.hand_end_buyout_new", roomName, new { enableAutoBuyout, buyoutAmount });
    }
}
