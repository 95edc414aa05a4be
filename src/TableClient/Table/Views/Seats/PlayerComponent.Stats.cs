using System.Globalization;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Table.Views.Seats;

// The seat's statistics: it listens to the shared store and shows its player's lifetime VPIP once it arrives.
public partial class PlayerComponent
{
    private GlobalDataManager? subscribedStatsStore;

    /// <summary>The shared statistics store the seat listens to; the table manager's unless set.</summary>
    public Func<GlobalDataManager?> StatsStore { get => field ??= () => TableContext.Of(this).Tables?.GlobalDataManager; set; }

    /// <summary>Starts listening to the store's statistics; the figures already there are read at once.</summary>
    public void SubscribeStats()
    {
        var store = StatsStore();
        if (ReferenceEquals(store, subscribedStatsStore)) return;
        ReleaseStats();
        if (store == null) return;
        store.OnHudStatsUpdated += OnHudStatsUpdated;
        subscribedStatsStore = store;
        RefreshStats(true);
    }

    public void ReleaseStats()
    {
        if (subscribedStatsStore != null) subscribedStatsStore.OnHudStatsUpdated -= OnHudStatsUpdated;
        subscribedStatsStore = null;
    }

    public void OnHudStatsUpdated(bool allClub) => RefreshStats(allClub);

    /// <summary>Pulls this seat's player's figures from the store into the seat.</summary>
    public void RefreshStats(bool allClub)
    {
        if (userId == 0 || subscribedStatsStore is not { } store) return;
        _singleTableHandler ??= playersComponent?.TableHandler;
        var data = _singleTableHandler?.GetTableData();
        if (data == null) return;
        var gameId = data.GetGameIdNumber();
        var gameType = data.GetAPIGameType();
        if (string.IsNullOrEmpty(gameType)) return;
        var clubId = DetermineClubId(allClub);
        var figures = Extention.IsQuenmarkMobile()
            ? store.GetPlayerStats(userId.ToString(CultureInfo.InvariantCulture), gameId)
            : store.GetPlayerStats(userId, gameType, (int)data.GetGameId(), clubId);
        if (figures == null)
        {
            TableContext.Of(this).Log.Log(string.Format(CultureInfo.InvariantCulture, ">>> LOG: No stats found for userId: {0}, gameId: {1}, clubId: {2}", userId, gameId, clubId));
            return;
        }

        playerComponentVipManager?.SetVIPMembershipLevel(figures.package_name, tvlPlayerComponent?.IsTvlMember ?? false);
        UpdatePlayerStats(ConvertToLocalStats(figures), figures, allClub, data.LastHudStatsPeriod);
    }

    /// <summary>The VIP ring and badge of the avatar.</summary>
    public PlayerComponentVipManager? playerComponentVipManager { get; set; }

    /// <summary>None for all clubs; the table's club at a club table, else "lobby".</summary>
    public string? DetermineClubId(bool allClub) =>
        allClub ? null : _singleTableHandler?.IsClubTable() == true ? _singleTableHandler.GetClubId() : "lobby";

    /// <summary>The lifetime VPIP shows once per seated player, from figures over the whole period.</summary>
    public void UpdatePlayerStats(Stats? stats, PlayerStats? figures, bool allClub, int lastRequestedPeriod)
    {
        if (stats == null || figures == null) return;
        if (_singleTableHandler?.IsClubTable() == true || hasSetLifetimeVpip) return;
        var period = Extention.IsQuenmarkMobile() ? figures.period : lastRequestedPeriod;
        if (period != 0) return;
        SetVpIpData(stats);
        hasSetLifetimeVpip = true;
    }

    /// <summary>A missing figure gives the default; a present one is truncated toward zero.</summary>
    public static int SafeCast(double? value, int fallback) =>
        value is { } v && double.IsFinite(v) ? (int)Math.Clamp(Math.Truncate(v), int.MinValue, int.MaxValue) : fallback;
}
