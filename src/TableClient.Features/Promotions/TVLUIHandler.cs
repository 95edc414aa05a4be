/*
 * Drives the club box, its countdown, the time toasts and the club's popups for the active table.
 * Power-up state comes in through SyncPowerUpState or Activate, which share ApplyPowerUpState: it
 * redraws the count, then picks the button's state and starts the countdown when time is left. The
 * button in its activate state opens a popup whose confirmation asks the host to activate; the
 * view changes later, when the host's answer arrives. The countdown reports back through the
 * callbacks set in WireCountdown, which show toasts and finally return the button to activate.
 * Membership data is read from the table's TableMembership and not kept here.
 */
using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Membership;
using TableClient.HostRequests.Screens;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.Popups;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups;

namespace TableClient.Features.Promotions;

/// <summary>
/// The membership club's one view outside the seats: the club box of the side menu with the user's power-ups (count,
/// bars, ratio), the activate button and the ends-in countdown; the time toasts; and the club's popups. One for the
/// scene, on a canvas of its own above the table pages; it always shows the active table's state, since only the
/// active table's controller drives it.
/// </summary>
public sealed class TVLUIHandler : GenericMonoSingleton<TVLUIHandler>
{
    private const string Tag = "[TVL][UI] ";
    /// <summary>
    /// The bars now on screen, in order from left to right; SetActivePowerUpsCount replaces the
    /// whole set.
    /// </summary>
    private readonly List<Image> bars = [];
    /// <summary>
    /// The pending hide of the toast on screen, or null when none is waiting.
    /// </summary>
    private Tween? toastHide;
    /// <summary>
    /// Written by SetActivateButtonState alone, so it matches what the button's parts were last
    /// told to show.
    /// </summary>
    private bool? buttonState;

    // ---- parts, set by the template ----
    public SceneObject? tvlPanel { get; set; }
    public SceneObject? menuPowerUpPopup { get; set; }
    public Button? activateButton { get; set; }
    public SceneObject? activate { get; set; }
    public SceneObject? endsIn { get; set; }
    public CountdownTimerComponent? countdownTimerComponent { get; set; }
    public Text? activePowerUps { get; set; }
    public Text? rakePowerUpRatioText { get; set; }
    /// <summary>
    /// Makes one bar under the given parent; without it or the parent, the count is shown as text
    /// only.
    /// </summary>
    public Func<SceneObject, Image>? useCountBarTemplate { get; set; }
    public SceneObject? useCountBarParent { get; set; }
    public Text? toastText { get; set; }
    public SceneObject? toastPanel { get; set; }
    public SceneObject? rulesPopup { get; set; }

    /// <summary>Distance between the centres of two power-up bars.</summary>
    public float BarSpacing { get; set; } = 70;

    /// <summary>The current UTC time of the countdown and the time-left checks.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The table on the current page; the table manager's unless a test replaces it.</summary>
    public Func<SingleTableHandler?> ActiveTableSource { get; set; } = static () => MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>Where the activation goes; the host unless a test replaces it.</summary>
    public Action<string, object> SendToHost { get; set; } = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>Shows a popup on a table's modal: data, confirm (danger) action, cancel (secondary) action, title image.</summary>
    public Action<SingleTableHandler, PopupData, Action?, Action?, bool> ShowPopup { get; set; } = static (table, data, confirm, cancel, titleImage) =>
        PopupManager.ShowPopUp(table, data, secondaryButtonHandler: cancel, dangerButtonHandler: confirm, isOverideCanvas: true,
            primaryButtonState: false, secondaryButtonState: cancel != null, dangerButtonState: true, showTitleImage: titleImage);

    /// <summary>The activation popup's contents from the ratio and hours texts.</summary>
    public Func<string, string, PopupData> PowerUpPopupData { get; set; } = PopupManager.TvlGetPowerUpData;

    /// <summary>The programme and power-up popups' contents from (extra line, join button).</summary>
    public Func<bool, bool, PopupData> InfoPopupData { get; set; } = PopupManager.GetTvlInfoPopupData;

    public Func<bool, bool, PopupData> PowerUpInfoPopupData { get; set; } = PopupManager.GetTvlPowerUpInfoPopupData;

    /// <summary>Hides a room's modal.</summary>
    public Action<string?> HidePopup { get; set; } = PopupManager.HidePopUp;

