/*
 * Fills a bound document tree with the break texts and runs a once-a-second count-down over it.
 * OnBind looks up the elements, and later methods skip the ones it did not find. ShowBreakPopup
 * and ShowDealPopup follow one path: ApplyCommon writes the header, picks the container and shows
 * the popup, then StartCountDown replaces the running routine. CountDown stores the remaining
 * seconds in a field, and the summary button hands that field to the registered callback. OnUnbind
 * ends the count-down and detaches the button.
 */
using System.Collections;
using Engine.Core;
using Engine.Document;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Document;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The break and deal-break popup on the document UI: header, the time left as two numbers with unit letters,
/// counting down once a second and hiding at zero, the tournament-summary button, and the notice strip with its
/// info icon (the blind roll-back), which this popup draws too.
/// </summary>
public class BreakTimerPopup : UIDocumentView, IBreakTimer
{
    private DocumentLabel? _headerText, _hoursText, _hUnitLabel, _minutesText, _mUnitLabel;
    private DocumentElement? _notificationContainer, _ftNotificationContainer, _viewLeaderboardButton;
    private DocumentElement? _popupNotification, _infoIcon;
    private DocumentLabel? _popupNotificationHeader, _popupNotificationMessage;
    /// <summary>
    /// Kept in a field because OnUnbind must remove the very delegate that OnBind added.
    /// </summary>
    private Action<DocumentElement>? _leaderboardClickHandler;
    /// <summary>
    /// Stops a second OnBind without an OnUnbind in between from subscribing the button twice,
    /// which would run the callback twice per tap.
    /// </summary>
    private bool _buttonsBound;
    /// <summary>
    /// Written by CountDown after each full second; drawing the time does not touch it.
    /// </summary>
    private int _timeLeftInSeconds;
    private Action<int>? _onBreakLeaderboardClicked;
    private Action? _onInfoClick;
    private Routine? _countDown;

    public int TimeLeftInSeconds => _timeLeftInSeconds;
    /// <summary>
    /// A view without a root counts as not shown.
    /// </summary>
    public bool IsShown => Root != null && Root.Style.Display != DisplayStyle.None;
    /// <summary>
    /// Reads back what the labels hold, so 299 seconds with the units M and S gives "04M 59S"; a
    /// missing label adds nothing.
    /// </summary>
    public string TimeText => $"{_hoursText?.Text}{_hUnitLabel?.Text} {_minutesText?.Text}{_mUnitLabel?.Text}";
    public DocumentElement? NotificationContainer => _notificationContainer;
    public DocumentElement? FinalTableContainer => _ftNotificationContainer;
    public DocumentElement? LeaderboardButton => _viewLeaderboardButton;
    public DocumentElement? PopupNotification => _popupNotification;
    public DocumentElement? InfoIcon => _infoIcon;
    public DocumentLabel? NotificationMessage => _popupNotificationMessage;

    protected override void OnBind()
    {
        _headerText = Query<DocumentLabel>("BreakTimeLabel");
        _hoursText = Query<DocumentLabel>("HoursText");
        _hUnitLabel = Query<DocumentLabel>("HUnitLabel");
        _minutesText = Query<DocumentLabel>("MinutesText");
        _mUnitLabel = Query<DocumentLabel>("MUnitLabel");
        _notificationContainer = Query("NotificationContainer");
        _ftNotificationContainer = Query("FTNotificationContainer");
        _viewLeaderboardButton = Query("ViewLeaderboardButton");
        _popupNotification = Root!.Query("PopupNotification");
        _infoIcon = Root.Query("InfoIcon");
        _popupNotificationHeader = Root.Query<DocumentLabel>("PopupNotificationHeader");
        _popupNotificationMessage = Root.Query<DocumentLabel>("PopupNotificationMessage");
        LocalizeRootFont(Root);
        LocalizeLabel(Root.Query<DocumentLabel>("ViewLeaderboardLabel"), AppStringKey.Common_ViewTournamentSummary);
        LocalizeLabel(Root.Query<DocumentLabel>("CongratulationsLabel"), AppStringKey.BreakTimerPopup_CongratulationsHeader);
        LocalizeLabel(Root.Query<DocumentLabel>("MadeItToFinalTableLabel"), AppStringKey.BreakTimerPopup_MadeItToFinalTableMessage);
        // Without a button in the document the flag stays false, so a later bind can still
        // subscribe.
        if (!_buttonsBound && _viewLeaderboardButton != null)
        {
            _leaderboardClickHandler = _ =>
            {
                TournamentTapFeedback.Play(this);
                OnClickTournamentBreakLeaderboardButton();
            };
            _viewLeaderboardButton.Clicked += _leaderboardClickHandler;
            _buttonsBound = true;
        }
        // OnClickInfo reads the stored action at the moment of the tap, so
        // SetPopupNotificationActive can swap it without binding again.
        if (_infoIcon != null) _infoIcon.Clicked += _ => OnClickInfo();
        // The strip stays hidden after binding until SetPopupNotificationActive turns it on.
        SetShown(_popupNotification, false);
    }

