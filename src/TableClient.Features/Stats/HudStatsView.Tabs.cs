using System.Globalization;
using TableClient.Core.Host.Payloads;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats;

public sealed partial class HudStatsView
{
    /// <summary>The statistic cells of the two layouts, in display order.</summary>
    public static readonly string[] RingCells = ["VPIP", "PFR", "Steal", "CheckRaise", "ThreeBet", "FoldToThreeBet", "Cbet", "FoldToCbet"];

    public static readonly string[] AllInFoldCells = ["AllIn", "ATS", "Fold", "FTA"];

    public static readonly string[] CountCells = ["TotalHands", "TotalGames", "Winner", "Fish"];

    /// <summary>The tab shown now.</summary>
    public HudStatsType ShownTab { get; private set; } = HudStatsType.GameStat;

    /// <summary>The table's game id as the statistics key it (0 without table data).</summary>
    private int MiniGameType => (int)(_singleTableHandler?.GetTableData()?.GetGameId() ?? 0);

    /// <summary>The game-statistics tab: cells and bars from the loaded player's all-clubs figures.</summary>
    public void ShowAllClubStats()
    {
        ToggleAllClubStats(true);
        ToggleBadbeat(false);
        ActivateDropdownForTab(HudStatsType.GameStat);
    }

    public void OnGameStatsClick()
    {
        ShowAllClubStats();
        footer?.SetActive(true);
    }

    public void OnBadBeatCounterClick()
    {
        ShowBadBeatCounter();
        footer?.SetActive(false);
    }

    /// <summary>The current-club view is a PLATINUM member's; others are offered the VIP pop-up and the tab stays.</summary>
    public void OnCurrentClubClick()
    {
        if (!VIPSubscriptionManager.IsPlatinum())
        {
            Requests.OpenCurrentClubDataPopup();
            return;
        }

        ToggleAllClubStats(false);
        ShownTab = HudStatsType.CurrentClubStat;
        if (_currentPlayerStatsHandler is { } holder) FillStats(holder.currentClubStats);
    }

    /// <summary>Without a loaded player nothing changes at all.</summary>
    public void ToggleAllClubStats(bool state)
    {
        if (_currentPlayerStatsHandler == null) return;
        gameStatsHolder?.SetActive(state);
        gameStatsActiveState?.SetActive(state);
        gameStatsInactiveState?.SetActive(!state);
        if (state)
        {
            OnOtherTabShown();
            ShownTab = HudStatsType.AllClubStat;
            FillStats(_currentPlayerStatsHandler.allClubStats);
        }

        ToggleSelfOrOpponentSpecificComponents();
    }

    public void ToggleBadbeat(bool state)
    {
        badBeatCounterHolder?.SetActive(state);
        badBeatCounterActiveState?.SetActive(state);
        badBeatCounterInactiveState?.SetActive(!state);
        if (state)
        {
            OnOtherTabShown();
            ShownTab = HudStatsType.BadBeatCounter;
        }
        ToggleSelfOrOpponentSpecificComponents();
    }

    /// <summary>The period control is shown on the game-statistics tab, the showdown window on the bad-beat tab.</summary>
    public void ActivateDropdownForTab(HudStatsType tab)
    {
        daysDropdown?.SetActive(tab == HudStatsType.GameStat);
        runMeterDropdown?.SetActive(tab == HudStatsType.BadBeatCounter);
    }

    private void FillStats(PlayerStatsObject stats)
    {
        SetGameStatsRatiosUI(stats);
        UpdateWSD_WTSD(stats.wsd, stats.wtsd);
    }

    /// <summary>Fills the cells by the table's game type; missing cells are skipped.</summary>
    public void SetGameStatsRatiosUI(PlayerStatsObject stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (gameType == "Allinfold")
        {
            Percent("AllIn", stats.allin);
            Percent("ATS", stats.steal);
            Percent("Fold", stats.fold);
            Percent("FTA", stats.fta);
        }
        else
        {
            Percent("VPIP", stats.vpip);
            Percent("PFR", stats.pfr);
            Percent("Steal", stats.steal);
            Percent("CheckRaise", stats.checkRaise);
            Percent("ThreeBet", stats.threebet);
            Percent("FoldToThreeBet", stats.foldTo3bet);
            Percent("Cbet", stats.cbet);
            Percent("FoldToCbet", stats.foldToCbet);
        }

        Count("TotalGames", stats.gamesPlayed);
        Count("TotalHands", stats.handsPlayed);
        Count("Fish", stats.fish);
        Count("Winner", stats.winner);
    }

