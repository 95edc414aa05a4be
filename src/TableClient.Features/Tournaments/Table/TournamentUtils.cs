using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Core.Util;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Date and seat helpers shared by the tournament transformers.</summary>
public static class TournamentUtils
{
    private static readonly IReadOnlyDictionary<Language, CultureInfo> Cultures = new Dictionary<Language, CultureInfo>
    {
        [Language.ENGLISH] = CultureInfo.GetCultureInfo("en-US"),
        [Language.GERMAN] = CultureInfo.GetCultureInfo("de-DE"),
        [Language.FRENCH] = CultureInfo.GetCultureInfo("fr-FR"),
        [Language.PORTUGUESE] = CultureInfo.GetCultureInfo("pt-PT"),
        [Language.RUSSIAN] = CultureInfo.GetCultureInfo("ru-RU"),
        [Language.SPANISH] = CultureInfo.GetCultureInfo("es-ES"),
        [Language.VIETNAMESE] = CultureInfo.GetCultureInfo("vi-VN"),
        [Language.ITALIAN] = CultureInfo.GetCultureInfo("it-IT"),
        [Language.THAI] = CultureInfo.GetCultureInfo("th-TH"),
    };

    /// <summary>A day, month and time in the display language, e.g. "5th March at 6:30 PM". Callers pass local time.</summary>
    public static string ToFriendlyDateTimeString(DateTime dateTime) =>
        ToFriendlyDateTimeString(dateTime, LanguageModule.GetDisplayLanguage,
            LanguageModule.GetTranslatedValue(AppStringKey.Common_FriendlyDateTimeTemplate, "{0} {1} at {2}"));

    /// <summary>The friendly date-time of <paramref name="language"/>, filled into our own <paramref name="template"/>.</summary>
    public static string ToFriendlyDateTimeString(DateTime dateTime, Language language, string template)
    {
        var invariant = CultureInfo.InvariantCulture;
        string day, month;
        CultureInfo culture;
        switch (language)
        {
            case Language.ENGLISH:
                culture = Cultures[Language.ENGLISH];
                day = GetDayWithSuffix(dateTime.Day);
                month = dateTime.ToString("MMMM", culture);
                break;
            case Language.CHINESE:
                culture = CultureInfo.GetCultureInfo("zh-CN");
                day = dateTime.Day.ToString(invariant);
                month = string.Format(invariant, "{0}月", dateTime.Month);
                break;
            case Language.JAPANESE:
                culture = CultureInfo.GetCultureInfo("ja-JP");
                day = dateTime.Day.ToString(invariant);
                month = string.Format(invariant, "{0}月", dateTime.Month);
                break;
            case Language.KOREAN:
                culture = CultureInfo.GetCultureInfo("ko-KR");
                day = dateTime.Day.ToString(invariant);
                month = string.Format(invariant, "{0}월", dateTime.Month);
                break;
            case Language.VIETNAMESE:
                culture = Cultures[Language.VIETNAMESE];
                day = dateTime.Day.ToString(invariant);
                month = string.Format(invariant, "tháng {0}", dateTime.Month);
                break;
            case Language.RUSSIAN:
                culture = Cultures[Language.RUSSIAN];
                day = dateTime.Day.ToString(culture);
                month = culture.DateTimeFormat.MonthGenitiveNames[dateTime.Month - 1];
                break;
            default:
                culture = Cultures.TryGetValue(language, out var c) ? c : invariant;
                day = dateTime.Day.ToString(culture);
                month = dateTime.ToString("MMMM", culture);
                break;
        }
        var time = dateTime.ToString("t", culture);
        return SafeFormat(template, "{0} {1} at {2}", day, month, time);
    }

    /// <summary>An amount in the short form of the tournament popups ("1K", "2.5M").</summary>
    public static string Abbreviated(double value) => StringUtility.GetKMBT(value, false, false, false, true, false, 0);

    /// <summary>The English ordinal of a day of the month; numbers outside 1..31 carry no suffix.</summary>
    public static string GetDayWithSuffix(int day)
    {
        var number = day.ToString(CultureInfo.InvariantCulture);
        if (day is < 1 or > 31) return number;
        if (day is 11 or 12 or 13) return number + "th";
        return (day % 10) switch
        {
            1 => number + "st",
            2 => number + "nd",
            3 => number + "rd",
            _ => number + "th",
        };
    }

    /// <summary>Whether a seat, by its display position after rotation (0 at the bottom), sits on the right side.</summary>
    public static bool IsRightSideOnTheTable(int updatedSeatId, int totalSeats, bool seeCurrentPlayerRight)
    {
        if (updatedSeatId == 0 && seeCurrentPlayerRight) return true;
        return totalSeats switch
        {
            2 or 3 => updatedSeatId > 1,
            4 or 5 => updatedSeatId > 2,
            6 or 7 => updatedSeatId > 3,
            8 => updatedSeatId > 4,
            9 => updatedSeatId is 4 or > 5,
            _ => false,
        };
    }

    /// <summary>
    /// Unix milliseconds as a date-time of <paramref name="zone"/> (the device's zone when none is given); false for a
    /// value outside the calendar.
    /// </summary>
    public static bool TryFromUnixMilliseconds(long unixMs, out DateTime local, TimeZoneInfo? zone = null)
    {
        local = default;
        if (unixMs < MinUnixMs || unixMs > MaxUnixMs) return false;
        local = TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeMilliseconds(unixMs).UtcDateTime, zone ?? TimeZoneInfo.Local);
        return true;
    }

    // A day inside either end keeps the zone conversion inside the calendar.
    private static readonly long MinUnixMs = DateTimeOffset.MinValue.ToUnixTimeMilliseconds() + 86_400_000L;
    private static readonly long MaxUnixMs = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds() - 86_400_000L;

    /// <summary>
    /// Formats one of our own templates (a translated text may be broken); a template that does not format falls back
    /// to <paramref name="fallback"/>, never throws.
    /// </summary>
    internal static string SafeFormat(string? template, string fallback, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, template ?? fallback, args);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.CurrentCulture, fallback, args);
        }
    }
}
