using TableClient.Core.Services;
using System.Globalization;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats;

/// <summary>
/// A seat's statistics holder: the all-clubs and current-club records and the player's VIP package. The seat's
/// user id is kept even before any statistics arrived, so that the panel can ask for them.
/// </summary>
public sealed class PlayerStatsHandler
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public PlayerStatsObject allClubStats { get; set; } = new();

    public PlayerStatsObject currentClubStats { get; set; } = new();

    public string? vipPackageName { get; set; }

    /// <summary>Raised after a holder took new all-clubs statistics (any seat of any table).</summary>
    public static event Action<PlayerStatsHandler>? StatsDataReceived { add => R.StatsDataReceived += value; remove => R.StatsDataReceived -= value; }

    /// <summary>
    /// A seat's holder from the shared store: the per-user figures of the table's game id, the user's note, and the
    /// club figures in the other builds.
    /// </summary>
    public static PlayerStatsHandler FromStore(GlobalDataManager? store, int userId, int miniGameType, bool perUser, string? gameType = null, string? clubId = null)
    {
        var stats = store == null
            ? null
            : perUser
                ? store.GetPlayerStats(userId.ToString(CultureInfo.InvariantCulture), miniGameType.ToString(CultureInfo.InvariantCulture))
                : store.GetPlayerStats(userId, gameType, miniGameType, null);
        var note = store?.GetPlayerNoteByUserId(userId);
        return new PlayerStatsHandler
        {
            allClubStats = PlayerStatsObject.From(userId, miniGameType, stats, note),
            currentClubStats = PlayerStatsObject.From(userId, miniGameType,
                perUser || string.IsNullOrEmpty(clubId) ? null : store?.GetPlayerStats(userId, gameType, miniGameType, clubId), note),
            vipPackageName = stats?.package_name,
        };
    }

    /// <summary>Takes new all-clubs statistics and tells the listeners.</summary>
    public void SetAllClubStats(PlayerStatsObject stats)
    {
        allClubStats = stats ?? throw new ArgumentNullException(nameof(stats));
        R.StatsDataReceived?.Invoke(this);
    }

    internal sealed class RootState
    {
        public Action<PlayerStatsHandler>? StatsDataReceived;
    }
}
