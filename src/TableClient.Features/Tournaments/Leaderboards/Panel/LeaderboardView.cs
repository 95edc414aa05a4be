/*
 * Holds the standings last displayed and draws either their current or their previous half,
 * depending on which toggle is on. DisplayLeaderboardData stores the data and fills every widget;
 * later toggle changes and RefreshVisibleLeaderboard redraw from that stored data without a new
 * request. While the time-left node is visible, Update rewrites the countdown about once a second.
 * Initialize attaches the listeners and hides the panel, OnShow reveals it, and OnDestroy detaches
 * the listeners. A null stored value means there is nothing to draw, and the redraw paths check
 * for it.
 */
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Sound;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>
/// The table leaderboard panel's widgets: the current and previous toggles, the stakes and blinds, the time left,
/// the prize pool and paid places, the pinned own row, the standings list, the loader, the empty state and the two
/// links to the host's leaderboard screens.
/// </summary>
public sealed class LeaderboardView : Component
{
    public const string ErrorState = "--";

    public Toggle? currentToggle;
    public Toggle? previousToggle;
    public Text? blindsText;
    public Text? timeLeftText;
    public SceneObject? timeLeftContainer;
    public Text? prizeText;
    public Text? paidPlacesText;
    public LeaderboardRecyclableList? list;
    public LeaderboardElementView? localPlayerRow;
    public SceneObject? loader;
    public Button? viewAllButton;
    public Button? promotionsButton;
    public SceneObject? emptyState;

    /// <summary>
    /// Set by DisplayLeaderboardData and cleared by ShowErrorState; null stops the timer and makes
    /// toggling redraw nothing.
    /// </summary>
    private LeaderboardViewData? shown;
    /// <summary>
    /// Seconds since the countdown was last rewritten by Update; it grows only while the timer is
    /// visible.
    /// </summary>
    private float sinceTimerUpdate;

    public event Action? ViewAllClicked;
    public event Action? ZarqRacesClicked;

    /// <summary>The table whose blinds and amounts the panel shows (the active table).</summary>
    public Func<SingleTableHandler?> ActiveTable { get; set; } = () => MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>The panel's clock for the time left.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public LeaderboardViewData? Shown => shown;

    public bool IsTimerObjectActive => timeLeftContainer is { ActiveInHierarchy: true };

    /// <summary>
    /// A missing toggle counts as on, so the current leaderboard is the default.
    /// </summary>
    private bool ShowsCurrent => currentToggle?.IsOn != false;

    /// <summary>
    /// Call it once: every call adds the listeners again, which would double the sounds and events.
    /// </summary>
    public void Initialize()
    {
        SceneObject.SetActive(false);
        viewAllButton?.OnClick.AddListener(RaiseViewAllClicked);
        promotionsButton?.OnClick.AddListener(RaiseZarqRacesClicked);
        currentToggle?.OnValueChanged.AddListener(OnToggle);
        previousToggle?.OnValueChanged.AddListener(OnToggle);
    }

    protected override void OnDestroy()
    {
        viewAllButton?.OnClick.RemoveListener(RaiseViewAllClicked);
        promotionsButton?.OnClick.RemoveListener(RaiseZarqRacesClicked);
        currentToggle?.OnValueChanged.RemoveListener(OnToggle);
        previousToggle?.OnValueChanged.RemoveListener(OnToggle);
    }

    private void OnToggle(bool isOn)
    {
        PlayToggleSound(isOn);
        // A switch changes both toggles, one to off and one to on. Acting only on the one turned
        // on gives a single sound and a single redraw.
        if (isOn) ChangeLeaderboard();
    }

    public void PlayToggleSound(bool isOn)
    {
        if (isOn) SoundExtension.PlayGenericButtonSound();
    }

