using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Features.Tournaments.Leaderboards.Data;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The host messages of the table leaderboards: the standings reply and the warm-up's leaderboard switch.</summary>
public static class LeaderboardHostMessages
{
    public static void Register(IHostChannel communicator)
    {
        communicator.Register(RnLobbyReceiveEvents.GetLeaderboardsData, m => LeaderboardDataManager.OnRnResponse(m.GetMessageObject()));
    }

    /// <summary>The warm-up's "showIngressOnTable" switches table leaderboards on or off; without it nothing changes.</summary>
    public static void OnWarmUp(WarmUpData? data)
    {
        if (ShowIngressOnTable(data) is not { } active) return;
        LeaderboardDataManager.AreLeaderboardsActive = active;
        LeaderboardIconFeed.LeaderboardsActive = active;
    }

    /// <summary>The warm-up's leaderboard switch, or null when it sends no leaderboard section.</summary>
    public static bool? ShowIngressOnTable(WarmUpData? data) => data?.unityTableConfig?.leaderboardConfig?.LeaderboardsActive;
}
