/*
 * Follows a hand through the final showdown and the eye icon reveals, with and without animations.
 * A reveal sets the running flag, puts on the faces by flipping or at once, and clears the flag
 * when the last card is done; the skipped local seat is the case that leaves it set. Log lines are
 * read where a skip or a recovery shows itself there. Each test opens its own client root, which
 * is disposed when the test ends.
 */
using Engine.Rendering;
using TableClient.Core.Services;
using TableClient.Table.Views.Cards;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class ShowdownTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the client root is already open when the stage
    /// below is created. Keep this order.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly CardsStage stage = new();

    /// <summary>
    /// The last character is the suit and everything before it the value, so a two-character value
    /// such as 10 works too. An S gives spade and any other letter heart, and only A is spelled
    /// out: 9S becomes value 9 of spades, AH the ace of hearts.
    /// </summary>
    private static List<Card?> Cards(params string[] codes) =>
        codes.Select(c => (Card?)new Card { value = c[..^1] == "A" ? "ace" : c[..^1], suit = c[^1] == 'S' ? "spade" : "heart" }).ToList();

    /// <summary>
    /// The deal itself runs without animations in both cases, so the argument decides only how the
    /// reveal after it behaves.
    /// </summary>
    private DealTable Dealt(bool animations)
    {
        stage.Animations = false;
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Animations = animations;
        return table;
    }

    [Fact]
    public void With_animations_the_cards_turn_together_and_the_showdown_ends_with_the_last_flip()
    {
        var table = Dealt(animations: true);
        var view = table.Views[2];

        view.RevealHoleCardsForFinalShowdown(Cards("AH", "9S"));
        Assert.True(view.IsCardsFinalShowdownRunning);
        Assert.True(view.IsShowDownTriggered);
        stage.Run(0.2);
        Assert.Same(stage.Deck.GetFace("AH"), view.holeCardsImageBinders![0].CardImage!.Sprite);
        // After 0.2 s the first card already has its face, yet the flag must still be set: it
        // stands for the whole turn, not for the change of sprite. After 0.4 s it is cleared.
        Assert.True(view.IsCardsFinalShowdownRunning);
        stage.Run(0.2);

        Assert.False(view.IsCardsFinalShowdownRunning);
        Assert.Same(stage.Deck.GetFace("9S"), view.holeCardsImageBinders[1].CardImage!.Sprite);
        Assert.Equal("9S", view.cardHighlights[1]!.MyID);
        Assert.Equal(CardViewState.Front, view.cardViewState);
        Assert.True(table.Seats[2].RightSide);
        // The seat's revealed placement, moved out to the left until the cards clear the seat's player box.
        var placed = view.HoleDealCardsParent!.AnchoredPosition;
        // Only the horizontal place is corrected for the player box; the height is taken from the
        // configured placement as it is.
        Assert.Equal(DealCardPositions.opntPlayerHoldemCardInvertedConfig.anchorPos.Y, placed.Y);
        var config = DealCardPositions.opntPlayerHoldemCardInvertedConfig;
        var width = config.scale * (2 * DealCardsComponentTemplate.SlotSize.X + config.spacing);
        // Counted outward from the seat's centre: half the player box, a gap of 4, then half the
        // width of the hand. The box is in table units and the position in the view's units, hence
        // the division by the view's scale. The minus sign puts the hand on the left.
        Assert.Equal(-(DealCardsComponent.SeatBoxHalfWidth / view.Transform.LocalScale.X + 4 + width / 2), placed.X, 0.01f);
    }

    [Fact]
    public void Without_animations_the_cards_are_placed_at_once_and_the_showdown_ends()
    {
        var table = Dealt(animations: false);
        var view = table.Views[4];

        view.RevealHoleCardsForFinalShowdown(Cards("AH", "9S"));

        Assert.False(view.IsCardsFinalShowdownRunning);
        Assert.Same(stage.Deck.GetFace("9S"), view.holeCardsImageBinders![1].CardImage!.Sprite);
        Assert.True(view.holeCardsImageBinders[1].ShadowObject!.ActiveSelf);
        // Of the two cards only the last carries a shadow once the hand lies open.
        Assert.False(view.holeCardsImageBinders[0].ShadowObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(1 / 60.0, false)]
    [InlineData(0.2, false)]
    [InlineData(0.25, true)]
    [InlineData(3.0, true)]
    public void A_showdown_on_a_frame_long_after_the_one_before_lays_the_cards_face_up_at_once(double frame, bool atOnce)
    {
        var table = Dealt(animations: true);
        var view = table.Views[4];
        // Gives the loop an ordinary frame first, so that the long one has a frame before it to be
        // measured from.
        stage.Tick(1 / 60.0);

        // The reveal handled in a frame, as the table handles its messages: one that came that long after the last.
        stage.Loop.Dispatcher.Post(() => view.RevealHoleCardsForFinalShowdown(Cards("AH", "9S")));
        // The posted reveal runs inside this tick and so sees its length. Of the lengths tried,
        // 0.2 s still animates and 0.25 s does not, which puts the limit between them. An animated
        // showdown has to end in the same state, hence the checks after the further half second.
        stage.Tick(frame);

        // Laid face up in that frame, or turning over still.
        Assert.Equal(!atOnce, view.IsCardsFinalShowdownRunning);
        if (atOnce) Assert.Same(stage.Deck.GetFace("9S"), view.holeCardsImageBinders![1].CardImage!.Sprite);
        stage.Run(0.5, 1 / 60.0);
        Assert.False(view.IsCardsFinalShowdownRunning);
        Assert.Same(stage.Deck.GetFace("AH"), view.holeCardsImageBinders![0].CardImage!.Sprite);
        Assert.Same(stage.Deck.GetFace("9S"), view.holeCardsImageBinders[1].CardImage!.Sprite);
    }

    [Fact]
    public void An_empty_list_with_animations_on_still_ends_the_showdown()
    {
        var table = Dealt(animations: true);

        // With no cards there is no flip whose end could clear the running flag, so the view has
        // to clear it by itself or the showdown would stay open.
        table.Views[1].RevealHoleCardsForFinalShowdown(new List<Card?>());

        Assert.False(table.Views[1].IsCardsFinalShowdownRunning);
    }

    [Fact]
    public void The_user_s_seat_without_dealt_cards_is_skipped_with_its_flags_left_set()
    {
        using var logs = new CardLogCapture();
        // The table is built but not dealt, so the user's two slots exist without cards in them.
        // That is the state the skip is about, and why the log reports two binders as well as two
        // received cards.
        var table = new DealTable(stage);

        table.User.RevealHoleCardsForFinalShowdown(Cards("AS", "KD"));

        Assert.True(table.User.IsCardsFinalShowdownRunning);
        Assert.Contains(logs.Lines, l => l.Contains("[ShowdownDbg] SKIP seat=1 user='player1'") && l.Contains(" reason=local-cards-not-dealt (IsCardsFinalShowdownRunning left TRUE)"));
        Assert.Contains(logs.Lines, l => l.Contains("[ShowdownDbg] ENTER seat=1") && l.Contains("received=2 gameId=1 binders=2 highlights=2 frontStatus=2 "));
        // None of the user's cards counts as revealed, even though the codes asked for are the
        // user's own.
        Assert.Equal(0, table.User.VerifyLocalCardsRevealed(["AS", "KD"]));
    }

    [Fact]
    public void The_recovery_check_snaps_a_showdown_whose_cards_never_became_visible()
    {
        using var logs = new CardLogCapture();
        var table = Dealt(animations: false);
        var view = table.Views[3];
        view.RevealHoleCardsForFinalShowdown(Cards("AH", "9S"));
        // Transparency is forced by hand: the reveal has finished properly, and only the cards'
        // alpha makes them count as not visible.
        foreach (var b in view.holeCardsImageBinders!) b.CardImage!.Color = b.CardImage.Color.WithAlpha(0);

        view.EnsureShowdownCardsVisible();

        Assert.True(view.AreShowdownCardsVisible());
        Assert.Contains(logs.Lines, l => l.Contains("[ShowdownDbg] RECOVERED seat=4") && l.Contains("2 card(s) but none were visible at equity time."));
        // The line count is taken after the recovery. A second check finds the cards visible and
        // must log nothing, so repeated calls stay without effect.
        var count = logs.Lines.Count;
        view.EnsureShowdownCardsVisible();
        Assert.Equal(count, logs.Lines.Count);
    }

    [Fact]
    public void Eye_icon_reveals_of_an_opponent_accumulate_and_repeats_change_nothing()
    {
        var table = Dealt(animations: false);
        var view = table.Views[2];
        var one = new ShowCardsBean { seatId = 3, showCardIndexMap = [new ShowCardIndexMap { index = 1, card = new Card { value = "ace", suit = "heart" } }] };

        view.EyeIconRevealCardsForOpponents(one);

        Assert.Same(stage.Deck.GetFace("AH"), view.holeCardsImageBinders![1].CardImage!.Sprite);
        Assert.Same(stage.Deck.Back, view.holeCardsImageBinders[0].CardImage!.Sprite);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), view.holeCardsImageBinders[0].CardImage!.Color);
        Assert.Equal(1, table.Seats[2].BadgesHidden);

        // The same card again must not hide the badges a second time; the counter at 1 shows that
        // the repeat was recognised.
        view.EyeIconRevealCardsForOpponents(one);
        Assert.Equal(1, table.Seats[2].BadgesHidden);

        view.EyeIconRevealCardsForOpponents(new ShowCardsBean { seatId = 3, showCardIndexMap = [new ShowCardIndexMap { index = 0, card = new Card { value = "2", suit = "club" } }] });
        // The shown cards are kept by slot index, so sorting by key gives slot order rather than
        // the order of arrival: 2C came second but belongs to slot 0. Its card also goes from half
        // brightness back to white.
        Assert.Equal(["2C", "AH"], view.allShownCards.OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Same(stage.Deck.GetFace("2C"), view.holeCardsImageBinders[0].CardImage!.Sprite);
        Assert.Equal(Color.White, view.holeCardsImageBinders[0].CardImage!.Color);
    }

    [Fact]
    public void The_user_s_own_reveal_darkens_the_kept_cards_and_raises_the_shown_ones_without_animations()
    {
        var table = Dealt(animations: false);
        var user = table.User;
        user.SubscribeDealCardsClick();
        user.OnClickDealCard(0);
        // Noted after the click, so any move the click made is already included and the 6 units
        // checked below come from the reveal alone.
        var y = user.holeCardsImageBinders![0].RectTransform!.AnchoredPosition.Y;

        user.EyeIconRevealCardsForCurrentUser([0]);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), user.holeCardsImageBinders[1].CardImage!.Color);
        Assert.Equal(Color.White, user.holeCardsImageBinders[0].CardImage!.Color);
        Assert.Equal(y + 6, user.holeCardsImageBinders[0].RectTransform!.AnchoredPosition.Y, 3);
    }

    public void Dispose() => root.Dispose();
}
