using TableClient.Core.Services;
using System.Globalization;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// What the tables know of the leaderboards: the user's felt (rank and prize) per room and the ranks of the seated
/// users, as the leaderboard service delivers them; every change is announced per room.
/// </summary>
public static partial class LeaderboardIconFeed
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    // Each client root keeps its own.
    internal sealed class RootedFeedState
    {
        public readonly Dictionary<string, LeaderboardFelt> felts = new(StringComparer.Ordinal);
        public readonly Dictionary<string, IReadOnlyDictionary<int, int>> ranks = new(StringComparer.Ordinal);
    }

    private static RootedFeedState RootedFeed => ClientRoot.Current.Get<RootedFeedState>();

    private static Dictionary<string, LeaderboardFelt> felts => RootedFeed.felts;
    private static Dictionary<string, IReadOnlyDictionary<int, int>> ranks => RootedFeed.ranks;

    private static readonly object gate = new();

    public static event Action<string, LeaderboardFelt?>? FeltChanged { add => R.FeltChanged += value; remove => R.FeltChanged -= value; }

    public static event Action<string>? SeatRanksChanged { add => R.SeatRanksChanged += value; remove => R.SeatRanksChanged -= value; }

    /// <summary>The user's last rank per leaderboard, kept across restarts.</summary>
    public static LeaderboardLastRanks LastRanks { get; } =
        new(() => Core.Util.UserPrefs.Store, message => Core.Logging.EngineLogger.Instance.Warn(message));

    /// <summary>The arbiter the feed reports to: the shared one.</summary>
    public static LeaderboardIconArbiter Arbiter => LeaderboardIconArbiter.Shared;

    /// <summary>
    /// A current leaderboard-data reply: the user's rank there (own row first, else the board's user rank) is stored
    /// and becomes the arbiter's baseline, without a move to announce.
    /// </summary>
    public static void ApplyStandingsRank(TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData? data, LeaderboardIconArbiter? arbiter = null)
    {
        if (data?.LeaderboardInfo is not { LeaderboardId: >= 1 } info) return;
        var rank = data.LeaderboardUserInfo?.CurrentUserData?.Rank is >= 1 and var own ? own
            : info.UserRank >= 1 ? info.UserRank : 0;
        if (rank < 1) return;
        var id = info.LeaderboardId.ToString(CultureInfo.InvariantCulture);
        LastRanks.Set(id, rank);
        (arbiter ?? Arbiter).SetBaselineRank(id, rank);
    }

    /// <summary>Whether leaderboards are active at all: the host's switch, kept by the leaderboard data.</summary>
    public static bool LeaderboardsActive
    {
        get => TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardDataManager.AreLeaderboardsActive;
        set => TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardDataManager.AreLeaderboardsActive = value;
    }

    /// <summary>
    /// Leaderboards are active and the table takes part in them: a cash table that is neither an arena nor a
    /// championship table.
    /// </summary>
    public static bool IsEligible(SingleTableHandler? table) =>
        LeaderboardsActive && table?.GetTableData() is { } data && data.IsLeaderboardEnabled() && !data.IsArena
        && table.RoomProperties?.IsChampionshipTable() != true;

    public static bool TryGetFelt(string? room, out LeaderboardFelt felt)
    {
        lock (gate)
        {
            if (room != null && felts.TryGetValue(room, out felt)) return true;
        }

        felt = default;
        return false;
    }

    /// <summary>The user's rank on the room's leaderboard; 0 for an unknown room or user, or a user id not above 0.</summary>
    public static int SeatRank(string? room, int userId)
    {
        if (room == null || userId <= 0) return 0;
        lock (gate)
        {
            return ranks.TryGetValue(room, out var byUser) && byUser.TryGetValue(userId, out var rank) ? rank : 0;
        }
    }

    /// <summary>
    /// The felt line: a line break, then "Prize: …" (while there is a prize) and "Rank: …" (while there is a rank),
    /// each after its sprite and joined by " | "; none without either.
    /// </summary>
    public static string? FeltText(LeaderboardFelt felt, string? amountPrefix)
    {
        var prize = felt.Prize > 0
            ? "<size=130%><sprite name=\"lb_prize\"></size> " + LanguageModule.GetTranslatedValue(AppStringKey.Common_PrizeLabel, "Prize")
              + ": " + amountPrefix + TableAmounts.Plain(felt.Prize,
                  felt.Prize < 1000 ? Conversions.CURRENCY.INTERNATIONAL_FULL_DECIMAL : Conversions.CURRENCY.INTERNATIONAL_SHORT)
            : null;
        var rank = felt.Rank >= 1
            ? string.Format(CultureInfo.InvariantCulture, "<size=130%><sprite name=\"lb_rank\"></size> {0}: {1}",
                LanguageModule.GetTranslatedValue(AppStringKey.Common_RankLabel, "Rank"), felt.Rank)
            : null;
        if (prize == null && rank == null) return null;
        return "\n" + (prize != null && rank != null ? prize + " | " + rank : prize ?? rank);
    }

    /// <summary>A leaderboard amount: thousands separators, two decimals floored, none for whole amounts; "0" for zero.</summary>
    public static string FormatAmount(double amount) =>
        TableAmounts.Plain(amount, Conversions.CURRENCY.INTERNATIONAL_FULL_DECIMAL);

    public static void SetFelt(string room, LeaderboardFelt? felt)
    {
        lock (gate)
        {
            if (felt is { } value) felts[room] = value;
            else felts.Remove(room);
        }

        R.FeltChanged?.Invoke(room, felt);
    }

    public static void SetSeatRanks(string room, IReadOnlyDictionary<int, int> byUserId)
    {
        lock (gate) ranks[room] = byUserId;
        R.SeatRanksChanged?.Invoke(room);
    }

    /// <summary>Forgets a closed table's data.</summary>
    public static void Forget(string? room)
    {
        if (room == null) return;
        lock (gate)
        {
            felts.Remove(room);
            ranks.Remove(room);
        }
    }

    internal sealed class RootState
    {
        public Action<string, LeaderboardFelt?>? FeltChanged;
        public Action<string>? SeatRanksChanged;
    }
}
