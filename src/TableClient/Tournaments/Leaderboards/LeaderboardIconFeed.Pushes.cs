using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Host.Payloads.Lobby;
using TableClient.Table;

namespace TableClient.Tournaments.Leaderboards;

/// <summary>The leaderboard pushes the host relays per table: top players and winners.</summary>
public static partial class LeaderboardIconFeed
{
    private static readonly Dictionary<string, int> pendingRanks = new(StringComparer.Ordinal);

    /// <summary>The feed's clock.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The table data of a room's table, when that table takes part in leaderboards; none otherwise. By default the
    /// table manager's table of that room.
    /// </summary>
    public static Func<string, TableDataManager?> TableOfRoom { get; set; } = DefaultTableOfRoom;

    /// <summary>Ranks received for leaderboards that have not been listed yet since the client started.</summary>
    public static IReadOnlyDictionary<string, int> PendingRanks => pendingRanks;

    /// <summary>Top players: the room's seat ranks follow the push when it counts for the table.</summary>
    public static void OnTopPlayersForTable(string? room, JToken? payload)
    {
        var record = ReadRecord<CentrifugeLBTopFivePlayers>(payload);
        if (FindTable(room) is not { } table || !LeaderboardPushRules.Matches(record, table)) return;
        SetRoomSeatRanks(room!, record!.TopFive);
    }

    /// <summary>
    /// A leaderboard ended: the room's seat ranks go, the leaderboard's felts go from every table, its ranks are
    /// forgotten and the arbiter is told of the winners.
    /// </summary>
    public static void OnWinnersForTable(string? room, JToken? payload, LeaderboardIconArbiter? arbiter = null)
    {
        var record = ReadRecord<CentrifugeLBWinners>(payload);
        if (FindTable(room) is not { } table || !LeaderboardPushRules.Matches(record, table)) return;
        SetRoomSeatRanks(room!, null);
        if (record!.LeaderboardId <= 0) return;
        var id = record.LeaderboardId.ToString(CultureInfo.InvariantCulture);
        var winners = new List<LeaderboardPrizeWinnerInfo>();
        foreach (var (userId, entry) in record.WinnersList ?? [])
        {
            if (entry == null) continue;
            var (label, custom) = PrizeLabel(entry.P);
            winners.Add(new LeaderboardPrizeWinnerInfo(userId, null, entry.R, entry.Username, label, custom, entry.AvatarDetails?.AvatarImg ?? 0));
        }

        pendingRanks.Remove(id);
        LastRanks.Remove(id);
        foreach (var shown in FeltRoomsOf(id)) SetFelt(shown, null);
        (arbiter ?? Arbiter).OnPrizeDistributed(id, winners, Ts(), (double)record.TotalPrizePool);
    }

    /// <summary>A winner's prize label: a number is formatted, other text is kept trimmed as a custom prize.</summary>
    public static (string Label, bool IsCustom) PrizeLabel(string? prize)
    {
        if (TryParseNumber(prize, out var amount)) return (FormatAmount(amount), false);
        return string.IsNullOrWhiteSpace(prize) ? (FormatAmount(0), false) : (prize.Trim(), true);
    }

    internal static bool TryParseNumber(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>A push record: only a JSON object is read into the model; anything else, or a misfit, gives none.</summary>
    public static T? ReadRecord<T>(JToken? payload) where T : class =>
        payload is JObject obj ? BaseUtils.SafeConvertToClassType<T>(obj.ToString(Formatting.None)) : null;

    private static long Ts() => DateTimeUtils.SecondsSinceEpoch(default, Clock);

    private static TableDataManager? FindTable(string? room) => string.IsNullOrEmpty(room) ? null : TableOfRoom(room);

    private static TableDataManager? DefaultTableOfRoom(string room) =>
        MultiTableHandler.Instance?.GetActiveTable() is { } table && table.TableId == room && IsEligible(table)
            ? table.GetTableData()
            : null;

    private static List<string> FeltRoomsOf(string id)
    {
        lock (gate) return felts.Where(pair => pair.Value.LeaderboardId == id).Select(pair => pair.Key).ToList();
    }

    /// <summary>A room's seat ranks from a "top_five" list; an empty list removes them (announced only when there were some).</summary>
    private static void SetRoomSeatRanks(string room, IEnumerable<TopFive?>? topFive)
    {
        var byUser = LeaderboardPushRules.SeatRanks(topFive);
        if (byUser.Count > 0)
        {
            SetSeatRanks(room, byUser);
            return;
        }

        bool had;
        lock (gate) had = ranks.Remove(room);
        if (had) SeatRanksChanged?.Invoke(room);
    }
}
