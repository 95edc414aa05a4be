/*
 * Runs the tournament debug panel's commands by name and checks what the break timer, count-down,
 * rank card, rebuy and deal views show afterwards. A test sets fields on table.Panel, passes the
 * command's name to table.Run and then reads the view, so the fields have to be set before the
 * command runs. Some views hide or appear only after table.Kit has been advanced. xUnit builds a
 * new instance for each case, so no panel setting carries over from one case to the next.
 */
using TableClient.Core.Services;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.DevTools.Tournaments;

/// <summary>The break timers, count-down, rank cards, rebuy and deal commands on the views the table page builds.</summary>
public sealed class TournamentDebugPanelTimerTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly DebugPanelTable table = new();

    public void Dispose()
    {
        // Reverses the construction order: field initialisers run top to bottom, so the client
        // root was opened first and is closed last.
        table.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Read through the panel on each access, which works only for a table built with its views
    /// bound; the unbound test reaches the popup through Views instead.
    /// </summary>
    private BreakTimerPopupCanvas Break => table.Panel.breakTimerPopupPrefab!;

    /// <summary>
    /// A setting of zero or below falls back to the command's own length: 0 gives 300 for
    /// TestBreakTimer, 0 and -5 give 120 for TestDealBreakTimer, while 42 is used as it is.
    /// </summary>
    [Theory]
    [InlineData("TestBreakTimer", 0, 300, true)]
    [InlineData("TestBreakTimer", 42, 42, true)]
    [InlineData("TestDealBreakTimer", 0, 120, false)]
    [InlineData("TestDealBreakTimer", -5, 120, false)]
    public void The_break_timers_run_the_set_seconds_or_their_canned_ones(string command, int seconds, int expected, bool breakHeader)
    {
        table.Panel.bt_timeInSeconds = seconds;
        // The command has to work from breakTimerPopupPrefab alone, because breakTimerPopup is
        // still null here.
        Assert.Null(table.Panel.breakTimerPopup);
        table.Run(command);
        Assert.True(Break.IsShown);
        // The clock may have started running down before it is read, so one second less than the
        // start value also passes.
        Assert.InRange(Break.TimeLeftInSeconds, expected - 1, expected);
        Assert.Equal(breakHeader, Break._breakHeader!.ActiveSelf);
        Assert.Equal(!breakHeader, Break._dealHeader!.ActiveSelf);
        table.Run("HideBreakTimer");
        Assert.False(Break.IsShown);
    }

    [Fact]
    public void A_header_override_replaces_the_break_header_and_the_template_forms_strip_logs_its_info_tap()
    {
        table.Panel.bt_header = "Coffee";
        table.Run("TestBreakTimer");
        Assert.Equal("Coffee", Break._headerText!.Value);

        // bt_header is still "Coffee" here, so seeing "Final break" proves that the template
        // commands take their header from btp_header.
        table.Panel.btp_header = "Final break";
        table.Run("TestBreakTimerPrefabFinalTable");
        Assert.Equal("Final break", Break._headerText!.Value);
        Assert.False(Break._notificationContainer!.ActiveSelf);

        table.Panel.btp_notificationActive = true;
        table.Run("TestBreakTimerPrefabNotification");
        Assert.True(Break._popupNotification!.ActiveSelf);
        Assert.Equal(TournamentDebugPanel.RollbackNotificationHeader, Break._popupNotificationHeader!.Value);
        var lines = new List<string>();
        // Subscribed only after the commands have run, so the list holds just what is logged from
        // the info tap on.
        table.Commands.Log.Written += (_, line) => lines.Add(line);
        Break.OnClickInfo();
        Assert.Contains(TournamentDebugPanel.LogPrefix + "Break timer info icon clicked", lines);

        table.Run("HideBreakTimerPrefab");
        Assert.False(Break.IsShown);
        Assert.False(Break._popupNotification!.ActiveSelf);
    }

    [Fact]
    public void A_header_set_while_no_break_timer_is_bound_shows_and_overrides_nothing()
    {
        // Needs its own table with nothing bound, and its own disposal, since Dispose only covers
        // the field.
        var panel = new DebugPanelTable(bind: false);
        try
        {
            panel.Panel.bt_header = "Coffee";
            panel.Run("TestBreakTimer");
            panel.Run("TestBreakTimerPrefab");
            Assert.False(((BreakTimerPopupCanvas)panel.Views.breakTimerPopup).IsShown);
        }
        finally
        {
            panel.Dispose();
        }
    }

    /// <summary>
    /// TestCountDown falls back to 10 seconds for -1 and keeps 7; TestShuffleUp reads the same
    /// field and falls back to 5 for 0.
    /// </summary>
    [Theory]
    [InlineData("TestCountDown", -1, "10")]
    [InlineData("TestCountDown", 7, "7")]
    [InlineData("TestShuffleUp", 0, "5")]
    public void The_count_down_and_the_shuffle_up_count_from_the_setting_or_their_canned_seconds(string command, int seconds, string first)
    {
        table.Panel.cd_timeInSeconds = seconds;
        table.Run(command);
        var countDown = (TournamentCountDown)table.Views.tournamentCountDown;
        Assert.True(countDown.IsShown);
        // Read before the test advances the kit, so the text is still the starting number.
        Assert.Equal(first, countDown.TimeValueText);
        table.Run("HideCountDown");
        // The count-down's hide is checked after the kit has run for a while, unlike the break
        // timer's, which is checked straight after its command.
        table.Kit.Run(1);
        Assert.False(countDown.IsShown);
    }

    [Theory]
    [InlineData("TestWinnerRank", "1", true, false)]
    [InlineData("TestWinnerRankWithBounty", "1", true, true)]
    [InlineData("TestITMRank", "5", true, false)]
    [InlineData("TestBurstOutRank", "5", false, false)]
    [InlineData("TestTicketRank", "5", false, false)]
    public void Each_rank_card_command_shows_its_card_with_the_canned_data(string command, string rank, bool prizePanel, bool bounty)
    {
        var shown = new List<TournamentRankComponent>();
        // The handler must be attached before the command runs, or the card would be missed;
        // Assert.Single then also rules out a second card.
        table.Ranks.CardShown += (_, card) => shown.Add(card);
        table.Run(command);
        table.Kit.Step();
        var card = Assert.Single(shown);
        Assert.Equal(rank, card.rankValueText!.Value);
        Assert.Equal(TournamentDebugPanel.SamplePlayerName, card.currentData!.UserName);
        Assert.Equal(prizePanel, card.currentData.ShowPrizePanel);
        Assert.Equal(bounty, card.currentData.ShowBountyPanel);
    }

    /// <summary>
    /// An empty bounty stays empty and gets no canned text, unlike the timers' zero. The prize
    /// itself reads "₹ 0" in both cases.
    /// </summary>
    [Theory]
    [InlineData("₹ 2,500", "₹ 2,500")]
    [InlineData("", "")]
    public void The_bounty_only_card_shows_the_bounty_as_its_final_prize(string bounty, string finalPrize)
    {
        TournamentRankViewData? data = null;
        table.Ranks.CardShown += (_, card) => data = card.currentData;
        table.Panel.rank_bountyText = bounty;
        table.Run("TestITMRankBountyOnlyNoPrize");
        table.Kit.Step();
        Assert.NotNull(data);
        Assert.Equal(("₹ 0", finalPrize), (data.PrizeText, data.FinalPrizeText));
        // ShowOnlyBountyPanel is a flag of its own: it is on here while ShowBountyPanel and the
        // plus icon stay off.
        Assert.True(data.ShowOnlyBountyPanel);
        Assert.False(data.ShowBountyPanel || data.ShowPlusIcon);
    }

    [Fact]
    public void The_multi_day_rank_card_carries_the_parent_tournament()
    {
        TournamentRankViewData? data = null;
        table.Ranks.CardShown += (_, card) => data = card.currentData;
        table.Run("TestMultiDayRank");
        table.Kit.Step();
        Assert.NotNull(data);
        Assert.True(data.IsMultiDayQualifier && data.HasParentTournament && data.IsTicket);
        Assert.Equal((TournamentDebugPanel.MultiDayTicketName, 987654, "final_day2", "Sun, 8:00 PM"),
            (data.TicketName, data.ParentTournamentId, data.ParentTournamentRoomName, data.TicketDate));
        // Checks the prefix only, so whatever follows it may vary.
        Assert.StartsWith("http://127.0.0.1", data.ParentTournamentServerUrl);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_rebuy_modal_shows_with_one_ticket_when_tickets_are_asked_for(bool tickets, int rows)
    {
        table.Panel.rebuy_showTickets = tickets;
        table.Run("TestRebuy");
        var rebuy = (TournamentRebuyComponent)table.Views.tournamentRebuy;
        Assert.True(rebuy.IsShown);
        Assert.Equal(rows, rebuy.TicketList!.Children.Count);
        // Calls the builder directly, so the timer and amounts are checked as data and not through
        // the view's texts.
        var data = table.Panel.BuildRebuyData();
        Assert.Equal((30, "₹ 5,000", "₹ 1,000", "₹ 1,000"), (data.Timer, data.BalanceText, data.BuyInText, data.CashAmountText));
        table.Run("HideRebuy");
        table.Kit.Run(1);
        Assert.False(rebuy.IsShown);
    }

    /// <summary>
    /// A remaining time of 0 becomes 60 whether the deal is running or idle, and 45 is kept. A
    /// running deal offers Reject; an idle one offers Close and Agree.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 60)]
    [InlineData(true, 45, 45)]
    [InlineData(false, 0, 60)]
    public void The_deal_popup_shows_six_rows_and_the_buttons_of_a_running_or_idle_deal(bool running, int remaining, int seconds)
    {
        table.Panel.deal_isRunning = running;
        table.Panel.deal_remainingTime = remaining;
        table.Run("TestDeal");
        var deal = (TournamentDealComponent)table.Views.tournamentDeal;
        Assert.True(deal.IsPopupShown);
        // Counts visible rows only, so rows that exist but are hidden do not matter.
        Assert.Equal(6, deal.Rows.Count(r => Shown(r.Root)));
        Assert.Equal(running, Shown(deal.RejectButton));
        Assert.Equal(!running, Shown(deal.CloseButton));
        Assert.Equal(!running, Shown(deal.AgreeButton));
        // The timer text is checked for a running deal only, again allowing for one elapsed
        // second.
        if (running) Assert.InRange(int.Parse(deal.TimerText!.Text, System.Globalization.CultureInfo.InvariantCulture), seconds - 1, seconds);

        var data = table.Panel.BuildDealData(icm: false);
        Assert.Equal(running ? DealMessageType.DealRunning : DealMessageType.DealIdle, data.MessageType);
        Assert.Equal(seconds, data.RemainingTime);
        table.Run("HideDeal");
        Assert.False(deal.IsPopupShown);
    }

    [Fact]
    public void The_icm_update_carries_the_long_payouts_and_hide_deal_on_an_inactive_view_does_nothing()
    {
        var data = table.Panel.BuildDealData(icm: true);
        // The order counts as well as the values: the sequence must match player by player, just
        // as the ranks must run from 1 to 6.
        Assert.Equal([999991234d, 9991234, 9991234, 99999999, 99999999, 99999999], data.Players.Select(p => p.PayOut));
        Assert.Equal(100.3, data.Players[0].ICM);
        Assert.Equal(Enumerable.Range(1, 6), data.Players.Select(p => p.Rank));

        table.Run("TestUpdateICM");
        var deal = (TournamentDealComponent)table.Views.tournamentDeal;
        // The view is inactive only while HideDeal runs. Once it is active again the popup still
        // counts as shown, so the command left it alone.
        deal.SceneObject.SetActive(false);
        table.Run("HideDeal");
        deal.SceneObject.SetActive(true);
        Assert.True(deal.IsPopupShown);
    }

    /// <summary>
    /// A missing element counts as hidden. Only the element's own display style is read, so a
    /// hidden parent is not noticed.
    /// </summary>
    private static bool Shown(Engine.Document.DocumentElement? element) =>
        element != null && element.Style.Display != Engine.Document.DisplayStyle.None;
}