    private void Percent(string cell, int value)
    {
        if (Cells.TryGetValue(cell, out var c)) c.SetPercentage(value);
    }

    private void Count(string cell, int value)
    {
        if (Cells.TryGetValue(cell, out var c)) c.SetValue(value);
    }

    /// <summary>The showdown bars: went to showdown, and won at showdown as a share of all hands.</summary>
    public void UpdateWSD_WTSD(int wsd, int wtsd)
    {
        var (went, won) = HudStatsFigures.ShowdownBars(wsd, wtsd);
        if (WTSD_ProgressBar != null) WTSD_ProgressBar.FillAmount = went;
        if (WSD_ProgressBar != null) WSD_ProgressBar.FillAmount = won;
        WSD_ProgressText?.SetText(HudStatsFigures.Percent(wsd));
        WTSD_ProgressText?.SetText(HudStatsFigures.Percent(wtsd));
    }

    // ---- period ----

    public void SyncDaysDropdownWithGlobalSelection()
    {
        _globalDaysDropdownIndex = Math.Clamp(_globalDaysDropdownIndex, 0, HudStatsFigures.PeriodOptions.Length - 1);
        daysDropdownCaption?.SetText(HudStatsFigures.PeriodText(_globalDaysDropdownIndex));
        daysDropdownControl?.SetValueWithoutNotify(_globalDaysDropdownIndex);
    }

    /// <summary>The days of the selected period option.</summary>
    public int GetTimePeriodFromDaysDropdown() => HudStatsFigures.PeriodOf(_globalDaysDropdownIndex);

    /// <summary>Another period chosen: every table's panel takes it, and the shown player's statistics are asked for it.</summary>
    public void OnDaysDropdownChange(int index)
    {
        _globalDaysDropdownIndex = Math.Clamp(index, 0, HudStatsFigures.PeriodOptions.Length - 1);
        daysDropdownCaption?.SetText(HudStatsFigures.PeriodText(_globalDaysDropdownIndex));
        daysDropdownControl?.SetValueWithoutNotify(_globalDaysDropdownIndex);
        if (currentUserId != 0) RequestStats(GetTimePeriodFromDaysDropdown());
    }

    /// <summary>The period control's press: the next option, round the four.</summary>
    public void OnDaysDropdownPressed() => OnDaysDropdownChange((_globalDaysDropdownIndex + 1) % HudStatsFigures.PeriodOptions.Length);

    private void RequestStats(int period)
    {
        var table = _singleTableHandler;
        if (table == null || currentUserId == 0) return;
        var ids = new[] { currentUserId.ToString(CultureInfo.InvariantCulture) };
        var perUser = PerUserBuild();
        var listType = table.GetTableData()?.ListType;
        if (perUser)
        {
            Requests.UserStats(new HudStatsQuenmarkParams(HudStatsFigures.GetAPIGameType(listType, true), [MiniGameType], ids, period, table.tableID ?? string.Empty));
        }
        else
        {
            Requests.ClubStats(table.GetClubId(), HudStatsFigures.GetAPIGameType(listType, false), MiniGameType, ids, table.IsClubTable(), table.tableID);
        }
    }

    // ---- statistics arriving ----

    public void SetStatsSubscription(bool listen)
    {
        var source = Store;
        if (statsSubscribed && subscribedStore != null) subscribedStore.OnHudStatsUpdated -= OnHudStatsUpdated;
        statsSubscribed = false;
        subscribedStore = null;
        if (!listen || source == null) return;
        source.OnHudStatsUpdated += OnHudStatsUpdated;
        statsSubscribed = true;
        subscribedStore = source;
    }

    private GlobalDataManager? subscribedStore;

    private void OnHudStatsUpdated(bool _)
    {
        if (currentUserId == 0) return;
        var perUser = PerUserBuild();
        var table = _singleTableHandler;
        var listType = table?.GetTableData()?.ListType;
        var holder = PlayerStatsHandler.FromStore(Store, currentUserId, MiniGameType, perUser, HudStatsFigures.GetAPIGameType(listType, false), table?.GetClubId());
        OnStatsDataReceived(holder);
    }

    /// <summary>New figures of the shown player: an answer for another period than the selected one is ignored in the phone build.</summary>
    public void OnStatsDataReceived(PlayerStatsHandler holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holder.allClubStats.userId != currentUserId) return;
        if (PerUserBuild() && holder.allClubStats.period != GetTimePeriodFromDaysDropdown()) return;
        _currentPlayerStatsHandler = holder;
        if (gameStatsActiveState == null || gameStatsActiveState.ActiveSelf) ShowAllClubStats();
    }

    partial void OnOtherTabShown();
}
