using Models;
using System.Globalization;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A tournament break: announced, running, or over.</summary>
public class TournamentBreakBean : BaseBean
{
    public string? breakNotification { get; set; }
    public int tableId { get; set; }
    public int breakInterval { get; set; }
    public string? breakStatus { get; set; }
    public List<string>? tableList { get; set; }
    public bool reschedule { get; set; }
    public string? breakStartTimeStamp { get; set; }
    public string? breakEndTimeStamp { get; set; }
    public bool isFinalTableBreak { get; set; }

    /// <summary>"BEFORE_START": a break is announced.</summary>
    public bool IsAnnounced() => breakStatus == TournamentBreakMessages.BeforeStart;

    /// <summary>"RUNNING": the break runs and its timer is shown.</summary>
    public bool IsRunning() => breakStatus == TournamentBreakMessages.Running;

    /// <summary>Any other status: the break is over and its views close.</summary>
    public bool IsOver() => !IsAnnounced() && !IsRunning();

    /// <summary>
    /// Seconds the break timer runs: up to the end time stamp when that lies in the future and less than the
    /// break's length away; otherwise (absent, not a number, past, or too far) the whole break length.
    /// </summary>
    public long GetBreakTimerSeconds(DateTimeOffset now)
    {
        var full = breakInterval * 60L;
        if (!TryReadMilliseconds(breakEndTimeStamp, out var endMs))
            return full;
        var leftMs = endMs - now.ToUnixTimeMilliseconds();
        if (leftMs <= 0 || leftMs >= full * 1000L)
            return full;
        return (leftMs + 999) / 1000;
    }

    /// <summary>
    /// A final-table break that started less than 15 seconds ago plays the final-table animation instead of the timer.
    /// </summary>
    public bool PlaysFinalTableAnimation(DateTimeOffset now) =>
        isFinalTableBreak && TryReadMilliseconds(breakStartTimeStamp, out var startMs)
                          && now.ToUnixTimeMilliseconds() - startMs < 15_000;

    private static bool TryReadMilliseconds(string? text, out long milliseconds) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out milliseconds);
}
