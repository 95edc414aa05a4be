/*
 * Exercises the break timer popup built from a style sheet and markup, judging visibility by the
 * display style of its elements. Unlike BreakTimerPopupCanvas, it shows the full time for the
 * first second and writes the first lower value only after that. The kit moves time and delivers
 * clicks, and a list records the seconds that the summary button passes on.
 */
using Engine.Document;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class BreakTimerPopupTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    private readonly List<int> leaderboard = [];

    public void Dispose()
    {
        kit.Dispose();
        clientRoot.Dispose();
    }

    private BreakTimerPopup Popup()
    {
        var view = kit.Build<BreakTimerPopup>(BreakTimerPopupMarkup.Styles(), BreakTimerPopupMarkup.Load());
        view.SetBreakLeaderboardCallback(leaderboard.Add);
        return view;
    }

    /// <summary>
    /// The header key follows the finalTable flag, so a test cannot pair a final table break with
    /// the ordinary header.
    /// </summary>
    private static TournamentBreakTimerPopupViewData Break(int seconds, bool finalTable = false) => new()
    {
        HeaderText = finalTable ? AppStringKey.BreakTimerPopup_FinalTableBreakHeader : AppStringKey.Common_BreakTimelabel,
        TimeInSeconds = seconds, IsFinalTableBreak = finalTable,
    };

    /// <summary>
    /// The pair of units changes at exactly 3600 seconds. 3725 seconds show as 1 hour and 2
    /// minutes, without the remaining 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(3599, "59M 59S")]
    [InlineData(3600, "01H 00M")]
    [InlineData(3725, "01H 02M")]
    public void The_time_shows_as_two_numbers_with_their_units(int seconds, string shown)
    {
        var view = Popup();
        view.ShowBreakPopup(Break(seconds));
        Assert.Equal(shown, view.TimeText);
        Assert.True(view.IsShown);
    }

    [Fact]
    public void The_full_time_shows_for_the_first_second_and_a_break_of_zero_hides_at_once()
    {
        var view = Popup();
        view.ShowBreakPopup(Break(300));
        // Stops just short of the first second; the next 0.1 crosses it and takes the text from
        // 300 to 299 seconds.
        kit.Run(0.95, 0.05);
        Assert.Equal("05M 00S", view.TimeText);
        kit.Run(0.1, 0.05);
        Assert.Equal("04M 59S", view.TimeText);
        // A time of zero still writes its text before the popup hides, and both happen inside the
        // call, without a step.
        view.ShowDealPopup(new TournamentBreakTimerPopupViewData { HeaderText = AppStringKey.BreakTimerPopup_DealInProgressHeader, TimeInSeconds = 0 });
        Assert.Equal("00M 00S", view.TimeText);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void The_summary_button_passes_the_time_left_the_count_down_last_wrote()
    {
        var view = Popup();
        view.ShowBreakPopup(Break(60));
        Assert.True(TournamentViewKit.Click(view, view.LeaderboardButton!));
        // The callback gets 0 although 60 seconds are on display, because the count down has not
        // yet written a value.
        Assert.Equal([0], leaderboard);
        // The extra 0.05 carries the run safely past the second tick, so the last written value is
        // 60 less 2, or 58.
        kit.Run(2.05, 0.05);
        TournamentViewKit.Click(view, view.LeaderboardButton!);
        Assert.Equal([0, 58], leaderboard);
    }

    [Fact]
    public void A_final_table_break_shows_its_own_lines_instead_of_the_summary_button()
    {
        var view = Popup();
        view.ShowBreakPopup(Break(600, finalTable: true));
        // DisplayStyle.None takes the container out of the layout, so the final table lines do not
        // share the space with the summary button.
        Assert.Equal(DisplayStyle.None, view.NotificationContainer!.Style.Display);
        Assert.Equal(DisplayStyle.Flex, view.FinalTableContainer!.Style.Display);
        kit.Run(3, 0.1);
        // Nobody clicks in this test, so three seconds of a final table break must not reach the
        // callback by themselves.
        Assert.Empty(leaderboard);
    }

    [Fact]
    public void The_notice_strip_is_drawn_and_its_info_icon_runs_the_last_action()
    {
        var view = Popup();
        var ran = new List<string>();
        view.ShowBreakPopup(Break(300));
        // Showing a break must not bring up the strip by itself; only SetPopupNotificationActive
        // does so here.
        Assert.Equal(DisplayStyle.None, view.PopupNotification!.Style.Display);
        view.SetPopupNotificationActive(true, "Blinds rolled back", "first", () => ran.Add("first"));
        // The second call overwrites the message and the action, so a click runs "last" alone.
        view.SetPopupNotificationActive(true, "Blinds rolled back", "Level 12 again", () => ran.Add("last"));
        Assert.Equal(DisplayStyle.Flex, view.PopupNotification.Style.Display);
        Assert.Equal("Level 12 again", view.NotificationMessage!.Text);
        TournamentViewKit.Click(view, view.InfoIcon!);
        Assert.Equal(["last"], ran);
        view.SetPopupNotificationActive(false, null, null, null);
        Assert.Equal(DisplayStyle.None, view.PopupNotification.Style.Display);
    }
}
