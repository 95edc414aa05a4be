/*
 * Runs the seat's turn countdown and its win display. A turn starts in ShowTimer, which sets off
 * the ring, the extra-time tag and playerTimer, and HideTimer takes them down; the ripple is
 * switched separately and ends with HideTimer at the latest. Wins go through winnerRoutine, the
 * one handle that ShowWinner, HideWinner and the leaderboard prize share, so each stops the
 * routine before it before using the same text.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

public partial class PlayerComponent
{
    /// <summary>
    /// Kept so the endless ripple can be killed or change speed; null while no ripple has been
    /// started.
    /// </summary>
    private Tween? rippleTween;

    /// <summary>Raised on the local seat with the table-tab fill (0..1) and the seconds left.</summary>
    public event Action<float, float>? LocalPlayerTimerUpdated;

    /// <summary>Raised on the local seat when the table tab stops showing the user's countdown.</summary>
    public event Action? LocalPlayerTimerHidden;

    /// <summary>Whether the timer-end ripple plays.</summary>
    public bool IsRippleOn => timerRippleEffect is { SceneObject.ActiveSelf: true };

    /// <summary>Starts the turn ring on this seat for a turn with <c>turnTime</c> seconds left.</summary>
    public void ShowTimer(UserTurnBean userTurnBean)
    {
        if (!IsLocalPlayer) playersComponent?.RaiseLocalPlayerTimerHide();
        var seconds = userTurnBean.turnTime;
        var type = TimerTypeMapping.Parse(userTurnBean.timerName);
        // The full length for this kind of timer goes to the ring beside the seconds left; it is 0
        // when the seat has no playersComponent.
        var full = playersComponent?.TurnTimes.TotalFor(type) ?? 0;
        if (playerTimerComponent != null)
            timeEntityRef = playerTimerComponent.ShowTimer(seconds, full, type == TimerType.Extra, IsLocalPlayer, playerTimerHolder, this);
        ShowExtraTimer(type == TimerType.Extra);
        playerTimer?.Stop();
        // Extra time leaves playerTimer stopped; other turns restart it with the seconds left.
        if (type != TimerType.Extra) playerTimer?.Play(seconds);
    }

    /// <summary>
    /// False does nothing here; taking the tag away is RemoveMyExtraTimerTag's work.
    /// </summary>
    public void ShowExtraTimer(bool flag)
    {
        if (!flag) return;
        var tags = playersComponent?.ExtraTimerTagComponent;
        if (tags == null) return;
        var world = Transform.Position;
        myExtraTimerTagObject = tags.SpwnExtraTimerTag(updatedSeatNumber, new Vector2(world.X, world.Y), roomName, false,
            playersComponent!.IsSplashActive);
    }

    public void RemoveMyExtraTimerTag()
    {
        // The removal call names no seat, so only a seat that holds a tag may make it.
        if (myExtraTimerTagObject == null) return;
        myExtraTimerTagObject = null;
        playersComponent?.ExtraTimerTagComponent?.RemoveMyTimerTag();
    }

    /// <summary>Only desktop builds draw a border for the local turn; it belongs to the table's chrome.</summary>
    public void RemoveGameBorderEffect()
    {
        if (!Extention.IsQuenmarkMobile() && IsLocalPlayer) playersComponent?.ToggleBorderEffect(false);
    }

    public void HideTimer()
    {
        // Only a seat that started the ring hides it, with its tag and border; the ripple, scale
        // effect and playerTimer are reset either way.
        if (timeEntityRef != null)
        {
            playerTimerComponent?.HideTimer();
            timeEntityRef = null;
            RemoveMyExtraTimerTag();
            RemoveGameBorderEffect();
        }
        EnableTimerEndRippleEffect(false);
        playersComponent?.playerTurnScaleEffect?.Reset("");
        playerTimer?.Stop();
    }

    /// <summary>The ripple round the avatar in the last seconds of a turn.</summary>
    public void EnableTimerEndRippleEffect(bool on)
    {
        if (timerRippleEffect == null) return;
        var rt = timerRippleEffect.Transform;
        // A loop still running would fight the new one over the same scale.
        rippleTween?.Kill();
        rippleTween = null;
        if (on)
        {
            rt.LocalPosition = avatarHolderTransform is { LocalScale.X: > 1 } ? RipplePositionLargeAvatar : RipplePositionDefaultAvatar;
            timerRippleEffect.SceneObject.SetActive(true);
            // Each pass grows from this scale to 1.35 in 0.8 seconds, then jumps back; with the
            // ease-out, half the time already gives about 1.21.
            rt.LocalScale = new Vector3(0.8f, 0.8f, 1);
            // It steps at the turn's pace on the shared clock, in the frames the turn ring steps in.
            rippleTween = rt.TweenScale(new Vector3(1.35f, 1.35f, 1), 0.8f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart)
                .SetLink(timerRippleEffect).SetDecorative(PlayerTimerComponent.StepsPerSecondFor(IsLocalPlayer));
        }
        else
        {
            rt.LocalScale = Vector3.Zero;
            timerRippleEffect.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// A speed of 2 makes a 0.8 second pass take 0.4. The speed is not stored, so it is lost when
    /// the ripple restarts.
    /// </summary>
    public void UpdateRippleSpeed(float speed)
    {
        if (rippleTween != null) rippleTween.TimeScale = speed;
    }

    public void UpdateMyTimerOnTableTab(float fill, float secondsLeft)
    {
        if (IsLocalPlayer) LocalPlayerTimerUpdated?.Invoke(fill, secondsLeft);
    }

    public void HideHomeTabTimer()
    {
        if (IsLocalPlayer) LocalPlayerTimerHidden?.Invoke();
    }

    // ---- winners ----

    public void ShowWinner(double amount, bool isBountyAmount)
    {
        StopRoutine(winnerRoutine);
        winnerRoutine = null;
        // A leaderboard prize's fade-out ends by hiding this text; left running, it could hide the
        // new win.
        KillWinAmountTweens();
        if (SceneObject.ActiveInHierarchy) winnerRoutine = StartRoutine(WinnerRoutine(amount, amount > 0, isBountyAmount));
    }

    public void HideWinner()
    {
        StopRoutine(winnerRoutine);
        winnerRoutine = null;
        // A win of zero or less takes this same clearing path; an inactive seat clears at once,
        // without a routine.
        if (SceneObject.ActiveInHierarchy) winnerRoutine = StartRoutine(WinnerRoutine(0, false, false));
        else ClearWinnerViews();
    }

    public void ShowWinnerTextAnim(double amount, bool isBounty)
    {
        if (winnerAmount == null) return;
        winnerAmount.SetText(WinText(amount, isBounty));
        // Transparent before it is activated, so the text fades in rather than flashing at full
        // strength.
        winnerAmount.Color = winnerAmount.Color with { A = 0 };
        var rise = playersComponent?.IsBountyTournament == true ? bountyAmountTextYPosition : winAmountTextYPosition;
        RiseWinAmount(new Vector2(0, winAmountStartYPosition), new Vector2(0, rise));
        winnerAmount.SceneObject.SetActive(true);
        winnerAmount.TweenFade(1, AnimConstants.WinAmountFadeInDuration).SetLink(winnerAmount);
    }

    public void KillWinAmountTweens()
    {
        if (winnerAmount == null) return;
        winnerAmount.KillTweens();
        // The fade runs on the text and the movement on its transform, so both are cleared.
        winnerAmount.Transform.KillTweens();
    }

    public void ToggleStrokeAnim(bool on) => stroke?.SetActive(on);

    public void HideWinnerParticle() => ToggleStrokeAnim(false);

    private IEnumerator WinnerRoutine(double amount, bool showAmount, bool isBounty)
    {
        if (winnerAmount != null) winnerAmount.Transform.LocalScale = Vector3.One;
        if (!showAmount)
        {
            ClearWinnerViews();
            winnerRoutine = null;
            yield break;
        }
        _singleTableHandler ??= playersComponent?.TableHandler;
        if (_singleTableHandler == null) yield break;
        winningAnimObject?.SetActive(true);
        // The text follows one frame after the winning animation; a routine stopped in between
        // leaves the stored amount untouched.
        yield return null;
        _winnerAmount = amount;
        _winnerAmountIsBounty = isBounty;
        ShowWinnerTextAnim(amount, isBounty);
        winnerRoutine = null;
    }

    private void ClearWinnerViews()
    {
        HideWinnerParticle();
        winnerAmount?.SceneObject.SetActive(false);
        winningAnimObject?.SetActive(false);
    }

    /// <summary>
    /// A bounty stays a raw value with its prefix; only other wins may be converted to big blinds.
    /// </summary>
    private string WinText(double amount, bool isBounty) =>
        "+" + TableAmounts.Of(_singleTableHandler).Format(amount, shouldConvertInBB: !isBounty, showPrefix: isBounty, showRawValue: isBounty);
}
