using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Leaderboards.Data;
using TableClient.Table;

namespace TableClient.Features.Tournaments.Leaderboards;

// A table's own request for its leaderboard when it starts (and whenever its icon asks for the lists): the host is
// told to sync the table, then the table's standings are fetched and list the table's leaderboard.
public static partial class LeaderboardIconFeed
{
    /// <summary>How long a table waits for its standings.</summary>
    public const float TableRequestTimeoutSeconds = 10f;

    /// <summary>
    /// Asks the host for the table's leaderboard: an ineligible table is told to show none; otherwise the host gets
    /// "poker-table-leaderboard-sync" and the standings reply lists the table's leaderboard. Nobody awaits the task:
    /// a cancellation (the table went) ends it silently, any other failure is logged.
    /// </summary>
    /// <param name="table">The table (none: nothing).</param>
    /// <param name="cancellation">Fires when the table is destroyed.</param>
    /// <param name="arbiter">The arbiter told of the listing (default the shared one).</param>
    /// <param name="sendToHost">Sends a host message (default the host bridge).</param>
    /// <param name="fetch">Fetches the room's current standings (default the leaderboard data).</param>
    public static async Task RequestForTable(SingleTableHandler? table, CancellationToken cancellation = default,
        LeaderboardIconArbiter? arbiter = null, Action<string, object>? sendToHost = null,
        Func<string, CancellationToken, Task<LeaderboardData?>>? fetch = null)
    {
        var room = table?.tableID;
        if (table == null || string.IsNullOrEmpty(room)) return;
        arbiter ??= Arbiter;
        try
        {
            if (!IsEligible(table))
            {
                arbiter.SetTableLeaderboards(room, null, null);
                return;
            }

            (sendToHost ?? RNBridgeService.SendToReactNative)(RnLobbySentEvents.PokerTableLeaderboardSync, new BaseRnEvent(room));
            var data = await (fetch ?? FetchStandings)(room, cancellation);
            if (cancellation.IsCancellationRequested || table.IsDestroyed) return;
            ApplyTableLeaderboardData(room, data, arbiter);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[LeaderboardIcon] table request for " + room + " failed: " + e.Message);
        }
    }

    private static Task<LeaderboardData?> FetchStandings(string room, CancellationToken cancellation) =>
        LeaderboardDataManager.FetchLeaderboardData(room, 0, 0, cancellation, TableRequestTimeoutSeconds);
}