    /// <summary>Whether this is the browser build (the information popups' join button and extra line differ).</summary>
    public Func<bool> IsBrowserBuild { get; set; } = Extention.IsOnWebglPlatfrom;

    /// <summary>Opens the club's screen in the host.</summary>
    public Action<string?> OpenClubScreen { get; set; } = RNRedirectionManager.RedirectToCindermoorScreen;

    /// <summary>The activate button's state: true activate, false ends-in, none neither.</summary>
    public bool? ActivateButtonState => buttonState;

    /// <summary>
    /// This is the live list, so its contents change with the next SetActivePowerUpsCount, which
    /// also destroys the old bars.
    /// </summary>
    public IReadOnlyList<Image> Bars => bars;

    public bool IsTabShown => tvlPanel?.ActiveSelf == true;

    /// <summary>
    /// Covers a countdown that is already set when the component wakes; a template that sets it
    /// later calls WireCountdown itself.
    /// </summary>
    protected override void OnSingletonAwake()
    {
        if (countdownTimerComponent != null) WireCountdown(countdownTimerComponent);
    }

    protected override void OnDisable() => activateButton?.OnClick.RemoveAllListeners();

    /// <summary>Wires the countdown's end and notification marks (the template calls this once it set the parts).</summary>
    public void WireCountdown(CountdownTimerComponent timer)
    {
        countdownTimerComponent = timer;
        timer.Clock = Clock;
        timer.onComplete = OnCountdownEnded;
        // The mark's time and colour go straight into the toast, which stays for 3 seconds.
        timer.onNotification = (minutes, colour) => ShowTimeRemainingToast(true, minutes, colour, "Time left", 3);
    }

    public void Initialize() { }

    public void ToggleCindermoorItemTab(bool show)
    {
        // Showing needs the local user seated at the active table; hiding needs no condition.
        var shown = show && ActiveTableSource()?.gameState?.CurrentPlayerSeated == true;
        // An unchanged state returns early, so TabChanged, and the layout work behind it, runs for
        // real changes only and after the panel has switched.
        if (tvlPanel == null || tvlPanel.ActiveSelf == shown) return;
        tvlPanel.SetActive(shown);
        TabChanged?.Invoke();
    }

    /// <summary>Lays out again what holds the club's tab once the tab showed or hid (the side menu's rows close up).</summary>
    public Action? TabChanged { get; set; }

