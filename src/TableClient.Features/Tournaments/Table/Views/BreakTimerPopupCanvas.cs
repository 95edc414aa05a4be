/*
 * Drives the canvas break popup: it writes the header and time, switches the break and deal parts,
 * and counts down to hiding. BreakTimerPopupCanvasTemplate builds the objects and assigns them to
 * the properties, after which Awake translates the fixed labels and Start connects the summary
 * button. ShowBreakPopup and ShowDealPopup share ApplyCommon and StartCountDown, but only a
 * regular break also schedules the automatic opening of the summary. That opening and the button
 * both end in OnClickTournamentBreakLeaderboardButton, which passes the stored seconds to the
 * callback. HidePopup cancels a pending opening and OnDestroy stops both routines.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Lottie;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The break and deal-break popup of a tournament table on the canvas: header, the time left counting down once a
/// second, the tournament-summary button (opened by itself one second into a regular break) and a notice strip with
/// an info icon (the blind roll-back). Hides itself at zero.
/// </summary>
public class BreakTimerPopupCanvas : Component, IBreakTimer
{
    public const string AnimationPath = "Lottie/tournament-break.json";

    /// <summary>
    /// The template assigns these references while the node is still inactive and activates it
    /// afterwards, since Awake works on the labels held here.
    /// </summary>
    public RectTransform? _popup { get; set; }
    public Text? _headerText { get; set; }
    public Text? _timerText { get; set; }
    public SceneObject? _notificationContainer { get; set; }
    public SceneObject? _ftNotificationContainer { get; set; }
    public Button? _viewLeaderboardButton { get; set; }
    public SceneObject? _popupNotification { get; set; }
    public Button? _infoIcon { get; set; }
    public Text? _popupNotificationHeader { get; set; }
    public Text? _popupNotificationMessage { get; set; }
    public LottiePlayerBridge? _lottiePlayer { get; set; }
    public SceneObject? _breakHeader { get; set; }
    public SceneObject? _dealHeader { get; set; }
    public Text? _dealMakingInProgressLabel { get; set; }
    public Text? _viewLeaderboardButtonLabel { get; set; }
    public Text? _congratulationsLabel { get; set; }
    public Text? _madeItToFinalTableLabel { get; set; }
    // The popup's middle, a little above the table's: the whole stands between the seat rows at every table size
    // (see the template's reach above and below it), at the final table as at any other.
    public float breakPos { get; set; } = 30;
    /// <summary>
    /// Used in place of breakPos when the data marks a final-table break.
    /// </summary>
    public float finalTablPos { get; set; } = 30;

    /// <summary>
    /// True from the moment the automatic opening is scheduled until HidePopup, so showing the
    /// break again while it is up does not open the summary a second time.
    /// </summary>
    private bool _leaderboardInvoked;
    private int _timeLeftInSeconds;
    private Action<int>? _onBreakLeaderboardClicked;
    private Action? _onInfoClick;
    private Routine? _countDown, _delayedLeaderboard;

    public int TimeLeftInSeconds => _timeLeftInSeconds;
    /// <summary>
    /// Reads the popup's own active flag, so an inactive parent does not change the answer.
    /// </summary>
    public bool IsShown => _popup != null && _popup.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        TableContext.Of(this).Language.Translate(_dealMakingInProgressLabel, AppStringKey.BreakTimerPopup_DealMakingInProgressLabel);
        TableContext.Of(this).Language.Translate(_viewLeaderboardButtonLabel, AppStringKey.Common_ViewTournamentSummary);
        TableContext.Of(this).Language.Translate(_congratulationsLabel, AppStringKey.BreakTimerPopup_CongratulationsHeader);
        TableContext.Of(this).Language.Translate(_madeItToFinalTableLabel, AppStringKey.BreakTimerPopup_MadeItToFinalTableMessage);
    }

    protected override void Start()
    {
        // Added as named methods, not lambdas, so that OnDestroy can remove the same listeners.
        _viewLeaderboardButton?.OnClick.AddListener(PlayTapFeedback);
        _viewLeaderboardButton?.OnClick.AddListener(OnClickTournamentBreakLeaderboardButton);
    }

    public virtual void ShowBreakPopup(TournamentBreakTimerPopupViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ApplyCommon(data);
        if (_lottiePlayer != null)
        {
            // The table's shared controller plays the animation when the context has one;
            // otherwise the player is started directly.
            if (TableContext.Of(this).Lottie is { } controller) controller.Play(_lottiePlayer, AnimationPath);
            else _lottiePlayer.Play(LottieAnimationController.UseVector, AnimationPath);
        }
        _breakHeader?.SetActive(true);
        _dealHeader?.SetActive(false);
        StartCountDown(data.TimeInSeconds);
        // A final-table break leaves the flag alone and schedules nothing.
        if (data.IsFinalTableBreak || _leaderboardInvoked) return;
        _leaderboardInvoked = true;
        _delayedLeaderboard = StartRoutine(DelayedLeaderboard());
    }

    public virtual void ShowDealPopup(TournamentBreakTimerPopupViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ApplyCommon(data);
        StartCountDown(data.TimeInSeconds);
        // Has to come after ApplyCommon, which turns this container on for any data not marked as
        // a final-table break; a deal popup shows no summary button.
        _notificationContainer?.SetActive(false);
        _dealHeader?.SetActive(true);
        _breakHeader?.SetActive(false);
    }

    private void ApplyCommon(TournamentBreakTimerPopupViewData data)
    {
        TableContext.Of(this).Language.Translate(_headerText, data.HeaderText);
        _notificationContainer?.SetActive(!data.IsFinalTableBreak);
        DrawTime(data.TimeInSeconds);
        // Without a popup object the header and time are still written, but nothing is placed or
        // shown.
        if (_popup == null) return;
        _popup.AnchoredPosition = new Vector2(0, data.IsFinalTableBreak ? finalTablPos : breakPos);
        _popup.SceneObject.SetActive(true);
    }

    private void DrawTime(int seconds)
    {
        // Number and units share one text here, so the unit letters get their smaller size from
        // rich-text tags.
        if (_timerText != null) _timerText.Value = BreakTimeFormat.RichLine(TableContext.Of(this), seconds);
    }

    private void StartCountDown(int seconds)
    {
        // Showing the popup again restarts the time; the old routine must end or both would write
        // the same text.
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown(seconds));
    }

    /// <summary>The first second goes at once: a break of 300 seconds shows 04 M 59 S straight away.</summary>
    private IEnumerator CountDown(int t)
    {
        // Lowers first and waits after: from 3 the popup shows 2, 1 and 0 for a second each and
        // hides three seconds after the start. Zero or less skips the loop and hides without a
        // wait.
        while (t > 0)
        {
            t -= 1;
            _timeLeftInSeconds = t;
            DrawTime(t);
            yield return new WaitForSeconds(1);
        }
        _countDown = null;
        HidePopup();
    }

    private IEnumerator DelayedLeaderboard()
    {
        yield return new WaitForSeconds(1);
        // Cleared before the callback runs, so a HidePopup called from there has no routine left
        // to stop.
        _delayedLeaderboard = null;
        OnClickTournamentBreakLeaderboardButton();
    }

    /// <summary>
    /// Cancels an opening that has not fired yet and resets the flag, so the next break opens the
    /// summary again. The count-down is not stopped here; it goes on and calls this method once
    /// more at zero.
    /// </summary>
    public virtual void HidePopup()
    {
        StopRoutine(_delayedLeaderboard);
        _delayedLeaderboard = null;
        _leaderboardInvoked = false;
        _popup?.SceneObject.SetActive(false);
    }

    public virtual void SetBreakLeaderboardCallback(Action<int> callback) => _onBreakLeaderboardClicked = callback;

    public virtual void SetPopupNotificationActive(bool active, string? header, string? message, Action? onInfoClick)
    {
        if (_popupNotificationHeader != null)
        {
            _popupNotificationHeader.Value = header ?? string.Empty;
            // The font is set again after each text change, as the text comes from the caller and
            // not through Translate.
            TableContext.Of(this).Language.SetFont(_popupNotificationHeader);
        }
        if (_popupNotificationMessage != null)
        {
            _popupNotificationMessage.Value = message ?? string.Empty;
            TableContext.Of(this).Language.SetFont(_popupNotificationMessage);
        }
        _popupNotification?.SetActive(active);
        _onInfoClick = onInfoClick;
        // Removing before adding keeps a single listener however often the strip is updated; a
        // second one would run the action twice per tap.
        _infoIcon?.OnClick.RemoveListener(OnClickInfo);
        _infoIcon?.OnClick.AddListener(OnClickInfo);
    }

    /// <summary>
    /// Holds until the next ShowBreakPopup or ShowDealPopup translates the header from its data.
    /// </summary>
    public void SetHeaderTextOverride(string text)
    {
        if (_headerText == null) return;
        _headerText.Value = text ?? string.Empty;
        TableContext.Of(this).Language.SetFont(_headerText);
    }

    public virtual void OnClickTournamentBreakLeaderboardButton() => _onBreakLeaderboardClicked?.Invoke(_timeLeftInSeconds);

    public void OnClickInfo()
    {
        PlayTapFeedback();
        _onInfoClick?.Invoke();
    }

    /// <summary>The tap sound, at most once per rendered frame.</summary>
    public void PlayTapFeedback() => TournamentTapFeedback.Play(this);

    /// <summary>
    /// Undoes what Start and SetPopupNotificationActive connected, and stops the routines so that
    /// neither touches the popup after its end.
    /// </summary>
    protected override void OnDestroy()
    {
        _viewLeaderboardButton?.OnClick.RemoveListener(PlayTapFeedback);
        _viewLeaderboardButton?.OnClick.RemoveListener(OnClickTournamentBreakLeaderboardButton);
        StopRoutine(_countDown);
        StopRoutine(_delayedLeaderboard);
        _countDown = null;
        _delayedLeaderboard = null;
        _infoIcon?.OnClick.RemoveAllListeners();
    }
}
