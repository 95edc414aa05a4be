/*
 * Runs a countdown as a routine. ShowTimer stops the current run and starts RunTimer, which resets
 * the look and then, frame by frame, turns the elapsed real time into a progress from 0 to 1 that
 * drives the bar's right offset, the marker's helpers and the switch to the red sprites. A run
 * that reaches its end calls back and hides the parts, while HideTimer ends it with no callback.
 * SetupTimerUI belongs before the first run, since it derives the travel distances from the
 * laid-out width.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// A decision countdown: a bar that shrinks from its right end over the decision time with a marker on its end,
/// turning to its warning look at 60 %, and the prompt called back when the time is up.
/// </summary>
public class ActionWaitTimer : Component
{
    public const float timerEndWarningLimit = 0.4f;
    public const float timerOutlineReverseLimit = 0.2f;
    public const float timerOutlineOffset = 30;

    private Routine? showTimerRoutine;

    public Image? timerBackImage { get; set; }
    public Sprite? blueTimerFillSprite { get; set; }
    public Sprite? redTimerFillSprite { get; set; }
    public Sprite? blueTimerEdgeSprite { get; set; }
    public Sprite? redTimerEdgeSprite { get; set; }
    public Sprite? redLinearGradient { get; set; }
    public Sprite? blueLinearGradient { get; set; }
    public Image? timerFillEdgeImage { get; set; }
    public Image? timerOutlineImage { get; set; }
    public Image? timerFrontImage { get; set; }
    public RectTransform? timerRect { get; set; }
    /// <summary>
    /// The right offset at full progress. SetupTimerUI replaces this default with a value taken
    /// from the bar's width.
    /// </summary>
    public float maxRightOffset { get; private set; } = 992;

    public bool IsRunning => showTimerRoutine is { IsRunning: true };

    /// <summary>Sizes the fill to the bar and sets where the marker runs; the page calls it once the bar is laid out.</summary>
    public void SetupTimerUI()
    {
        if (timerRect == null) return;
        var w = timerRect.Width;
        if (timerFrontImage != null) timerFrontImage.Transform.SizeDelta = new Vector2(w, timerFrontImage.Transform.SizeDelta.Y);
        // The offset stops 5 units short of the width: a bar 997 wide gives 992.
        maxRightOffset = w - 5;
        // The marker's two ends are the bar's right and left ends, both shifted by 30: for a width
        // of 997 they are 528.5 and -468.5.
        timerOutlineImage?.GetComponent<UIFollowImageEdge>()?.SetupStartEndPositions(w / 2 + timerOutlineOffset, timerOutlineOffset - w / 2);
    }

    public void ShowTimer(float seconds, Action? onComplete)
    {
        // The replaced run is stopped before its end, so its callback is not made.
        StopRoutine(showTimerRoutine);
        showTimerRoutine = StartRoutine(RunTimer(seconds, onComplete));
    }

    /// <summary>Stops without calling back and hides the bar with its end cap and marker, as the natural end does.</summary>
    public void HideTimer()
    {
        StopRoutine(showTimerRoutine);
        showTimerRoutine = null;
        SetParts(false);
        timerFillEdgeImage?.SceneObject.SetActive(false);
        timerOutlineImage?.SceneObject.SetActive(false);
    }

    public void SetRightOffset(float value)
    {
        // The right edge moves inward with a negative OffsetMax, hence the sign change; the
        // vertical part is kept.
        if (timerRect != null) timerRect.OffsetMax = new Vector2(-value, timerRect.OffsetMax.Y);
    }

    public void ChangeToRedTimerFillSprite()
    {
        // RunTimer calls this on every frame from 60 % on. The tween check keeps a running fade
        // from being restarted, and the sprite check stops further fades once the red fill is in
        // place.
        if (timerFrontImage == null || timerFrontImage.IsTweening() || ReferenceEquals(timerFrontImage.Sprite, redTimerFillSprite)) return;
        var fill = timerFrontImage;
        // The sprites change at half opacity, between a fade down and a fade back up, so the
        // colour does not jump.
        fill.TweenFade(0.5f, AnimConstants.easeInSpeed + 0.25f).SetEase(Ease.Linear).SetLink(fill).OnComplete(() =>
        {
            if (timerFillEdgeImage != null) timerFillEdgeImage.Sprite = redTimerEdgeSprite;
            if (timerOutlineImage != null) timerOutlineImage.Sprite = redLinearGradient;
            fill.Sprite = redTimerFillSprite;
            fill.TweenFade(1, AnimConstants.easeInSpeed + 0.25f).SetEase(Ease.Linear).SetLink(fill);
        });
    }

    public IEnumerator RunTimer(float totalTime, Action? onFinish)
    {
        var clock = Scene!.Loop.Clock;
        SetParts(true);
        if (timerOutlineImage != null) timerOutlineImage.SceneObject.SetActive(true);
        if (timerFillEdgeImage != null)
        {
            timerFillEdgeImage.SceneObject.SetActive(true);
            timerFillEdgeImage.Sprite = blueTimerEdgeSprite;
            timerFillEdgeImage.KillTweens();
        }
        if (timerOutlineImage != null)
        {
            timerOutlineImage.Sprite = blueLinearGradient;
            timerOutlineImage.Transform.LocalEulerAngles = Vector3.Zero;
        }
        if (timerFrontImage != null)
        {
            // A red fade left from an earlier run would swap its sprites into this one, so it is
            // killed first; it may have stopped half faded, so the alpha goes back to 1.
            timerFrontImage.KillTweens();
            timerFrontImage.Sprite = blueTimerFillSprite;
            timerFrontImage.Color = timerFrontImage.Color with { A = 1 };
        }
        var follower = timerOutlineImage?.GetComponent<UIFollowImageEdge>();
        var rotator = timerOutlineImage?.GetComponent<UIRotateImageEdge>();
        var start = clock.RealtimeSinceStartup;
        var elapsed = 0.0;
        // With a total of 10 s, 6 s elapsed gives progress 0.6, an offset of 595.2 at the default
        // maximum, and the start of the red fade. A total of zero or less skips the loop, so
        // nothing is divided by it and the callback comes at once.
        while (elapsed < totalTime)
        {
            elapsed = clock.RealtimeSinceStartup - start;
            var progress = (float)Math.Clamp(elapsed / totalTime, 0, 1);
            SetRightOffset(progress * maxRightOffset);
            follower?.MoveGlowIcon(progress);
            rotator?.RotateNormalizePos(progress);
            if (progress >= 0.6f) ChangeToRedTimerFillSprite();
            yield return null;
        }
        SetRightOffset(maxRightOffset);
        // The callback runs while the bar is still on screen; the hiding and the reset of the
        // handle come after it.
        onFinish?.Invoke();
        SetParts(false);
        timerFillEdgeImage?.SceneObject.SetActive(false);
        timerOutlineImage?.SceneObject.SetActive(false);
        showTimerRoutine = null;
        SetRightOffset(0);
    }

    private void SetParts(bool on)
    {
        timerBackImage?.SceneObject.SetActive(on);
        timerFrontImage?.SceneObject.SetActive(on);
    }
}
