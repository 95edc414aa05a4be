/*
 * Pins the pure calculations behind the player panel's texts, bars and option lists, one theory
 * for each, with rows chosen at the limits and fallbacks. No scene or shared state is needed.
 */
using TableClient.Features.Stats;

namespace TableClient.Tests.Features.Stats;

public sealed class HudStatsFiguresTests
{
    /// <summary>
    /// The big blinds are chips / bigBlind, as in 100 / 3 = 33.33, with trailing zeros dropped, so
    /// 200 / 2 reads 100. The amount's text is passed in ready-made and is not derived from chips,
    /// and a big blind of zero or less leaves the bracket out.
    /// </summary>
    [Theory]
    [InlineData(1234.5, 10f, "<color=#F6A529>1,234.5</color> <color=#3C7ECA>(123.45 BB)</color>")]
    [InlineData(100, 3f, "<color=#F6A529>1,234.5</color> <color=#3C7ECA>(33.33 BB)</color>")]
    [InlineData(200, 2f, "<color=#F6A529>1,234.5</color> <color=#3C7ECA>(100 BB)</color>")]
    [InlineData(200, 0f, "<color=#F6A529>1,234.5</color>")]
    [InlineData(200, -2f, "<color=#F6A529>1,234.5</color>")]
    public void The_chips_line_gives_the_big_blinds_with_at_most_two_decimals_and_none_without_a_big_blind(double chips, float bigBlind, string expected) =>
        Assert.Equal(expected, HudStatsFigures.ChipsLine("1,234.5", (decimal)chips, bigBlind));

    /// <summary>
    /// The won bar is the product of both percentages: 0.55 * 0.40 = 0.22 of all hands. Inputs
    /// above 100 end at a full bar.
    /// </summary>
    [Theory]
    [InlineData(55, 40, 0.40f, 0.22f)]
    [InlineData(100, 100, 1f, 1f)]
    [InlineData(55, 0, 0f, 0f)]
    [InlineData(0, 70, 0.70f, 0f)]
    [InlineData(150, 120, 1f, 1f)]
    public void The_won_bar_is_a_share_of_all_hands_and_never_longer_than_the_went_bar(int wsd, int wtsd, float went, float won)
    {
        var bars = HudStatsFigures.ShowdownBars(wsd, wtsd);
        Assert.Equal(went, bars.WentToShowdown, 4);
        Assert.Equal(won, bars.WonAtShowdown, 4);
        Assert.True(bars.WonAtShowdown <= bars.WentToShowdown);
    }

    /// <summary>
    /// Between its ends the bar is 0.5 + 0.75 * (score - 1), so 1.25 gives 0.6875. Five badges lie
    /// 0.25 apart; a score of 0.5 falls halfway, at 0.125, and takes the lower one.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 0)]
    [InlineData(0.4, 0.0502f, 0)]
    [InlineData(0.5, 0.1252f, 0)]
    [InlineData(0.6, 0.2001f, 1)]
    [InlineData(1.0, 0.5f, 2)]
    [InlineData(1.25, 0.6874f, 3)]
    [InlineData(2.0, 1f, 4)]
    public void The_run_meter_maps_the_score_to_its_bar_and_the_nearest_badge(double score, float bar, int badge)
    {
        Assert.Equal(bar, HudStatsFigures.RunMeterBar(score), 3);
        Assert.Equal(badge, HudStatsFigures.RunMeterBadgeIndex(score));
    }

    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(0, "00:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    public void The_call_time_keeps_its_hours(int seconds, string expected) => Assert.Equal(expected, HudStatsFigures.CallTimeText(seconds));

    /// <summary>
    /// Index 3 gives 0 days, which the panel captions Lifetime. Indexes without an option fall back
    /// to the first one, 15 days or 10 showdowns.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 10)]
    [InlineData(1, 30, 25)]
    [InlineData(2, 90, 100)]
    [InlineData(3, 0, 10)]
    [InlineData(-1, 15, 10)]
    public void Periods_and_showdown_windows_by_option(int index, int days, int showdowns)
    {
        Assert.Equal(days, HudStatsFigures.PeriodOf(index));
        Assert.Equal(showdowns, HudStatsFigures.GetShowdownTimePeriod(index));
    }

    /// <summary>
    /// The leading space in the second Zoom row is part of the expected text. A missing list type
    /// counts as cash.
    /// </summary>
    [Theory]
    [InlineData("Ring", true, "cash")]
    [InlineData("Zoom", true, "zoom")]
    [InlineData("Tournament", true, "tournament")]
    [InlineData("Allinfold", true, "allin-fold")]
    [InlineData("Ring", false, "GAME_STATS_CASH")]
    [InlineData("Zoom", false, " GAME_STATS_ZOOM")]
    [InlineData("Allinfold", false, "GAME_STATS_ALLINFOLD")]
    [InlineData(null, false, "GAME_STATS_CASH")]
    public void The_statistics_game_type_of_a_list_type_by_build(string? listType, bool perUser, string expected) =>
        Assert.Equal(expected, HudStatsFigures.GetAPIGameType(listType, perUser));
}
