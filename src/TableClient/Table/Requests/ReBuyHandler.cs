
namespace TableClient.Table.Requests;

/// <summary>Table requests: tournament rebuys.</summary>
public static class ReBuyHandler
{
    public static void ReBuyRequest(string? roomName, bool isReBuy, bool isDoubleReBuy, bool isAutoReBuy, long ticketId)
    {
        BaseEventHandler.Send("tournamentgame.rebuy", roomName, new ReBuyParams
        {
            isCash = ticketId == 0,
            isRebuy = isReBuy,
            isDoubleRebuy = isDoubleReBuy,
            isAutoRebuy = isAutoReBuy,
            ticketId = ticketId == 0 ? null : ticketId,
        });
    }

    public static void ReBuyInfoRequest(string? roomName)
    {
        BaseEventHandler.Send("tournamentgame.rebuy_timer", roomName);
    }
}
