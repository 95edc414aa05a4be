/*
 * Shows one notification capsule at a time and keeps the rank, leader and prize values of the
 * latest data. UpdateRankAndChipLeader and UpdateUserRank store their values and pass the data to
 * ShowNotification, which clears the screen, picks a capsule and ring, fills in the text and
 * starts PlayEntry and Exit. Calls that arrive before OnBind has finished are dropped.
 * isToastActive tells the bounty part that a capsule is up, and exitAnimationVersion lets an exit
 * see that it has been replaced.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Document;
using Engine.Rendering;
using Engine.Tweening;
using TableClient.Core.Logging;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Document;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The notification capsules at the top of a tournament table: one capsule at a time slides in from the right with
/// its ring (chip leader, rank up or down, a star player joining, places to the money, the next payout level, late
/// registration closed), stays three seconds from its start and slides out; a newer one replaces it at once. It
/// keeps the values the notification transformer compares against. The same document carries the mystery-bounty
/// button and the golden-bounty toast (see the partial part).
/// </summary>
public partial class TournamentNotificationComponent : UIDocumentView, ITournamentNotification
{
    /// <summary>
    /// Distances below the top inset. The bounty group's 181 is this 156 plus
    /// RingContainerTopOffset of 25, and a capsule's middle lies at 156 + 86 = 242.
    /// LineUpWithReference uses the same offsets, so change them together.
    /// </summary>
    public const float NotificationRootTopBase = 156;
    public const float MysteryBountyGroupTop = 181;
    public const float ReferenceResolutionWidth = 1080;
    public const float CapsuleCenterOffsetY = 86;
    public const float RingContainerTopOffset = 25;
    public const string TopTenCapsuleClass = "capsule-top-ten";
    public const int TicketCoinTypeId = 8;
    public const float PayJumpSubHeaderFontSize = 36;
    public const float LateRegSubHeaderFontSize = 34;
    public const float RankTopTenHeaderFontSize = 26;
    public const float RankHeaderFontSize = 30;
    public const float WaitOneSecond = 1, WaitThreeSeconds = 3;
    /// <summary>
    /// The left edge at which each kind of capsule comes to rest. The slide starts SlideDistance
    /// further right: a pay-jump capsule goes from 900 to 100.
    /// </summary>
    public const float CapsuleRankChipLeftPos = 220, CapsuleRankTopTenLeftPos = 10, CapsuleJoinTourneyLeftPos = 200,
        CapsuleItmPlacesLeftPos = 300, CapsulePayJumpLeftPos = 100;
    /// <summary>How far right of its end a capsule starts and leaves to.</summary>
    public const float SlideDistance = 800;

    public static readonly Color RankUpColour = Color.FromBytes(44, 186, 149);
    public static readonly Color RankDownColour = Color.FromBytes(242, 64, 76);

    private string? currentChipLeader;
    /// <summary>
    /// Stays at -1 until the first data arrives.
    /// </summary>
    private int currentITMDifference = -1;
    private double oldPrizeAmount;
    private int myLastRank;
    /// <summary>
    /// The rank held before the latest update, kept so that IsTopTen can see the tenth place being
    /// crossed.
    /// </summary>
    private int _previousRank;
    private bool isCooldownActive;
    /// <summary>
    /// In milliseconds, though the cooldown counts it in whole seconds.
    /// </summary>
    public long coolDownInterval { get; set; } = 10000;

    private bool _isInitialized;
    private bool isToastActive;
    /// <summary>
    /// Raised by each reset. An exit that waited through a reset finds a different number and
    /// leaves the newer capsule alone.
    /// </summary>
    private int exitAnimationVersion;
    private float topInset;
    private Tween? entryTween, rankTween, exitTween;
    private Routine? exitRoutine, cooldownRoutine;

    private DocumentElement? _notificationRoot, _rankCapsule, _joinedCapsule, _itmCapsule, _payJumpCapsule;
    private DocumentElement? _ringContainer, _chipLeaderRing, _itmRing, _payJumpRing, _rankRing, _avatarImage;
    private DocumentElement? _rankUpContainer, _rankDownContainer, _rankUpGlow, _rankDownGlow, _rankUpIcon, _rankDownIcon;
    private DocumentElement? _chipLeaderTexts, _rankTexts, _ticketContainer, itmIconContainer;
    private DocumentLabel? _rankHeader, _rankSub, _chipLeaderHeader, _chipLeaderSub, _joinedHeader, _joinedSub, _itmHeader, _itmSub, _payJumpHeader, _payJumpSub;

    public string? CurrentChipLeader => currentChipLeader;
    public int CurrentITMDifference => currentITMDifference;
    public double OldPrizeAmount => oldPrizeAmount;
    public int MyLastRank => myLastRank;
    public bool IsCooldownActive => isCooldownActive;

    /// <summary>A capsule is on screen.</summary>
    public bool IsToastActive => isToastActive;
    public bool IsBound => _isInitialized;
    public int ExitAnimationVersion => exitAnimationVersion;
    public float TopInset => topInset;
    public DocumentElement? DocumentRoot => Root;
    public DocumentElement? NotificationRoot => _notificationRoot;

    /// <summary>The screen and its safe area (y from the screen's bottom); the whole window on the desktop.</summary>
    public Func<(float ScreenWidth, float ScreenHeight, float SafeY, float SafeHeight)>? screenArea { get; set; }

    /// <summary>
    /// Finds the elements, places the two groups and hides the capsules. An element that is missing
    /// stays null, and most later writes test for that, so the names here must match the
    /// document's.
    /// </summary>
    protected override void OnBind()
    {
        _notificationRoot = Query("notification-root");
        _rankCapsule = Query("capsule-rank-up-down-chip-leader");
        _joinedCapsule = Query("capsule-joined-tourney");
        _itmCapsule = Query("capsule-itm-places");
        _payJumpCapsule = Query("capsule-pay-jump");
        _ringContainer = Query("ring-container");
        _chipLeaderRing = Query("chip-leader-ring");
        _itmRing = Query("itm-places-ring");
        _payJumpRing = Query("pay-jump-ring");
        _rankRing = Query("rank-up-down");
        _avatarImage = Query("avatar-image");
        _rankUpContainer = Query("rank-up-container");
        _rankDownContainer = Query("rank-down-container");
        _rankUpGlow = Query("rank-up-glow");
        _rankDownGlow = Query("rank-down-glow");
        _rankUpIcon = Query("rank-up-icon");
        _rankDownIcon = Query("rank-down-icon");
        _chipLeaderTexts = Query("chip-leader-text-container");
        _rankTexts = Query("rank-up-down-text-container");
        _ticketContainer = Query("pay-jump-ticket-container");
        _rankHeader = Query<DocumentLabel>("rank-up-down-header-text");
        _rankSub = Query<DocumentLabel>("rank-up-down-sub-header-text");
        _chipLeaderHeader = Query<DocumentLabel>("chip-leader-header-text");
        _chipLeaderSub = Query<DocumentLabel>("chip-leader-sub-header-text");
        _joinedHeader = Query<DocumentLabel>("joined-tourney-header-text");
        _joinedSub = Query<DocumentLabel>("joined-tourney-sub-header-text");
        _itmHeader = Query<DocumentLabel>("itm-places-header-text");
        _itmSub = Query<DocumentLabel>("itm-places-sub-header-text");
        _payJumpHeader = Query<DocumentLabel>("pay-jump-header-text");
        _payJumpSub = Query<DocumentLabel>("pay-jump-sub-header-text");
        // The capsules and rings take no pointer input. The bounty button is deliberately absent
        // from this list, since it has to be clicked.
        foreach (var e in new[] { _notificationRoot, _rankCapsule, _joinedCapsule, _itmCapsule, _payJumpCapsule, _ringContainer, _chipLeaderRing, _itmRing, _payJumpRing, _rankRing })
            if (e != null) e.Style.PickingMode = PickingMode.Ignore;
        BindMysteryBounty();
        // Without a screen area the stand-by values (1, 1, 0, 1) give an inset of 0, because a
        // safe height of 1 or less counts as unknown.
        topInset = ComputeTopInset(screenArea?.Invoke() ?? (1, 1, 0, 1));
        if (_mysteryBountyGroup != null) _mysteryBountyGroup.Style.Top = topInset + MysteryBountyGroupTop;
        if (_notificationRoot != null) _notificationRoot.Style.Top = topInset + NotificationRootTopBase;
        // Set only after the elements are found and placed, as the public methods use it to decide
        // whether they may touch them.
        _isInitialized = true;
        LocalizeRootFont(Root);
        ResetNotifications();
        // The base hides the document's root after binding: a switch asked for before binding is applied a frame later.
        Root!.Schedule(ApplyPendingMysteryBounty);
    }

    /// <summary>
    /// Stops whatever could still write to the document: the three tweens, the two routines and the
    /// bounty part's own.
    /// </summary>
    protected override void OnUnbind()
    {
        KillTween(ref entryTween);
        KillTween(ref rankTween);
        KillTween(ref exitTween);
        StopRoutine(exitRoutine);
        StopRoutine(cooldownRoutine);
        exitRoutine = cooldownRoutine = null;
        UnbindMysteryBounty();
    }

    /// <summary>The distance from the safe area's top to the screen's top, in document units (reference width 1080).</summary>
    public static float ComputeTopInset((float ScreenWidth, float ScreenHeight, float SafeY, float SafeHeight) area)
    {
        var (w, h, safeY, safeH) = area;
        // A screen or safe area without a usable size gives no inset, which also keeps the
        // division below away from a zero width.
        if (w < 1 || h < 1 || safeH <= 1) return 0;
        // The safe area is measured from the bottom, so its top edge is safeY + safeH. On a 540 by
        // 1000 screen with a safe area from 20 and 930 high, the gap is 50 pixels, or 50 * 1080 /
        // 540 = 100 units.
        var gap = h - (safeY + safeH);
        return gap <= 0 ? 0 : gap * ReferenceResolutionWidth / w;
    }

    /// <summary>
    /// The values are stored even when nothing is to be shown, so the next comparison starts from
    /// the newest data. The avatar is changed before the capsule appears, so the ring enters with
    /// the new face.
    /// </summary>
    public void UpdateRankAndChipLeader(TournamentNotificationViewData data)
    {
        if (data == null || !_isInitialized) return;
        currentChipLeader = data.CurrentChipLeader;
        currentITMDifference = data.CurrentITMDifference;
        oldPrizeAmount = data.OldPrizeAmount;
        if (data.ShouldUpdateChipLeaderAvatar) UpdateChipLeaderAvatar(data.AvatarId);
        if (data.ShouldShowNotification) ShowNotification(data);
    }

    public void UpdateUserRank(TournamentNotificationViewData data)
    {
        if (data == null || !_isInitialized) return;
        // Must come before myLastRank is overwritten. With 12 held and 9 arriving, the pair
        // becomes 12 and 9, and IsTopTen sees the step into the top ten.
        _previousRank = myLastRank;
        myLastRank = data.CurrentRank;
        if (data.ShouldStartCooldown) StartCooldown();
        if (data.ShouldShowNotification) ShowNotification(data);
    }

    /// <summary>
    /// A new start cancels the running count, so the old one cannot clear the flag early and the
    /// full interval applies again.
    /// </summary>
    private void StartCooldown()
    {
        StopRoutine(cooldownRoutine);
        cooldownRoutine = StartRoutine(Cooldown());
    }

    private IEnumerator Cooldown()
    {
        isCooldownActive = true;
        // The division drops the remainder: 10000 gives ten waits of a second, 2500 gives two, and
        // anything below 1000 clears the flag without waiting.
        for (var i = 0; i < coolDownInterval / 1000; i++) yield return new WaitForSeconds(WaitOneSecond);
        isCooldownActive = false;
        cooldownRoutine = null;
    }

    /// <summary>
    /// True only for the step across the border: 12 to 9 counts, 9 to 4 does not. A previous rank
    /// of 0, as before the first update, does not count either.
    /// </summary>
    private bool IsTopTen(TournamentNotificationViewData data) => data.ShowRankUpIcon && data.CurrentRank < 11 && _previousRank > 10;

    /// <summary>
    /// Replaces whatever is on screen with the capsule for this data. When several icon flags are
    /// set the first match wins, in the order chip leader, rank, player joining, places to the
    /// money, then payout level or late registration.
    /// </summary>
    public void ShowNotification(TournamentNotificationViewData data)
    {
        if (data == null || !_isInitialized) return;
        // Clears the earlier capsule first: it hides the shared rings, stops the old animations
        // and makes a waiting exit out of date.
        ResetNotifications();
        // The reset may just have hidden the root, and the capsule's flag is not set until a few
        // steps below.
        if (Root != null) Root.Style.Display = DisplayStyle.Flex;
        LineUpWithReference();
        // Done before UpdateRootVisibility below, which then takes the flags of both the capsule
        // and the toast into account.
        HideGoldenBountyToastImmediately();
        isToastActive = true;
        UpdateRootVisibility();

        DocumentElement? capsule, ring;
        float end;
        var topTen = false;
        var rank = data.ShowRankUpIcon || data.ShowRankDownIcon;
        if (data.ShowChipLeaderIcon) (capsule, ring, end) = (_rankCapsule, _chipLeaderRing, CapsuleRankChipLeftPos);
        else if (rank)
        {
            topTen = IsTopTen(data);
            (capsule, ring, end) = (_rankCapsule, _rankRing, topTen ? CapsuleRankTopTenLeftPos : CapsuleRankChipLeftPos);
        }
        else if (data.ShowPlayerRegistrationIcon) (capsule, ring, end) = (_joinedCapsule, _chipLeaderRing, CapsuleJoinTourneyLeftPos);
        else if (data.ShowITMPlacesIcon)
        {
            (capsule, ring, end) = (_itmCapsule, _itmRing, CapsuleItmPlacesLeftPos);
            // Looked up when this capsule is shown; PlayEntry uses it to slide the icon into the
            // ring.
            itmIconContainer = _itmRing?.Query("itm-icon-container");
        }
        else if (data.ShowInTheMoneyIcon || data.ShowLateRegistrationIcon) (capsule, ring, end) = (_payJumpCapsule, _payJumpRing, CapsulePayJumpLeftPos);
        else
        {
            TableContext.Of(this).Log.Warn("Invalid notification elements");
            return;
        }

        SetShown(capsule, true);
        // The chip-leader ring also serves a player joining, so its visibility depends on both
        // flags.
        SetShown(_chipLeaderRing, data.ShowChipLeaderIcon || data.ShowPlayerRegistrationIcon);
        SetShown(_itmRing, data.ShowITMPlacesIcon);
        SetShown(_payJumpRing, data.ShowInTheMoneyIcon || data.ShowLateRegistrationIcon);
        SetShown(_rankRing, rank);

        if (data.ShowChipLeaderIcon)
        {
            SetShown(_chipLeaderTexts, true);
            SetShown(_rankTexts, false);
            Plain(_chipLeaderHeader, data.Message);
            LocalizeLabel(_chipLeaderSub, AppStringKey.TournamentMiniLobbyNotification_NewChipLeader);
        }
        else if (rank)
        {
            SetShown(_rankTexts, true);
            SetShown(_chipLeaderTexts, false);
            // Set both ways, because the same capsule serves ordinary rank changes and the top-ten
            // message.
            _rankCapsule?.EnableInClassList(TopTenCapsuleClass, topTen);
            LocalizeLabel(_rankHeader, topTen ? AppStringKey.TournamentMiniLobbyNotification_MovedToTop10Ranks
                : data.ShowRankUpIcon ? AppStringKey.TournamentMiniLobbyNotification_MovedUpToRank : AppStringKey.TournamentMiniLobbyNotification_MovedDownToRank);
            // The size is written each time for the same reason: a header left at 26 by the
            // top-ten message must return to 30.
            if (_rankHeader != null) _rankHeader.Style.FontSize = StyleLength.Px(topTen ? RankTopTenHeaderFontSize : RankHeaderFontSize);
            var colour = data.ShowRankUpIcon ? RankUpColour : RankDownColour;
            LocalizeLabel(_rankSub, AppStringKey.TournamentMiniLobbyNotification_RankSuffix, data.Message);
            if (_rankSub != null) _rankSub.Style.Color = colour;
            if (_rankRing != null) _rankRing.Style.BorderColor = colour;
        }
        else if (data.ShowPlayerRegistrationIcon)
        {
            Plain(_joinedHeader, data.Message);
            LocalizeLabel(_joinedSub, AppStringKey.TournamentMiniLobbyNotification_JoinedTournament);
        }
        else if (data.ShowITMPlacesIcon)
        {
            LocalizeLabel(_itmHeader, AppStringKey.TournamentMiniLobbyNotification_PlacesSuffix, data.Message);
            LocalizeLabel(_itmSub, AppStringKey.TournamentMiniLobbyNotification_LeftForITM);
        }
        else if (data.ShowInTheMoneyIcon)
        {
            LocalizeLabel(_payJumpHeader, AppStringKey.TournamentMiniLobbyNotification_PayoutLevelUnlocked);
            // A prize of this coin type shows the ticket group in place of the amount; the two are
            // never shown together here.
            var ticket = data.nextPrizeCoinTypeId == TicketCoinTypeId;
            SetShown(_ticketContainer, ticket);
            SetShown(_payJumpSub, !ticket);
            if (!ticket && _payJumpSub != null)
            {
                // Released from its key first, so that a language switch keeps the amount.
                UnlocalizeLabel(_payJumpSub);
                // The formatted prize is preferred, then the message, then empty text.
                _payJumpSub.Text = string.IsNullOrEmpty(data.FormattedPrize) ? data.Message ?? "" : data.FormattedPrize;
                // The late-registration text uses this label at size 34, so each case sets its own
                // size.
                _payJumpSub.Style.FontSize = StyleLength.Px(PayJumpSubHeaderFontSize);
            }
        }
        else
        {
            // Only late registration reaches this branch, since data without a known icon has
            // already returned above.
            LocalizeLabel(_payJumpHeader, AppStringKey.TournamentMiniLobbyNotification_LateRegClosed);
            SetShown(_ticketContainer, false);
            SetShown(_payJumpSub, true);
            LocalizeLabel(_payJumpSub, AppStringKey.TournamentMiniLobbyNotification_FinalPayoutsReady);
            if (_payJumpSub != null) _payJumpSub.Style.FontSize = StyleLength.Px(LateRegSubHeaderFontSize);
        }

        // A null in the last argument means no rank animation; true plays the upward one and false
        // the downward one.
        PlayEntry(capsule!, ring, end, rank ? data.ShowRankUpIcon : null);
        StopRoutine(exitRoutine);
        // Started alongside the entry, so the three seconds include the time of sliding in.
        exitRoutine = StartRoutine(Exit(capsule, ring, end));
    }

    /// <summary>
    /// Plays the ring, then the icon for places to the money, then the capsule, one after the
    /// other. That takes 0.25 + 0.35 = 0.6 seconds, or 0.85 with the icon.
    /// </summary>
    private void PlayEntry(DocumentElement capsule, DocumentElement? ring, float end, bool? rankUp)
    {
        var itmIcon = capsule == _itmCapsule ? itmIconContainer : null;
        if (itmIcon != null) itmIcon.Style.Top = 100;
        // The starting values are written before the tweens run, so the ring is not seen at full
        // size or the capsule at its resting place beforehand.
        if (ring != null) ring.Style.Scale = Vector2.Zero;
        capsule.Style.Left = end + SlideDistance;
        KillTween(ref entryTween);
        var sequence = Tweens.Sequence();
        if (ring != null) sequence.Append(ring.TweenScale(Vector2.One, 0.25f).From(Vector2.Zero).SetEase(Ease.OutBack));
        if (itmIcon != null) sequence.Append(itmIcon.TweenTop(0, 0.25f).From(100));
        sequence.Append(capsule.TweenLeft(end, 0.35f).From(end + SlideDistance).SetEase(Ease.OutCubic));
        // Appended last, so the arrow starts to move only when the capsule has arrived.
        if (rankUp is { } up) sequence.AppendCallback(() => PlayRank(up));
        // Every step moves a document value: a frame is drawn only when the panel changed.
        sequence.SetLink(SceneObject).SetFramesOnChange();
        entryTween = sequence;
    }

    /// <summary>
    /// Moves the glow and the arrow vertically through the rank ring. It uses a tween of its own,
    /// which ResetNotifications and OnUnbind have to end separately from the entry.
    /// </summary>
    private void PlayRank(bool up)
    {
        KillTween(ref rankTween);
        var glow = up ? _rankUpGlow : _rankDownGlow;
        var arrow = up ? _rankUpIcon : _rankDownIcon;
        if (glow == null || arrow == null)
        {
            TableContext.Of(this).Log.Warn("[TournamentNotification] Rank animation elements missing");
            return;
        }
        SetShown(_rankUpContainer, false);
        SetShown(_rankDownContainer, false);
        SetShown(up ? _rankUpContainer : _rankDownContainer, true);
        // Up runs from 150 to -150 and down from -150 to 150, so one sequence serves both
        // directions.
        var start = up ? 150f : -150f;
        var end = -start;
        void Offset(DocumentElement e, float y) => Write(e, x => x.Style.Translate = new Vector2(0, y));
        Offset(glow, start);
        Offset(arrow, start);
        // The glow crosses in two steps of 0.25 seconds; then the arrow makes three passes of 0.2
        // and a last one of 0.3, about 1.4 seconds in all.
        var sequence = Tweens.Sequence()
            .Append(Tweens.Float(start, 0, 0.25f, y => Offset(glow, y)))
            .Append(Tweens.Float(0, end, 0.25f, y => Offset(glow, y)))
            .AppendCallback(() => Offset(arrow, start));
        // After each pass the arrow jumps back to its start, so the passes run in the same
        // direction.
        for (var i = 0; i < 3; i++)
            sequence.Append(Tweens.Float(start, end, 0.2f, y => Offset(arrow, y)).SetEase(Ease.Linear)).AppendCallback(() => Offset(arrow, start));
        // The last pass ends at 0 instead of the far side, which leaves the arrow resting in the
        // ring.
        sequence.Append(Tweens.Float(start, 0, 0.3f, y => Offset(arrow, y)).SetEase(Ease.OutCubic));
        sequence.SetLink(SceneObject);
        rankTween = sequence;
    }

    /// <summary>
    /// Waits, then slides the capsule out and shrinks its ring. The elements are passed in, so the
    /// exit acts on the pair it was started for.
    /// </summary>
    private IEnumerator Exit(DocumentElement? capsule, DocumentElement? ring, float end)
    {
        if (capsule == null || ring == null) yield break;
        // Taken before the wait; a reset in the meantime raises the field, and the check after the
        // wait then ends this exit.
        var version = exitAnimationVersion;
        yield return new WaitForSeconds(WaitThreeSeconds);
        if (version != exitAnimationVersion) yield break;
        KillTween(ref exitTween);
        // Starts from the capsule's present position and the ring's present scale, so nothing
        // jumps. An unset or non-finite position counts as the resting place, and an unset scale
        // as 1.
        var from = capsule.Style.Left is { } left && float.IsFinite(left) ? left : end;
        var scale = ring.Style.Scale?.X ?? 1;
        exitTween = Tweens.Sequence()
            .Append(capsule.TweenLeft(end + SlideDistance, 0.35f).From(from).SetEase(Ease.InCubic))
            .Append(ring.TweenScale(Vector2.Zero, 0.2f).From(new Vector2(scale)))
            .OnComplete(() =>
            {
                // Hidden only when both steps are done, about 3.55 seconds after the start. The
                // flag is cleared before the visibility update, which can then hide the root if
                // neither the bounty button nor the toast needs it.
                SetShown(capsule, false);
                SetShown(ring, false);
                isToastActive = false;
                UpdateRootVisibility();
            })
            .SetLink(SceneObject).SetFramesOnChange();
        // Only the waiting has ended here; the slide goes on in exitTween, and a reset has to kill
        // that as well.
        exitRoutine = null;
    }

    /// <summary>Hides every capsule and ring and stops their animations; an exit still waiting then does nothing.</summary>
    public void ResetNotifications()
    {
        foreach (var e in new[] { _rankCapsule, _joinedCapsule, _itmCapsule, _payJumpCapsule, _chipLeaderRing, _itmRing, _payJumpRing, _rankRing,
                     _rankUpContainer, _rankDownContainer, _ticketContainer })
            SetShown(e, false);
        // Without this the next ordinary rank change would begin with the top-ten look.
        _rankCapsule?.RemoveFromClassList(TopTenCapsuleClass);
        KillTween(ref entryTween);
        KillTween(ref rankTween);
        KillTween(ref exitTween);
        StopRoutine(exitRoutine);
        exitRoutine = null;
        isToastActive = false;
        exitAnimationVersion++;
        UpdateRootVisibility();
    }

    /// <summary>
    /// Keeps the document displayed while a capsule, the bounty button or the toast needs it. Call
    /// it after changing one of these three flags, as it is not triggered by them.
    /// </summary>
    private void UpdateRootVisibility()
    {
        if (Root == null) return;
        Root.Style.Display = isToastActive || isMysteryBountyActive || isGoldenBountyToastActive ? DisplayStyle.Flex : DisplayStyle.None;
    }

    private static void SetShown(DocumentElement? e, bool shown)
    {
        if (e != null) e.Style.Display = shown ? DisplayStyle.Flex : DisplayStyle.None;
    }

    /// <summary>
    /// Writes fixed text such as a player's name. The label is first released from its localisation
    /// key, and null text becomes empty.
    /// </summary>
    private void Plain(DocumentLabel? label, string? text)
    {
        if (label == null) return;
        UnlocalizeLabel(label);
        label.Text = text ?? "";
    }

    /// <summary>Writes to an element only while it is attached to a panel.</summary>
    private static void Write(DocumentElement e, Action<DocumentElement> write)
    {
        if (e.Panel != null) write(e);
    }

    /// <summary>
    /// Takes the field by reference so that it is cleared too, and a second call finds nothing left
    /// to kill.
    /// </summary>
    private static void KillTween(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }

    /// <summary>
    /// Uses the invariant culture, so numbers in the log read the same whatever language the
    /// machine is set to.
    /// </summary>
    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