    /// <summary>
    /// Redraws the count, the bars and the ratio. With 2 of 3 left the text is "2/3" and two bars
    /// have the active colour and one the inactive; with a total of 0 the text is empty and there
    /// are no bars.
    /// </summary>
    public void SetActivePowerUpsCount(int remaining, int total, double ratio, bool powerUpRunning)
    {
        // The button disappears when there is nothing to activate. While a power-up runs its
        // visibility is left as it was, so using the last one does not hide it.
        if (!powerUpRunning) activateButton?.SceneObject.SetActive(total != 0 && remaining != 0);
        activePowerUps?.SetText(total != 0 ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", remaining, total) : "");
        // Old bars must go before new ones are made, or they would stay on screen and be counted
        // in the row's layout.
        foreach (var bar in bars) EngineObject.Destroy(bar.SceneObject);
        bars.Clear();
        if (useCountBarTemplate != null && useCountBarParent != null)
        {
            for (var i = 0; i < total; i++)
            {
                var bar = useCountBarTemplate(useCountBarParent);
                bar.Color = i < remaining ? TVLConstants.ActivePowerUpBarColor : TVLConstants.InactivePowerUpBarColor;
                bars.Add(bar);
            }

            // The bars stand in a centred row.
            var step = BarSpacing;
            // Positions are spread evenly about 0: at a spacing of 70, three bars stand at -70, 0
            // and 70, and two at -35 and 35. Dividing by 2f keeps the half step for an even count.
            for (var i = 0; i < bars.Count; i++)
                bars[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2((i - (bars.Count - 1) / 2f) * step, 0);
        }

        rakePowerUpRatioText?.SetText(RatioText(ratio));
    }

    /// <summary>
    /// Brings the view in line with known state without playing the animation.
    /// </summary>
    public void SyncPowerUpState(bool? running, int? used, int? total, double ratio, string? endTime) =>
        ApplyPowerUpState(running, used, total, ratio, endTime, play: false, nameof(SyncPowerUpState));

    /// <summary>
    /// Does the same as SyncPowerUpState but also plays the activation on the user's seat.
    /// </summary>
    public void Activate(bool? running, int? used, int? total, double ratio, string? endTime) =>
        ApplyPowerUpState(running, used, total, ratio, endTime, play: true, nameof(Activate));

    /// <summary>
    /// Common path of sync and activation. The count is redrawn in each case; anything but a
    /// running power-up with a readable end time then leaves the button in its activate state.
    /// </summary>
    private void ApplyPowerUpState(bool? running, int? used, int? total, double ratio, string? endTime, bool play, string operation)
    {
        // A count needs both numbers: 5 in total with 2 used gives 3, while a missing one gives 0.
        var remaining = total.HasValue && used.HasValue ? total.Value - used.Value : 0;
        SetActivePowerUpsCount(remaining, total ?? 0, ratio, running == true);
        if (running != true)
        {
            SetActivateButtonState(true);
            return;
        }

        if (string.IsNullOrEmpty(endTime))
        {
            Log("[" + operation + "] isActive=true but endTime is empty - treating as not-yet-active to avoid a bad DateTime.ParseExact.");
            SetActivateButtonState(true);
            return;
        }

        // An end time in another form counts as no running power-up.
        if (!TVLConstants.TryParseEndTime(endTime, out var end))
        {
            EngineLogger.Instance.Error(Tag + "[" + operation + "] end time '" + endTime + "' is not in the form " + TVLConstants.DateTimeFormat + "; treated as no running power-up.");
            SetActivateButtonState(true);
            return;
        }

        if (play) PlayAnimation();
        // With no time left, no countdown starts and the button keeps its last state.
        if (!CheckTimeIsLeft(end, false)) return;
        SetMenuPowerUpPopupTimer(end, true, false);
        SetActivateButtonState(false);
    }

    /// <summary>
    /// Shows a power-up that outlives the membership: count and bars are hidden, while the ratio
    /// and the ends-in part stay. Without a usable end time the countdown is not started.
    /// </summary>
    public void ShowPowerUpGraceState(string? endTime, double ratio)
    {
        ToggleUseCountBars(false);
        SetActivateButtonState(false);
        rakePowerUpRatioText?.SetText(RatioText(ratio));
        if (string.IsNullOrEmpty(endTime)) return;
        if (!TVLConstants.TryParseEndTime(endTime, out var end))
        {
            EngineLogger.Instance.Error(Tag + "[ShowPowerUpGraceState] end time '" + endTime + "' is not readable; no countdown.");
            return;
        }

        if (CheckTimeIsLeft(end, false)) SetMenuPowerUpPopupTimer(end, true, false);
    }

    public void ToggleActivateButtonText(bool b) => SetActivateButtonState(b);

    /// <summary>
    /// Sets which part shows and what a click does: true shows activate and opens the popup, false
    /// shows ends-in, null shows neither.
    /// </summary>
    public void SetActivateButtonState(bool? state)
    {
        buttonState = state;
        activate?.SetActive(state == true);
        endsIn?.SetActive(state == false);
        if (activateButton == null) return;
        // Clearing first keeps one listener at most. Repeated calls with true would otherwise open
        // the popup several times on one click, and a click in the other states would still open
        // it.
        activateButton.OnClick.RemoveAllListeners();
        if (state == true) activateButton.OnClick.AddListener(() => ShowActivatePowerUpPopup(true));
    }

    /// <summary>
    /// True while the end lies strictly ahead of the clock; an end equal to now has no time left.
    /// The end must be in UTC, as it is compared with UTC time.
    /// </summary>
    public bool CheckTimeIsLeft(DateTime end, bool ended) =>
        !ended && (float)(end - Clock.GetUtcNow().UtcDateTime).TotalSeconds > 0;

    /// <summary>
    /// Starts the countdown towards the end time and sets its two warning marks. Without a
    /// countdown part it only logs.
    /// </summary>
    public void SetMenuPowerUpPopupTimer(DateTime end, bool running, bool ended)
    {
        Log("[SetMenuPowerUpPopupTimer] end " + end.ToString(TVLConstants.DateTimeFormat, CultureInfo.InvariantCulture));
        var timer = countdownTimerComponent;
        if (timer == null) return;
        // Clock can be replaced after the countdown was wired, so it is handed over again to keep
        // both on the same time.
        timer.Clock = Clock;
        timer.SetFormat(TVLConstants.TimerFormat);
        // The condition reads the time left whenever it is asked: at 3600 seconds the normal
        // format still holds, at 3599 the short one takes over.
        timer.SetFormatOverrideCondition(() => timer.TimeLeft < 3600, TVLConstants.ShortTimerFormat);
        timer.SetTime(end, running, ended);
        timer.AddNotificationTimestamp(30, TVLConstants.WarningColor);
        timer.AddNotificationTimestamp(5, TVLConstants.AlertColor);
    }

    /// <summary>
    /// Runs when the countdown reaches its end: announces it, offers activation again, resets the
    /// timer and takes the power-up icon off the user's seat.
    /// </summary>
    private void OnCountdownEnded()
    {
        // The error colour is what selects the ended text; the "0" and "Time left" given here are
        // replaced in the toast.
        ShowTimeRemainingToast(true, "0", TVLConstants.ErrorColor, "Time left", 3);
        SetActivateButtonState(true);
        countdownTimerComponent?.Reset();
        LocalSeat(ActiveTableSource())?.ToggleTVLStatus(true, false, true);
    }

    /// <summary>
    /// Shows one toast at a time and hides it after the given seconds; with show false it hides at
    /// once and the other arguments do not matter.
    /// </summary>
    public void ShowTimeRemainingToast(bool show, string time, string colour, string message, float seconds)
    {
        // Without this, the timer of an earlier toast would close the new one too soon.
        toastHide?.Kill();
        toastHide = null;
        if (!show)
        {
            toastPanel?.SetActive(false);
            return;
        }

        var timeText = time + "mins";
        // The colour doubles as a signal: the error colour, compared without regard to case, turns
        // the line into "Power up has ENDED". Another colour gives, for a time of 30, "Time left
        // 30mins".
        if (string.Equals(colour, TVLConstants.ErrorColor, StringComparison.OrdinalIgnoreCase))
        {
            timeText = "ENDED";
            message = "Power up has";
        }

        toastText?.SetText(message + " <b><color=" + colour + ">" + timeText + "</color></b>");
        toastPanel?.SetActive(true);
        toastHide = Tweens.DelayedCall(seconds, () =>
        {
            toastHide = null;
            toastPanel?.SetActive(false);
        }).SetTarget(this);
    }

    /// <summary>
    /// Needs the local user seated at the active table with membership marks on the seat; otherwise
    /// nothing plays. It then records the seat as a member with a running power-up.
    /// </summary>
    public void PlayAnimation()
    {
        var table = ActiveTableSource();
        if (table?.gameState?.CurrentPlayerSeated != true || LocalSeat(table) is not { } seat) return;
        seat.PlaySelfPlayerActivateAnimation();
        seat.ToggleTVLStatus(true, true, true);
    }

    public void ShowActivatePowerUpPopup(bool show)
    {
        var table = ActiveTableSource();
        if (!show)
        {
            // Without an active table the room passed on is null.
            HidePopup(table?.tableID);
            return;
        }

        var benefits = table?.Feature<TableMembership>()?.BenefitsData;
        // The popup's text needs the ratio and the hours from the benefits, which arrive with the
        // user's data message; until then the request is logged and dropped.
        if (table == null || table.GetTableData() == null || benefits == null)
        {
            Log("[ShowActivatePowerUpPopup] Skipped, active table not ready: table=" + (table?.tableID ?? "null") + ", tableData=" +
                (table?.GetTableData() != null ? "ok" : "null") + ", benefits=null");
            return;
        }

        // Kept for the callbacks, so confirming acts on the room the popup was opened for even if
        // the user has since moved to another table.
        var room = table.tableID;
        // One decimal in every case: 2 gives "2.0", 1.5 gives "1.5", and a missing ratio "0.0".
        var ratio = (benefits.rakebackRatioOnPowerUp ?? 0).ToString("0.0", CultureInfo.InvariantCulture);
        var duration = benefits.powerUpDurationInHours.ToString(CultureInfo.InvariantCulture);
        ShowPopup(table, PowerUpPopupData(ratio, duration), () =>
        {
            Log("[ShowActivatePowerUpPopup] confirmed for room " + room);
            // This only asks the host. The counts and the button change once
            // TVLHostMessages.OnActivatePowerUp receives the answer.
            SendToHost(RnLobbySentEvents.PokerTableActivateTvlPowerUp, new BaseRnEvent(room));
            HidePopup(room);
            AppLevelEvents.OnTableCenterActivity?.Invoke();
        }, () => HidePopup(room), true);
    }

    public void ShowTVLInfoPopup() => ShowInfo(InfoPopupData, true, needsMemberData: false);

    /// <summary>
    /// Unlike the programme's popup, this one needs the table's member data and shows no title
    /// image.
    /// </summary>
    public void ShowTVLPowerUpInfoPopup() => ShowInfo(PowerUpInfoPopupData, false, needsMemberData: true);

    /// <summary>
    /// Builds either information popup. The two flags handed to the builder depend on whether the
    /// user is a member and on the build the client runs in.
    /// </summary>
    private void ShowInfo(Func<bool, bool, PopupData> build, bool titleImage, bool needsMemberData)
    {
        var table = ActiveTableSource();
        if (table == null) return;
        if (needsMemberData && (table.GetTableData() == null || table.Feature<TableMembership>()?.MemberData == null))
        {
            Log("Skipped, no TVL member data on active table=" + (table.tableID ?? "null"));
            return;
        }

        // Missing table data or member data counts as not being a member.
        var member = table.GetTableData() != null && table.Feature<TableMembership>()?.MemberData is { tvlActiveMember: true };
        bool extraInfo, joinNow;
        // A member gets neither the extra line nor the join button. A non-member in the browser
        // build gets no join button, and the extra line if the table manager allows it; in other
        // builds the join button shows without the line.
        if (member) extraInfo = joinNow = false;
        else if (IsBrowserBuild())
        {
            joinNow = false;
            extraInfo = MultiTableHandler.Instance?.TVL_ShowToNonMember() == true;
        }
        else
        {
            joinNow = true;
            extraInfo = false;
        }

        var room = table.tableID;
        // The confirm button closes the popup first and opens the club's screen only where joining
        // was offered. Passing no cancel action leaves out the secondary button in the default
        // ShowPopup.
        ShowPopup(table, build(extraInfo, joinNow), () =>
        {
            HidePopup(room);
            if (joinNow) OpenClubScreen(room);
        }, null, titleImage);
    }

    public void ShowInviteOnlyPopup(bool show)
    {
        var table = ActiveTableSource();
        // Hiding and a missing table share this path; without a table the room is null.
        if (!show || table == null)
        {
            HidePopup(table?.tableID);
            return;
        }

        var room = table.tableID;
        ShowPopup(table, PopupManager.GetTVLInviteOnlyPopupData(), () => HidePopup(room), null, true);
    }

    /// <summary>
    /// Switches the count text and the bars together; the ratio text is not affected.
    /// </summary>
    public void ToggleUseCountBars(bool show)
    {
        activePowerUps?.SceneObject.SetActive(show);
        useCountBarParent?.SetActive(show);
    }

    public void ToggleMenuPowerUpPopup(bool show) => menuPowerUpPopup?.SetActive(show);

    public void ToggleRulesPopup(bool show) => rulesPopup?.SetActive(show);

    /// <summary>The user's own power-up change from the real-time channel.</summary>
    public void ActivateSelfPowerUpCentrifuge(bool? running, string? endTime, bool? member, string? expiryDate)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "[ActivateSelfPowerUpCentrifuge] running={0}, end={1}, member={2}, expiry={3}", running, endTime, member, expiryDate));
        // A missing value counts as not running, which puts the button back to activate.
        if (running != true)
        {
            SetActivateButtonState(true);
            return;
        }

        PlayAnimation();
        // An end time that cannot be read or has already passed leaves the countdown as it was;
        // the animation has been started by then.
        if (TVLConstants.TryParseEndTime(endTime, out var end) && CheckTimeIsLeft(end, false)) SetMenuPowerUpPopupTimer(end, true, false);
    }

    /// <summary>The ratio in the shortest invariant form with an x: 2x, 1.5x.</summary>
    public static string RatioText(double ratio) => ratio.ToString(CultureInfo.InvariantCulture) + "x";

    /// <summary>The local user's membership marks at a table.</summary>
    public static TVLPlayerComponent? LocalSeat(SingleTableHandler? table) =>
        table?.playersComponent.GetCurrentPlayerComponent()?.tvlPlayerComponent as TVLPlayerComponent;

    private static void Log(string line) => EngineLogger.Instance.Log(Tag + line);
}
