using Engine.Rendering;
using Engine.Tweening;
using TableClient.Table.Views.Cards;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class SeatCardsTests
{
    private readonly CardsStage stage = new();

    private DealTable Dealt()
    {
        stage.Animations = false;
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Animations = true;
        return table;
    }

    [Fact]
    public void A_seat_built_for_one_game_carries_that_games_slots_only_and_without_a_game_every_games()
    {
        var seat = stage.Scene.CreateObject("seat");

        var holdem = DealCardsComponentTemplate.Create(seat, games: [TableEvents.Enums.GameId.HoldEm]);
        var every = DealCardsComponentTemplate.Create(seat, "Every");

        Assert.Equal(2, holdem.serializedCardData.GetData((int)TableEvents.Enums.GameId.HoldEm)!.CardImageBinders.Count);
        Assert.Null(holdem.serializedCardData.GetData((int)TableEvents.Enums.GameId.Plo4));
        Assert.Equal(DealCardsComponentTemplate.Games.Length, every.serializedCardData.GetEnumerable().Count());
    }

    [Fact]
    public void Showdown_flips_cut_off_midway_still_put_the_faces_on_and_end_the_showdown()
    {
        var table = Dealt();
        var view = table.Views[1];
        view.RevealHoleCardsForFinalShowdown(["QS", "QD"]);
        stage.Run(0.05);

        Tweens.Kill(view);

        Assert.False(view.IsCardsFinalShowdownRunning);
        Assert.Same(stage.Deck.GetFace("QS"), view.holeCardsImageBinders![0].CardImage!.Sprite);
        Assert.Same(stage.Deck.GetFace("QD"), view.holeCardsImageBinders[1].CardImage!.Sprite);
        Assert.True(view.holeCardsImageBinders[1].ShadowObject!.ActiveSelf);
    }

    [Fact]
    public void After_a_seat_rearrangement_a_face_down_hand_takes_its_new_side_and_a_shown_hand_stays()
    {
        var table = Dealt();
        var down = table.Views[1];
        var shown = table.Views[2];
        stage.Animations = false;
        shown.RevealHoleCardsForFinalShowdown(["QS", "QD"]);
        var shownAt = shown.HoleDealCardsParent!.AnchoredPosition;

        table.Seats[1].RightSide = !table.Seats[1].RightSide;
        table.Seats[2].RightSide = !table.Seats[2].RightSide;
        down.RefreshCardsSideForCurrentSeat();
        shown.RefreshCardsSideForCurrentSeat();

        var expected = DealCardsComponent.BackCardsBesideTheSeat(1, table.Seats[1].RightSide)!;
        Assert.Equal(expected.anchorPos, down.HoleDealCardsParent!.AnchoredPosition);
        Assert.Equal(shownAt, shown.HoleDealCardsParent.AnchoredPosition);
    }

    [Fact]
    public void A_fold_without_animations_makes_the_cards_transparent_at_once()
    {
        var table = Dealt();
        stage.Animations = false;

        table.Views[5].OnFold();

        Assert.True(table.Views[5].IsCardsFolded);
        Assert.All(table.Views[5].holeCardsImageBinders!, b => Assert.Equal(0f, b.CardImage!.Color.A));
    }

    [Fact]
    public void The_user_s_folded_hand_is_dimmed_by_the_tint_and_loses_its_borders()
    {
        var table = Dealt();
        table.User.HighlightCard("AS", CardHighlightType.Border);

        table.User.GreyOutHoleCardsVisibility();

        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1), table.User.holeCardsImageBinders![0].CardImage!.Color);
        Assert.False(table.User.cardHighlights[0]!.isCardHighlighted);
    }

    [Fact]
    public void The_user_s_own_fold_greys_their_cards_where_they_lie()
    {
        var table = Dealt();

        table.User.OnFold();

        Assert.All(table.User.holeCardsImageBinders!, b => Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1), b.CardImage!.Color));
        Assert.False(table.User.IsCardsFolded);
    }

    [Fact]
    public void An_animated_eye_icon_reveal_turns_the_shown_card_in_a_fifth_of_a_second()
    {
        var table = Dealt();
        var view = table.Views[3];
        var bean = new ShowCardsBean { seatId = 4, showCardIndexMap = [new ShowCardIndexMap { index = 0, card = new Card { value = "king", suit = "club" } }] };

        view.EyeIconRevealCardsForOpponents(bean);
        stage.Tick(0.016);
        Assert.Same(stage.Deck.Back, view.holeCardsImageBinders![0].CardImage!.Sprite);
        stage.Run(0.12);
        Assert.Same(stage.Deck.GetFace("KC"), view.holeCardsImageBinders[0].CardImage!.Sprite);
        stage.Run(0.12);

        Assert.Equal(0, view.holeCardsImageBinders[0].RectTransform!.LocalEulerAngles.Y, 2);
        Assert.True(view.holeCardsImageBinders[0].ShadowObject!.ActiveSelf);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), view.holeCardsImageBinders[1].CardImage!.Color);
    }
}
