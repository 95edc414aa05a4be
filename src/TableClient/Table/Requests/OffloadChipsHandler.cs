
namespace TableClient.Table.Requests;

/// <summary>Table requests: moving surplus chips back to the wallet.</summary>
public static class OffloadChipsHandler
{
    public static void OffloadUserChips(string? roomName, bool enableAutoBuyout, double buyoutAmount)
    {
        BaseEventHandler.Send("game.hand_end_buy_out_new", roomName, new { enableAutoBuyout, buyoutAmount });
    }
}
