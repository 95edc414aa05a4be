/*
 * Runs the mystery-bounty button and the golden-bounty toast inside the notification document.
 * Binding finds the elements, and a frame later ApplyPendingMysteryBounty subscribes to the room's
 * properties and applies a switch that was asked for too early. The toast slides in through a
 * tween while the ToastExit routine waits to slide it out. The two active flags here, together
 * with the capsule's flag, decide in UpdateRootVisibility whether the document shows at all, so
 * that method must run after a flag changes.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Document;
using Engine.Tweening;
using TableClient.Core.Logging;
using TableClient.Table.Context;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Views;

// The mystery-bounty group under the capsule line (its round button opens and closes the drawer) and the
// golden-bounty toast, which slides in from the right, rests three seconds from its start and slides out. A capsule
// and the toast never show together: each clears the other when it starts.
public partial class TournamentNotificationComponent
{
    /// <summary>
    /// Values of the toast's left edge: it enters from 320 and rests at -480, a slide of 800 units.
    /// </summary>
    public const float MysteryBountyNotificationEndPos = -480;
    public const float MysteryBountyNotificationStartPos = 320;

    private bool isMysteryBountyActive;
    private bool isGoldenBountyToastActive;
    /// <summary>
    /// Raised by each new toast and each immediate hide. A waiting exit compares its own copy with
    /// it and gives up when they differ.
    /// </summary>
    private int mysteryBountyNotificationExitVersion;
    private Tween? mysteryBountyEntryTween, mysteryBountyNotificationEntryTween, mysteryBountyNotificationExitTween;
    private Routine? _toastExitRoutine;
    /// <summary>
    /// Null means that no switch is waiting; true or false is the latest one asked for before
    /// binding.
    /// </summary>
    private bool? _pendingMysteryBounty;
    private DocumentElement? _mysteryBountyGroup, _bountyButton, _toast;
    private DocumentLabel? _toastHeader, _toastSub;

    public event Action? MysteryBountyButtonClicked;

    /// <summary>The table this view belongs to and whether it plays a mystery-bounty tournament (read when bound and when the room's properties arrive).</summary>
    public (string? TableId, Func<bool> IsMysteryBounty)? mysteryBountyTable { get; set; }

    public bool IsMysteryBountyActive => isMysteryBountyActive;
    public bool IsGoldenBountyToastActive => isGoldenBountyToastActive;
    public DocumentElement? BountyButton => _bountyButton;
    public DocumentElement? GoldenBountyToast => _toast;

    /// <summary>
    /// Called by OnBind before the view counts as initialized. A missing button or toast does not
    /// stop the binding: later code checks each for null.
    /// </summary>
    private void BindMysteryBounty()
    {
        _mysteryBountyGroup = Query("mystery-bounty");
        _bountyButton = Root!.Query("bounty-button");
        if (_bountyButton != null)
            _bountyButton.Clicked += _ =>
            {
                TableContext.Of(this).Log.Log("[MB] bounty-button clicked");
                TournamentTapFeedback.Play(this);
                MysteryBountyButtonClicked?.Invoke();
            };
        else TableContext.Of(this).Log.Warn("[MB] The bounty button is missing from the notification document");
        _toast = Query("capsule-bounty-notification");
        _toastHeader = Query<DocumentLabel>("capsule-bounty-notification-header-text");
        _toastSub = Query<DocumentLabel>("capsule-bounty-notification-sub-header-text");
        SetShown(_toast, false);
    }

    /// <summary>
    /// Events of other tables are ignored by exact id. The tournament kind is read again through
    /// the function, so this can switch the group off as well as on.
    /// </summary>
    private void OnRoomPropertiesLoaded(TournamentRoomPropertiesLoadedEvent evt)
    {
        if (mysteryBountyTable is { } table && string.Equals(evt.TableId, table.TableId, StringComparison.Ordinal))
            SetMysteryBountyTournament(table.IsMysteryBounty());
    }

    /// <summary>
    /// Ends the event subscription, the tweens and the waiting exit together, so none of them acts
    /// on an unbound document.
    /// </summary>
    private void UnbindMysteryBounty()
    {
        Core.Services.EventBus.Unsubscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);
        KillTween(ref mysteryBountyEntryTween);
        KillTween(ref mysteryBountyNotificationEntryTween);
        KillTween(ref mysteryBountyNotificationExitTween);
        StopRoutine(_toastExitRoutine);
        _toastExitRoutine = null;
    }

    public void SetMysteryBountyTournament(bool isActive)
    {
        if (!_isInitialized)
        {
            // Kept (the latest) and applied once the document is bound, so that a switch made at table start is not lost.
            _pendingMysteryBounty = isActive;
            TableContext.Of(this).Log.Log(Format("[MB] SetMysteryBountyTournament: skipped — initialized={0} isActive={1} current={2}; kept until bound",
                _isInitialized, isActive, isMysteryBountyActive));
            return;
        }
        // A repeated switch stops here; otherwise each repeat of true would play the button's
        // entry again.
        if (isActive == isMysteryBountyActive)
        {
            TableContext.Of(this).Log.Log(Format("[MB] SetMysteryBountyTournament: skipped — initialized={0} isActive={1} current={2}",
                _isInitialized, isActive, isMysteryBountyActive));
            return;
        }
        TableContext.Of(this).Log.Log(Format("[MB] SetMysteryBountyTournament isActive={0}", isActive));
        isMysteryBountyActive = isActive;
        if (isActive)
        {
            LineUpWithReference();
            SetShown(_mysteryBountyGroup, true);
            SetShown(_bountyButton, true);
            if (_bountyButton is { } button)
            {
                KillTween(ref mysteryBountyEntryTween);
                // Scaled to nothing at once, so the button is not drawn at full size before the
                // tween's first step.
                button.Style.Scale = Vector2.Zero;
                mysteryBountyEntryTween = Tweens.Float(0, 1, 0.25f, s => Write(button, e => e.Style.Scale = new Vector2(s, s)))
                    .SetEase(Ease.OutBack).SetLink(SceneObject);
            }
        }
        else
        {
            KillTween(ref mysteryBountyEntryTween);
            SetShown(_bountyButton, false);
            SetShown(_mysteryBountyGroup, false);
        }
        UpdateRootVisibility();
    }

    /// <summary>
    /// The table's own answer only ever adds a true: with false waiting and a mystery-bounty table
    /// the result is true, while a table that answers false leaves the waiting value as it was.
    /// </summary>
    private void ApplyPendingMysteryBounty()
    {
        UpdateRootVisibility();
        if (mysteryBountyTable is { } table)
        {
            Core.Services.EventBus.Subscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);
            if (table.IsMysteryBounty()) _pendingMysteryBounty = true;
        }
        if (_pendingMysteryBounty is not { } pending) return;
        // Cleared before it is applied, so one request is used once.
        _pendingMysteryBounty = null;
        SetMysteryBountyTournament(pending);
    }

    /// <summary>
    /// Shows the toast, replacing one already on screen. An empty header refuses the call, but an
    /// empty second line is allowed.
    /// </summary>
    public void ShowMysteryBountyNotification(string headerText, string subHeaderText)
    {
        if (!_isInitialized || string.IsNullOrEmpty(headerText))
        {
            TableContext.Of(this).Log.Warn(Format("[MB] ShowMysteryBountyNotification: skipped — initialized={0} headerText empty={1}",
                _isInitialized, string.IsNullOrEmpty(headerText)));
            return;
        }
        if (_toast == null)
        {
            TableContext.Of(this).Log.Warn("[MB] The golden-bounty capsule is missing from the notification document");
            return;
        }
        TableContext.Of(this).Log.Log("[MB] ShowMysteryBountyNotification header=" + headerText + " subHeader=" + subHeaderText);
        // The capsule goes first, because ResetNotifications may also hide the document's root;
        // UpdateRootVisibility below shows it again once the toast's flag is set.
        if (isToastActive) ResetNotifications();
        KillTween(ref mysteryBountyNotificationEntryTween);
        KillTween(ref mysteryBountyNotificationExitTween);
        StopRoutine(_toastExitRoutine);
        // Makes an exit still waiting for the previous toast out of date, besides stopping its
        // routine.
        mysteryBountyNotificationExitVersion++;
        Plain(_toastHeader, headerText);
        Plain(_toastSub, subHeaderText);
        isGoldenBountyToastActive = true;
        UpdateRootVisibility();
        // The group is shown for the toast even when the tournament's mystery-bounty switch is
        // off; hiding the toast returns the group to that switch.
        SetShown(_mysteryBountyGroup, true);
        SetShown(_toast, true);
        var toast = _toast;
        toast.Style.Left = MysteryBountyNotificationStartPos;
        mysteryBountyNotificationEntryTween = Tweens.Float(MysteryBountyNotificationStartPos, MysteryBountyNotificationEndPos, 0.35f,
            x => Write(toast, e => e.Style.Left = x)).SetEase(Ease.OutCubic).SetLink(SceneObject);
        // The wait starts together with the slide of 0.35 seconds, so the toast stands still for
        // about 2.65 of the three seconds.
        _toastExitRoutine = StartRoutine(ToastExit());
    }

    private IEnumerator ToastExit()
    {
        if (_toast is not { } toast) yield break;
        // Copied before the wait, so that a newer toast or a hide during it can be noticed
        // afterwards.
        var version = mysteryBountyNotificationExitVersion;
        yield return new WaitForSeconds(WaitThreeSeconds);
        if (version != mysteryBountyNotificationExitVersion) yield break;
        KillTween(ref mysteryBountyNotificationExitTween);
        // Leaves from where the toast stands now, which avoids a jump; an unset or non-finite
        // position counts as the resting place.
        var from = toast.Style.Left is { } left && float.IsFinite(left) ? left : MysteryBountyNotificationEndPos;
        mysteryBountyNotificationExitTween = Tweens.Float(from, MysteryBountyNotificationStartPos, 0.35f, x => Write(toast, e => e.Style.Left = x))
            .SetEase(Ease.InCubic)
            .OnComplete(() =>
            {
                SetShown(toast, false);
                isGoldenBountyToastActive = false;
                SetShown(_mysteryBountyGroup, isMysteryBountyActive);
                UpdateRootVisibility();
            })
            .SetLink(SceneObject);
        // The routine is over once the tween has been made. Stopping the toast therefore means
        // ending both the routine and the tween.
        _toastExitRoutine = null;
    }

    /// <summary>
    /// Clears the toast without a slide when a capsule takes its place. It leaves the root's
    /// visibility to ShowNotification, which updates it right after setting the capsule's flag.
    /// </summary>
    private void HideGoldenBountyToastImmediately()
    {
        if (!isGoldenBountyToastActive) return;
        KillTween(ref mysteryBountyNotificationEntryTween);
        KillTween(ref mysteryBountyNotificationExitTween);
        StopRoutine(_toastExitRoutine);
        _toastExitRoutine = null;
        mysteryBountyNotificationExitVersion++;
        SetShown(_toast, false);
        SetShown(_mysteryBountyGroup, isMysteryBountyActive);
        isGoldenBountyToastActive = false;
    }
}
