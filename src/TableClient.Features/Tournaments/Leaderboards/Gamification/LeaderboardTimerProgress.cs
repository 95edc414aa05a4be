/*
 * Runs the countdown ring of a leaderboard. StartLeaderboardTimerAnimation resets the look and
 * starts the Progress routine, which in each frame sets the fill, checks the colour bands and
 * moves the marker from the same currentProgress. Entering a band starts a colour blend and a
 * delayed nudge. At the end the ring fades out and the caller's callback is invoked. A new start
 * stops the running progress first, so one progress routine at most drives the ring.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;

namespace TableClient.Features.Tournaments.Leaderboards.Gamification;

/// <summary>
/// The icon's ring of the running leaderboard's time left: its fill shrinks from full to empty over the run, a
/// marker travels with the fill's end, and the colour turns amber, orange, red at one hour, ten and two minutes
/// left, each time with a "Time Left" nudge.
/// </summary>
public class LeaderboardTimerProgress : Component
{
    /// <summary>Fill steps the ring is drawn in: a change smaller than one (a fraction of a degree) waits for the next.</summary>
    public const float FillSteps = 1000;

    public LeaderboardIconNudge? leaderboardIconNudge;
    public RectTransform? progressBar;
    public Image? imageToMove;
    public Image? progressBarFill;
    public CanvasGroup? group;

    /// <summary>
    /// The marker's distance from the ring's centre; the ring is built 40 wide, so the marker runs
    /// 4 units inside its edge.
    /// </summary>
    public float radius = 16;
    public float currentProgress;
    public float targetProgress;
    public float durationInSeconds;
    /// <summary>
    /// Index of the next band to announce; once it equals the number of bands, no more colours or
    /// nudges follow.
    /// </summary>
    public int timerCheck;
    /// <summary>
    /// Set once the notice for a run with more than an hour left has been given, so that it is not
    /// repeated in each frame.
    /// </summary>
    public bool isDefaultTimerRunning;
    public Vector2 movingCircleCurrentPosition;

    private Action? onFinishCallback;
    private Routine? progressRoutine;
    private Routine? colourRoutine;

    /// <summary>Whether the ring's progress is running.</summary>
    public bool IsRunning => progressRoutine != null;

    public void StartLeaderboardTimerAnimation(float timerTotalDuration, float elapsedTimerDuration, float delayBeforeShow, Action? finishCallback)
    {
        if (group != null)
        {
            group.KillTweens();
            group.Alpha = 0;
        }

        progressBar?.SceneObject.SetActive(true);
        imageToMove?.SceneObject.SetActive(true);
        // Must be set before the progress starts: the first pass runs at once, and with the
        // elapsed time already at the total it reaches the callback before returning.
        onFinishCallback = finishCallback;
        StartProgressOverTime(timerTotalDuration, elapsedTimerDuration);
        group?.TweenFade(1, 0.7f).SetDelay(delayBeforeShow).SetLink(group);
    }

    public void ShowLeaderBoardIconTimer() => group?.TweenFade(1, 0.1f).SetLink(group);

    /// <summary>
    /// Only the alpha changes; the countdown goes on while the ring is hidden.
    /// </summary>
    public void HideLeaderBoardIconTimer() => group?.TweenFade(0, 0.1f).SetLink(group);

    public void StartProgressOverTime(float timerTotalDuration, float elapsedTimerDuration)
    {
        StopRoutine(progressRoutine);
        progressRoutine = null;
        durationInSeconds = timerTotalDuration;
        // Clearing the band index and the flag below lets a new run give its notices again.
        timerCheck = 0;
        currentProgress = 1;
        targetProgress = 0;
        isDefaultTimerRunning = false;
        if (IsActiveAndEnabled) progressRoutine = StartRoutine(Progress(elapsedTimerDuration));
    }

    private IEnumerator Progress(float t)
    {
        var s = currentProgress;
        // The first pass runs where the ring was started, which may be outside a frame: no time has passed yet.
        var started = false;
        // A duration of zero or less skips the loop when the elapsed time is zero, so the division
        // below is not reached.
        while (t < durationInSeconds)
        {
            if (started) t += Time.DeltaTime;
            started = true;
            // Goes from 1 to 0: 450 seconds into a run of 1800 gives 1 - 0.25 = 0.75.
            currentProgress = s + (targetProgress - s) * Math.Clamp(t / durationInSeconds, 0, 1);
            SetFill(currentProgress);
            CheckTimerColorChangeRequired(durationInSeconds - t);
            MoveImageAlongCircularPath();
            yield return null;
        }

        currentProgress = 0;
        SetFill(0);
        MoveImageAlongCircularPath();
        // Cleared before the completion call, so IsRunning is already false when the callback
        // runs.
        progressRoutine = null;
        OnCompleteLeaderboardTimerAnimation();
    }

    // The fill as drawn: in steps too fine to see, so that a long run does not repaint every frame.
    private void SetFill(float progress)
    {
        if (progressBarFill == null) return;
        // One step is 0.36 degrees; a one-hour run therefore changes the fill about every 3.6
        // seconds.
        var stepped = MathF.Round(progress * FillSteps) / FillSteps;
        if (progressBarFill.FillAmount != stepped) progressBarFill.FillAmount = stepped;
    }

    public void OnCompleteLeaderboardTimerAnimation()
    {
        var finish = onFinishCallback;
        if (group != null)
        {
            group.TweenFade(0, 0.4f).SetLink(group).OnComplete(() =>
            {
                progressBar?.SceneObject.SetActive(false);
                imageToMove?.SceneObject.SetActive(false);
                StopRoutine(progressRoutine);
                StopRoutine(colourRoutine);
                progressRoutine = colourRoutine = null;
            });
        }

        // Runs without waiting for the fade, and comes after it is started: if the callback starts
        // another run, that run's KillTweens removes this fade, which would otherwise hide the new
        // ring.
        finish?.Invoke();
    }

    public void CheckTimerColorChangeRequired(float timerLeft)
    {
        var limits = LeaderboardIconConfig.TimerCheckListInSeconds;
        var colours = LeaderboardIconConfig.TimerCheckColorList;
        if (timerCheck >= limits.Length) return;
        // With 7200 seconds left this gives an amber ring and "120 MINS". The first band still
        // gives its own notice when one hour is reached.
        if (!isDefaultTimerRunning && timerLeft > limits[0])
        {
            LerpColorOverTime(colours[0], 2);
            ShowRemainingTimerNudge(timerLeft, 0.7f, colours[0]);
            isDefaultTimerRunning = true;
            return;
        }

        var i = timerCheck;
        var last = i == limits.Length - 1;
        // Testing last first keeps limits[i + 1] inside the array.
        if (timerLeft <= limits[i] && (last || timerLeft > limits[i + 1]))
        {
            LerpColorOverTime(colours[i], 2);
            ShowRemainingTimerNudge(timerLeft, 0.7f, colours[i]);
            timerCheck = i + 1;
        }
        else if (timerLeft <= limits[i] && timerLeft < limits[i + 1])
        {
            // A ring started late passes over bands without a nudge, one per call: with 500
            // seconds left the first call skips the one-hour band, and the next announces the
            // ten-minute band in orange.
            timerCheck = i + 1;
        }
    }

    public void LerpColorOverTime(Color targetColor, float duration)
    {
        StopRoutine(colourRoutine);
        colourRoutine = IsActiveAndEnabled ? StartRoutine(Blend(targetColor, duration)) : null;
        // An inactive component cannot run the blend, so the fill takes the colour at once.
        if (colourRoutine == null && progressBarFill != null) progressBarFill.Color = targetColor;
    }

    private IEnumerator Blend(Color target, float duration)
    {
        // Starting from the colour shown now lets a blend that replaces another go on without a
        // jump.
        var start = progressBarFill?.Color ?? target;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var f = Math.Clamp(elapsed / duration, 0, 1);
            var colour = Color.Lerp(start, target, f);
            if (progressBarFill != null) progressBarFill.Color = colour;
            if (imageToMove != null) imageToMove.Color = colour;
            yield return null;
            elapsed += Time.DeltaTime;
        }

        // The loop ends before the factor reaches 1, so the exact target is set here.
        if (progressBarFill != null) progressBarFill.Color = target;
        colourRoutine = null;
    }

    public void MoveImageAlongCircularPath()
    {
        var p = currentProgress;
        // Degrees turned to radians, counted counter-clockwise from the top. At p = 0.25 the angle
        // is 90 degrees, so x = -16 and y = 0, and the shift below makes it (-15, 0).
        var theta = p * 360 * 0.017453292f;
        var x = -radius * MathF.Sin(theta);
        var y = radius * MathF.Cos(theta);
        if (p < 0.4f)
        {
            x += 1;
        }
        else if (p > 0.4f && p < 0.65f)
        {
            x += 1;
            y += 0.7f;
        }

        movingCircleCurrentPosition = new Vector2(x, y);
        if (imageToMove != null)
        {
            // Placed in tenths of a unit: a still marker costs no frame.
            var placed = new Vector2(MathF.Round(x * 10) / 10, MathF.Round(y * 10) / 10);
            if (imageToMove.Transform.AnchoredPosition != placed) imageToMove.Transform.AnchoredPosition = placed;
        }
    }

    public void ShowRemainingTimerNudge(float timeLeft, float delay, Color descriptionTextColor)
    {
        // Rounded up, so 61 seconds reads as 2 minutes. The number is fixed now, while the words
        // are translated when the delayed call fires.
        var minutes = ((int)MathF.Ceiling(timeLeft / 60)).ToString(CultureInfo.InvariantCulture);
        var call = Tweens.DelayedCall(delay, () => leaderboardIconNudge?.ShowLeaderboardIconNudge(
            LanguageModule.GetTranslatedValue(AppStringKey.LeaderBoardIcon_TimeLeftText, LeaderboardIconConfig.TimerLeftConstant),
            minutes + " " + LanguageModule.GetTranslatedValue(AppStringKey.Common_MinsLabel, LeaderboardIconConfig.MinsConstant).ToUpper(System.Globalization.CultureInfo.CurrentCulture), descriptionTextColor, LeaderboardIconConfig.NudgeHideDelay));
        // Ties the waiting call to this component, so that it does not outlive it.
        call.SetLink(this);
    }
}
