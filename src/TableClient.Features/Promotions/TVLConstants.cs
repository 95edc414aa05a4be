using Engine.Rendering;

namespace TableClient.Features.Promotions;

/// <summary>Colours and formats of the membership club's views.</summary>
public static class TVLConstants
{
    /// <summary>A power-up still available.</summary>
    public static readonly Color ActivePowerUpBarColor = new(0.898f, 0.7098f, 0.345f, 1.0f);

    /// <summary>A power-up used.</summary>
    public static readonly Color InactivePowerUpBarColor = new(0.898f, 0.7098f, 0.345f, 0.3f);

    /// <summary>End times on the wire.</summary>
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The countdown from one hour up.</summary>
    public const string TimerFormat = @"hh\h\:mm\m";

    /// <summary>The countdown below one hour.</summary>
    public const string ShortTimerFormat = @"mm\:ss";

    public const string WarningColor = "#FFC533";
    public const string AlertColor = "#F48C3E";
    public const string ErrorColor = "#F2404C";

    /// <summary>Reads an end time; false (and a default) when it is not in <see cref="DateTimeFormat"/>.</summary>
    public static bool TryParseEndTime(string? text, out DateTime end)
    {
        var ok = DateTime.TryParseExact(text, DateTimeFormat, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out end);
        if (ok) end = DateTime.SpecifyKind(end, DateTimeKind.Utc);
        return ok;
    }
}
