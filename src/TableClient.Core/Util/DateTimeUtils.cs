using System.Globalization;
using Engine.Ui;

namespace TableClient.Core.Util;

/// <summary>Short duration texts and Unix time stamps. Durations are plain spans; nothing depends on the time zone.</summary>
public static class DateTimeUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The largest unit of at least one: 36 hours give 2d, 90 minutes 2h, 59.5 seconds 60s.</summary>
    public static string FormatTimeSpan(TimeSpan time)
    {
        var (total, unit) = time.TotalDays >= 1 ? (time.TotalDays, "d")
            : time.TotalHours >= 1 ? (time.TotalHours, "h")
            : time.TotalMinutes >= 1 ? (time.TotalMinutes, "m")
            : (time.TotalSeconds, "s");
        return Math.Round(total, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>Writes <see cref="LongFormatTimeSpanText"/> of the span into the label.</summary>
    public static void LongFormatTimeSpan(Text textField, TimeSpan timeSpan)
    {
        ArgumentNullException.ThrowIfNull(textField);
        textField.Value = LongFormatTimeSpanText(timeSpan);
    }

    /// <summary>Days when more than one (rounded up), else hours and minutes: 3725 s give 01h:02m, 86401 s give 2d.</summary>
    public static string LongFormatTimeSpanText(TimeSpan timeSpan)
    {
        var secs = (long)Math.Max(0, Math.Round(timeSpan.TotalSeconds, MidpointRounding.ToEven));
        var days = (long)Math.Ceiling(secs / 86_400.0);
        if (days > 1) return string.Format(CultureInfo.InvariantCulture, "{0}d", days);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}h:{1:00}m", secs / 3600, secs % 3600 / 60);
    }

    /// <summary>Whole seconds since the epoch of <paramref name="dateTime"/> (its kind is not looked at), or of
    /// now when it is the zero date.</summary>
    public static long SecondsSinceEpoch(DateTime dateTime = default, TimeProvider? timeProvider = null)
    {
        if (dateTime == default) dateTime = (timeProvider ?? TimeProvider.System).GetUtcNow().UtcDateTime;
        return (long)(DateTime.SpecifyKind(dateTime, DateTimeKind.Utc) - Epoch).TotalSeconds;
    }
}
