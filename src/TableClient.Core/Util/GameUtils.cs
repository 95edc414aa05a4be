using System.Globalization;
using System.Numerics;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableEvents.Enums;

namespace TableClient.Core.Util;

/// <summary>Time and text conversions, hole-card fan angles, counting around the seat ring, coordinates and
/// language codes.</summary>
public static class GameUtils
{
    private static readonly Dictionary<string, Language> LanguageCodes = new(StringComparer.Ordinal)
    {
        ["en"] = Language.ENGLISH, ["zh"] = Language.CHINESE, ["pt"] = Language.PORTUGUESE, ["ru"] = Language.RUSSIAN,
        ["es"] = Language.SPANISH, ["fr"] = Language.FRENCH, ["de"] = Language.GERMAN, ["ja"] = Language.JAPANESE,
        ["ko"] = Language.KOREAN, ["vi"] = Language.VIETNAMESE, ["th"] = Language.THAI, ["it"] = Language.ITALIAN,
    };

    /// <summary>Indices from start to end inclusive going forward around a ring: on 6 seats 4 to 1 gives 4.</summary>
    public static int CountElementsInRange(int startIndex, int endIndex, int length) =>
        endIndex - startIndex + 1 + (endIndex < startIndex ? length : 0);

    /// <summary><paramref name="count"/> values evenly spaced from start to end inclusive.</summary>
    public static float[] GenerateLinearRange(float start, float end, int count)
    {
        if (count <= 0) return [];
        if (count == 1) return [start];
        var values = new float[count];
        for (var i = 0; i < count; i++) values[i] = (end - start) / (count - 1) * i + start;
        return values;
    }

    /// <summary>Fan angles of an opponent's face-down hole cards; empty for games outside the table.</summary>
    public static float[] GetCardsAngleBasedOnGameType(GameId gameId, (float First, float Last) angleRange)
    {
        var cards = gameId switch
        {
            GameId.HoldEm or GameId.TexasSixPlus => 2,
            GameId.SuperHoldEm => 3,
            GameId.Plo4 => 4,
            GameId.Plo5 => 5,
            GameId.Plo6 => 6,
            _ => 0,
        };
        return cards == 0 ? [] : GenerateLinearRange(angleRange.First, angleRange.Last, cards);
    }

    /// <summary>Local time of a Unix time in milliseconds: "dd MMMM yyyy, HH:mm" with the date, else "HH:mm" or
    /// "hh:mm tt"; the empty text when the text is not a whole number.</summary>
    public static string ConvertTimestampToLocalTime(string? timestampMs, bool includeDate, bool use24HourFormat,
        TimeZoneInfo? zone = null)
    {
        if (!long.TryParse(timestampMs, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms)) return "";
        DateTimeOffset instant;
        try
        {
            instant = DateTimeOffset.FromUnixTimeMilliseconds(ms);
        }
        catch (ArgumentOutOfRangeException)
        {
            return "";
        }
        var local = TimeZoneInfo.ConvertTime(instant, zone ?? TimeZoneInfo.Local);
        var format = includeDate ? "dd MMMM yyyy, HH:mm" : use24HourFormat ? "HH:mm" : "hh:mm tt";
        return local.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>02:05 for 125 seconds, or with a size the M/S text with the unit letters at that size.</summary>
    public static string ConvertSecondsToMinutes(int totalSeconds, float msFontSize)
    {
        var minutes = totalSeconds / 60;
        var seconds = totalSeconds % 60;
        if (msFontSize == 0)
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}<size={1}>M</size> {2}<size={1}>S</size>",
            minutes.ToString("00", CultureInfo.InvariantCulture), msFontSize, seconds.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>The speed when animations are enabled, else 0.</summary>
    public static float GetEaseSpeedInPerformanceMode(float speed) => Data.Instance is { enableAnimations: false } ? 0 : speed;

    /// <summary>The scene point under the rectangle's position (the canvas space is the scene's here).</summary>
    public static Vector3 ConvertToWorldPoint(RectTransform rt) => rt.Position;

    /// <summary>A scene position as a local point of the target parent rectangle.</summary>
    public static Vector2 ConvertWorldToLocalUIPosition(Vector3 position, RectTransform targetParent) =>
        targetParent.ScreenToLocal(new Vector2(position.X, position.Y), out var local) ? local : Vector2.Zero;

    /// <summary>The two-letter codes of the client's languages, in the languages' order.</summary>
    public static IReadOnlyList<string> LanguageKeys { get; } =
        LanguageCodes.OrderBy(c => (int)c.Value).Select(c => c.Key).ToArray();

    /// <summary>The language of a two-letter code (case-sensitive); false and English for any other text.</summary>
    public static bool TryGetLanguageBasedOnKey(string? key, out Language language)
    {
        if (key != null && LanguageCodes.TryGetValue(key, out language)) return true;
        language = Language.ENGLISH;
        return false;
    }

    public static Language GetLanguageBasedOnKey(string? key) => TryGetLanguageBasedOnKey(key, out var l) ? l : Language.ENGLISH;

    /// <summary>Hook of the logger's exception path; reports nothing.</summary>
    public static void SendException(Exception? exception) { }
}
