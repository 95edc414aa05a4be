using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Table;
using TableClient.Core.Services;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The leaderboard pushes the host relays per table: the user's stats and rank, top players and winners.</summary>
public static partial class LeaderboardIconFeed
{
    // Each client root keeps its own.
    internal sealed class RootedPushesState
    {
        public readonly Dictionary<string, int> pendingRanks = new(StringComparer.Ordinal);
        public readonly HashSet<string> seenLeaderboards = new(StringComparer.Ordinal);
        public readonly HashSet<string> snapshotRooms = new(StringComparer.Ordinal);
    }

    private static RootedPushesState RootedPushes => ClientRoot.Current.Get<RootedPushesState>();

    private static Dictionary<string, int> pendingRanks => RootedPushes.pendingRanks;
    private static HashSet<string> seenLeaderboards => RootedPushes.seenLeaderboards;
    private static HashSet<string> snapshotRooms => RootedPushes.snapshotRooms;

    /// <summary>How long after its start a leaderboard listed for the first time is still announced as started.</summary>
    public const double StartedAnnounceWindowSeconds = 120.0;

    /// <summary>Leaderboards listed at least once since the client started.</summary>
    public static IReadOnlySet<string> SeenLeaderboards => seenLeaderboards;

    /// <summary>Rooms a stats push has described.</summary>
    public static IReadOnlySet<string> SnapshotRooms => snapshotRooms;

    /// <summary>
    /// The user's stats: the first matching leaderboard of a list (a single record is taken as it is) becomes the
    /// room's leaderboard, felt and seat ranks; none clears the room.
    /// </summary>
    public static void OnStatsForTable(string? room, JToken? payload, LeaderboardIconArbiter? arbiter = null)
    {
        if (FindTable(room) is not { } table) return;
        arbiter ??= Arbiter;
        var record = payload is JArray list
            ? list.Select(ReadRecord<CentrifugeLBStats>).FirstOrDefault(r => r != null && LeaderboardPushRules.Matches(r, table))
            : ReadRecord<CentrifugeLBStats>(payload);
        if (record != null) ClaimRanks(record.UserId);
        snapshotRooms.Add(room!);
        if (record is not { LeaderboardId: > 0 })
        {
            arbiter.SetTableLeaderboards(room, null, null);
            SetFelt(room!, null, onlyWhenShown: true);
            SetRoomSeatRanks(room!, null);
            return;
        }

        var id = record.LeaderboardId.ToString(CultureInfo.InvariantCulture);
        SetRoomSeatRanks(room!, record.TopFive);
        var rank = record.Rank is > 0 and var r ? r
            : TryGetFelt(room, out var current) && current.LeaderboardId == id ? current.Rank
            : record.Rank ?? 0;
        SetFelt(room!, new LeaderboardFelt(id, (double)(record.Prize ?? 0), rank));
        List(room!, id, record.PromotionName, LeaderboardTimes.FromUnixSecondsText(record.StartDate),
            LeaderboardTimes.FromUnixSecondsText(record.EndDate), arbiter);
        if (record.Rank is >= 1 and var snapshot) ApplySnapshotRank(id, snapshot, arbiter);
    }

    /// <summary>
    /// The user's rank moved: every felt of that leaderboard follows, and the arbiter hears of it once the
    /// leaderboard has been listed (until then the rank is held).
    /// </summary>
    public static void OnRankForTable(string? room, JToken? payload, LeaderboardIconArbiter? arbiter = null)
    {
        var record = ReadRecord<CentrifugeLBRankData>(payload);
        if (FindTable(room) is not { } table || !LeaderboardPushRules.Matches(record, table)) return;
        SetRoomSeatRanks(room!, record!.TopFive);
        if (record.LeaderboardId < 1 || record.Rank is not { } rank || rank < 1) return;
        ClaimRanks(record.UserId ?? 0);
        var id = record.LeaderboardId.ToString(CultureInfo.InvariantCulture);
        var hasPrize = TryParseNumber(record.Prize, out var prize);
        foreach (var shown in FeltRoomsOf(id))
        {
            if (TryGetFelt(shown, out var felt)) SetFelt(shown, felt with { Rank = rank, Prize = hasPrize ? prize : felt.Prize });
        }

        if (seenLeaderboards.Contains(id)) ApplyRankValue(id, rank, arbiter ?? Arbiter);
        else pendingRanks[id] = rank;
    }

