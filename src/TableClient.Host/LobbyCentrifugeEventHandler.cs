using TableClient.Core.Logging;

namespace TableClient.Host;

/// <summary>
/// Pushes relayed by the desktop lobby (leaderboards, missions, membership). A leaderboard push is accepted only
/// when it concerns the current leaderboard, which this road cannot tell, so they change nothing.
/// </summary>
public static class LobbyCentrifugeEventHandler
{
    public static void Handle(string centrifugeEvent, Dictionary<string, object?>? data)
    {
        var msg = data?.GetValueOrDefault("msg");
        if (msg == null)
        {
            return;
        }

        switch (centrifugeEvent)
        {
            case "leaderboard_winners" or "leaderboard_top_players" or "leaderboard_rank" or "leaderboard_stats"
                or "my_mission_earned_coins" or "tvl_details":
                EngineLogger.Instance.Log(centrifugeEvent + " - " + EngineLogger.Instance.SummarizeIfEnabled(msg));
                break;
            default:
                EngineLogger.Instance.Log("Centrifuge event - " + centrifugeEvent + " not handled");
                break;
        }
    }
}
