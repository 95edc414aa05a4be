/*
 * Runs a once-a-second countdown as a routine and writes each value to a text line. SetCountdown
 * either starts it afresh or stops it and hides the line, and the routine hides the line itself
 * when it runs out. The routine field and remainingSeconds are shared, so an old routine must be
 * stopped before a new one starts, or both would lower the same number.
 */
using System.Collections;
using Engine.Core;
using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>The shown player's call time, counted down once a second while the panel is shown.</summary>
public sealed class HudStatCallTime : Component
{
    private readonly WaitForSeconds waitForSeconds = new(1);
    private Routine? countdownCoroutine;

    public SceneObject? callTimeTextHolder { get; set; }

    public UiText? countdownText { get; set; }

    public int remainingSeconds { get; private set; }

    public bool IsCounting => countdownCoroutine is { IsRunning: true };

    /// <summary>Counts down from <paramref name="leftSeconds"/>; nothing to count (or a hidden panel) hides the line.</summary>
    public void SetCountdown(bool isHudStatVisible, int leftSeconds, bool isTimerStarted)
    {
        if (leftSeconds < 1 || !isTimerStarted || !isHudStatVisible)
        {
            StopCountdown();
            callTimeTextHolder?.SetActive(false);
            return;
        }

        remainingSeconds = leftSeconds;
        callTimeTextHolder?.SetActive(true);
        StopCountdown();
        countdownCoroutine = StartRoutine(Countdown());
    }

    /// <summary>
    /// Leaves the line's visibility and remainingSeconds as they are; hiding is up to the caller.
    /// </summary>
    public void StopCountdown()
    {
        if (countdownCoroutine == null) return;
        StopRoutine(countdownCoroutine);
        countdownCoroutine = null;
    }

    public void UpdateTimerText(int secondsLeft) => countdownText?.SetText(HudStatsFigures.CallTimeText(secondsLeft));

    private IEnumerator Countdown()
    {
        // Writes before waiting, so zero is shown for a second too: from 2 the text goes 2, 1, 0,
        // and the line hides at -1.
        while (true)
        {
            UpdateTimerText(remainingSeconds);
            yield return waitForSeconds;
            remainingSeconds--;
            if (remainingSeconds < 0)
            {
                callTimeTextHolder?.SetActive(false);
                countdownCoroutine = null;
                yield break;
            }
        }
    }
}
