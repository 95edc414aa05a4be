using System.Globalization;
using TableClient.Core.Host.Payloads;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Table;

public partial class MultiTableHandler
{
    /// <summary>The statistics and notes store shared by every open table.</summary>
    public GlobalDataManager GlobalDataManager { get; } = new();

    /// <summary>A player's statistics in the club layout, or null.</summary>
    public static PlayerStats? GetPlayerStats(int userId, string? gameType, int miniGameType, string? clubId) =>
        Instance?.GlobalDataManager.GetPlayerStats(userId, gameType, miniGameType, clubId);

    /// <summary>A player's statistics in the per-user layout, or null.</summary>
    public static PlayerStats? GetPlayerStatsQuenmark(int userId, string? gameId) =>
        Instance?.GlobalDataManager.GetPlayerStats(userId.ToString(CultureInfo.InvariantCulture), gameId);
}
