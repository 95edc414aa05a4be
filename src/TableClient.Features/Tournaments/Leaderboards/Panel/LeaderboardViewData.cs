/*
 * Turns server standings into row elements the panel can draw, in two stages. The constructor
 * copies the current reply and records which list position each user id has.
 * SetPreviousLeaderboardData later adds the earlier standings and uses those positions to set
 * RankDiff on the current rows. Until that second stage, current rows carry NoChange and
 * HasPreviousData is false, which makes the view show dashes for the previous prize and paid
 * places.
 */
using TableClient.Features.Tournaments.Leaderboards.Data;

namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>
/// What the table leaderboard panel shows, built from one current standings reply and later completed with the
/// previous leaderboard's standings, which mark every current row that climbed or lost ranks.
/// </summary>
public sealed class LeaderboardViewData
{
    /// <summary>
    /// Maps a user id to its position in CurrentLeaderboardUserList, so that list must keep its
    /// order. It stays null when the reply had no user list.
    /// </summary>
    private readonly Dictionary<int, int>? userToIndexMap;
    private readonly int localUserId;

    public LeaderboardViewData(TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData reply, string? localUserName, int localUserId, Action<string>? logError = null)
    {
        ArgumentNullException.ThrowIfNull(reply);
        this.localUserId = localUserId;
        var info = reply.LeaderboardInfo;
        var standings = reply.LeaderboardUserInfo;
        // Either half of the reply may be missing; its values then fall back to inactive, 0 or
        // null.
        IsActive = info?.IsActive ?? false;
        PaidPlaces = info?.PaidPlaces ?? 0;
        PrizePool = standings?.PrizePool ?? 0;
        LeaderboardEndTime = standings?.LeaderboardEndDateTime;
        PreviousLeaderboardID = standings?.PreviousLeaderboardId ?? 0;
        LeaderboardGroupId = standings?.LeaderboardGroupId ?? 0;
        // The leaderboard's own stakes win; the standings' stakes are used only when those are
        // null or empty.
        StakesGroup = !string.IsNullOrEmpty(info?.StakesGroup) ? info.StakesGroup : standings?.StakesGroup;
        // The reply names this row as the user's own, so it is marked local without comparing ids
        // or names.
        if (standings?.CurrentUserData is { } own) LocalPlayerData = CreateLeaderboardUserData(own, localUserName, true);
        if (standings?.UserList is not { } rows)
        {
            logError?.Invoke("Current leaderboard data's user list is null");
            return;
        }

        userToIndexMap = [];
        for (var i = 0; i < rows.Count; i++)
        {
            CurrentLeaderboardUserList.Add(CreateLeaderboardUserData(rows[i], localUserName, false));
            // Rows without an id are listed but cannot be matched later. If an id occurs twice,
            // the later row's position is kept.
            if (rows[i].UserId is { } id) userToIndexMap[id] = i;
        }
    }

    public LeaderboardElementData? LocalPlayerData { get; }
    public LeaderboardElementData? PreviousLocalPlayerData { get; private set; }
    public List<LeaderboardElementData> CurrentLeaderboardUserList { get; } = [];
    public List<LeaderboardElementData> PreviousLeaderboardUserList { get; } = [];
    public bool IsActive { get; }
    public int PaidPlaces { get; }
    public double PrizePool { get; }
    public DateTime? LeaderboardEndTime { get; }
    public string? StakesGroup { get; }
    public int PreviousPaidPlaces { get; private set; }
    public double PreviousPrizePool { get; private set; }
    public bool HasPreviousData { get; private set; }
    public int PreviousLeaderboardID { get; }
    public int LeaderboardGroupId { get; }

    /// <summary>
    /// A row without a rank gets -1. RankDiff starts as NoChange and is changed only for current
    /// rows matched in SetPreviousLeaderboardData.
    /// </summary>
    public LeaderboardElementData CreateLeaderboardUserData(UserData row, string? localUserName, bool isCurrentUser) => new()
    {
        Rank = row.Rank ?? -1,
        Username = row.Username,
        TablesActive = 0,
        Coins = row.Points,
        Prize = row.Prize,
        IsLocal = isCurrentUser || IsLocalUser(row, localUserName),
        RankDiff = RankDiff.NoChange,
    };

    /// <summary>With a user id of 1 or more the ids decide; otherwise a non-empty name equal to the row's.</summary>
    public bool IsLocalUser(UserData row, string? localUserName)
    {
        // Both sides need an id for this test: a row without one falls through to the name, which
        // must match in case as well.
        if (localUserId >= 1 && row.UserId is { } id) return id == localUserId;
        return !string.IsNullOrEmpty(row.Username) && string.Equals(row.Username, localUserName, StringComparison.Ordinal);
    }

    /// <summary>Adds the previous leaderboard's standings and marks the current rows that moved since.</summary>
    public void SetPreviousLeaderboardData(LeaderboardUserInfo? previous, string? localUserName)
    {
        // With nothing to add, HasPreviousData stays false and the rank markers stay unchanged.
        if (previous == null) return;
        PreviousPrizePool = previous.PrizePool;
        PreviousPaidPlaces = previous.PaidPlaces;
        HasPreviousData = true;
        if (previous.CurrentUserData is { } own) PreviousLocalPlayerData = CreateLeaderboardUserData(own, localUserName, true);
        foreach (var row in previous.UserList ?? [])
        {
            // Rows are appended without clearing the list, so a second call with data would list
            // them again.
            PreviousLeaderboardUserList.Add(CreateLeaderboardUserData(row, localUserName, false));
            // The row is already listed; only the comparison is skipped when it has no rank or id,
            // or when its user is not in the current standings.
            if (row.Rank is not { } before || row.UserId is not { } id || userToIndexMap == null || !userToIndexMap.TryGetValue(id, out var index)) continue;
            var now = CurrentLeaderboardUserList[index];
            // A smaller rank is better: from 5 to 3 is ClimbedRanks, from 3 to 5 LostRanks. The
            // element is changed in place, in the same list the view reads.
            now.RankDiff = now.Rank < before ? RankDiff.ClimbedRanks : now.Rank > before ? RankDiff.LostRanks : RankDiff.NoChange;
        }
    }
}
