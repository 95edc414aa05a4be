using System.Globalization;
using TableClient.Core.Logging;

namespace TableClient.Table.Appliers;

/// <summary>
/// The batch requests for the players at a table (notes, skill scores, statistics) that a seats update asks for.
/// The table data sends them to the host; until it does, each request is logged and raised to
/// <see cref="Requested"/>, so that the batch is visible.
/// </summary>
public static class SeatDataRequests
{
    /// <summary>Raised with the table, the request's name and the ids of one batch.</summary>
    public static event Action<SingleTableHandler, string, IReadOnlyList<string>>? Requested;

    public static void GetPlayerNotes(SingleTableHandler table, IReadOnlyList<string> userIds) => Raise(table, nameof(GetPlayerNotes), userIds);

    public static void GetSkillScoreForTvl(SingleTableHandler table, IReadOnlyList<string> userIds) => Raise(table, nameof(GetSkillScoreForTvl), userIds);

    public static void GetUserDataQuenmarkAPI(SingleTableHandler table, IReadOnlyList<string> userIds, int period) =>
        Raise(table, nameof(GetUserDataQuenmarkAPI), userIds);

    public static void GetUserDataFromClubApi(SingleTableHandler table, string? clubId, IReadOnlyList<string> userIds, bool isClubTable) =>
        Raise(table, nameof(GetUserDataFromClubApi), userIds);

    private static void Raise(SingleTableHandler table, string request, IReadOnlyList<string> userIds)
    {
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "TableDataManager :: {0} :: table {1}, {2} user id(s)", request, table.tableID, userIds.Count));
        Requested?.Invoke(table, request, userIds);
    }
}
