/*
 * Checks how TournamentRankComponent turns a TournamentRankViewData into visible texts, panels and
 * buttons. Each test builds its own kit and card, calls ShowPopup and reads the card's members
 * straight away, because the content is filled in during that call. Only the test that destroys a
 * card steps a frame. Several tests first put a button or object in the opposite state, so that
 * the later check proves the card changed it.
 */
using Engine.Widgets;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Ui.Kit;

namespace TableClient.Tests.Tournaments.Table.Ranks;

public sealed class TournamentRankComponentTests
{
    [Fact]
    public void The_card_fills_its_texts_and_an_empty_tournament_name_shows_the_fallback_name()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        // TournamentName is empty rather than null here, and the card must still take "Sunday
        // Special" from FallbackTournamentName.
        card.ShowPopup(new TournamentRankViewData
        {
            RankText = "2", TotalPlayersText = "/120", UserName = "Dana", TournamentName = "", FallbackTournamentName = "Sunday Special",
            ShowPrizePanel = true, PrizeText = "₮1,200",
        });
        Assert.Equal(["2", "/120", "Dana", "Sunday Special", "₮1,200"],
            [card.rankValueText!.Value, card.totalPlayerText!.Value, card.userNameText!.Value, card.tournamentNameText!.Value, card.prizeAmountText!.Value]);
        Assert.True(card.popup!.ActiveSelf);
        Assert.True(card.prizePanel!.ActiveSelf);
        Assert.False(card.ticketPanel!.ActiveSelf);
        // ShowPopup starts the animation itself; the test makes no call to Play.
        Assert.True(card.winningAnimation!.IsPlaying);
    }

    [Fact]
    public void A_bounty_alone_hides_the_prize_panel_and_shows_the_bounty_panel()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        // Both flags are set on purpose: ShowOnlyBountyPanel has to win over ShowPrizePanel.
        card.ShowPopup(new TournamentRankViewData { ShowPrizePanel = true, ShowOnlyBountyPanel = true, BountyText = "₮300" });
        Assert.False(card.prizePanel!.ActiveSelf);
        Assert.True(card.onlyBountyPanel!.ActiveSelf);
        Assert.Equal("₮300", card.onlyBountyText!.Value);
    }

    [Fact]
    public void A_prize_with_a_bounty_shows_the_bounty_layout_with_the_final_prize()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        // The three amounts arrive as ready text. 1,200 + 300 = 1,500 is already worked out in
        // FinalPrizeText, and each text goes to its own label.
        card.ShowPopup(new TournamentRankViewData { ShowPrizePanel = true, ShowBountyPanel = true, PrizeText = "1,200", BountyText = "300", FinalPrizeText = "1,500" });
        Assert.True(card.bountyPanelRect!.ActiveSelf);
        Assert.False(card.nonBountyPanelRect!.ActiveSelf);
        Assert.Equal(["1,200", "300", "1,500"], [card.prizeText!.Value, card.bountyAmountText!.Value, card.finalPrizeText!.Value]);
        // The animation must know it is a bounty play, since that play uses different heights for
        // the content and buttons.
        Assert.True(card.winningAnimation!.IsBounty);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ticket_trophy_replaces_the_rank_and_the_stars_show_whatever_the_data_says(bool ticket)
    {
        using var kit = new RankCardKit();
        var card = kit.Card(RankCardKind.MultiDay);
        // Switched off beforehand, so finding the stars active later proves that ShowPopup turned
        // them on although ShowStars is false.
        card.stars!.SetActive(false);
        card.ShowPopup(new TournamentRankViewData { ShowTrophyTicket = ticket, ShowTrophy = !ticket, ShowStars = false, ShowTicketPanel = ticket, TicketName = "Final Day" });
        // With a ticket, the ticket trophy and ticket panel show while the rank and the plain
        // trophy go; without one, it is the other way round. The plain trophy is switched through
        // Enabled on the component, not through its scene object.
        Assert.Equal(ticket, card.trophyTicket!.ActiveSelf);
        Assert.Equal(!ticket, card.rankParent!.ActiveSelf);
        Assert.Equal(!ticket, card.trophy!.Enabled);
        Assert.True(card.stars.ActiveSelf);
        Assert.Equal(ticket, card.ticketPanel!.ActiveSelf);
    }

    [Fact]
    public void Close_and_the_backdrop_hide_the_card_and_a_card_that_is_destroyed_on_hide_goes()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        card.ShowPopup(new TournamentRankViewData());
        // This close only hides the card, which is why the same card can be shown again below.
        card.closeButton!.Press();
        Assert.False(card.popup!.ActiveSelf);
        card.ShowPopup(new TournamentRankViewData());
        card.destroyCardOnHide = true;
        card.transparentBgButton!.Press();
        // The step gives a destroy that waits for the frame to end the chance to finish before
        // IsDestroyed is read.
        kit.Step();
        Assert.True(card.IsDestroyed);
    }

    [Fact]
    public void Hidden_action_buttons_come_back_exactly_once()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        card.ShowPopup(new TournamentRankViewData());
        // Share is hidden before HideActionButtons runs, so it is not put in HiddenActionButtons
        // and the restore must not reveal it.
        card.shareButton!.SceneObject.SetActive(false);
        card.HideActionButtons();
        Assert.Equal([card.saveButton!.SceneObject, card.closeButton!.SceneObject], card.HiddenActionButtons);
        card.RestoreActionButtons();
        // The first restore has used up the list. Save is hidden again by other means, and a
        // second restore must leave it so.
        card.saveButton.SceneObject.SetActive(false);
        card.RestoreActionButtons();
        Assert.False(card.shareButton.SceneObject.ActiveSelf);
        Assert.False(card.saveButton.SceneObject.ActiveSelf);
        Assert.True(card.closeButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_card_with_a_browser_close_button_shows_the_browser_buttons_on_a_phone_and_the_backdrop_still_closes()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        card.IsBrowserBuild = () => false;
        // IsBrowserBuild says no, yet having a webGlCloseButton is enough to make the card use its
        // browser buttons in place of the usual three.
        card.webGlCloseButton = KitBuild.ButtonNode(card.popup!, "webgl-close", "Close", KitBuild.Centre, default, new(200, 80), default, out _, out _);
        card.webGlSaveButton = KitBuild.ButtonNode(card.popup!, "webgl-save", "Save", KitBuild.Centre, default, new(200, 80), default, out _, out _);
        // Hidden first, so its later visibility must come from ShowPopup.
        card.webGlCloseButton.SceneObject.SetActive(false);
        card.ShowPopup(new TournamentRankViewData());
        Assert.True(card.webGlCloseButton.SceneObject.ActiveSelf);
        Assert.True(card.webGlSaveButton.SceneObject.ActiveSelf);
        // Joined with "or", so one usual button left visible is enough to fail.
        Assert.False(card.saveButton!.SceneObject.ActiveSelf || card.shareButton!.SceneObject.ActiveSelf || card.closeButton!.SceneObject.ActiveSelf);
        card.transparentBgButton!.Press();
        Assert.False(card.popup!.ActiveSelf);
    }

    [Fact]
    public void In_the_browser_build_save_and_share_hide_and_the_close_button_is_centred()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        // Set before ShowPopup, which chooses the button layout.
        card.IsBrowserBuild = () => true;
        card.ShowPopup(new TournamentRankViewData());
        Assert.False(card.saveButton!.SceneObject.ActiveSelf);
        Assert.False(card.shareButton!.SceneObject.ActiveSelf);
        // With save and share gone, close moves to X = 0 and has the template's button width.
        Assert.Equal(0, card.closeButton!.Transform.AnchoredPosition.X);
        Assert.Equal(RankCardTemplate.ButtonSize.X, card.closeButton.Transform.SizeDelta.X);
    }
}
