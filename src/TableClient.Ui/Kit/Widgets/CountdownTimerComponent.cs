using System.Globalization;
using System.Text;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Counts down to a UTC target time, rewriting its label in a time pattern, reporting registered minute
/// marks once each when the remaining time crosses them, and completion once.</summary>
public class CountdownTimerComponent : Component
{
    public Text? timerText;

    [NotCloned] private DateTime targetTime;
    [NotCloned] private bool isTimerRunning;
    [NotCloned] private float timeLeft;
    [NotCloned] private string format = @"hh\:mm\:ss";
    [NotCloned] private Func<bool>? formatOverrideCondition;
    [NotCloned] private string overrideFormat = "";
    [NotCloned] private readonly Dictionary<int, string> notificationTimestamps = [];
    [NotCloned] private readonly HashSet<int> notifiedTimes = [];
    [NotCloned] private int lastKey = int.MaxValue;
    [NotCloned] private readonly StringBuilder text = new(16);
    [NotCloned] private string shown = "";

    public Action? onComplete;
    public Action<string, string>? onNotification;

    /// <summary>The UTC clock the count follows.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public float TimeLeft => timeLeft;

    public bool IsTimerRunning => isTimerRunning;

    public void SetTime(DateTime target, bool isRunning, bool hasEnded)
    {
        notificationTimestamps.Clear();
        if (hasEnded)
        {
            // An ended count stops too, so that no completion follows from an earlier run.
            isTimerRunning = false;
            SetLabel("");
            return;
        }
        targetTime = target.Kind == DateTimeKind.Local ? target.ToUniversalTime() : target;
        timeLeft = Remaining();
        if (timeLeft <= 0)
        {
            isTimerRunning = false;
            ShowLabel(false);
            return;
        }
        isTimerRunning = isRunning;
        ShowLabel(true);
        notifiedTimes.Clear();
        lastKey = (int)Math.Ceiling(timeLeft) + 1;
        WriteLabel();
        AskNextTurn();
    }

    public void SetFormat(string newFormat) => format = newFormat ?? "";

    public void SetFormatOverrideCondition(Func<bool>? condition, string newFormat)
    {
        formatOverrideCondition = condition;
        overrideFormat = newFormat ?? "";
    }

    public void AddNotificationTimestamp(int minutes, string color) => notificationTimestamps[minutes * 60] = color;

    public void Reset()
    {
        timeLeft = 0;
        Stop();
        notificationTimestamps.Clear();
        notifiedTimes.Clear();
        ShowLabel(false);
    }

    public void Stop() => isTimerRunning = false;

    protected override void Update()
    {
        if (!isTimerRunning) return;
        timeLeft = Remaining();
        var completed = false;
        if (timeLeft <= 0)
        {
            timeLeft = 0;
            isTimerRunning = false;
            completed = true;
        }
        CheckMarks();
        WriteLabel();
        if (completed) onComplete?.Invoke();
        else AskNextTurn();
    }

    /// <summary>
    /// While the count runs, asks the loop for the turn just past the next whole second of the time left: the label's
    /// seconds, the marks and the completion all change there, and an idle loop would otherwise sleep past it.
    /// </summary>
    private void AskNextTurn()
    {
        if (!isTimerRunning || Scene?.Loop is not { } loop) return;
        var left = (targetTime - Clock.GetUtcNow().UtcDateTime).TotalSeconds;
        if (left <= 0) return;
        loop.RequestTurnIn(TimeSpan.FromSeconds(left - Math.Floor(left) + 0.001));
    }

    private float Remaining() => (float)(targetTime - Clock.GetUtcNow().UtcDateTime).TotalSeconds;

    private void CheckMarks()
    {
        var key = (int)Math.Ceiling(timeLeft);
        if (notificationTimestamps.Count > 0)
        {
            // Every mark passed since the last frame counts, also when a slow frame skipped its exact second.
            foreach (var (mark, color) in notificationTimestamps)
            {
                if (mark < key || mark >= lastKey || !notifiedTimes.Add(mark)) continue;
                onNotification?.Invoke((mark / 60).ToString(CultureInfo.InvariantCulture), color);
            }
        }
        lastKey = key;
    }

    private void WriteLabel()
    {
        var pattern = formatOverrideCondition != null && formatOverrideCondition() ? overrideFormat : format;
        text.Clear();
        Format(text, TimeSpan.FromSeconds(Math.Max(0, timeLeft)), pattern);
        if (text.Length == shown.Length && text.Equals(shown.AsSpan())) return;
        SetLabel(text.ToString());
    }

    /// <summary>Formats a remaining time: "d", "h", "m", "s" runs are the fields (two or more letters pad to two
    /// digits), a backslash makes the next character literal. Without a days field whole days count into the
    /// hours. "mm\:ss" reads as minutes and seconds written plainly ("5m:9s").</summary>
    public static void Format(StringBuilder into, TimeSpan time, string pattern)
    {
        if (pattern == @"mm\:ss")
        {
            into.Append(time.Minutes).Append("m:").Append(time.Seconds).Append('s');
            return;
        }
        var hasDays = false;
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] == '\\') { i++; continue; }
            if (pattern[i] == 'd') { hasDays = true; break; }
        }
        for (var i = 0; i < pattern.Length; i++)
        {
            var c = pattern[i];
            if (c == '\\')
            {
                if (i + 1 < pattern.Length) into.Append(pattern[++i]);
                continue;
            }
            if (c is not ('d' or 'h' or 'm' or 's'))
            {
                into.Append(c);
                continue;
            }
            var run = 1;
            while (i + run < pattern.Length && pattern[i + run] == c) run++;
            i += run - 1;
            var value = c switch
            {
                'd' => time.Days,
                'h' => hasDays ? time.Hours : (int)time.TotalHours,
                'm' => time.Minutes,
                _ => time.Seconds,
            };
            if (run >= 2 && value < 10) into.Append('0');
            into.Append(value);
        }
    }

    private void SetLabel(string value)
    {
        shown = value;
        if (timerText != null) timerText.Value = value;
    }

    private void ShowLabel(bool visible)
    {
        if (timerText != null) timerText.SceneObject.SetActive(visible);
    }
}
