/*
 * Swaps a seat's name for its call time for a few seconds and then swaps it back. SetUserCallTime
 * starts the show, ShowCallTimeText rolls the texts, and ShowTimer runs the Display routine, which
 * counts down and then invokes OnTimerHidden, set to HideCallTimeText. IsTimerVisible stays true
 * from the first roll until the name is back, and SetUserCallTime returns early while it is.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// A seat's call time: the name rolls out, the call time rolls in and counts down a few seconds, then the name
/// comes back. Seat updates during a show are ignored.
/// </summary>
public class PlayerCallTimeController : Component
{
    /// <summary>
    /// The incoming text starts this much after the outgoing one, so with the default 0.7 second
    /// roll a swap takes 0.9 seconds.
    /// </summary>
    private const float RollDelay = 0.2f;

    private Routine? displayRoutine;

    public float displayDuration { get; set; } = 3;
    public RectTransform? usernameTransform { get; set; }
    public UiText? userCallTimeText { get; set; }
    public RectTransform? userCallTimeTextTransform => userCallTimeText?.Transform;
    public float animDuration { get; set; } = 0.7f;
    public Action? OnTimerHidden { get; set; }
    public bool IsTimerVisible { get; private set; }

    public void SetUserCallTime(int? callTime, bool? isCallTimeStarted)
    {
        if (IsTimerVisible) return;
        // Runs even when no call time has started, so an idle seat is put back to showing its
        // name.
        InitializeCTPlayer();
        if (isCallTimeStarted != true || callTime is not { } seconds) return;
        UpdateTimerText(seconds);
        // Must be set before the show starts, because Display calls it at the end to bring the
        // name back.
        OnTimerHidden = HideCallTimeText;
        ShowCallTimeText(seconds);
    }

    public void ResetPlayerCallTime()
    {
        HideTimer();
        ResetPlayerCallTimeText();
    }

    public void ShowTimer(int remainingSeconds, float visibleFor)
    {
        // An inactive object cannot run the routine, so the show is dropped; the reset also clears
        // IsTimerVisible, which would otherwise block later updates.
        if (!SceneObject.ActiveInHierarchy)
        {
            ResetPlayerCallTime();
            return;
        }
        if (visibleFor <= 0) visibleFor = displayDuration;
        displayRoutine = StartRoutine(Display(remainingSeconds, visibleFor));
    }

    /// <summary>
    /// Ends the countdown without invoking OnTimerHidden, so nothing rolls back;
    /// ResetPlayerCallTime adds the step that puts both texts in place.
    /// </summary>
    public void HideTimer()
    {
        StopCurrentDisplay();
        IsTimerVisible = false;
    }

    public void StopCurrentDisplay()
    {
        StopRoutine(displayRoutine);
        displayRoutine = null;
    }

    public void UpdateTimerText(int seconds) => userCallTimeText?.SetText(StringUtility.SecondsToMMSS(seconds));

    public void InitializeCTPlayer()
    {
        if (userCallTimeText != null)
        {
            userCallTimeText.SceneObject.SetActive(false);
            userCallTimeText.Transform.AnchoredPosition = UIConstants.userTextHideStatePosition;
        }
        if (usernameTransform != null) usernameTransform.AnchoredPosition = UIConstants.userTextShowStatePosition;
    }

    public void ShowCallTimeText(int callTime)
    {
        IsTimerVisible = true;
        userCallTimeText?.SceneObject.SetActive(true);
        if (usernameTransform != null)
        {
            var name = usernameTransform;
            // The name leaves by minus the hide offset and is then set to the hide position, where
            // its return roll begins.
            name.TweenAnchorPosY(name.AnchoredPosition.Y - UIConstants.userTextHideStatePosition.Y, animDuration).SetLink(name)
                .OnComplete(() => name.AnchoredPosition = UIConstants.userTextHideStatePosition);
        }
        var text = userCallTimeTextTransform;
        if (text == null)
        {
            // Without a call time text the countdown still runs, since its end is what brings the
            // name back. It starts one second lower because the full value was already set before
            // the roll.
            ShowTimer(callTime - 1, 3);
            return;
        }
        text.TweenAnchorPosY(UIConstants.userTextShowStatePosition.Y, animDuration).SetDelay(RollDelay).SetLink(text)
            .OnComplete(() => ShowTimer(callTime - 1, 3));
    }

    public void HideCallTimeText()
    {
        var text = userCallTimeTextTransform;
        if (text != null)
        {
            var label = userCallTimeText!;
            text.TweenAnchorPosY(text.AnchoredPosition.Y - UIConstants.userTextHideStatePosition.Y, animDuration).SetLink(text)
                .OnComplete(() => label.SceneObject.SetActive(false));
        }
        if (usernameTransform == null)
        {
            IsTimerVisible = false;
            ResetPlayerCallTimeText();
            return;
        }
        // The name finishes RollDelay later than the call time text, so the label is already
        // inactive when the final reset moves it.
        var name = usernameTransform;
        name.AnchoredPosition = UIConstants.userTextHideStatePosition;
        name.TweenAnchorPosY(UIConstants.userTextShowStatePosition.Y, animDuration).SetDelay(RollDelay).SetLink(name).OnComplete(() =>
        {
            IsTimerVisible = false;
            ResetPlayerCallTimeText();
        });
    }

    public void ResetPlayerCallTimeText()
    {
        if (usernameTransform != null) usernameTransform.AnchoredPosition = UIConstants.userTextShowStatePosition;
        if (userCallTimeText != null) userCallTimeText.Transform.AnchoredPosition = UIConstants.userTextHideStatePosition;
    }

    private IEnumerator Display(int startingSeconds, float showDuration)
    {
        UpdateTimerText(startingSeconds);
        var elapsed = 0f;
        var currentSeconds = startingSeconds;
        var nextSecondTime = 1f;
        while (true)
        {
            if (elapsed >= showDuration || currentSeconds <= 0)
            {
                // Cleared before the callback, so no finished routine is still recorded when the
                // handler runs.
                displayRoutine = null;
                OnTimerHidden?.Invoke();
                yield break;
            }
            elapsed += Time.DeltaTime;
            if (nextSecondTime <= elapsed && currentSeconds > 0)
            {
                // Computed from the total elapsed time, so a slow frame skips numbers instead of
                // falling behind. With a call time of 65 the routine starts at 64 and shows 63, 62
                // and 61 after one, two and three seconds; at 3 seconds the next pass ends the
                // show.
                currentSeconds = Math.Max(0, startingSeconds - (int)MathF.Floor(elapsed));
                UpdateTimerText(currentSeconds);
                nextSecondTime += 1;
            }
            yield return null;
        }
    }
}
