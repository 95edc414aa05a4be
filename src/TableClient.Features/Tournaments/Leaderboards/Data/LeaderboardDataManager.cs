/*
 * Shares one LeaderboardDataRequests among static callers and connects it to the running client. A
 * fetch looks up its table through MultiTableHandler, sends its question through RNBridgeService
 * and waits. The host's answer comes back through OnRnResponse, which completes the matching wait.
 * A current-board answer also goes to LeaderboardIconFeed, even when no fetch is waiting for it.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Table;

namespace TableClient.Features.Tournaments.Leaderboards.Data;

/// <summary>The client's one set of leaderboard-data requests, sent to the host and looked up among the open tables.</summary>
public static class LeaderboardDataManager
{
    public static LeaderboardDataRequests Requests { get; private set; } = CreateDefault();

    public static bool AreLeaderboardsActive
    {
        get => Requests.AreLeaderboardsActive;
        set => Requests.AreLeaderboardsActive = value;
    }

    public static Task<LeaderboardData?> FetchLeaderboardData(string tableId, int groupId, int prevLeaderboardId, CancellationToken token, float timeout) =>
        Requests.FetchLeaderboardData(tableId, groupId, prevLeaderboardId, token, timeout);

    /// <summary>
    /// Zero gives the bare table id, any other number is appended: "T" and 7 give "T+7".
    /// FetchLeaderboardData keys its requests by group id.
    /// </summary>
    public static string GetLeaderboardDataKey(string tableId, int prevLeaderboardId) =>
        LeaderboardDataRequests.GetLeaderboardDataKey(tableId, prevLeaderboardId);

    /// <summary>The host message "get-leaderboards-data" (its "Message" object).</summary>
    public static void OnRnResponse(JObject? message) => Requests.OnRnResponse(message);

    private static LeaderboardDataRequests CreateDefault()
    {
        var requests = Create();
        requests.CurrentStandingsReceived += data => LeaderboardIconFeed.ApplyStandingsRank(data);
        return requests;
    }

    /// <summary>
    /// The lambdas read MultiTableHandler.Instance at each call, so this object can be built before
    /// any table exists. A missing handler or table gives null data and counts as not arena,
    /// because null == true is false.
    /// </summary>
    private static LeaderboardDataRequests Create() => new(
        TimeProvider.System,
        room => MultiTableHandler.Instance?.GetTableHandler(room)?.GetTableData(),
        room => MultiTableHandler.Instance?.GetTableHandler(room)?.GetTableData()?.IsArena == true,
        parameters => RNBridgeService.SendToReactNative(RnLobbySentEvents.GetLeaderboardsData, parameters),
        message => EngineLogger.Instance.Log(message),
        message => EngineLogger.Instance.Warn(message));
}
