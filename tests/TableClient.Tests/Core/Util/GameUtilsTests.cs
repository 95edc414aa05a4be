/*
 * Covers small game helpers that turn their arguments into a seat count, card angles, a time text
 * or a language. They are called with plain values, and the time zone is passed in, so no setup or
 * order of tests is needed. Unreadable or unknown input is expected to give an empty result or
 * English, not an exception.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableEvents.Enums;

namespace TableClient.Tests.Core.Util;

public class GameUtilsTests
{
    /// <summary>
    /// Both ends count and the walk wraps: from 4 to 1 in a ring of 6 it passes 4 seats. Equal ends
    /// give 1, not a full round.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 6, 4)]
    [InlineData(1, 4, 6, 4)]
    [InlineData(3, 3, 6, 1)]
    public void Counting_around_the_seat_ring(int start, int end, int length, int expected) =>
        Assert.Equal(expected, GameUtils.CountElementsInRange(start, end, length));

    /// <summary>
    /// Angles are spread evenly with both limits included, so four cards from -15 to 15 lie 10
    /// apart. The value 3 gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(GameId.Plo4, -15f, 15f, new[] { -15f, -5f, 5f, 15f })]
    [InlineData(GameId.HoldEm, -8f, 8f, new[] { -8f, 8f })]
    [InlineData(GameId.SuperHoldEm, -10f, 10f, new[] { -10f, 0f, 10f })]
    [InlineData((GameId)3, -8f, 8f, new float[0])]
    public void Fan_angles_of_hole_cards(GameId game, float first, float last, float[] expected) =>
        Assert.Equal(expected, GameUtils.GetCardsAngleBasedOnGameType(game, (first, last)));

    /// <summary>
    /// The text holds milliseconds: 50,400,000 is 14 hours, shown as 02:00 PM.
    /// </summary>
    [Theory]
    [InlineData("abc", true, true, "")]
    [InlineData("0", true, false, "01 January 1970, 00:00")]
    [InlineData("0", false, true, "00:00")]
    [InlineData("50400000", false, false, "02:00 PM")]
    public void Timestamps_to_local_time(string text, bool date, bool clock24, string expected) =>
        Assert.Equal(expected, GameUtils.ConvertTimestampToLocalTime(text, date, clock24, TimeZoneInfo.Utc));

    /// <summary>
    /// Minutes never roll over into hours, so 6,000 seconds gives 100:00. Size 0 selects the colon
    /// form.
    /// </summary>
    [Theory]
    [InlineData(125, 0f, "02:05")]
    [InlineData(59, 0f, "00:59")]
    [InlineData(3600, 0f, "60:00")]
    [InlineData(6000, 0f, "100:00")]
    [InlineData(125, 60f, "02<size=60>M</size> 05<size=60>S</size>")]
    [InlineData(125, 2.5f, "02<size=2.5>M</size> 05<size=2.5>S</size>")]
    public void Seconds_to_minutes(int seconds, float size, string expected) =>
        Assert.Equal(expected, GameUtils.ConvertSecondsToMinutes(seconds, size));

    /// <summary>
    /// Codes are matched by case. Only the returned flag separates a real "en" from the English
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("en", true, Language.ENGLISH)]
    [InlineData("th", true, Language.THAI)]
    [InlineData("it", true, Language.ITALIAN)]
    [InlineData("EN", false, Language.ENGLISH)]
    [InlineData(null, false, Language.ENGLISH)]
    public void Language_codes(string? code, bool known, Language expected)
    {
        Assert.Equal(known, GameUtils.TryGetLanguageBasedOnKey(code, out var language));
        Assert.Equal(expected, language);
        Assert.Equal(expected, GameUtils.GetLanguageBasedOnKey(code));
    }
}
