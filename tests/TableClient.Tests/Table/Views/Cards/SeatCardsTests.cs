/*
 * Checks how one seat's card view treats its hand: where a revealed hand goes when the pot line or
 * its words are in the way, which card slots a seat is built with, and how flips, folds and eye
 * icon reveals leave sprites, tints and shadows. All tests but the slot one start from a helper
 * that deals with animations off and then switches them on, so a test that wants an instant result
 * has to switch them off again. The two placement tests reveal the same hand twice, first with no
 * pot set on the seat and then with one, and compare the two boxes.
 */
using Engine.Rendering;
using Engine.Tweening;
using TableClient.Table.Views.Cards;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class SeatCardsTests
{
    private readonly CardsStage stage = new();

    /// <summary>
    /// Dealing with animations off puts the cards down without any time being run, so a test starts
    /// from a finished deal with AS and KD in the user's hand. Animations are back on when this
    /// returns; what the test then triggers is animated unless it switches them off itself.
    /// </summary>
    private DealTable Dealt()
    {
        stage.Animations = false;
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Animations = true;
        return table;
    }

    /// <summary>A shown hand's box in table units (centre origin, y up) and its scale.</summary>
    private static (Engine.Ui.Rect Box, float Scale) ShownHand(DealCardsComponent view, System.Numerics.Vector2 place)
    {
        // A view scaled to practically nothing is measured as if its scale were 1, which keeps the
        // box from shrinking to a point.
        var own = view.Transform.LocalScale.Y > 0.01f ? view.Transform.LocalScale.Y : 1;
        var parent = view.HoleDealCardsParent!;
        var scale = parent.LocalScale.X;
        var n = view.holeCardsImageBinders!.Length;
        var slot = DealCardsComponentTemplate.SlotSize;
        var spacing = parent.GetComponent<Engine.Layout.HorizontalLayoutGroup>()?.Spacing ?? 0;
        // Cards stand side by side with gaps only between them, so two cards take two slot widths
        // and one spacing. The size is multiplied by both scales, that of the cards' parent and
        // that of the view around it.
        var width = scale * own * (n * slot.X + (n - 1) * spacing);
        var height = scale * own * slot.Y;
        // The parent's offset is given in the view's units, so only the view's own scale applies
        // to it; the parent's scale acts on what lies inside the parent. The scale returned leaves
        // the view's own scale out.
        var centre = place + parent.AnchoredPosition * own;
        return (new Engine.Ui.Rect(centre.X - width / 2, centre.Y - height / 2, width, height), scale);
    }

    [Theory]
    // The upper side seats of tables of three to six, whose hands reach over the middle line's pot.
    [InlineData(6, 4, true)]
    [InlineData(6, 2, false)]
    [InlineData(5, 2, false)]
    [InlineData(4, 3, true)]
    [InlineData(3, 1, false)]
    public void A_hand_shown_beside_an_upper_seat_stands_above_the_total_pot_line(int count, int position, bool right)
    {
        var table = Dealt();
        var view = table.Views[1];
        var seat = table.Seats[1];
        seat.RightSide = right;
        var place = TableClient.Table.Views.Seats.SeatHolderLayout.PlaceOf(count, position);
        // The seat's own place comes first and the others follow in order. The loop at the end
        // relies on this when it skips the first entry to look at the other seats only.
        seat.Places = [place, .. Enumerable.Range(0, count).Where(p => p != position).Select(p => TableClient.Table.Views.Seats.SeatHolderLayout.PlaceOf(count, p))];
        stage.Animations = false;
        // No pot line is set yet, so this reveal gives the undisturbed box and scale that the
        // second one is measured against.
        view.SetOpponentsCardForReveal();
        var (free, freeScale) = ShownHand(view, place);

        // The total pot's line, 300 units wide across the middle, at the height of the hand's lower part.
        var pot = new Engine.Ui.Rect(-150, free.Y + free.Height * 0.2f - 25, 300, 50);
        // Guards the test's own set-up: if the hand did not reach over the line's width there
        // would be nothing to avoid, and the checks below could pass without the hand having
        // moved.
        Assert.True(free.XMin < pot.XMax && free.XMax > pot.XMin, "the hand reaches over the pot line's width");
        seat.PotLine = pot;
        view.SetOpponentsCardForReveal();
        var (shown, scale) = ShownHand(view, place);

        Assert.True(shown.YMin >= pot.YMax + DealCardsComponent.ShownHandGap - 0.01f, $"the hand {shown} reaches down into the pot line {pot}");
        // The hand may be made smaller to fit above the line, but only down to the given share of
        // its undisturbed scale, and it is not enlarged.
        Assert.InRange(scale, freeScale * DealCardsComponent.LeastShareAboveTheBar - 0.001f, freeScale);
        // It keeps clear of the other seats' boxes and the VPIP figures under them.
        foreach (var other in seat.Places.Skip(1))
            Assert.False(shown.XMax > other.X - DealCardsComponent.SeatBoxHalfWidth && shown.XMin < other.X + DealCardsComponent.SeatBoxHalfWidth
                         && shown.YMax > other.Y - DealCardsComponent.SeatBoxAndFigureBelowCentre && shown.YMin < other.Y + DealCardsComponent.SeatBoxAboveCentre,
                $"the hand {shown} lies over the box of the seat at {other}");
    }

    [Theory]
    // The upper side seats of the six-seat table (a double board lifts the line to their hands' middle) and of the
    // smaller tables, the line level with the hand's middle or its upper part: no room above it under the top seat.
    [InlineData(6, 4, true, 0.5f)]
    [InlineData(6, 2, false, 0.5f)]
    [InlineData(6, 4, true, 0.7f)]
    [InlineData(5, 2, false, 0.5f)]
    [InlineData(4, 3, true, 0.6f)]
    public void A_hand_shown_level_with_the_total_pot_line_ends_short_of_its_words_toward_its_seat(int count, int position, bool right, float height)
    {
        var table = Dealt();
        var view = table.Views[1];
        var seat = table.Seats[1];
        seat.RightSide = right;
        var place = TableClient.Table.Views.Seats.SeatHolderLayout.PlaceOf(count, position);
        seat.Places = [place, .. Enumerable.Range(0, count).Where(p => p != position).Select(p => TableClient.Table.Views.Seats.SeatHolderLayout.PlaceOf(count, p))];
        stage.Animations = false;
        view.SetOpponentsCardForReveal();
        var (free, freeScale) = ShownHand(view, place);

        // The line's box across the middle, its words 260 units wide in the middle of it, at the given share of the
        // hand's height; the top seat's box and figure leave no room above it for the hand at its full size.
        var middle = free.Y + free.Height * height;
        var words = new Engine.Ui.Rect(-130, middle - 20, 260, 40);
        seat.PotLine = new Engine.Ui.Rect(-200, middle - 20, 400, 40);
        // The words are narrower than the line, 260 units against 400, so a hand may end over the
        // line's outer 70 units on either side as long as it stays clear of the words.
        seat.PotWords = words;
        Assert.True(free.XMin < words.XMax && free.XMax > words.XMin, $"the hand {free} reaches over the words");
        view.SetOpponentsCardForReveal();
        var (shown, scale) = ShownHand(view, place);

        // Either way out is accepted: fully above the words, or beside them on the seat's own
        // side. A seat with its cards on the right needs its left edge beyond the words' right
        // end, and a seat on the left the mirror image.
        var clear = shown.YMin >= words.YMax + DealCardsComponent.ShownHandGap - 0.01f
                    || (right ? shown.XMin >= words.XMax + DealCardsComponent.ShownHandGap - 0.01f : shown.XMax <= words.XMin - DealCardsComponent.ShownHandGap + 0.01f);
        Assert.True(clear, $"the hand {shown} reaches over the pot's words {words}");
        Assert.InRange(scale, freeScale * DealCardsComponent.LeastShareBesideThePot - 0.001f, freeScale);
        // Its seat-side edge stays where it was, clear of the seat's own box.
        Assert.Equal(right ? free.XMax : free.XMin, right ? shown.XMax : shown.XMin, 0.5f);
    }

    [Fact]
    public void A_seat_built_for_one_game_carries_that_games_slots_only_and_without_a_game_every_games()
    {
        // Both hands hang on one bare object, with no table or deal, because the slots are made
        // when the template is created. Hold'em gets two card slots, and asking for a game that
        // was not listed gives null.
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

        // Killing the tweens after 0.05 s leaves the flips no time to reach their end. The faces,
        // the last card's shadow and the cleared running flag must therefore come from what the
        // view does when its tweens are killed.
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

        // Both seats change sides, so the difference in outcome comes from the hands alone: the
        // face-down one is placed afresh, while the revealed one keeps the position noted before
        // the change.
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

        // The highlight set just before gives the call a border to remove; without it the last
        // check would hold from the start.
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
        // Unlike an opponent's fold, which sets this flag and makes the cards transparent, the
        // user's fold leaves it unset and only tints the cards, opaque at 0.4 grey.
        Assert.False(table.User.IsCardsFolded);
    }

    [Fact]
    public void An_animated_eye_icon_reveal_turns_the_shown_card_in_a_fifth_of_a_second()
    {
        var table = Dealt();
        var view = table.Views[3];
        // Seat ids count from one, so the view at index 3 belongs to seat 4. The words king and
        // club have to come out as the deck code KC.
        var bean = new ShowCardsBean { seatId = 4, showCardIndexMap = [new ShowCardIndexMap { index = 0, card = new Card { value = "king", suit = "club" } }] };

        view.EyeIconRevealCardsForOpponents(bean);
        // The sprite changes partway through the turn: at 0.016 s the back still shows, at 0.136 s
        // the face does, and by 0.256 s the card lies flat again with its shadow on. The card that
        // was not shown ends at half brightness.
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