    protected override void OnUnbind()
    {
        if (_viewLeaderboardButton != null && _leaderboardClickHandler != null) _viewLeaderboardButton.Clicked -= _leaderboardClickHandler;
        _leaderboardClickHandler = null;
        _buttonsBound = false;
        // A count-down left running would go on writing to the labels after the unbind.
        StopRoutine(_countDown);
        _countDown = null;
    }

    public virtual void ShowBreakPopup(TournamentBreakTimerPopupViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ApplyCommon(data);
        StartCountDown(data.TimeInSeconds);
    }

    /// <summary>
    /// Takes the same steps as ShowBreakPopup, so the two popups differ here only by the data
    /// passed in.
    /// </summary>
    public virtual void ShowDealPopup(TournamentBreakTimerPopupViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ApplyCommon(data);
        StartCountDown(data.TimeInSeconds);
    }

    private void ApplyCommon(TournamentBreakTimerPopupViewData data)
    {
        if (_headerText != null) _headerText.Text = TableContext.Of(this).Text(data.HeaderText, string.Empty);
        // The two containers exclude each other: the summary button for a regular break, the
        // final-table lines otherwise.
        SetShown(_notificationContainer, !data.IsFinalTableBreak);
        SetShown(_ftNotificationContainer, data.IsFinalTableBreak);
        // The time is drawn before Show, so the popup does not appear with the digits of an
        // earlier break.
        DrawTime(data.TimeInSeconds);
        Show();
    }

    private void DrawTime(int seconds)
    {
        // The hour labels hold whichever unit is larger: 3700 seconds puts 01 hours and 01 minutes
        // in the two pairs, while 299 puts 04 minutes in the hour labels and 59 seconds in the
        // minute labels.
        var parts = BreakTimeFormat.Split(TableContext.Of(this), seconds);
        if (_hoursText != null) _hoursText.Text = parts.First;
        if (_hUnitLabel != null) _hUnitLabel.Text = parts.FirstUnit;
        if (_minutesText != null) _minutesText.Text = parts.Second;
        if (_mUnitLabel != null) _mUnitLabel.Text = parts.SecondUnit;
    }

    private void StartCountDown(int seconds)
    {
        // Stopping the old routine first keeps two count-downs from drawing different times in
        // turn.
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown(seconds));
    }

    /// <summary>The full time shows for the first second; the popup hides as the time reaches 0.</summary>
    private IEnumerator CountDown(int t)
    {
        // Waits first and lowers after: from 3 the popup shows 3, 2 and 1 for a second each, then
        // draws 0 and hides in the same step. Zero or a negative time skips the loop and hides
        // without a wait.
        while (t >= 1)
        {
            yield return new WaitForSeconds(1);
            t -= 1;
            _timeLeftInSeconds = t;
            DrawTime(t);
        }
        _countDown = null;
        HidePopup();
    }

    /// <summary>Hides the popup; a running count-down goes on and hides it again when it ends.</summary>
    public virtual void HidePopup() => Hide();

    public virtual void SetBreakLeaderboardCallback(Action<int> callback) => _onBreakLeaderboardClicked = callback;

    /// <summary>The notice strip under the popup (the blind roll-back): its header, message and info action.</summary>
    public virtual void SetPopupNotificationActive(bool active, string? header, string? message, Action? onInfoClick)
    {
        // The texts are replaced even when the strip is being hidden, and null empties them.
        if (_popupNotificationHeader != null) _popupNotificationHeader.Text = header ?? string.Empty;
        if (_popupNotificationMessage != null) _popupNotificationMessage.Text = message ?? string.Empty;
        SetShown(_popupNotification, active);
        // Passing null removes the earlier action; the icon then only gives the tap feedback.
        _onInfoClick = onInfoClick;
    }

    /// <summary>
    /// Lasts until the next ShowBreakPopup or ShowDealPopup, which writes the header from its data
    /// again.
    /// </summary>
    public void SetHeaderTextOverride(string text)
    {
        if (_headerText != null) _headerText.Text = text ?? string.Empty;
    }

    /// <summary>
    /// Passes the seconds stored by the last tick; without a callback nothing happens.
    /// </summary>
    public virtual void OnClickTournamentBreakLeaderboardButton() => _onBreakLeaderboardClicked?.Invoke(_timeLeftInSeconds);

    private void OnClickInfo()
    {
        TournamentTapFeedback.Play(this);
        _onInfoClick?.Invoke();
    }

    private static void SetShown(DocumentElement? element, bool shown)
    {
        if (element != null) element.Style.Display = shown ? DisplayStyle.Flex : DisplayStyle.None;
    }
}
