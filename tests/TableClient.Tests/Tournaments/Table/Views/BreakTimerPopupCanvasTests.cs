/*
 * Exercises the break timer popup built from scene objects: its time text, count down, leaderboard
 * callback, notice strip and fixed labels. Time moves only when the kit steps it, so a test shows
 * a break, runs some seconds and reads the view's fields. This view takes the first second off as
 * soon as it is shown, which shifts the expected values by one. The seconds handed to the
 * leaderboard callback gather in a list, so both their number and their order are checked.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class BreakTimerPopupCanvasTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    private readonly List<int> leaderboard = [];

    public void Dispose()
    {
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Connects the callback to the list before the first step, so no opening of the leaderboard
    /// can go unrecorded.
    /// </summary>
    private BreakTimerPopupCanvas Popup()
    {
        var view = BreakTimerPopupCanvasTemplate.Build(kit.Table);
        view.SetBreakLeaderboardCallback(leaderboard.Add);
        kit.Step();
        return view;
    }

    private static TournamentBreakTimerPopupViewData Break(int seconds, bool finalTable = false) =>
        new() { HeaderText = AppStringKey.Common_BreakTimelabel, TimeInSeconds = seconds, IsFinalTableBreak = finalTable };

    /// <summary>
    /// 3599 and 3600 lie on either side of the change from minutes and seconds to hours and
    /// minutes. 3725 is 1 hour, 2 minutes and 5 seconds, and the 5 seconds are left out.
    /// </summary>
    [Theory]
    [InlineData(3599, "59", "M", "59", "S")]
    [InlineData(3600, "01", "H", "00", "M")]
    [InlineData(3725, "01", "H", "02", "M")]
    [InlineData(0, "00", "M", "00", "S")]
    public void The_time_left_is_hours_and_minutes_from_an_hour_up_else_minutes_and_seconds(int seconds, string first, string firstUnit, string second, string secondUnit) =>
        Assert.Equal(new BreakTimeFormat.Parts(first, firstUnit, second, secondUnit), BreakTimeFormat.Split(TableContext.Unbound(), seconds));

    [Fact]
    public void A_break_of_300_seconds_shows_04_59_at_once_with_small_unit_letters_and_counts_each_second()
    {
        var view = Popup();
        view.ShowBreakPopup(Break(300));
        Assert.Equal("04<size=52>M</size> 59<size=52>S</size>", view._timerText!.Value);
        Assert.Equal("Break Time", view._headerText!.Value);
        // No time has passed since ShowBreakPopup, so the popup must be put in place directly and
        // not slide there.
        Assert.Equal(30f, view._popup!.AnchoredPosition.Y);
        // One second in steps of 0.05 takes the count from 299 to 298, which reads 04 and 58.
        kit.Run(1, 0.05);
        Assert.Equal("04<size=52>M</size> 58<size=52>S</size>", view._timerText.Value);
        Assert.True(view._notificationContainer!.ActiveSelf);
        Assert.True(view._breakHeader!.ActiveSelf);
        Assert.False(view._dealHeader!.ActiveSelf);
    }

    [Fact]
    public void A_break_of_one_second_shows_zero_at_once_and_hides_a_second_later()
    {
        var view = Popup();
        view.ShowBreakPopup(Break(1, finalTable: true));
        // 1 less the second taken off at once is 0, yet the popup stays up until the next second
        // has passed.
        Assert.Equal("00<size=52>M</size> 00<size=52>S</size>", view._timerText!.Value);
        Assert.Equal(30f, view._popup!.AnchoredPosition.Y);
        Assert.False(view._notificationContainer!.ActiveSelf);
        // 0.95 and then 0.1 seconds enclose the one-second mark, so the test does not depend on a
        // step landing exactly on it.
        kit.Run(0.95, 0.05);
        Assert.True(view.IsShown);
        kit.Run(0.1, 0.05);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void A_regular_break_opens_the_leaderboard_once_a_second_in_and_a_final_table_or_deal_break_never()
    {
        var view = Popup();
        view.ShowBreakPopup(Break(300));
        kit.Run(0.95, 0.05);
        Assert.Empty(leaderboard);
        kit.Run(0.1, 0.05);
        // 300 drops to 299 on showing and to 298 one second later, and the callback receives that
        // remaining time.
        Assert.Equal([298], leaderboard);
        // A further break shown without hiding the popup first must not open the leaderboard
        // again.
        view.ShowBreakPopup(Break(290));
        kit.Run(2, 0.05);
        Assert.Equal([298], leaderboard);

        view.HidePopup();
        view.ShowBreakPopup(Break(600, finalTable: true));
        // The deal replaces the break on the same popup, so the headers checked below must swap
        // over.
        view.ShowDealPopup(new TournamentBreakTimerPopupViewData { HeaderText = AppStringKey.BreakTimerPopup_DealInProgressHeader, TimeInSeconds = 60 });
        kit.Run(3, 0.05);
        Assert.Equal([298], leaderboard);
        Assert.True(view._dealHeader!.ActiveSelf);
        Assert.False(view._breakHeader!.ActiveSelf);
        Assert.False(view._notificationContainer!.ActiveSelf);
        view.OnClickTournamentBreakLeaderboardButton();
        // The button passes the time left on request: 60 less 1 on showing and 3 for the seconds
        // run gives 56.
        Assert.Equal([298, 56], leaderboard);
    }

    [Fact]
    public void Hiding_leaves_the_count_down_running_and_a_new_break_restarts_it()
    {
        var view = Popup();
        view.ShowBreakPopup(Break(10));
        view.HidePopup();
        kit.Run(2, 0.05);
        // 10 less 1 on showing and 2 for the seconds run gives 7, although the popup was hidden
        // all that time.
        Assert.Equal(7, view.TimeLeftInSeconds);
        Assert.False(view.IsShown);
        view.ShowBreakPopup(Break(100));
        kit.Run(1, 0.05);
        // 100 less 1 on showing and 1 for the second run gives 98, so the earlier count down no
        // longer takes anything off.
        Assert.Equal(98, view.TimeLeftInSeconds);
    }

    [Fact]
    public void The_notice_strip_shows_its_texts_and_one_tap_on_the_info_icon_runs_only_the_last_action()
    {
        var view = Popup();
        var ran = new List<string>();
        view.ShowBreakPopup(Break(300, finalTable: true));
        view.SetPopupNotificationActive(true, "Blinds rolled back", "first", () => ran.Add("first"));
        // The second call replaces both the message and the action; if actions added up, the tap
        // below would also run "first".
        view.SetPopupNotificationActive(true, "Blinds rolled back", "Level 12 again", () => ran.Add("last"));
        Assert.True(view._popupNotification!.ActiveSelf);
        Assert.Equal("Level 12 again", view._popupNotificationMessage!.Value);
        view._infoIcon!.Press();
        Assert.Equal(["last"], ran);
        // Switching the strip off must accept nulls, turn the header into an empty string and drop
        // the action, so that the later press adds nothing.
        view.SetPopupNotificationActive(false, null, null, null);
        Assert.False(view._popupNotification.ActiveSelf);
        Assert.Equal("", view._popupNotificationHeader!.Value);
        view._infoIcon.Press();
        Assert.Equal(["last"], ran);
    }

    /// <summary>
    /// The labels are read before any break is shown, so building the view must already fill them.
    /// </summary>
    [Fact]
    public void The_fixed_labels_are_translated()
    {
        var view = Popup();
        Assert.Equal("View Tournament Summary", view._viewLeaderboardButtonLabel!.Value);
        Assert.Equal("Deal making in progress", view._dealMakingInProgressLabel!.Value);
        Assert.Equal("You have made it to the Final Table", view._madeItToFinalTableLabel!.Value);
    }
}
