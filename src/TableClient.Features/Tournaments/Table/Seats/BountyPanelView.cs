/*
 * Shows a seat's bounty value and plays the effects of winning or losing one. Handlers subscribed
 * on the event bus drop events for other players or tables and then drive three things: the pill,
 * the wallet text and the effect objects. A win runs as a chain of gun wait, wallet text fading in
 * and out, then the new pill value; a loss runs as shot, then knock-out mark. Each wait and tween
 * is kept in a field, so a repeated event can restart its chain and disabling the panel can end
 * everything. Player events count only after SetUserId has been called with a non-zero id.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Sound;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>
/// The bounty pill of one seat and its effects: the gun and the amount flying to the wallet when the seat's player
/// collects a bounty, the shot and the knock-out mark when the player is knocked out, the mystery-bounty money
/// effect. It listens on the event bus for its own table and player; every wait runs on real time.
/// </summary>
public sealed class BountyPanelView : Component
{
    public const float PanelAnimationDuration = 0.2f;
    public const float WalletTextAnimationDuration = 0.3f;
    public const float StartAnimationDuration = 0.4f;
    public const float MysteryBountyAvatarAnimationDuration = 1.5f;
    /// <summary>
    /// These lengths are the waits before the next step; nothing asks the effect objects when they
    /// have finished.
    /// </summary>
    public const float GunAnimationLength = 2.1f;
    public const float ShotAnimationLength = 2.1f;
    public const float KnockOutAnimationLength = 1.5f;
    public const float ShotDelay = 0.1f;
    public const float BountySoundVolume = 0.5f;

    /// <summary>The pill's size once its opening stretch has played.</summary>
    public static readonly Vector2 PillSize = new(70.24f, 20);

    private int _userId;
    /// <summary>
    /// Separate from the id because Reset clears only this flag; the old id stays readable through
    /// UserId but no longer matches events.
    /// </summary>
    private bool _userIdSet;
    private string? _tableId;
    /// <summary>
    /// Limits the opening stretch of the pill to once between two calls of Reset.
    /// </summary>
    private bool _startAnimationShown;
    /// <summary>
    /// Set when a gun or shot effect starts, and cleared by ShowBountyTextPanel whichever way it is
    /// called, and by EndAll.
    /// </summary>
    private bool _isBountyAnimationPlaying;
    private bool _hasPillValue;
    /// <summary>
    /// The text of the last update, compared with the next one so that a repeated value does not
    /// animate again.
    /// </summary>
    private string? _lastBountyDisplayText;
    /// <summary>
    /// The texts of a win wait here until the gun effect is over; a second win in that time
    /// replaces them.
    /// </summary>
    private string? _pendingAmountAddedDisplayText;
    private string? _pendingNewBountyDisplayText;
    private bool _subscribed;

    private Tween? _pillScaleTween, _pillSizeTween, _walletFadeIn, _walletFadeOut, _gunDelay, _shotDelay, _knockOutHide, _avatarHide;

    public SceneObject? bountyMessagePanel { get; set; }
    public RectTransform? bountyMessagePanelRect { get; set; }
    public UiText? bountyText { get; set; }
    public UiText? amountAddedToWallet { get; set; }
    public SceneObject? gunAnimation { get; set; }
    public SceneObject? shotAnimation { get; set; }
    public SceneObject? knockOutAnimation { get; set; }
    public SceneObject? MysteryBountyAvatarAnimation { get; set; }

    /// <summary>Whether a table is a mystery-bounty tournament; by default the table open under that id says.</summary>
    public Func<string?, bool> IsMysteryBountyTable { get; set; } =
        tableId => MultiTableHandler.Instance?.GetTableHandler(tableId)?.IsMysteryBountyTournament() == true;

    public int UserId => _userId;
    public string? TableId => _tableId;
    public bool HasPillValue => _hasPillValue;

    public void SetUserId(int userId)
    {
        _userId = userId;
        _userIdSet = true;
    }

    public void SetTableId(string? tableId) => _tableId = tableId;

    /// <summary>
    /// Forgetting the last text makes the next value count as new even if it is the same. The panel
    /// then ignores player events until SetUserId is called again.
    /// </summary>
    public void Reset()
    {
        if (bountyText != null) bountyText.Value = "-";
        _lastBountyDisplayText = null;
        _startAnimationShown = false;
        _userIdSet = false;
    }

    public bool IsBountyAnimationPlaying() => _isBountyAnimationPlaying;

    protected override void Awake() => Subscribe();

    /// <summary>Subscribes to the seat events once, when the panel first wakes (a panel never shown never listens).</summary>
    private void Subscribe()
    {
        // A second subscription would make each event run its handler twice.
        if (_subscribed) return;
        _subscribed = true;
        EventBus.Subscribe<TournamentBountyValueEvent>(OnBountyValue);
        EventBus.Subscribe<TournamentBountyWinEvent>(OnBountyWin);
        EventBus.Subscribe<TournamentBountyLossEvent>(OnBountyLoss);
        EventBus.Subscribe<MysteryBountyAvatarITMAnimation>(ShowMysteryBountyAvatarITM_Animation);
    }

    /// <summary>
    /// Only the effects end here; the subscriptions stay until Unsubscribe, so a disabled panel
    /// still receives events.
    /// </summary>
    protected override void OnDisable() => EndAll();

    protected override void OnDestroy()
    {
        EndAll();
        Unsubscribe();
    }

    /// <summary>Lets go of the seat events; the seat's controller calls it as well when the seat goes.</summary>
    public void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unsubscribe<TournamentBountyValueEvent>(OnBountyValue);
        EventBus.Unsubscribe<TournamentBountyWinEvent>(OnBountyWin);
        EventBus.Unsubscribe<TournamentBountyLossEvent>(OnBountyLoss);
        EventBus.Unsubscribe<MysteryBountyAvatarITMAnimation>(ShowMysteryBountyAvatarITM_Animation);
    }

    /// <summary>
    /// Player id 0 counts as an empty seat and matches nothing, even when it was set explicitly.
    /// </summary>
    private bool IsForThisPanel(string? tableId, int playerId) =>
        _userIdSet && _userId != 0 && playerId == _userId && IsThisTable(tableId);

    /// <summary>
    /// A missing table id on either side counts as a match; only two different ids rule the event
    /// out.
    /// </summary>
    private bool IsThisTable(string? tableId) =>
        string.IsNullOrEmpty(tableId) || string.IsNullOrEmpty(_tableId) || string.Equals(tableId, _tableId, StringComparison.Ordinal);

    public void OnBountyValue(TournamentBountyValueEvent evt)
    {
        if (IsForThisPanel(evt.TableId, evt.PlayerId)) UpdateBountyText(evt.DisplayText, true);
    }

    public void UpdateBountyText(string? displayText, bool playAnim)
    {
        // Leaves before any state is touched, so on a mystery-bounty table neither the text nor
        // the pill changes. With the default check, a table that is not open counts as an ordinary
        // one.
        if (IsMysteryBountyTable(_tableId)) return;
        // Has to be compared before the next line overwrites the stored text.
        var same = string.Equals(displayText, _lastBountyDisplayText, StringComparison.Ordinal);
        _lastBountyDisplayText = displayText;
        // Null, empty and "0" all mean that there is nothing to show, and the pill is hidden for
        // them.
        _hasPillValue = !string.IsNullOrEmpty(displayText) && displayText != "0";
        if (bountyText != null) bountyText.Value = displayText ?? "";
        // If "50" arrives twice with animation asked for, the first pops the pill in and the
        // second only keeps it shown at full scale.
        var animate = playAnim && !same;
        if (!_hasPillValue)
        {
            ShowBountyTextPanel(false, animate);
            return;
        }
        ShowBountyTextPanel(true, animate);
        if (!same) ShowStartAnimation();
    }

    public void ShowBountyTextPanel(bool show, bool playAnim)
    {
        _isBountyAnimationPlaying = false;
        if (bountyMessagePanel == null) return;
        // Killed without completing, so a hide that is still running does not switch off a panel
        // that is now being shown.
        _pillScaleTween?.Kill();
        _pillScaleTween = null;
        var rect = bountyMessagePanel.Transform;
        if (show)
        {
            bountyMessagePanel.SetActive(true);
            if (playAnim)
            {
                rect.LocalScale = new Vector3(0, 0, 1);
                _pillScaleTween = rect.TweenScale(1, PanelAnimationDuration).SetUpdate(true).SetTarget(this);
            }
            else if (_hasPillValue)
            {
                // An earlier hide may have shrunk the pill to zero, so showing it without motion
                // has to put the full scale back.
                rect.LocalScale = Vector3.One;
            }
        }
        else if (playAnim)
        {
            // The object stays active until the shrink has finished; switching it off at once
            // would cut the motion.
            rect.LocalScale = Vector3.One;
            _pillScaleTween = rect.TweenScale(0, PanelAnimationDuration).SetUpdate(true).SetTarget(this)
                .OnComplete(() => bountyMessagePanel.SetActive(false));
        }
    }

    public void ShowStartAnimation()
    {
        if (_startAnimationShown || bountyMessagePanelRect == null) return;
        _startAnimationShown = true;
        // The stretch is horizontal only: the width goes from 0 to 70.24 while the height is
        // already at its final 20.
        bountyMessagePanelRect.SizeDelta = new Vector2(0, PillSize.Y);
        _pillSizeTween = bountyMessagePanelRect.TweenSize(PillSize, StartAnimationDuration).SetUpdate(true).SetTarget(this);
    }

    /// <summary>
    /// Timeline of a win: the gun plays for 2.1 seconds, the wallet text fades in and out for 0.3
    /// each, and the new bounty appears about 2.7 seconds after the event.
    /// </summary>
    public void OnBountyWin(TournamentBountyWinEvent evt)
    {
        if (!IsForThisPanel(evt.TableId, evt.PlayerId)) return;
        _pendingAmountAddedDisplayText = evt.AmountAddedDisplayText;
        _pendingNewBountyDisplayText = evt.NewBountyDisplayText;
        _isBountyAnimationPlaying = true;
        gunAnimation?.SetActive(true);
        // A second win during the gun effect restarts the wait, so the wallet step runs once, with
        // the later texts.
        _gunDelay?.Kill();
        PlaySound(SoundType.AvatarBulletSound);
        _gunDelay = Delayed(GunAnimationLength, () =>
        {
            _gunDelay = null;
            PlaySound(SoundType.KnockOutSound);
            gunAnimation?.SetActive(false);
            // The wallet text starts to appear while the pill shrinks. The shrink takes 0.2
            // seconds and the text 0.6, so the pill is gone before its new value brings it back.
            WalletStep();
            ShowBountyTextPanel(false, true);
        });
    }

    private void WalletStep()
    {
        // With no wallet label there is nothing to fade, so the new bounty is applied straight
        // away.
        if (amountAddedToWallet == null)
        {
            UpdateBountyText(_pendingNewBountyDisplayText, true);
            return;
        }
        var wallet = amountAddedToWallet;
        wallet.Value = _pendingAmountAddedDisplayText ?? "";
        wallet.SceneObject.SetActive(true);
        // Made transparent before the fade, because the label may still carry the alpha of an
        // interrupted run.
        wallet.Color = wallet.Color with { A = 0 };
        _walletFadeOut?.Kill();
        _walletFadeIn?.Kill();
        _walletFadeIn = wallet.TweenFade(1, WalletTextAnimationDuration).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            _walletFadeIn = null;
            _walletFadeOut = wallet.TweenFade(0, WalletTextAnimationDuration).SetUpdate(true).SetTarget(this).OnComplete(() =>
            {
                _walletFadeOut = null;
                UpdateBountyText(_pendingNewBountyDisplayText, true);
                wallet.SceneObject.SetActive(false);
            });
        });
    }

    /// <summary>
    /// Timeline of a loss: the shot starts at 0.1 seconds, the knock-out mark replaces it and the
    /// pill at 2.2, and the mark goes at 3.7.
    /// </summary>
    public void OnBountyLoss(TournamentBountyLossEvent evt)
    {
        if (!IsForThisPanel(evt.TableId, evt.EliminatedPlayerId)) return;
        // This field holds the short delay and then the shot's own wait, so one kill stops the
        // chain in either stage; the next line covers the last stage.
        _shotDelay?.Kill();
        _knockOutHide?.Kill();
        _shotDelay = Delayed(ShotDelay, () =>
        {
            _isBountyAnimationPlaying = true;
            shotAnimation?.SetActive(true);
            knockOutAnimation?.SetActive(false);
            _shotDelay = Delayed(ShotAnimationLength, () =>
            {
                _shotDelay = null;
                ShowBountyTextPanel(false, true);
                knockOutAnimation?.SetActive(true);
                shotAnimation?.SetActive(false);
                _knockOutHide = Delayed(KnockOutAnimationLength, () =>
                {
                    _knockOutHide = null;
                    knockOutAnimation?.SetActive(false);
                });
            });
        });
    }

    public void ShowMysteryBountyAvatarITM_Animation(MysteryBountyAvatarITMAnimation evt)
    {
        // Stricter than the player events: the ids must be equal, and a missing one matches only
        // another missing one. No player is checked, so each listening panel of the table plays
        // the effect.
        if (!string.Equals(evt.TableId, _tableId, StringComparison.Ordinal)) return;
        MysteryBountyAvatarAnimation?.SetActive(true);
        _avatarHide?.Kill();
        _avatarHide = Delayed(MysteryBountyAvatarAnimationDuration, () =>
        {
            _avatarHide = null;
            MysteryBountyAvatarAnimation?.SetActive(false);
        });
    }

    /// <summary>
    /// Without a tween manager the step runs inside this call and null is returned, so a chain of
    /// waits collapses into immediate steps in the same order.
    /// </summary>
    private Sequence? Delayed(float seconds, Action step) =>
        TweenManager.HasCurrent ? Tweens.DelayedCall(seconds, step).SetUpdate(true).SetTarget(this) : RunNow(step);

    private static Sequence? RunNow(Action step)
    {
        step();
        return null;
    }

    private void PlaySound(SoundType sound) => SoundComponent.Instance?.PlayAudioClip(sound, _tableId, false, BountySoundVolume);

    /// <summary>
    /// Ends every tween and wait of the panel. The pill tweens jump to their end; the chained steps of a gun or shot
    /// sequence do not run, and the effects are switched off, so a seat shown again starts from a quiet pill.
    /// </summary>
    private void EndAll()
    {
        // Completing puts the pill at its final scale and size; a plain kill would leave it stuck
        // part way.
        _pillScaleTween?.Kill(complete: true);
        _pillSizeTween?.Kill(complete: true);
        // These are killed without completing, because their completion would start the next step
        // of a chain that is being ended.
        foreach (var tween in new[] { _walletFadeIn, _walletFadeOut, _gunDelay, _shotDelay, _knockOutHide, _avatarHide }) tween?.Kill();
        _pillScaleTween = _pillSizeTween = _walletFadeIn = _walletFadeOut = _gunDelay = _shotDelay = _knockOutHide = _avatarHide = null;
        gunAnimation?.SetActive(false);
        shotAnimation?.SetActive(false);
        knockOutAnimation?.SetActive(false);
        MysteryBountyAvatarAnimation?.SetActive(false);
        amountAddedToWallet?.SceneObject.SetActive(false);
        _isBountyAnimationPlaying = false;
    }
}
