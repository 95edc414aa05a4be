/*
 * Checks the data the debug panel builds for rank cards and winner popups, and then the path of
 * the winner commands to the table's winner modal. The first class calls the builders on bare
 * panels and needs no table. The second puts a recording fake in the modal's place, binds the
 * panel to it and runs the commands, comparing both the data passed and the order of the calls.
 */
using TableClient.Core.Services;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.DevTools.Tournaments;

public sealed class TournamentDebugPanelRankTests
{
    /// <summary>
    /// A top card reads rank 1 and the others the canned 5. A ticket takes the place of the prize
    /// panel but leaves the bounty. A burst-out card hides the prize and the bounty, even in the
    /// row that asks for a bounty.
    /// </summary>
    [Theory]
    // top, burst, ticket, bounty → rank text, prize panel, bounty panel, ticket panel
    [InlineData(true, false, false, true, "1", true, true, false)]
    [InlineData(false, false, false, false, "5", true, false, false)]
    [InlineData(false, true, false, true, "5", false, false, false)]
    [InlineData(false, false, true, true, "5", false, true, true)]
    public void A_rank_card_shows_its_panels_by_kind_and_a_burst_out_card_never_the_bounty(bool top, bool burst, bool ticket, bool bounty,
        string rank, bool prizePanel, bool bountyPanel, bool ticketPanel)
    {
        var data = new TournamentDebugPanel().BuildRankViewData(top, burst, ticket, showTrophy: true, withBounty: bounty);
        Assert.Equal((rank, prizePanel, bountyPanel, ticketPanel), (data.RankText, data.ShowPrizePanel, data.ShowBountyPanel, data.ShowTicketPanel));
        // These texts are filled in each row, including the two where the prize panel is hidden,
        // so a filled text does not mean that its panel shows.
        Assert.Equal((TournamentDebugPanel.SamplePlayerName, "Debug Tournament", "₹ 10,000", "100"),
            (data.UserName, data.TournamentName, data.PrizeText, data.TotalPlayersText));
        // The final prize is the prize plus the bounty, 10,000 + 2,500 = 12,500. Both texts are
        // null when the bounty panel is not shown.
        Assert.Equal(bountyPanel ? ("₹ 12,500", "₹ 2,500") : (null, null), (data.FinalPrizeText, data.BountyText));
    }

    [Fact]
    public void Set_rank_texts_replace_the_canned_ones_and_an_empty_bounty_text_stays_empty()
    {
        // The empty bounty text is a value of its own here and must not be replaced by the canned
        // amount.
        var data = new TournamentDebugPanel { rank_rankText = "12", rank_userName = "Oriel", rank_bountyText = "" }
            .BuildRankViewData(false, false, false, false, true);
        Assert.Equal(("12", "Oriel", ""), (data.RankText, data.UserName, data.BountyText));
        Assert.False(data.ShowTrophy);
    }

    [Fact]
    public void Winner_data_falls_back_to_the_canned_texts_and_shows_the_bottom_message_only_when_set()
    {
        // Empty name and splash texts fall back to the canned ones, unlike the empty bounty text
        // of a rank card, while the pot text that is set is kept.
        var panel = new TournamentDebugPanel { winner_userName = "", winner_splashText = "", winner_potText = "₹ 9" };
        var data = panel.BuildWinnerData(WinnerPopupType.MegaSplash);
        Assert.Equal((WinnerPopupType.MegaSplash, TournamentDebugPanel.SamplePlayerName, "MEGA SPLASH!", "₹ 9", "NL Hold'em"),
            (data.PopupType, data.UserNameText, data.SplashText, data.PotText, data.GameTypeSplashText));
        Assert.False(data.ShowBottomMsg);
        panel.winner_bottomMsg = "Well played";
        Assert.True(panel.BuildWinnerData(WinnerPopupType.BigPot).ShowBottomMsg);
    }
}

public sealed class TournamentDebugPanelWinnerCommandTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly DebugPanelTable table = new();

    public void Dispose()
    {
        table.Dispose();
        root.Dispose();
    }

    [Fact]
    public void The_winner_commands_reach_the_tables_winner_modal_with_the_canned_data()
    {
        var journal = new Journal();
        var shown = new List<TournamentWinnerViewData>();
        var winner = journal.Fake<ITournamentWinner>("Winner");
        // Both show methods are set up to store their first argument, because the journal checked
        // below gives only the calls and not the data objects.
        RecordingFake.Of(winner).Returns("ShowWinnerModal", a => { shown.Add((TournamentWinnerViewData)a[0]!); return null; })
            .Returns("ShowMegaSplashWinnerPopup", a => { shown.Add((TournamentWinnerViewData)a[0]!); return null; });
        // The fake has to be in place before BindViews runs, since that call hands the table's
        // views to the panel.
        table.Views.winnerModal = winner;
        table.Panel.BindViews(table.Entry);

        table.Run("TestWinnerBigHandStrength");
        table.Run("TestWinnerBigPot");
        table.Run("TestWinnerMegaSplash");
        table.Run("HideWinnerModal");

        // Mega splash goes through a popup method of its own, so the data is collected from both
        // methods into one list that keeps the order of the commands.
        Assert.Equal([WinnerPopupType.BigHandStrength, WinnerPopupType.BigPot, WinnerPopupType.MegaSplash], shown.Select(d => d.PopupType));
        Assert.Equal("MEGA SPLASH!", shown[2].SplashText);
        // Each journal line is cut at its first bracket or space, leaving the member name alone to
        // compare.
        Assert.Equal(["Winner.ShowWinnerModal", "Winner.ShowWinnerModal", "Winner.ShowMegaSplashWinnerPopup", "Winner.HideWinnerModal"],
            journal.StartingWith("Winner.").Select(l => l.Split('(', ' ')[0]));
    }
}
