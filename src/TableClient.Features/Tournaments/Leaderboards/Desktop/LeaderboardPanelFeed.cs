using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Leaderboards.Data;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>
/// Feeds a table's desktop leaderboard panel from the host's standings: the current board when the panel asks
/// (table start, the count-down's end, opening), then the previous board by the id the current answer names. A
/// previous answer is handed on without its board details, which is how the panel tells the two apart.
/// </summary>
public class LeaderboardPanelFeed : Component
{
    public const float FetchTimeoutSeconds = 10;

    private readonly CancellationTokenSource destroyed = new();
    private LeaderboardPanelComponent? panel;
    private int groupId;

    /// <summary>The host road; replaceable for tests.</summary>
    public Func<string, int, int, CancellationToken, Task<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>> Fetch { get; set; } =
        (room, group, previous, token) => LeaderboardDataManager.FetchLeaderboardData(room, group, previous, token, FetchTimeoutSeconds);

    public void Feed(LeaderboardPanelComponent target)
    {
        panel = target;
        if (target.leaderboardData is { } current)
        {
            current.currentRequested = () => _ = RequestCurrent();
            current.previousRequested = () => _ = RequestPrevious(current.previousLeaderboardId);
        }
    }

    protected override void OnDestroy()
    {
        destroyed.Cancel();
        destroyed.Dispose();
    }

    public async Task RequestCurrent()
    {
        if (panel?.Table?.tableID is not { Length: > 0 } room) return;
        panel.CurrentFetchStarted();
        try
        {
            var data = await Fetch(room, 0, 0, destroyed.Token);
            if (IsDestroyed || panel.IsDestroyed) return;
            if (data == null)
            {
                EngineLogger.Instance.Log("[Leaderboard] no current board for " + room);
                panel.CurrentFetchFoundNone();
                return;
            }

            groupId = data.LeaderboardUserInfo?.LeaderboardGroupId ?? 0;
            panel.SetLeaderboardInfo(ToAnswer(data, current: true));
            panel.CurrentFetchFound();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[Leaderboard] the desktop panel's standings of " + room + " failed: " + e.Message);
            if (!IsDestroyed && !panel.IsDestroyed) panel.CurrentFetchFoundNone();
        }
    }

    public async Task RequestPrevious(string? previousId)
    {
        if (panel?.Table?.tableID is not { Length: > 0 } room) return;
        if (!int.TryParse(previousId, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) || id <= 0) return;
        try
        {
            // The host's road tells a previous board's request by its group.
            var data = await Fetch(room, groupId != 0 ? groupId : 1, id, destroyed.Token);
            if (data == null || IsDestroyed || panel.IsDestroyed) return;
            panel.SetLeaderboardInfo(ToAnswer(data, current: false));
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[Leaderboard] the desktop panel's previous standings of " + room + " failed: " + e.Message);
        }
    }

    /// <summary>The table's standings in the lobby's answer form; a previous board's without its details.</summary>
    public static LeaderboardApiResponse? ToAnswer(TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData data, bool current)
    {
        var json = JObject.FromObject(data, Core.Util.JsonRules.Serializer);
        if (!current) json.Remove("leaderboardInfo");
        // The lobby's form of the standings carries their dates as local "yyyy-MM-dd HH:mm:ss" texts.
        if (json["leaderboardUserInfo"] is JObject standings)
        {
            foreach (var field in standings.Properties().Where(p => p.Value.Type == JTokenType.Date).ToList())
            {
                var time = field.Value.Value<DateTime>();
                var local = time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : time;
                field.Value = local.ToString(LeaderboardPanelComponent.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        var answer = json.ToObject<LeaderboardApiResponse>(Core.Util.JsonRules.Serializer);
        // The table's standings may carry the pool with the rows only; the lobby's form has it with the board.
        if (answer?.LeaderboardInfo is { PrizePool: 0 } board && data.LeaderboardUserInfo is { } rows) board.PrizePool = rows.PrizePool;
        return answer;
    }
}
