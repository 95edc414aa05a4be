/*
 * Opens the mini-lobby and the break leaderboard through debug commands and checks the labels,
 * rows and content heights of the views behind them. A test sets fields on the panel where it
 * needs to, sends a command through Open, and reads the lobby or leaderboard after the kit has run
 * on. A few tests also call the panel's builders directly to check a record before it reaches a
 * view. Some commands act on what earlier ones left behind, so their order within a test matters.
 */
using TableClient.Core.Services;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.DevTools.Tournaments;

/// <summary>The mini-lobby and break-leaderboard records on the views the table page builds.</summary>
public sealed class TournamentDebugPanelMiniLobbyTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly DebugPanelTable table = new();

    public void Dispose()
    {
        table.Dispose();
        root.Dispose();
    }

    private TourneyLobbyView Lobby => table.Lobby;

    /// <summary>
    /// Runs the command and then lets the kit advance, so that a view has settled before it is
    /// read. The hide and toggle commands go through here as well.
    /// </summary>
    private void Open(string command)
    {
        table.Run(command);
        table.Kit.Run(1);
    }

    [Fact]
    public void The_running_tournament_fills_the_lobby_with_its_details_rankings_and_fifteen_blind_rows()
    {
        Open("TestMiniLobby");
        Assert.True(Lobby.IsShown);
        Assert.Equal(("888k/888k", "400/800", "₮8.88M"), (Lobby.LabelText("CurrentBlinds"), Lobby.LabelText("NextBlinds"), Lobby.LabelText("TotalPrize")));
        Assert.Equal(("6/100", "45/100"), (Lobby.LabelText("MyRank"), Lobby.LabelText("Entrants")));
        Assert.Equal(15, Lobby.FilteredRankings.Count);
        Assert.Equal(["31.2K", "28.7K"], Lobby.FilteredRankings.Take(2).Select(r => r.ChipValue));
        // Index 12 is the thirteenth row; it has to be a ticket prize and an eliminated player at
        // once.
        Assert.True(Lobby.FilteredRankings[12].IsPrizeTicket && Lobby.FilteredRankings[12].IsEliminated);
        // Heights are compared as multiples of the row height, so the number of rows on a tab can
        // be checked without opening that tab: twelve prizes and ten tables.
        const float row = TourneyLobbyView.RowHeight;
        Assert.Equal(12 * row, Lobby.ContentHeight(TourneyLobbyView.ActiveTab.Prize));
        Assert.Equal(10 * row, Lobby.ContentHeight(TourneyLobbyView.ActiveTab.Tables));
        // Fifteen levels, two of them with their sub-row (the last re-buy level and the qualifier's final level).
        Assert.Equal(15 * row + 2 * TourneyLobbyView.BlindsSubRowHeight, Lobby.ContentHeight(TourneyLobbyView.ActiveTab.Blinds));
    }

    [Theory]
    [InlineData("TestMiniLobbyBubbleActive")]
    [InlineData("TestMiniLobbyBubbleInactive")]
    public void The_prize_bubble_commands_send_one_details_record_and_open_the_lobby(string command)
    {
        Open(command);
        Assert.True(Lobby.IsShown);
        // The current blinds differ from the running tournament's "888k/888k", which shows that
        // these commands send a details record of their own.
        Assert.Equal(("350/700", "45/100", "₮8.88M"), (Lobby.LabelText("CurrentBlinds"), Lobby.LabelText("Entrants"), Lobby.LabelText("TotalPrize")));
    }

    [Fact]
    public void The_multi_day_qualifier_shows_its_parent_event_and_twelve_generated_levels()
    {
        Open("TestMiniLobbyMultiDay");
        Assert.True(Lobby.IsShown);
        Assert.Equal(TournamentDebugPanel.SampleParentEventName, Lobby.LabelText("TournamentName"));
        Assert.Equal("Sun, 8:00 PM", Lobby.LabelText("StartTime"));
        // Twelve levels with a single sub-row, against two sub-rows in the running tournament.
        Assert.Equal(12 * TourneyLobbyView.RowHeight + TourneyLobbyView.BlindsSubRowHeight, Lobby.ContentHeight(TourneyLobbyView.ActiveTab.Blinds));
    }

    [Fact]
    public void The_bounty_tournament_lists_six_rows_with_their_bounty_cash()
    {
        Open("TestMiniLobbyBounty");
        Assert.True(Lobby.IsShown);
        // Cash and table state are separate: the fifth player has left the table and still shows
        // ₮30, while the sixth has neither.
        Assert.Equal(["₮250.00k", "₮180", "₮120", "₮90", "₮30", ""], Lobby.FilteredRankings.Select(r => r.CashValue));
        Assert.Equal([true, true, true, true, false, false], Lobby.FilteredRankings.Select(r => r.StillOnTable));
    }

    [Fact]
    public void A_finished_lobby_keeps_its_final_ranking_against_later_updates_and_only_opening_it_leaves_that_state()
    {
        Open("TestMiniLobby");
        // Finishing needs the lobby that was opened just before, and it replaces the chip values
        // of the ranking with prize texts.
        Open("TestFinishMiniLobbyWithPrizes");
        Assert.True(Lobby.IsTournamentFinished);
        Assert.Equal("₹25,000", Lobby.FilteredRankings[0].ChipValue);
        // The label is remembered after the finish, so that the later update can be shown to have
        // left it alone.
        var blinds = Lobby.LabelText("CurrentBlinds");

        // The update carries a player named by ShouldNotShow, so finding that name in the ranking
        // would mean the finished lobby had accepted it.
        Open("TestUpdateAfterFinish");
        Assert.Equal(15, Lobby.FilteredRankings.Count);
        Assert.DoesNotContain(Lobby.FilteredRankings, r => r.PlayerName == TournamentDebugPanel.ShouldNotShow);
        Assert.Equal(blinds, Lobby.LabelText("CurrentBlinds"));

        // Opening again clears the finished flag, but the first row still reads its prize and not
        // the 31.2K of a first opening.
        Open("TestMiniLobby");
        Assert.False(Lobby.IsTournamentFinished);
        Assert.Equal("₹25,000", Lobby.FilteredRankings[0].ChipValue);
        Open("HideMiniLobby");
        Assert.False(Lobby.IsShown);
    }

    /// <summary>
    /// Zero minutes falls back to thirty, so both active rows expect the same end. When late
    /// registration is inactive the result is 0, whatever the minutes say.
    /// </summary>
    [Theory]
    [InlineData(true, 30)]
    [InlineData(true, 0)]
    [InlineData(false, 30)]
    public void Late_registration_ends_the_set_minutes_from_now_while_it_is_active(bool active, int minutes)
    {
        table.Panel.ml_isLateRegActive = active;
        table.Panel.ml_lateRegEndsInMinutes = minutes;
        // The expected end is computed from the kit's clock and compared to the millisecond, so
        // the panel must read the same clock.
        var now = table.Kit.Localisation.Clock.GetUtcNow();
        Assert.Equal(active ? now.AddMinutes(30).ToUnixTimeMilliseconds() : 0, table.Panel.LateRegistrationEnd());
    }

    [Fact]
    public void The_break_leaderboard_shows_ten_chip_leaders_eight_table_rows_and_the_sticky_user()
    {
        // A time left of zero makes the panel use 180 seconds, which is asserted on the cached
        // data below.
        table.Panel.bl_timeLeft = 0;
        Open("TestBreakLeaderboard");
        var board = table.Leaderboard;
        Assert.True(board.IsVisible);
        Assert.Equal(10, board.ChipRows.Count);
        Assert.NotNull(board.StickyRow);
        Assert.Equal(180, board.CachedData!.timeLeftInSeconds);
        var data = board.CachedData;
        Assert.Equal([10000d, 5000, 3333, 0], data.ChipLeaders.Take(4).Select(l => l.Payout));
        // The second leader has a payout of 5000 without a text, so the view cannot rely on each
        // paid leader bringing one.
        Assert.Equal(["$10,000", null, "$3,333", null], data.ChipLeaders.Take(4).Select(l => l.PayoutText));
        Assert.Equal(8, data.CurrentTableLeaders.Count);
        Assert.Equal("debug-table", data.TableId);
        // The eight table rows are read from the view only after its tab has been clicked and the
        // kit stepped.
        board.OnTabCurrentTableClicked();
        table.Kit.Step();
        Assert.Equal(8, board.CurrentTableRows.Count);

        Open("HideBreakLeaderboard");
        Assert.False(board.IsVisible);
    }

    [Fact]
    public void The_multi_day_leaderboard_has_five_unpaid_leaders_three_table_rows_and_no_sticky_user()
    {
        // The record is built directly first, because the missing table id and sticky user are
        // easier to check on the data than on the view.
        var data = table.Panel.BuildBreakLeaderboardData(multiDay: true);
        Assert.True(data.IsMultiDay);
        Assert.Null(data.TableId);
        Assert.Null(data.StickyUser);
        Assert.Equal(5, data.ChipLeaders.Count);
        // The multi-day form pays nobody: payout 0, no payout text, not rewarded and no points,
        // with coin type 1.
        Assert.All(data.ChipLeaders, l => Assert.Equal((0d, null, false, 1, 0), (l.Payout, l.PayoutText, l.IsRewardedUser, l.CoinTypeId, l.PoyPoint)));
        Assert.Equal(3, data.CurrentTableLeaders.Count);
        Assert.Equal(0, data.CurrentTableLeaders[2].PoyPoint);

        Open("TestBreakLeaderboardMultiDay");
        Assert.True(table.Leaderboard.IsVisible);
        Assert.Equal(5, table.Leaderboard.ChipRows.Count);
    }

    [Fact]
    public void The_timer_section_toggle_flips_its_setting_also_without_a_leaderboard()
    {
        Open("TestBreakLeaderboard");
        var section = table.Leaderboard.Element("TimerSection");
        Open("ToggleBreakLeaderboardTimerSection");
        Assert.False(table.Panel.bl_timerSectionVisible);
        // The section is checked only if the layout has it; the setting itself has been asserted
        // either way.
        if (section != null) Assert.Equal(Engine.Document.DisplayStyle.None, section.Style.Display);

        // With no leaderboard to act on, the method is called directly and must still flip the
        // setting, back to true this time.
        table.Panel.breakLeaderboard = null;
        table.Panel.ToggleBreakLeaderboardTimerSection();
        Assert.True(table.Panel.bl_timerSectionVisible);
    }
}
