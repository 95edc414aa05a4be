using TableClient.Host;
using TableClient.Host.Payloads;
using TableClient.Tournaments.Leaderboards.Data;

namespace TableClient.Tournaments.Leaderboards;

/// <summary>The host messages of the table leaderboards: the standings reply and the warm-up's leaderboard switch.</summary>
public static class LeaderboardHostMessages
{
    public static void Register(RnBridgeCommunicator communicator) =>
        communicator.Register(RnLobbyReceiveEvents.GetLeaderboardsData, m => LeaderboardDataManager.OnRnResponse(m.GetMessageObject()));

    /// <summary>The warm-up's "showIngressOnTable" switches table leaderboards on or off; without it nothing changes.</summary>
    public static void OnWarmUp(WarmUpData? data)
    {
        if (data?.unityTableConfig?.leaderboardConfig is not { } config) return;
        LeaderboardDataManager.AreLeaderboardsActive = config.LeaderboardsActive;
        LeaderboardIconFeed.LeaderboardsActive = config.LeaderboardsActive;
    }
}