    public void RaiseViewAllClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        ViewAllClicked?.Invoke();
    }

    public void RaiseZarqRacesClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        ZarqRacesClicked?.Invoke();
    }

    public void OnShow()
    {
        SceneObject.SetActive(true);
        // Every opening starts on the current leaderboard, whichever one was viewed before. The
        // stored data is left as it is until new data or an error replaces it.
        if (currentToggle != null) currentToggle.IsOn = true;
        emptyState?.SetActive(false);
    }

    public void SetEmptyState(bool empty) => emptyState?.SetActive(empty);

    public void SetLoaderState(bool loading) => loader?.SetActive(loading);

    /// <summary>No data: the texts read "--", the empty state shows, the rows go.</summary>
    public void ShowErrorState()
    {
        // Cleared first, so that neither the timer nor a later toggle change can write old figures
        // over the dashes.
        shown = null;
        if (blindsText != null) blindsText.Value = "-/-";
        if (timeLeftText != null) timeLeftText.Value = ErrorState;
        if (paidPlacesText != null) paidPlacesText.Value = ErrorState;
        if (prizeText != null) prizeText.Value = ErrorState;
        SetEmptyState(true);
        localPlayerRow?.SceneObject.SetActive(false);
        list?.SetData(null, null);
    }

    public void DisplayLeaderboardData(LeaderboardViewData? data, bool current, Action<string>? logError = null)
    {
        if (data == null)
        {
            logError?.Invoke("Data to display is null");
            ShowErrorState();
            return;
        }

        emptyState?.SetActive(false);
        var table = ActiveTable();
        // Must come before the calls below, since UpdatePrizeDetails and UpdateTimer read this
        // field and not the parameter.
        shown = data;
        UpdatePrizeDetails(current, table);
        if (blindsText != null) blindsText.Value = FormatBlindsWithStakes(data.StakesGroup, Blinds(table));
        // Written at once, because Update would leave the old text standing until more than a
        // second had built up.
        UpdateTimer();
        timeLeftContainer?.SetActive(data.IsActive);
        UpdateLocalPlayerStandings(current ? data.LocalPlayerData : data.PreviousLocalPlayerData, table);
        UpdateLeaderboardUserList(current ? data.CurrentLeaderboardUserList : data.PreviousLeaderboardUserList, table);
    }

    /// <summary>
    /// Gives "small/big", or only the big blind for short deck and Moxa tables. Without a table or
    /// room properties both amounts are formatted as 0.
    /// </summary>
    private static string Blinds(SingleTableHandler? table)
    {
        var room = table?.RoomProperties;
        string Amount(decimal value) => TableAmounts.Of(table).Format(value, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", true, false);
        var big = Amount(room?.bigBlind ?? 0);
        var data = table?.GetTableData();
        return data != null && (data.IsShortDeck() || data.IsMoxa) ? big : Amount(room?.smallBlind ?? 0) + "/" + big;
    }

    /// <summary>
    /// Stakes "high" with blinds "1/2" give "HIGH (1/2)"; with null or empty stakes the blinds
    /// stand alone.
    /// </summary>
    public static string FormatBlindsWithStakes(string? stakesGroup, string blindsText) =>
        string.IsNullOrEmpty(stakesGroup) ? blindsText : stakesGroup.ToUpperInvariant() + " (" + blindsText + ")";

    /// <summary>Switches to the leaderboard of the toggle that is on.</summary>
    public void ChangeLeaderboard()
    {
        // The two leaderboards have different rows, so a scroll position from one means nothing in
        // the other.
        list?.ResetScroll();
        // The time left belongs to the current leaderboard only. Before any data arrives the null
        // comparison keeps it visible; an inactive leaderboard hides it.
        timeLeftContainer?.SetActive(ShowsCurrent && shown?.IsActive != false);
        if (shown != null) Refresh(ShowsCurrent, ActiveTable());
    }

    public void RefreshVisibleLeaderboard()
    {
        // Redraws the amounts and rows in place and, unlike ChangeLeaderboard, keeps the scroll
        // position. Without an active table nothing is touched.
        if (shown != null && ActiveTable() is { } table) Refresh(ShowsCurrent, table);
    }

    private void Refresh(bool current, SingleTableHandler? table)
    {
        UpdatePrizeDetails(current, table);
        UpdateLocalPlayerStandings(current ? shown!.LocalPlayerData : shown!.PreviousLocalPlayerData, table);
        UpdateLeaderboardUserList(current ? shown.CurrentLeaderboardUserList : shown.PreviousLeaderboardUserList, table);
    }

    public void UpdatePrizeDetails(bool current, SingleTableHandler? table)
    {
        // Without a table the amounts cannot be formatted for it, so the texts keep what they
        // show.
        if (shown == null || table == null) return;
        // Current figures always exist once data is stored; previous ones exist only after
        // SetPreviousLeaderboardData, and until then both texts read "--".
        if (current || shown.HasPreviousData)
        {
            if (paidPlacesText != null) paidPlacesText.Value = (current ? shown.PaidPlaces : shown.PreviousPaidPlaces).ToString(CultureInfo.InvariantCulture);
            if (prizeText != null)
                prizeText.Value = TableAmounts.Of(table).Format(current ? shown.PrizePool : shown.PreviousPrizePool, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", true, false);
        }
        else
        {
            if (paidPlacesText != null) paidPlacesText.Value = ErrorState;
            if (prizeText != null) prizeText.Value = ErrorState;
        }
    }

    public void UpdateLocalPlayerStandings(LeaderboardElementData? row, SingleTableHandler? table)
    {
        if (localPlayerRow == null) return;
        // The row is hidden when the user has no standing in the chosen leaderboard, so the other
        // leaderboard's row does not linger.
        if (row == null || table == null)
        {
            localPlayerRow.SceneObject.SetActive(false);
            return;
        }

        localPlayerRow.SceneObject.SetActive(true);
        localPlayerRow.SetData(row, table);
    }

    public void UpdateLeaderboardUserList(List<LeaderboardElementData>? rows, SingleTableHandler? table)
    {
        if (rows == null || rows.Count == 0)
        {
            SetEmptyState(true);
            // Passing null also empties the list, so old rows do not stay behind the empty
            // message.
            list?.SetData(null, table);
            return;
        }

        SetEmptyState(false);
        list?.SetData(rows, table);
    }

    protected override void Update()
    {
        if (shown == null || !IsTimerObjectActive) return;
        // Tested before this turn's time is added, so the rewrite falls on the turn after the sum
        // passes 1. At a sum of 0.4 a turn is asked for in 0.601 s; that turn brings it to 1.001
        // and asks for another in 0.001 s, which rewrites the text.
        if (sinceTimerUpdate > 1)
        {
            sinceTimerUpdate = 0;
            UpdateTimer();
        }

        sinceTimerUpdate += Time.DeltaTime;
        // An idle loop sleeps: ask for the turn just past the time left's next rewrite.
        Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, 1 - sinceTimerUpdate) + 0.001));
    }

    /// <summary>The time left as hh:mm:ss; the hours count whole days too (26 h left reads 26:00:00).</summary>
    public void UpdateTimer()
    {
        if (shown == null || timeLeftText == null) return;
        timeLeftText.Value = FormatTimeLeft(shown.LeaderboardEndTime, Clock.GetUtcNow().UtcDateTime);
    }

    public static string FormatTimeLeft(DateTime? end, DateTime nowUtc)
    {
        // A missing end time, or one that ToUtc cannot convert, counts as no time left, and so
        // does an end in the past: all of them read 00:00:00.
        var left = end is { } e ? LeaderboardTimes.ToUtc(e) is { } utc ? utc - nowUtc : TimeSpan.Zero : TimeSpan.Zero;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // The cast drops the fraction of total hours, and minutes and seconds supply the rest: 1
        // day, 2 h, 3 min and 5 s reads 26:03:05.
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)left.TotalHours, left.Minutes, left.Seconds);
    }
}
