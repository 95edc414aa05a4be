/*
 * Checks how TournamentUtils writes dates per language, places seats on the left or right half of
 * the table, and converts Unix times. One fixed date runs through the date tests, so the expected
 * texts differ only by language and template.
 */
using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentUtilsTests
{
    private const string Template = "{0} {1} at {2}";
    private static readonly DateTime FifthOfMarch = new(2027, 3, 5, 18, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// 11, 12 and 13 take "th" although they end in 1, 2 and 3, while 21, 22 and 23 follow their
    /// last digit. Numbers that are no day of a month, here 0, 32 and -1, come back without a
    /// suffix.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")] [InlineData(2, "2nd")] [InlineData(3, "3rd")] [InlineData(4, "4th")]
    [InlineData(11, "11th")] [InlineData(12, "12th")] [InlineData(13, "13th")]
    [InlineData(21, "21st")] [InlineData(22, "22nd")] [InlineData(23, "23rd")] [InlineData(31, "31st")]
    [InlineData(0, "0")] [InlineData(32, "32")] [InlineData(-1, "-1")]
    public void Days_take_their_english_suffix(int day, string expected) =>
        Assert.Equal(expected, TournamentUtils.GetDayWithSuffix(day));

    /// <summary>
    /// Some culture data puts a narrow no-break space (U+202F) before PM, so it is turned into a
    /// plain space before comparing.
    /// </summary>
    [Fact]
    public void English_reads_day_month_and_time() =>
        Assert.Equal("5th March at 6:30 PM",
            TournamentUtils.ToFriendlyDateTimeString(FifthOfMarch, Language.ENGLISH, Template).Replace('\u202f', ' '));

    [Theory]
    [InlineData(Language.CHINESE, "zh-CN", "5 3月")]
    [InlineData(Language.JAPANESE, "ja-JP", "5 3月")]
    [InlineData(Language.KOREAN, "ko-KR", "5 3월")]
    [InlineData(Language.VIETNAMESE, "vi-VN", "5 tháng 3")]
    [InlineData(Language.RUSSIAN, "ru-RU", "5 марта")]
    [InlineData(Language.GERMAN, "de-DE", "5 März")]
    public void Other_languages_use_their_own_day_month_and_clock(Language language, string culture, string dayAndMonth)
    {
        // The clock text is taken from the culture itself, so the test fixes the day and month but
        // not how the platform's culture data writes the time.
        var time = FifthOfMarch.ToString("t", CultureInfo.GetCultureInfo(culture));
        Assert.Equal(dayAndMonth + " at " + time, TournamentUtils.ToFriendlyDateTimeString(FifthOfMarch, language, Template));
    }

    /// <summary>
    /// The unclosed brace makes the template invalid for string formatting, so the call must
    /// recover instead of throwing.
    /// </summary>
    [Fact]
    public void A_broken_translated_template_falls_back_to_ours() =>
        Assert.StartsWith("5th March at ", TournamentUtils.ToFriendlyDateTimeString(FifthOfMarch, Language.ENGLISH, "{0} {3"));

    /// <summary>
    /// Seat 0 is on the right only when seeSelfRight is set. The other seats depend on the table
    /// size with no single limit: seat 4 is right of 7 and 9 seats but not of 8, and with 9 seats
    /// both 4 and 8 are right while 3 and 5 are not.
    /// </summary>
    [Theory]
    [InlineData(0, 6, true, true)]
    [InlineData(0, 6, false, false)]
    [InlineData(3, 6, false, false)]
    [InlineData(4, 6, false, true)]
    [InlineData(2, 2, false, true)]
    [InlineData(1, 3, false, false)]
    [InlineData(3, 5, false, true)]
    [InlineData(4, 7, false, true)]
    [InlineData(5, 8, false, true)]
    [InlineData(4, 8, false, false)]
    [InlineData(4, 9, false, true)]
    [InlineData(5, 9, false, false)]
    [InlineData(8, 9, false, true)]
    [InlineData(3, 9, false, false)]
    [InlineData(8, 10, false, false)]
    public void Right_side_depends_on_the_table_size(int seat, int seats, bool seeSelfRight, bool expected) =>
        Assert.Equal(expected, TournamentUtils.IsRightSideOnTheTable(seat, seats, seeSelfRight));

    [Fact]
    public void Unix_times_outside_the_calendar_are_refused()
    {
        // long.MaxValue milliseconds lies far beyond the year 9999, the last that DateTime can
        // hold.
        Assert.False(TournamentUtils.TryFromUnixMilliseconds(long.MaxValue, out _));
        // Passing UTC keeps the result independent of the time zone of the machine that runs the
        // test.
        Assert.True(TournamentUtils.TryFromUnixMilliseconds(0, out var epoch, TimeZoneInfo.Utc));
        Assert.Equal(new DateTime(1970, 1, 1), epoch);
    }
}
