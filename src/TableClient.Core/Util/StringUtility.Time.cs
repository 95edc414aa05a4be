using System.Globalization;

namespace TableClient.Core.Util;

public static partial class StringUtility
{
    /// <summary>The current Unix time in whole seconds, written without grouping.</summary>
    public static string GetCurrentTimeStamp(TimeProvider? timeProvider = null) =>
        (timeProvider ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds parts: 65 gives 01:05, 3725 gives 02:05 (hours dropped), -65 gives 01:05.</summary>
    public static string SecondsToMMSS(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Abs(span.Minutes), Math.Abs(span.Seconds));
    }

    /// <summary>"MMM, yy" of a "yyyy-MM-dd HH:mm:ss" text: 2024-03-15 10:20:30 gives Mar, 24.</summary>
    public static string GetFormattedDate(string? dateString)
    {
        if (dateString != null && DateTime.TryParseExact(dateString, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var date))
            return date.ToString("MMM, yy", CultureInfo.InvariantCulture);
        return "Invalid date format!";
    }
}
