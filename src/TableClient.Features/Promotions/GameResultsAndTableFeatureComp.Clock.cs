using System.Globalization;
using TableEvents.Model;

namespace TableClient.Features.Promotions;

// The clock of club tables: the time since the table started, written once a second.
public sealed partial class GameResultsAndTableFeatureComp
{
    private long? tableStartSeconds;
    private long shownSeconds = -1;

    /// <summary>The running clock's start as Unix seconds; none while it stands.</summary>
    public long? TableStartSeconds => tableStartSeconds;

    /// <summary>The time since the start as "hh:mm:ss", the hours counting past 24; a start still to come reads 00:00:00.</summary>
    public static string FormatDuration(long seconds)
    {
        seconds = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }

    public void StartTableTimer(UserProfitLossBean answer)
    {
        StopTableTimer();
        if (ShownTable is not { } table || TimerText == null) return;
        if (!table.IsClubTable())
        {
            TimerText.SceneObject.SetActive(false);
            return;
        }

        TimerText.SceneObject.SetActive(true);
        // A room that never dealt reports its start as 0: the clock stands at zero rather than count from 1970.
        if (answer.tableStartTime is not { } start || double.IsNaN(start) || double.IsInfinity(start) || start <= 0)
        {
            TimerText.Value = FormatDuration(0);
            return;
        }

        tableStartSeconds = (long)Math.Truncate(start);
        TickTableTimer();
    }

    public void StopTableTimer()
    {
        tableStartSeconds = null;
        shownSeconds = -1;
    }

    // Writes the clock only when its whole second changed, so a steady frame rasterises nothing.
    private void TickTableTimer()
    {
        if (tableStartSeconds is not { } start || TimerText == null) return;
        var elapsed = Math.Max(0, Clock.GetUtcNow().ToUnixTimeSeconds() - start);
        if (elapsed == shownSeconds) return;
        shownSeconds = elapsed;
        TimerText.Value = FormatDuration(elapsed);
    }
}
