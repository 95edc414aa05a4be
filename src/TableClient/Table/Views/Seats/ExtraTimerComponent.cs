/*
 * Drives the time-bank clock from two independent routines: one behind Show, which writes the
 * given time, and a ticker that counts granted seconds down and warns near the end. The number of
 * time banks held decides what the badge shows and whether a tap opens the shop or sends a
 * request. The answer to a request comes in through ExtraTimerOpted, which plays the used-time
 * text or raises a notification; the countdown itself is started and stopped separately through
 * StartTicker and StopTicker. The last time shown is kept as text, so that the clock can be
 * brought back with it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using Models;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The table's time-bank button on the clock: the extra seconds of the user's turn, a badge with the time banks
/// held; a tap asks for extra time (or opens the shop without any); granted time counts down on the clock.
/// </summary>
public class ExtraTimerComponent : Component, IExtraTimerComponent
{
    public const float toggleTimerSeconds = 0.5f;
    /// <summary>
    /// The warning is due once the remaining count is at or below this number.
    /// </summary>
    public const int EXTRA_TIMER_SOUND_INDICATION_TIME = 5;
    public const string TimeBankFeatureKey = "FREE_TIME_BANK";
    public const float TickSeconds = 1.05f;
    public const float extraTimerDeductedVisibleStatePosition = 119;

    /// <summary>
    /// One wait object serves all the ticks, so the loop does not allocate a new one each time.
    /// </summary>
    private readonly WaitForSeconds tickWait = new(TickSeconds);
    private Routine? showRoutine;
    private Routine? tickRoutine;
    private string roomName = "";

    public UiText? timerText { get; set; }
    public bool extraTimerOverWarned { get; private set; }
    public PlayerTurnTimerClockUI? _playerTurnTimerClockUI { get; private set; }
    /// <summary>The clock button the user taps; the tap handler is on it while it is set.</summary>
    public Button? extraTimerClockBtn
    {
        get => clockButton;
        set
        {
            clockButton?.OnClick.RemoveListener(OnClickExtraTimerClock);
            clockButton = value;
            clockButton?.OnClick.AddListener(OnClickExtraTimerClock);
        }
    }

    /// <summary>
    /// Assign through extraTimerClockBtn, not here, or the tap handler stays on the old button and
    /// is missing from the new one.
    /// </summary>
    private Button? clockButton;
    public SceneObject? diamondStatusView { get; set; }
    public SceneObject? extraTimerBankStatusView { get; set; }
    public UiText? extraTimerBankRemainingText { get; set; }
    public SceneObject? extraTimeStatusBG { get; set; }
    public SceneObject? vipTimeBankText { get; set; }
    public UiText? extraTimerUsedText { get; set; }
    /// <summary>
    /// The last known time as text, set by Show, by StopTicker and by each tick; ShowBankOnly puts
    /// it back on the clock.
    /// </summary>
    public string _lastBankTime { get; private set; } = "0";

    /// <summary>Time banks the user holds (0 or −1 without a count); the inventory keeps it and calls <see cref="OnExtraTimeBankUpdate"/>.</summary>
    public int TimeBankQuantity { get; set; }

    /// <summary>The user's time bank is a VIP feature (no count shown).</summary>
    public bool IsVipTimeBank { get; set; }

    /// <summary>True on branded high-ante tables, where the clock stays hidden.</summary>
    public bool IsMoxa { get; set; }

    /// <summary>A time-bank request to send for the room ("game.extra_turn_time_request").</summary>
    public event Action<string>? ExtraTimeRequested;

    /// <summary>The host's shop is to open on its time-bank items.</summary>
    public event Action<string>? ShopRequested;

    /// <summary>A refusal to show on the table: text and notification level (2 fail, 3 info).</summary>
    public event Action<string, int>? NotificationRequested;

    public void SetPlayerTurnTimerClockUI(PlayerTurnTimerClockUI? clock) => _playerTurnTimerClockUI = clock;

    public void SetRoomName(string? room) => roomName = room ?? "";

    /// <summary>
    /// The button may outlive this component, so the handler is taken off it here.
    /// </summary>
    protected override void OnDestroy() => extraTimerClockBtn?.OnClick.RemoveListener(OnClickExtraTimerClock);

    public void Show(int time) => Show(time.ToString(CultureInfo.InvariantCulture));

    public void Show(string? time)
    {
        // A null time is kept as empty text, so the calls below need no null check of their own.
        _lastBankTime = time ?? "";
        ToggleClock(true, _lastBankTime);
        ToggleExtraTimerAvailableInShop();
        StopRoutine(showRoutine);
        // The routine starts only on an active component; otherwise the clock and badge are
        // updated but timerText is not written.
        showRoutine = IsActiveAndEnabled ? StartRoutine(ShowRoutine(_lastBankTime)) : null;
    }

    /// <summary>
    /// Brings up the clock with the last known time and refreshes the badge; it also stops a
    /// pending show routine, and starts none.
    /// </summary>
    public void ShowBankOnly()
    {
        ToggleClock(true, _lastBankTime);
        ToggleExtraTimerAvailableInShop();
        StopRoutine(showRoutine);
        showRoutine = null;
    }

    /// <summary>
    /// Only the show routine is stopped here; a running count is ended by StopTicker.
    /// </summary>
    public void Hide()
    {
        ToggleClock(false, "");
        StopRoutine(showRoutine);
    }

    /// <summary>
    /// IsMoxa overrides a request to show, so callers need not check it themselves.
    /// </summary>
    public void ToggleClock(bool toggleValue, string? clockText) =>
        _playerTurnTimerClockUI?.ToggleClockObject(toggleValue && !IsMoxa, clockText);

    public void ToggleExtraTimerClockBtnState(bool isLocalPlayer)
    {
        // Without time banks the button stays open to taps because a tap then leads to the shop;
        // with some in hand it works only for the local player.
        if (extraTimerClockBtn != null) extraTimerClockBtn.Interactable = TimeBankQuantity < 1 || isLocalPlayer;
    }

    public void ToggleExtraTimerAvailableInShop()
    {
        // The holder is switched on first, since the status view cannot be seen under an inactive
        // parent.
        extraTimerBankStatusView?.Parent?.SetActive(true);
        // Both 0 and -1 count as holding none: the diamond takes the place of the badge.
        if (TimeBankQuantity < 1)
        {
            extraTimerBankStatusView?.SetActive(false);
            diamondStatusView?.SetActive(true);
            vipTimeBankText?.SetActive(false);
            return;
        }
        ShowBadge(clearForVip: true);
        extraTimerBankStatusView?.SetActive(true);
        diamondStatusView?.SetActive(false);
    }

    public void OnClickExtraTimerClock()
    {
        TableContext.Of(this).PlayButtonSound();
        // A tap locks the button for 2 seconds to absorb repeated taps. The lock is skipped on an
        // inactive component, because the routine that lifts it runs on this component.
        if (extraTimerClockBtn != null && IsActiveAndEnabled)
        {
            extraTimerClockBtn.Interactable = false;
            StartRoutine(EnableAfter(extraTimerClockBtn, 2));
        }
        if (TimeBankQuantity < 1)
        {
            ShopRequested?.Invoke(TimeBankFeatureKey);
            return;
        }
        // The request goes to whoever listens for it, else straight to the server.
        if (ExtraTimeRequested is { } requested) requested(roomName);
        else TableClient.Table.Requests.UserExtraTimerHandler.ExtraTimer(roomName, null);
    }

    public void ExtraTimerOpted(ExtraTimerResponseBean? response)
    {
        if (response == null) return;
        if (response.isSuccess)
        {
            PlayUsedText();
            // The badge is redrawn from the quantity as it stands; nothing here lowers the count,
            // which the inventory supplies.
            ShowBadge(clearForVip: false);
            return;
        }
        // Only these two refusals are reported; a failure with another code passes silently.
        switch (response.errorCode)
        {
            case 6007:
                NotificationRequested?.Invoke(TableContext.Of(this).Text(ClientTextKey.Client_TimeBankLimitReached), 2);
                break;
            case 6006:
                NotificationRequested?.Invoke(TableContext.Of(this).Text(ClientTextKey.Client_FeatureNotAvailable), 3);
                break;
        }
    }

    public void StartTicker(int time, bool forMyPlayer)
    {
        // A new count replaces the running one, so two tickers never write to the clock in turn.
        StopRoutine(tickRoutine);
        tickRoutine = IsActiveAndEnabled ? StartRoutine(Ticker(time)) : null;
    }

    public void StopTicker(int time)
    {
        _playerTurnTimerClockUI?.ToggleClockActiveSprite(false);
        StopRoutine(tickRoutine);
        tickRoutine = null;
        // A time of -1 means no new value: the count stops but the stored time and the text stay
        // as they were.
        if (time == -1) return;
        _lastBankTime = time.ToString(CultureInfo.InvariantCulture);
        timerText?.SetText(_lastBankTime);
    }

    public void HandleExtraTimerOverWarning()
    {
        // The flag limits the sound and the event to once per count, although the ticker calls
        // this on every tick from 5 down.
        if (extraTimerOverWarned) return;
        extraTimerOverWarned = true;
        TableContext.Of(this).PlayClip(SoundType.PlayerTurnExtraTimeSound, roomName);
        WarningPlayed?.Invoke();
    }

    /// <summary>Raised when the last-seconds warning plays.</summary>
    public event Action? WarningPlayed;

    public void OnExtraTimeBankUpdate() => ToggleExtraTimerAvailableInShop();

    /// <summary>
    /// Holding a handle is not enough; the routine must also still be running.
    /// </summary>
    public bool IsTicking => tickRoutine is { IsRunning: true };

    private IEnumerator ShowRoutine(string time)
    {
        timerText?.SetText(time);
        // The handle is kept for half a second after the text is written, then cleared.
        yield return new WaitForSeconds(toggleTimerSeconds);
        showRoutine = null;
    }

    private IEnumerator Ticker(int time)
    {
        // A new count warns again, however the last one ended.
        extraTimerOverWarned = false;
        _playerTurnTimerClockUI?.ToggleClockActiveSprite(true);
        while (true)
        {
            // Reached one tick after 0 was shown, or at once when the count starts at zero or
            // below, in which case no number is drawn.
            if (time < 1)
            {
                _lastBankTime = "0";
                _playerTurnTimerClockUI?.ToggleClockActiveSprite(false);
                extraTimerOverWarned = false;
                tickRoutine = null;
                yield break;
            }
            // The count drops before it is drawn: a start of 7 shows 6 at once, then 5 with the
            // warning after 1.05 s, and 0 on the seventh tick. A start of 6 or less warns on its
            // first tick.
            time--;
            _lastBankTime = time.ToString(CultureInfo.InvariantCulture);
            _playerTurnTimerClockUI?.UpdateClockTimerText(string.Format(CultureInfo.InvariantCulture, "{0}", time));
            if (time <= EXTRA_TIMER_SOUND_INDICATION_TIME) HandleExtraTimerOverWarning();
            yield return tickWait;
        }
    }

    /// <summary>
    /// With a VIP time bank, clearForVip decides whether the old count text is emptied or left
    /// alone; otherwise the flag has no effect.
    /// </summary>
    private void ShowBadge(bool clearForVip)
    {
        if (IsVipTimeBank)
        {
            vipTimeBankText?.SetActive(true);
            extraTimeStatusBG?.SetActive(false);
            if (clearForVip) extraTimerBankRemainingText?.SetText("");
            return;
        }
        vipTimeBankText?.SetActive(false);
        // Up to 10 the count is shown, as in "x3" or "x10"; from 11 on both the text and its
        // background disappear.
        var counted = TimeBankQuantity < 11;
        extraTimerBankRemainingText?.SetText(counted ? "x" + TimeBankQuantity.ToString(CultureInfo.InvariantCulture) : "");
        extraTimeStatusBG?.SetActive(counted);
    }

    private void PlayUsedText()
    {
        if (extraTimerUsedText == null) return;
        var text = extraTimerUsedText;
        var rt = text.Transform;
        // The resting position is read before the rise starts, so that the text can be put back
        // there at the end.
        var start = rt.AnchoredPosition;
        // Tweens of an earlier run are dropped first, or its closing step could hide the text in
        // the middle of this one.
        text.KillTweens();
        rt.KillTweens();
        text.SceneObject.SetActive(true);
        text.Color = text.Color with { A = 0 };
        text.TweenFade(1, 0.4f).SetLink(text);
        rt.TweenAnchorPosY(extraTimerDeductedVisibleStatePosition, 0.6f).SetLink(rt);
        // The text is fully visible by 0.4 s and in place by 0.6 s; it starts to fade at 3 s and
        // is hidden and moved back at 3.4 s.
        text.TweenFade(0, 0.4f).SetDelay(3).SetLink(text).OnComplete(() =>
        {
            if (text.IsDestroyed) return;
            text.SceneObject.SetActive(false);
            rt.AnchoredPosition = start;
        });
    }

    private static IEnumerator EnableAfter(Button button, float seconds)
    {
        // Waits in real time, so a change of the game's time scale does not stretch the lock.
        yield return new WaitForSecondsRealtime(seconds);
        // The button can be destroyed during the wait, so it is checked before use.
        if (!button.IsDestroyed) button.Interactable = true;
    }
}
