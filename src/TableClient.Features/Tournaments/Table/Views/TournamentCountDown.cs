/*
 * Counts a number of seconds down over the table. ShowPopup plays the entrance only while the
 * popup object is inactive, draws the first number at once and starts the CountDown routine, which
 * redraws once a second and ends in HidePopup. DrawNumber pops the number in with a scale tween,
 * whose callbacks hand over to PlayEntranceAnim and PlayStrokeAnim. The wobble and dimmer
 * sequences are built paused in FirstShowing, played later as the numbers are drawn, and killed on
 * hiding, so each entrance builds them anew. The view's parts must be assigned before ShowPopup.
 */
using System.Collections;
using System.Numerics;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Ui.Kit.Lottie;
using TableClient.Table.Context;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The last seconds before a tournament table's first hand, or before a shuffle-up: a large number popping in once a
/// second over the table, from 5 down over a pulsing dimmer with the count-down animation. Counts down by itself
/// and hides at zero; a new time while shown restarts the count without a second entrance.
/// </summary>
public class TournamentCountDown : Component, ITournamentCountDown
{
    public const string AnimationPath = "Lottie/tournament-countdown.json";

    public RectTransform? popup { get; set; }
    public CanvasGroup? canvasGroup { get; set; }
    public RectTransform? header { get; set; }
    public Text? timeValue { get; set; }
    public RectTransform? timePanel { get; set; }
    public RectTransform? stroke { get; set; }
    public RectTransform? particle { get; set; }
    /// <summary>Makes the hidden animation player of one showing under the given parent; none plays no animation and no dimmer.</summary>
    public Func<SceneObject, LottiePlayerBridge?>? lottiePlayerTemplate { get; set; }
    public CanvasGroup? dimmer { get; set; }
    public Vector3 initialScale { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float duration { get; set; } = 0.4f;
    public float strokePosY { get; set; } = 90;

    private Routine? _countDown;
    private Sequence? rotationSequence, dimmerSequence;
    private Tween? scaleTween;
    private LottiePlayerBridge? lottiePlayer;
    private string? roomName;

    public RectTransform? TimeValueTransform => timeValue?.SceneObject.Transform;
    public string TimeValueText => timeValue?.Value ?? string.Empty;
    public bool IsShown => popup != null && popup.SceneObject.ActiveSelf;
    public LottiePlayerBridge? LottiePlayer => lottiePlayer;
    public bool IsWobbling => rotationSequence is { IsActive: true, IsPlaying: true };
    public bool IsDimmerPulsing => dimmerSequence is { IsActive: true, IsPlaying: true };

    /// <summary>
    /// HidePopup passes this name to StopAudio, so it has to be set before the count ends.
    /// </summary>
    public virtual void SetRoomName(string? roomName) => this.roomName = roomName;

    public virtual void ShowShuffleUp(TournamentCountDownViewData data) => ShowPopup(data);

    public virtual void ShowPopup(TournamentCountDownViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.TimeInSeconds <= 0 || popup == null) return;
        // IsShown reads the popup's active flag, so a new time during a count keeps the present
        // player and sequences; only the number and the routine start again.
        if (!IsShown) FirstShowing();
        DrawNumber(data.TimeInSeconds);
        // The old routine has to stop before the new one starts, or two counts would write to the
        // same label in turn.
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown(data.TimeInSeconds));
    }

    private void FirstShowing()
    {
        if (lottiePlayerTemplate != null)
        {
            lottiePlayer = lottiePlayerTemplate(SceneObject);
            lottiePlayer?.SceneObject.SetActive(false);
        }
        rotationSequence?.Kill();
        rotationSequence = null;
        // One pass turns the number to 5 degrees and on to -5 in 0.3 s; 20 passes give 6 s of
        // play. It is built paused, since PlayStrokeAnim starts it only in the last seconds.
        if (TimeValueTransform is { } number)
            rotationSequence = Tweens.Sequence().Append(number.TweenRotateZ(5, 0.15f).SetEase(Ease.Linear))
                .Append(number.TweenRotateZ(-5, 0.15f).SetEase(Ease.Linear)).SetLoops(20, LoopType.Yoyo).SetEase(Ease.Linear).SetLink(SceneObject).Paused();
        dimmerSequence?.Kill();
        dimmerSequence = null;
        if (dimmer != null)
        {
            dimmer.Alpha = 1;
            // Fades out and in again within 1 s and ends on the alpha it began with, so a
            // restarted loop shows no jump. DrawNumber starts it together with the animation.
            dimmerSequence = Tweens.Sequence().Append(dimmer.TweenFade(0, 0.5f).SetEase(Ease.Linear)).Append(dimmer.TweenFade(1, 0.5f).SetEase(Ease.Linear))
                .SetLoops(20, LoopType.Restart).SetEase(Ease.Linear).SetLink(SceneObject).Paused();
        }
        ResetVisuals();
        TournamentLayers.BringToFront(SceneObject);
        header?.SceneObject.SetActive(true);
        popup!.SceneObject.SetActive(true);
        particle?.SceneObject.SetActive(false);
        dimmer?.SceneObject.SetActive(false);
        // The start values are set before the tweens below, which run from the present value; a
        // second showing would otherwise begin where the first one ended.
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (header != null) header.LocalScale = initialScale;
        if (timePanel != null) timePanel.LocalScale = Vector3.Zero;
        if (TimeValueTransform is { } t) t.LocalEulerAngles = Vector3.Zero;
        canvasGroup?.TweenFade(1, duration).SetLink(SceneObject);
        header?.TweenScale(Vector3.One, duration).SetEase(Ease.InCubic).SetLink(SceneObject);
        timePanel?.TweenScale(Vector3.One, duration).SetEase(Ease.InCubic).SetLink(SceneObject);
    }

    private void DrawNumber(int t)
    {
        // The wobble stops and the angle goes back to zero, so each number pops in upright;
        // PlayStrokeAnim resumes the wobble once the number has its full size.
        rotationSequence?.Pause();
        if (TimeValueTransform is { } number) number.LocalEulerAngles = Vector3.Zero;
        // The tween of the number before would otherwise go on scaling the same panel.
        scaleTween?.Kill();
        scaleTween = null;
        if (timePanel != null) timePanel.LocalScale = Vector3.Zero;
        if (timeValue != null) timeValue.Value = t.ToString(CultureInfo.InvariantCulture);
        // Worked out once per number and captured by both callbacks: 6 gives false, 5 gives true.
        var lastSeconds = t < 6;
        if (timePanel != null)
            scaleTween = timePanel.TweenScale(Vector3.One, duration).OnStart(() => PlayEntranceAnim(lastSeconds))
                .OnComplete(() => PlayStrokeAnim(lastSeconds)).SetLink(SceneObject);
        // Happens at 5, or at the first number when the count starts lower, such as 3; the
        // player's active flag tells that it has already begun. Without a player the header stays
        // visible and the dimmer stays off.
        if (t <= 5 && lottiePlayer != null && !lottiePlayer.SceneObject.ActiveSelf)
        {
            dimmer?.SceneObject.SetActive(true);
            dimmerSequence?.Play();
            header?.SceneObject.SetActive(false);
            lottiePlayer.SceneObject.SetActive(true);
            PlayAnimation(lottiePlayer);
        }
    }

    /// <summary>The count-down animation on the player; a failure leaves the dimmer and the number as they are.</summary>
    protected virtual void PlayAnimation(LottiePlayerBridge player)
    {
        // The table's animation controller comes first; on a table without one the player runs the
        // same animation itself.
        if (TableContext.Of(this).Lottie is { } controller) controller.Play(player, AnimationPath);
        else player.Play(LottieAnimationController.UseVector, AnimationPath);
    }

    private IEnumerator CountDown(int seconds)
    {
        // ShowPopup has already drawn the first number, so the loop waits before each redraw. From
        // 3 it draws 2 after one second, 1 after two and 0 after three, and the popup hides in the
        // same step as the 0.
        var t = seconds;
        while (t >= 1)
        {
            yield return new WaitForSeconds(1);
            t -= 1;
            DrawNumber(t);
        }
        // Cleared first, so that HidePopup does not stop the very routine it is called from.
        _countDown = null;
        HidePopup();
    }

    public virtual void HidePopup()
    {
        TableContext.Of(this).Sound?.StopAudio(roomName);
        StopRoutine(_countDown);
        _countDown = null;
        KillAnimations();
        popup?.SceneObject.SetActive(false);
        // A player lives for one showing. FirstShowing makes a new, inactive one, and that is what
        // lets DrawNumber start the animation again.
        if (lottiePlayer != null)
        {
            EngineObject.Destroy(lottiePlayer.SceneObject);
            lottiePlayer = null;
        }
    }

    /// <summary>Called as each number starts popping in.</summary>
    public virtual void PlayEntranceAnim(bool shouldPlay) { }

    /// <summary>Called at each first showing.</summary>
    public virtual void ResetVisuals() { }

    /// <summary>Called when each number has popped in: under 6 seconds the number wobbles and the stroke sweeps upwards.</summary>
    public virtual void PlayStrokeAnim(bool shouldPlay)
    {
        if (!shouldPlay) return;
        rotationSequence?.Play();
        if (stroke == null) return;
        // Goes back to the lower end with X kept, so each sweep runs the full way: from -90 to 90
        // in 0.8 s with the default values.
        stroke.AnchoredPosition = new Vector2(stroke.AnchoredPosition.X, -strokePosY);
        stroke.TweenAnchorPosY(strokePosY, duration * 2).SetLink(SceneObject);
    }

    private void KillAnimations()
    {
        scaleTween?.Kill();
        rotationSequence?.Kill();
        dimmerSequence?.Kill();
        scaleTween = null;
        rotationSequence = null;
        dimmerSequence = null;
    }

    protected override void OnDestroy() => KillAnimations();
}
