using System.Globalization;
using TableClient.Core.Host;
using TableClient.Messaging.Host;
using TableClient.Core.Host.Payloads;

namespace TableClient.Table.Appliers;

/// <summary>
/// The batch requests for the players at a table (notes, skill scores, statistics) that a seats update asks for.
/// Each is logged and raised to its client's <see cref="RootState.Requested"/>, so that the batch is visible; the statistics requests
/// also leave for the host, whose answer fills the shared statistics store that the seats and the tool-tip read.
/// </summary>
public static class SeatDataRequests
{
    /// <summary>The user's notes on the players; the host's "game-notes" answer fills the shared store the seats read.</summary>
    public static void GetPlayerNotes(SingleTableHandler table, IReadOnlyList<string> userIds)
    {
        Raise(table, nameof(GetPlayerNotes), userIds);
        if (userIds.Count == 0) return;
        var request = new PlayerNotesRequest { UserIds = userIds.ToList(), RoomName = table.tableID };
        table.Context.Services.Host.Current?.SendMessage(new RnDataParam(RnLobbySentEvents.GameNotes, RNBridgeService.ToMessageObject(request)));
    }

    public static void GetSkillScoreForTvl(SingleTableHandler table, IReadOnlyList<string> userIds) => Raise(table, nameof(GetSkillScoreForTvl), userIds);

    /// <summary>The players' per-user statistics over the period; the table remembers the period it last asked for.</summary>
    public static void GetUserDataQuenmarkAPI(SingleTableHandler table, IReadOnlyList<string> userIds, int period)
    {
        Raise(table, nameof(GetUserDataQuenmarkAPI), userIds);
        if (table.GetTableData() is not { } data || userIds.Count == 0) return;
        data.LastHudStatsPeriod = period;
        table.Context.TableHost?.FetchHudStatsQuenmark(data.GetHudStatsQuenmarkParams(userIds, period, table.tableID));
    }

    /// <summary>The players' statistics over all clubs, then, for a VIP subscriber, those of the table's club.</summary>
    public static void GetUserDataFromClubApi(SingleTableHandler table, string? clubId, IReadOnlyList<string> userIds, bool isClubTable)
    {
        Raise(table, nameof(GetUserDataFromClubApi), userIds);
        if (table.GetTableData() is not { } data || userIds.Count == 0) return;
        var ids = userIds.ToArray();
        var miniGameType = (int)data.GetGameId();
        table.Context.TableHost?.FetchHudStatsClub(string.Empty, data.GetAPIGameType(), miniGameType, ids, isClubTable, table.tableID);
        if (table.Context.IsVip)
            table.Context.TableHost?.FetchHudStatsClub(clubId, data.GetAPIGameType(), miniGameType, ids, isClubTable, table.tableID);
    }

    private static void Raise(SingleTableHandler table, string request, IReadOnlyList<string> userIds)
    {
        table.Context.Log.Log(string.Format(CultureInfo.InvariantCulture, "TableDataManager :: {0} :: table {1}, {2} user id(s)", request, table.tableID, userIds.Count));
        table.Context.Services.SeatRequests.Raise(table, request, userIds);
    }

    /// <summary>The batch requests of one client's tables, as they are made.</summary>
    public sealed class RootState
    {
        /// <summary>Raised with the table, the request's name and the ids of one batch.</summary>
        public event Action<SingleTableHandler, string, IReadOnlyList<string>>? Requested;

        internal void Raise(SingleTableHandler table, string request, IReadOnlyList<string> userIds) => Requested?.Invoke(table, request, userIds);
    }
}
