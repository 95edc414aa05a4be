using System.Globalization;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The countdown of the money dialogs: whole seconds left as text and the share of time left as a radial fill. It
/// counts on the scene loop's clock: a count of 3 shows 3, then 2 after one second, 1 after two, and 0 with the end
/// callback after three. Text and fill are written only when the second changes; while it counts it asks the loop for
/// a turn at each second's end.
/// </summary>
public sealed class UITimer : Component
{
    private static readonly string[] SmallNumbers = Enumerable.Range(0, 121).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private long startTimestamp;
    private int shownLeft = -1;

    public Action? OnTimerEnded { get; set; }

    public int totalDuration { get; set; }

    public int elapsedDuration { get; private set; }

    public bool isTimerRunning { get; private set; }

    public bool isTimerPaused { get; private set; }

    public Text? timeInSeconds { get; set; }

    public Image? timerRadialFill { get; set; }

    /// <summary>The clock counted on; the scene loop's unless set.</summary>
    public TimeProvider? Clock { get; set; }

    private TimeProvider Time => Clock ?? Scene?.Loop.TimeProvider ?? TimeProvider.System;

    /// <summary>Counts <paramref name="seconds"/>; ignored while a count runs (also while paused).</summary>
    public void StartTimer(int seconds, Action? callback)
    {
        if (isTimerRunning)
        {
            return;
        }

        OnTimerEnded = callback;
        totalDuration = Math.Max(0, seconds);
        elapsedDuration = 0;
        isTimerRunning = true;
        isTimerPaused = false;
        startTimestamp = Time.GetTimestamp();
        WriteDisplay();
        if (totalDuration == 0)
        {
            Finish();
            return;
        }

        AskForTheNextSecond(0);
    }

    public void StartTimer() => StartTimer(totalDuration, OnTimerEnded);

    public void ResetTimer()
    {
        isTimerRunning = false;
        isTimerPaused = false;
        elapsedDuration = 0;
        WriteDisplay();
    }

    public void PauseTimer()
    {
        if (isTimerRunning && !isTimerPaused)
        {
            isTimerPaused = true;
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Moves the count on to the clock's time; run every frame, and by tests.</summary>
    public void Tick()
    {
        if (!isTimerRunning || isTimerPaused)
        {
            return;
        }

        var seconds = Time.GetElapsedTime(startTimestamp).TotalSeconds;
        var elapsed = (int)Math.Min(totalDuration, Math.Floor(seconds + 1e-9));
        if (elapsed != elapsedDuration)
        {
            elapsedDuration = elapsed;
            WriteDisplay();
            if (elapsedDuration >= totalDuration)
            {
                Finish();
                return;
            }
        }

        AskForTheNextSecond(seconds);
    }

    /// <summary>
    /// Asks the loop for a turn when the next whole second is up: nothing else need wake a quiet table for its count to
    /// move on each second (and end on time).
    /// </summary>
    private void AskForTheNextSecond(double seconds) =>
        Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, elapsedDuration + 1 - seconds) + 0.001));

    protected override void Update() => Tick();

    private void Finish()
    {
        isTimerRunning = false;
        OnTimerEnded?.Invoke();
    }

    private void WriteDisplay()
    {
        var left = Math.Max(0, totalDuration - elapsedDuration);
        if (left == shownLeft)
        {
            return;
        }

        shownLeft = left;
        if (timeInSeconds != null)
        {
            timeInSeconds.Value = left < SmallNumbers.Length ? SmallNumbers[left] : left.ToString(CultureInfo.InvariantCulture);
        }

        if (timerRadialFill != null)
        {
            timerRadialFill.FillAmount = totalDuration <= 0 ? 0 : 1 - Math.Clamp(elapsedDuration / (float)totalDuration, 0, 1);
        }
    }
}
