/*
 * Carries one table's membership state to its seat ring, its emojis and the club view.
 * SetOwnerTable binds the table and subscribes to its events: a finished initialisation requests
 * the data, and gaining focus replays what the table's TableMembership feature holds. The replay
 * goes through OnTvlMemberDataReceived, which updates seat and emojis whichever table is active
 * but touches the club view only while the bound table is the active one. That method also keeps
 * two flags, from which RefreshPanelForSeatChange decides the tab without new data.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Models.UserState;
using TableClient.Features.Membership;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table;
using Engine.Scene;
using TableClient.HostRequests.LobbyRequests;

namespace TableClient.Features.Promotions;

/// <summary>
/// Applies the local user's member data to its table: the own seat's ring, the membership-only emojis and, while the
/// table is the active one, the club box of the side menu. One per table, bound by the table's view binding.
/// </summary>
public sealed class TVLController : Component, ITVLController
{
    private const string Tag = "[TVL][Controller] ";
    private SingleTableHandler? ownerTable;
    /// <summary>
    /// Both flags start false and are set only by OnTvlMemberDataReceived, so a seat change before
    /// the first data hides the club tab.
    /// </summary>
    private bool _lastTvlActiveMember;
    private bool _lastIsPowerActive;

    /// <summary>The table on the current page; the table manager's unless a test replaces it.</summary>
    public Func<SingleTableHandler?> ActiveTableSource { get; set; } = static () => MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>The scene's club view; its singleton unless a test replaces it.</summary>
    public Func<TVLUIHandler?> UiSource { get; set; } = static () => TVLUIHandler.Instance;

    public SingleTableHandler? OwnerTable => ownerTable;

    public bool LastTvlActiveMember => _lastTvlActiveMember;

    public bool LastIsPowerActive => _lastIsPowerActive;

    /// <summary>Asks the host for a room's programme data; the host link unless a test replaces it.</summary>
    public Action<string?> RequestData { get; set; } = LobbyApiRequestManager.RequestTvlDataFromMweb;

    public void SetOwnerTable(SingleTableHandler table)
    {
        // Dropping the old handlers first keeps a second call with the same table from subscribing
        // twice; a null table then leaves the controller unbound.
        Unbind();
        ownerTable = table;
        if (table == null) return;
        table.OnTableFocusChanged += OnOwnerTableFocusChanged;
        table.OnTableInitialized += OnOwnerTableInitialized;
    }

    /// <summary>Each finished initialisation (reconnects too) asks for the user's member data and the club configuration.</summary>
    private void OnOwnerTableInitialized() => RequestData(ownerTable?.tableID);

    /// <summary>
    /// Leaves ownerTable set; both callers overwrite it afterwards.
    /// </summary>
    private void Unbind()
    {
        if (ownerTable == null) return;
        ownerTable.OnTableFocusChanged -= OnOwnerTableFocusChanged;
        ownerTable.OnTableInitialized -= OnOwnerTableInitialized;
    }

    public void OnOwnerTableFocusChanged(bool isFocused)
    {
        if (!isFocused || ownerTable == null || ownerTable.GetTableData() is not { } data) return;
        if (data.IsPracticeGame())
        {
            UiSource()?.ToggleCindermoorItemTab(false);
            return;
        }

        // Without held member data the view stays as it is. The replay reaches the club view only
        // if ActiveTableSource already returns this table.
        if (ownerTable.Feature<TableMembership>() is { MemberData: { } member } membership) OnTvlMemberDataReceived(member, membership.BenefitsData);
    }

    /// <summary>
    /// The null check matters: with no table bound and none active, the reference comparison alone
    /// would be true.
    /// </summary>
    public bool IsOwnerTableActive() => ownerTable != null && ReferenceEquals(ActiveTableSource(), ownerTable);

    public void RefreshPanelForSeatChange()
    {
        if (!IsOwnerTableActive() || UiSource() is not { } ui) return;
        // Comparing with true means that missing table data counts as not a practice game.
        ui.ToggleCindermoorItemTab((_lastTvlActiveMember || _lastIsPowerActive) && ownerTable!.GetTableData()?.IsPracticeGame() != true);
    }

    public void OnTvlMemberDataReceived(TvlMemberData data, TvlBenefitsData? benefits)
    {
        ArgumentNullException.ThrowIfNull(data);
        _lastTvlActiveMember = data.tvlActiveMember;
        _lastIsPowerActive = data.isPowerActive;
        if (ownerTable == null)
        {
            Log("no table bound: seat ring and emoji update skipped");
        }
        else
        {
            if (ownerTable.gameState?.CurrentPlayerSeated == true && TVLUIHandler.LocalSeat(ownerTable) is { } seat)
                seat.ToggleTVLStatus(data.tvlActiveMember, data.isPowerActive, false);
            else
                Log("local user not seated or seat without membership marks: ring update skipped");
            // Outside the seat check, so the emojis follow the membership for an unseated user
            // too.
            ownerTable.Emoji.UnlockTVLContent(data.tvlActiveMember);
        }

        if (!IsOwnerTableActive() || UiSource() is not { } ui) return;
        ui.ToggleCindermoorItemTab((data.tvlActiveMember || data.isPowerActive) && ownerTable!.GetTableData()?.IsPracticeGame() != true);
        // The benefits' ratio wins; the member data's own is used only when the benefits or their
        // ratio are null.
        var ratio = benefits?.rakebackRatioOnPowerUp ?? data.rakebackPowerUpRatio;
        if (data.tvlActiveMember)
        {
            // The first argument is what remains: with 5 power-ups and 2 used it is 3.
            ui.SetActivePowerUpsCount(data.totalPowerUpCount - data.powerUpUsedCount, data.totalPowerUpCount, ratio, data.isPowerActive);
            ui.SyncPowerUpState(data.isPowerActive, data.powerUpUsedCount, data.totalPowerUpCount, ratio, data.powerUpEndTime);
        }
        else if (data.isPowerActive)
        {
            // Membership has ended but a power-up still runs, so only its end time and ratio are
            // passed.
            ui.ShowPowerUpGraceState(data.powerUpEndTime, ratio);
        }
    }

    public void ActivateTvlPowerUp(ActivatePowerUpResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (!string.IsNullOrEmpty(response.error))
        {
            EngineLogger.Instance.Log("[TVL][PowerUp] ActivateTvlPowerUp failed with error: " + response.error);
            return;
        }

        if (!IsOwnerTableActive() || UiSource() is not { } ui) return;
        // A missing ratio is passed as 0. The two stored flags are not changed here.
        ui.Activate(response.isPowerActive, response.powerUpUsedCount, response.totalPowerupCount, response.rakebackPowerUpRatio ?? 0, response.powerUpEndTime);
    }

    public void ShowTVLInfoPopup() => UiSource()?.ShowTVLInfoPopup();

    public void ShowTVLPowerUpInfoPopup() => UiSource()?.ShowTVLPowerUpInfoPopup();

    protected override void OnDestroy()
    {
        Unbind();
        ownerTable = null;
    }

    private static void Log(string line) => EngineLogger.Instance.Log(Tag + line);
}
