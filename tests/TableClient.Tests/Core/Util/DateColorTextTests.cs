/*
 * Checks the text and number forms of durations, timestamps and dates, and the parsing and testing
 * of colour strings. The methods are static and are called with literal inputs; where the current
 * time matters, a fake clock is passed in, so results do not depend on the machine. Bad dates and
 * colours are expected to give a fixed message or a fallback, not an exception.
 */
using Engine.Rendering;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public class DateColorTextTests
{
    /// <summary>
    /// The unit is chosen from the unrounded length and the count is then rounded half to even. So
    /// 36 hours (1.5 days) and 60 hours (2.5 days) both give 2d, and 59.5 seconds gives 60s, not
    /// 1m.
    /// </summary>
    [Theory]
    [InlineData(36 * 3600, "2d")]
    [InlineData(60 * 3600, "2d")]
    [InlineData(89 * 60, "1h")]
    [InlineData(90 * 60, "2h")]
    [InlineData(59.5, "60s")]
    [InlineData(61, "1m")]
    [InlineData(0, "0s")]
    [InlineData(86_400, "1d")]
    [InlineData(86_399, "24h")]
    public void FormatTimeSpan_takes_the_largest_whole_unit(double seconds, string expected) =>
        Assert.Equal(expected, DateTimeUtils.FormatTimeSpan(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Exactly one day is still shown in hours; one second more switches to days, rounded up to 2d.
    /// Negative spans show as zero.
    /// </summary>
    [Theory]
    [InlineData(86_400, "24h:00m")]
    [InlineData(86_401, "2d")]
    [InlineData(3_725, "01h:02m")]
    [InlineData(-50, "00h:00m")]
    public void LongFormatTimeSpan(double seconds, string expected) =>
        Assert.Equal(expected, DateTimeUtils.LongFormatTimeSpanText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void SecondsSinceEpoch_counts_any_date_as_utc_and_now_from_the_clock()
    {
        // A Local date is counted without any offset, so the result is 86,400 in every time zone.
        Assert.Equal(86_400, DateTimeUtils.SecondsSinceEpoch(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)));
        var clock = new FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        Assert.Equal(1_700_000_000, DateTimeUtils.SecondsSinceEpoch(timeProvider: clock));
        Assert.Equal("1700000000", StringUtility.GetCurrentTimeStamp(clock));
    }

    /// <summary>
    /// Whole hours are dropped: 3,725 seconds is 62:05 and shows as 02:05. The sign is dropped too.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(3_725, "02:05")]
    [InlineData(-65, "01:05")]
    public void SecondsToMMSS(int seconds, string expected) => Assert.Equal(expected, StringUtility.SecondsToMMSS(seconds));

    /// <summary>
    /// The text must match the full date and time pattern; even a leading space is refused.
    /// </summary>
    [Theory]
    [InlineData("2024-03-15 10:20:30", "Mar, 24")]
    [InlineData(" 2024-03-15 10:20:30", "Invalid date format!")]
    [InlineData("2024-03-15", "Invalid date format!")]
    [InlineData(null, "Invalid date format!")]
    public void GetFormattedDate(string? text, string expected) => Assert.Equal(expected, StringUtility.GetFormattedDate(text));

    [Theory]
    [InlineData("#1B212D", true)]
    [InlineData("1B212D", false)]
    [InlineData("#1B212DFF", false)]
    [InlineData("#1B21ZD", false)]
    [InlineData(null, false)]
    public void IsValidColor(string? text, bool expected) => Assert.Equal(expected, ColorUtils.IsValidColor(text));

    /// <summary>
    /// In the short form each digit is doubled, so the 8 in "#F008" becomes hex 88, an alpha of
    /// 136. If the fallback cannot be read either, the result is opaque black.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", null, 255, 0, 0, 255)]
    [InlineData("#F008", null, 255, 0, 0, 136)]
    [InlineData("nonsense", "#FFC533", 255, 197, 51, 255)]
    [InlineData("nonsense", "#GG", 0, 0, 0, 255)]
    [InlineData("teal", null, 0, 128, 128, 255)]
    public void ParseColor_falls_back(string color, string? fallback, int r, int g, int b, int a)
    {
        var c = ColorUtils.ParseColor(color, fallback);
        Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
    }

    [Theory]
    [InlineData("#FFFFFF", true)]
    [InlineData("#ffffff", false)]
    [InlineData("#123456", false)]
    public void IsDefaultColor_is_case_sensitive(string text, bool expected) => Assert.Equal(expected, ColorUtils.IsDefaultColor(text));

    [Fact]
    public void Parsed_colours_are_engine_colours() => Assert.Equal(new Color(0, 0, 0, 1), ColorUtils.ParseColor(null, null));
}
