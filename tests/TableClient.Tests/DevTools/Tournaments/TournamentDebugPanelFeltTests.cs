/*
 * Runs debug commands by name through a DebugPanelTable and checks what the table's bounty panels,
 * felt view, notification, modal and finish views then hold. The constructor copies the command
 * log into a list, so a test can assert on a command's warnings as well as on its views. xUnit
 * builds a new instance for each test case, so the table, the list and the client root start fresh
 * each time. Some results arrive only as the scene advances, which is why several tests step or
 * run the kit between a command and its assertion.
 */
using TableClient.Core.Services;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Tournaments.Table.Views;

namespace TableClient.Tests.DevTools.Tournaments;

/// <summary>The bounty-panel, felt, golden-bounty, modal, finish and animation commands on the table's real views.</summary>
public sealed class TournamentDebugPanelFeltTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the client root is open before the table is
    /// built, and Dispose closes the two in the reverse order.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly DebugPanelTable table = new();
    private readonly List<string> lines = [];

    /// <summary>
    /// Subscribing here, before a test body runs, lets the list catch the first command's output
    /// too.
    /// </summary>
    public TournamentDebugPanelFeltTests() => table.Commands.Log.Written += (_, line) => lines.Add(line);

    public void Dispose()
    {
        table.Dispose();
        clientRoot.Dispose();
    }

    [Fact]
    public void The_bounty_panel_setup_warns_on_a_table_without_seats_and_binds_every_panel_of_the_scene_otherwise()
    {
        // No seat exists yet, so this first run can only log the warning; the same command finds
        // panels after the seats are added below.
        table.Run("TestSetupBountyPanelForDebug");
        Assert.Contains(TournamentDebugPanel.LogPrefix + "No BountyPanelView found in scene. Add one to a player-seat prefab first.", lines);

        var seats = Enumerable.Range(0, 2).Select(i => new Engine.Scene.SceneObject("Seat" + i, table.Kit.Table)).ToList();
        var panels = seats.Select(s => s.AddComponent<BountyPanelView>()).ToList();
        // One seat is switched off so that the second run proves two things: the search also finds
        // panels on inactive objects, and the setup switches their seat on.
        seats[1].SetActive(false);
        table.Panel.b_playerId = 7;
        table.Run("TestSetupBountyPanelForDebug");
        Assert.True(seats[1].ActiveSelf);
        Assert.All(panels, p => Assert.Equal(7, p.UserId));
        Assert.Contains(TournamentDebugPanel.LogPrefix + "Bound 2 BountyPanelView(s) to userId=7.", lines);

        // This relies on the setup above, which has already bound both panels to user 7.
        table.Run("TestBountyValue");
        Assert.All(panels, p => Assert.True(p.HasPillValue));
    }

    [Fact]
    public void A_free_felt_view_binds_to_the_debug_table_and_shows_the_canned_lines_until_they_are_cleared()
    {
        // The handler is built straight under the table and stepped once before the command looks
        // for it.
        var felt = TournamentTableFeltHandler.Build(table.Kit.Table, null);
        table.Kit.Step();
        // An empty id makes the activate command bind the view to DefaultFeltTableId, while the
        // info command below takes the empty id as it is.
        table.Panel.tf_tableId = string.Empty;
        table.Run("TestActivateFeltHandler");
        Assert.Equal(TournamentDebugPanel.DefaultFeltTableId, felt.TableId);

        // An empty table id reaches no felt view.
        table.Run("TestTableFeltInfo");
        Assert.Equal(string.Empty, felt.Shown);

        // The id now equals the one the view was bound to, so the same command that showed nothing
        // above reaches it.
        table.Panel.tf_tableId = TournamentDebugPanel.DefaultFeltTableId;
        table.Run("TestTableFeltInfo");
        Assert.Contains("Level 15/30", felt.Shown);
        Assert.Contains("Final Level 8: 500/1000", felt.Shown);
        Assert.Contains("My Rank: 12/564", felt.Shown);
        Assert.Contains("Paid: 8", felt.Shown);

        table.Run("TestClearTableFeltInfo");
        Assert.Equal(string.Empty, felt.Shown);
    }

    /// <summary>
    /// The two rows mirror each other. With rank 12, paid 0 and late registration 6 the texts are
    /// "12/564", empty and "6m"; with 0, 8 and 0 only the paid text is left. A rank of zero also
    /// takes its icon away.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 6, "12/564", true, "", "6m")]
    [InlineData(0, 8, 0, "", false, "8", "")]
    public void The_felt_update_leaves_a_line_empty_when_its_count_is_not_above_zero(
        int rank, int paid, int lateReg, string rankText, bool rankIcon, string paidText, string lateRegText)
    {
        table.Panel.tf_myRank = rank;
        table.Panel.tf_paidPlaces = paid;
        table.Panel.tf_lateRegMinutes = lateReg;
        var update = table.Panel.BuildFeltUpdate();
        Assert.Equal((rankText, rankIcon, paidText, lateRegText, "9 MAX"), (update.RankText, update.ShowRankIcon, update.PaidText, update.LateReg, update.MaxPlayers));
        // The blinds, like "9 MAX" above, are the same in both rows because they do not depend on
        // the three counts under test.
        Assert.Equal("15/30", update.Blinds);
    }

    /// <summary>
    /// The list length is the larger of three and the set count: 2 gives Player1 to Player3, and 7
    /// gives Player1 to Player7.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(7, 7)]
    public void The_multi_winner_golden_bounty_lists_at_least_three_winners(int extra, int count)
    {
        table.Panel.mb_extraWinnerCount = extra;
        var winners = table.Panel.GoldenBountyWinners();
        Assert.Equal(count, winners.Count);
        Assert.Equal("Player1", winners[0]);
        Assert.Equal("Player" + count, winners[^1]);
    }

    [Theory]
    [InlineData("TestGoldenBountyWinSingle")]
    [InlineData("TestGoldenBountyWinTwo")]
    [InlineData("TestGoldenBountyWinMulti")]
    public void The_golden_bounty_commands_show_the_toast_of_the_tables_notification_view(string command)
    {
        // The panel is handed the table's own notification view, so the toast flag read afterwards
        // belongs to the view the command used.
        table.Panel.tournamentNotification = table.Notification;
        table.Run(command);
        Assert.True(table.Notification.IsGoldenBountyToastActive);
    }

    [Fact]
    public void The_two_button_modal_shows_the_shorter_canned_message_and_its_buttons_log_their_taps()
    {
        // The cast gives the test the labels and buttons it has to read and click.
        var modal = (TournamentGenericModal)table.Views.tournamentGenericModal;
        // An empty message selects the canned body text that is asserted below.
        table.Panel.gm_message = string.Empty;
        table.Run("TestGenericModalTwoButtons");
        Assert.True(modal.IsShown);
        Assert.Equal(("Leave Tournament?", "Your progress will be lost."), (modal.TitleLabel!.Text, modal.BodyText!.Text));
        Assert.Equal(("Cancel", "Leave"), (modal.NonFilledLabel!.Text, modal.FilledLabel!.Text));
        // The click must report that it landed, and the kit then runs on before the log is read
        // for the button's line.
        Assert.True(TournamentViewKit.Click(modal, modal.FilledButton!));
        table.Kit.Run(1);
        Assert.Contains(TournamentDebugPanel.LogPrefix + "Modal filled clicked", lines);
    }

    /// <summary>
    /// The close setting is on in each row, yet the filled-only command shows no close button, so
    /// that command overrides the setting. The other two follow it. The empty title makes each
    /// command fall back to its own canned one.
    /// </summary>
    [Theory]
    [InlineData("TestGenericModalFilledOnly", true, false, false, "Tournament Ended")]
    [InlineData("TestGenericModalNoButtons", false, false, true, "Please Wait")]
    [InlineData("TestGenericModalTwoButtons", true, true, true, "Leave Tournament?")]
    public void Each_modal_command_shows_its_buttons_and_the_close_button_its_rule_says(
        string command, bool filled, bool nonFilled, bool close, string title)
    {
        var modal = (TournamentGenericModal)table.Views.tournamentGenericModal;
        table.Panel.gm_title = string.Empty;
        table.Panel.gm_showClose = true;
        table.Run(command);
        Assert.Equal(title, modal.TitleLabel!.Text);
        Assert.Equal((filled, nonFilled, close), (Shown(modal.FilledButton), Shown(modal.NonFilledButton), Shown(modal.CloseButton)));
        // Hiding is checked only after the kit has run on, not straight after the command.
        table.Run("HideGenericModal");
        table.Kit.Run(1);
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void The_finish_titles_show_no_cover_on_this_build_and_hiding_takes_one_shown_with_its_picture_away()
    {
        var finish = (TournamentFinishView)table.Views.tournamentFinish;
        table.Run("TestFinishFinalTable");
        table.Run("TestFinishCustom");
        Assert.False(finish.IsShown);
        // The two commands above leave no cover on screen, so one is shown on the view directly to
        // give the hide command something to remove.
        finish.ShowWithImage(FinishImageType.TournamentFinished);
        table.Run("HideTournamentFinish");
        Assert.False(finish.IsShown);
    }

    [Theory]
    [InlineData("TestLottieBubbleProtection", "BubbleProtection")]
    [InlineData("TestLottieMainFox", "MainFoxAnim")]
    [InlineData("TestLottieFinalTable", "FTAnimation")]
    public void The_animation_commands_play_their_animation_with_no_action_at_the_end(string command, string animation)
    {
        table.Panel.lottiePlayer = table.Journal.Fake<ILottiePlayer>("Lottie");
        table.Run(command);
        // Comparing the whole list proves that the command makes exactly one call on the player,
        // with null as its second argument.
        Assert.Equal(["Lottie.PlayLottie(" + animation + ", null)"], table.Journal.StartingWith("Lottie."));
    }

    /// <summary>
    /// A missing element counts as not shown, and only the element's own display style is read, not
    /// that of its parents.
    /// </summary>
    private static bool Shown(Engine.Document.DocumentElement? element) =>
        element != null && element.Style.Display != Engine.Document.DisplayStyle.None;
}