    /// <summary>
    /// A table's leaderboard-data reply lists its leaderboard, unless a stats push has already described the room.
    /// </summary>
    public static void ApplyTableLeaderboardData(string? room, TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData? data, LeaderboardIconArbiter? arbiter = null)
    {
        if (data?.LeaderboardInfo is not { LeaderboardId: >= 1 } info || string.IsNullOrEmpty(room) || snapshotRooms.Contains(room)) return;
        List(room, info.LeaderboardId.ToString(CultureInfo.InvariantCulture), info.PromotionName,
            LeaderboardTimes.ToUtc(info.StartsAt), LeaderboardTimes.ToUtc(info.EndsAt), arbiter ?? Arbiter);
    }

    /// <summary>Lists a room's leaderboard; its first listing announces a fresh start and releases a held rank.</summary>
    private static void List(string room, string id, string? name, DateTime? start, DateTime? end, LeaderboardIconArbiter arbiter)
    {
        arbiter.SetTableLeaderboards(room, [new LeaderboardRun(id, name, start, end)], id);
        if (!seenLeaderboards.Add(id)) return;
        if (start is { } from)
        {
            var since = (Clock.GetUtcNow().UtcDateTime - from).TotalSeconds;
            if (since is >= 0 and <= StartedAnnounceWindowSeconds) arbiter.OnStarted(id, name, Ts());
        }

        if (pendingRanks.Remove(id, out var held)) ApplyRankValue(id, held, arbiter);
    }

    private static void ApplySnapshotRank(string id, int rank, LeaderboardIconArbiter arbiter)
    {
        if (rank <= 0) return;
        if (LastRanks.TryGet(id, out var previous))
        {
            if (previous == rank) return;
            LastRanks.Set(id, rank);
            arbiter.OnRankUpdate(id, previous, rank, Ts());
            return;
        }

        LastRanks.Set(id, rank);
        arbiter.SetBaselineRank(id, rank);
    }

    private static void ApplyRankValue(string id, int rank, LeaderboardIconArbiter arbiter)
    {
        int? previous = LastRanks.TryGet(id, out var last) ? last : null;
        if (previous == rank) return;
        LastRanks.Set(id, rank);
        arbiter.OnRankUpdate(id, previous, rank, Ts());
    }

    private static void ClaimRanks(long userId)
    {
        if (LastRanks.Claim(userId)) pendingRanks.Clear();
    }

    private static void SetFelt(string room, LeaderboardFelt? felt, bool onlyWhenShown)
    {
        if (onlyWhenShown && felt == null && !TryGetFelt(room, out _)) return;
        SetFelt(room, felt);
    }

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
        MultiTableHandler.Instance?.GetAllTables().TryGetValue(room, out var table) == true && IsEligible(table)
            ? table.GetTableData()
            : null;

    /// <summary>Forgets every felt, seat rank, listing and rank of this run of the client; subscriptions stay.</summary>
    public static void ResetForPlaySession()
    {
        lock (gate)
        {
            felts.Clear();
            ranks.Clear();
        }

        pendingRanks.Clear();
        seenLeaderboards.Clear();
        snapshotRooms.Clear();
        LastRanks.Clear();
        Clock = TimeProvider.System;
    }

    public static void ResetForTests() => ResetForPlaySession();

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
        if (had) R.SeatRanksChanged?.Invoke(room);
    }
}
