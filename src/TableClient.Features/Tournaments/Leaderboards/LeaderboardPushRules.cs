using System.Globalization;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Table;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>Which leaderboard pushes count for a table, and the seat ranks a push's top players give.</summary>
public static class LeaderboardPushRules
{
    /// <summary>Leaderboard ranks shown as seat badges: 1 to this.</summary>
    public const int SeatRankPlaces = 3;

    /// <summary>The table type a leaderboard lists: 14 all-in-or-fold, 13 fast-fold ("Zoom") lists, else 6.</summary>
    public static int TableTypeId(TableDataManager data) =>
        data.IsAllInFold() ? 14 : string.Equals(data.ListType, "Zoom", StringComparison.Ordinal) ? 13 : 6;

    /// <summary>
    /// The push exists and lists the table's game id, a big blind within 0.000001 of the table's, and (when it lists
    /// table types at all) the table's type.
    /// </summary>
    public static bool Matches(CentrifugeLBBase? push, TableDataManager data) =>
        push != null && push.Covers((int)data.GameId, data.GameBigBlind, TableTypeId(data));

    /// <summary>User id → rank for the entries ranked 1 to 3 with a numeric user id above 0; a later entry wins.</summary>
    public static Dictionary<int, int> SeatRanks(IEnumerable<TopFive?>? topFive)
    {
        var ranks = new Dictionary<int, int>();
        if (topFive == null) return ranks;
        foreach (var entry in topFive)
        {
            if (entry is not { Rank: >= 1 and <= SeatRankPlaces }) continue;
            if (!int.TryParse(entry.UserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId) || userId <= 0) continue;
            ranks[userId] = entry.Rank;
        }

        return ranks;
    }
}
