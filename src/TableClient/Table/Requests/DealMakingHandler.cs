
namespace TableClient.Table.Requests;

/// <summary>Table requests: tournament deal making.</summary>
public static class DealMakingHandler
{
    public static void GetDetails(string? roomName)
    {
        BaseEventHandler.Send("tournamentgame.deal_making_details", roomName);
    }

    public static void MakeDeal(bool isDealAccepted, string? roomName)
    {
        BaseEventHandler.Send("tournamentgame.make_deal", roomName, new { isDealAccepted });
    }
}
