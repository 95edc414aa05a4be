/*
 * Runs whole deals on the stage's clock and looks at the timing between seats and at what each
 * slot holds at the end. The first test switches the manager to the stepped deal, which builds no
 * master sequence; the others keep the manager's own setting. Nothing moves until the stage is
 * ticked or run, so every result is read after enough time has been run for the deal to finish.
 */
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class SteppedDealTests
{
    private readonly CardsStage stage = new();

    [Fact]
    public void The_stepped_deal_pauses_half_a_flip_shared_among_the_seats_between_cards()
    {
        var table = new DealTable(stage);
        table.Manager._useNewDealAnimation = false;
        table.Deal("AS", "KD");
        var firstShown = new double?[6];
        while (stage.Now < 0.4)
        {
            // Steps of 1 ms make the noted times fine enough for the 2.5 ms tolerance below. Only
            // the first sighting counts, because the null check keeps a later card from
            // overwriting it.
            stage.Tick(0.001);
            for (var i = 0; i < 6; i++)
                if (firstShown[i] == null && table.Views[i].IsFlyingCardShown) firstShown[i] = stage.Now;
        }

        Assert.Null(table.Manager.MasterDealSequence);
        // Neighbouring seats start 0.025 s apart, so one round over the six seats takes 0.15 s.
        for (var i = 1; i < 6; i++) Assert.Equal(0.025, firstShown[i]!.Value - firstShown[i - 1]!.Value, 0.0025);
        stage.Run(1.5);
        Assert.True(table.User.isLocalPlayerCardsDealt);
        Assert.Same(stage.Deck.GetFace("KD"), table.User.holeCardsImageBinders![1].CardImage!.Sprite);
        Assert.All(table.Views.Skip(1), v => Assert.Equal(1f, v.holeCardsImageBinders![1].CardImage!.Color.A));
    }

    [Fact]
    public void Fewer_user_codes_than_slots_leave_the_rest_face_down()
    {
        var table = new DealTable(stage);

        table.Deal("AS");
        Assert.True(table.Manager.IsDealAnimating);
        stage.Run(1.5);

        Assert.False(table.Manager.IsDealAnimating);
        Assert.Same(stage.Deck.GetFace("AS"), table.User.holeCardsImageBinders![0].CardImage!.Sprite);
        Assert.Same(stage.Deck.Back, table.User.holeCardsImageBinders[1].CardImage!.Sprite);
        Assert.Equal(1f, table.User.holeCardsImageBinders[1].CardImage!.Color.A);
        // The slot without a code is dealt like the others, opaque and face down, but its
        // highlight gets no card id, so it cannot be matched to a card.
        Assert.Null(table.User.cardHighlights[1]!.MyID);
    }

    [Fact]
    public void A_user_who_is_not_dealt_in_gets_no_face_check_and_every_seat_lies_face_down()
    {
        var table = new DealTable(stage, userPlays: false);
        // Noted before the deal, since the check is that dealing leaves the number as it was when
        // the user holds no cards.
        var generation = table.Manager.DealGeneration;

        table.Deal();
        stage.Run(1.5);

        Assert.Equal(generation, table.Manager.DealGeneration);
        Assert.All(table.Views, v => Assert.Same(stage.Deck.Back, v.holeCardsImageBinders![0].CardImage!.Sprite));
        Assert.All(table.Views, v => Assert.Equal(CardViewState.Back, v.cardViewState));
    }
}
