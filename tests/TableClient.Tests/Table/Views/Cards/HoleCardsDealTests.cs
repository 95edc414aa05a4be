/*
 * Runs hole card deals on a simulated table and follows them over time: the order of flights, the
 * turning of the user's cards, the later face check, folds, taps, resets and theme changes. A
 * DealTable joins the manager, the seat views and their fake seats; Deal starts the flights, and
 * the stage's clock moves them on. Tests about the state after a deal switch animations off first,
 * so that cards land in the same call. The manager takes a hand once and needs a Reset before the
 * next.
 */
using System.Numerics;
using Engine.Rendering;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class HoleCardsDealTests
{
    private readonly CardsStage stage = new();

    /// <summary>
    /// Seats start 0.04 seconds apart and the second round 0.158 after the first, so the sixth
    /// seat's second card starts at 0.158 + 5 * 0.04 = 0.358. The user is done at 0.712, which
    /// equals two spacings of 0.158 plus the flip of 0.396.
    /// </summary>
    [Fact]
    public void Hold_em_user_and_five_rounds_start_on_the_spacing_and_the_user_s_faces_end_the_deal()
    {
        var table = new DealTable(stage);
        table.Deal("AS", "10H");
        // Holds, per seat and round, the first moment at which the view reported that card. Steps
        // of one millisecond keep the reading error inside the tolerance of 0.0021.
        var starts = new double?[6, 2];
        var dealtAt = -1.0;
        while (stage.Now < 1.0)
        {
            stage.Tick(0.001);
            for (var i = 0; i < 6; i++)
            {
                var k = table.Views[i].NewDealCardForIndex;
                if (k >= 0 && starts[i, k] == null) starts[i, k] = stage.Now;
            }
            if (dealtAt < 0 && table.User.isLocalPlayerCardsDealt) dealtAt = stage.Now;
        }

        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(0.04 * i, starts[i, 0]!.Value, 0.0021);
            Assert.Equal(0.158 + 0.04 * i, starts[i, 1]!.Value, 0.0021);
        }
        Assert.Equal(0.712, dealtAt, 0.003);
        Assert.Equal(CardViewState.Front, table.User.cardViewState);
        Assert.Same(stage.Deck.GetFace("AS"), table.User.holeCardsImageBinders![0].CardImage!.Sprite);
        Assert.Same(stage.Deck.GetFace("10H"), table.User.holeCardsImageBinders![1].CardImage!.Sprite);
        Assert.Same(stage.Deck.Back, table.Views[3].holeCardsImageBinders![1].CardImage!.Sprite);
        Assert.Equal(new[] { 10f, -10f }, table.Views[3].holeCardsImageBinders!.Select(b => b.CardImage!.Transform.LocalEulerAngles.Z));
        Assert.False(table.Manager.IsDealAnimating);
    }

    [Fact]
    public void The_face_check_runs_once_the_grace_after_the_deal_has_passed()
    {
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Run(0.9);
        var image = table.User.holeCardsImageBinders![1].CardImage!;
        // Spoils a face after the deal has ended, so that only the delayed check can put it right.
        // The card is still wrong 0.15 seconds later and correct at 0.18, which brackets the
        // moment of the check.
        image.Sprite = stage.Deck.Back;

        stage.Run(0.15);
        Assert.Same(stage.Deck.Back, image.Sprite);
        stage.Run(0.03);

        Assert.Same(stage.Deck.GetFace("KD"), image.Sprite);
    }

    [Fact]
    public void A_reset_drops_the_pending_face_check_and_stops_the_flights()
    {
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Run(0.2);

        table.Manager.Reset();
        var image = table.User.holeCardsImageBinders![1].CardImage!;
        image.Sprite = stage.Deck.Back;
        // Runs well past the time at which the check would have come; a check that survived the
        // reset would restore the face and fail the test.
        stage.Run(1.5);

        Assert.Same(stage.Deck.Back, image.Sprite);
        Assert.False(table.Manager.IsDealAnimating);
    }

    /// <summary>
    /// The sequence object is compared by reference: the ignored deal leaves the very same one in
    /// place, while a deal after Reset makes a new one.
    /// </summary>
    [Fact]
    public void A_second_deal_of_the_same_hand_is_ignored_until_a_reset()
    {
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        var first = table.Manager.MasterDealSequence;
        table.Deal("2C", "3C");
        Assert.Same(first, table.Manager.MasterDealSequence);

        table.Manager.Reset();
        table.Deal("2C", "3C");
        Assert.NotSame(first, table.Manager.MasterDealSequence);
    }

    [Fact]
    public void Without_animations_every_card_lands_at_once_and_no_face_check_is_scheduled()
    {
        stage.Animations = false;
        var table = new DealTable(stage);
        var generation = table.Manager.DealGeneration;

        table.Deal("AS", "KD");

        Assert.Null(table.Manager.MasterDealSequence);
        // The generation stays as it was because no delayed check is scheduled, and there is no
        // master sequence to wait for.
        Assert.Equal(generation, table.Manager.DealGeneration);
        Assert.True(table.User.isLocalPlayerCardsDealt);
        Assert.Same(stage.Deck.GetFace("KD"), table.User.holeCardsImageBinders![1].CardImage!.Sprite);
        Assert.All(table.Views.Skip(1), v => Assert.Equal(1f, v.holeCardsImageBinders![0].CardImage!.Color.A));
    }

    /// <summary>
    /// While cards fly, a low alpha is normal, so verification reports that the deal is running and
    /// counts no seats.
    /// </summary>
    [Fact]
    public void Verifying_during_the_deal_touches_nothing_and_after_it_repairs_invisible_seats()
    {
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Run(0.1);

        var during = table.Manager.VerifyAndRepairDeal();
        Assert.True(during.StillAnimating);
        Assert.Equal(0, during.Seats);

        stage.Run(1.2);
        // An alpha of 0.005 is not exactly zero but still counts as invisible. Of six seats five
        // are then healthy and one is repaired back to full alpha.
        foreach (var b in table.Views[2].holeCardsImageBinders!) b.CardImage!.Color = b.CardImage.Color.WithAlpha(0.005f);
        var after = table.Manager.VerifyAndRepairDeal();

        Assert.False(after.StillAnimating);
        Assert.True(after.DealRan);
        Assert.Equal(6, after.Seats);
        Assert.Equal(5, after.Healthy);
        Assert.Equal(1, after.AlphaZero);
        Assert.Equal(1, after.Repaired);
        Assert.False(after.AnyFailure && after.FacesRepaired > 0);
        Assert.Equal(1f, table.Views[2].holeCardsImageBinders![0].CardImage!.Color.A);
    }

    [Fact]
    public void An_opponent_s_fold_flies_three_hundred_and_four_units_toward_the_board_and_fades_in_seven_tenths()
    {
        // The deal is laid out at once and animations are switched on only for the fold, so that
        // the distance and fade measured belong to the fold alone.
        stage.Animations = false;
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Animations = true;
        var view = table.Views[3];
        var start = new Vector2(view.HoleDealCardsParent!.Position.X, view.HoleDealCardsParent.Position.Y);
        var centre = new Vector2(table.Centre.Position.X, table.Centre.Position.Y);

        view.OnFold();
        stage.Run(0.35);
        Assert.InRange(view.mainHolderCG!.Alpha, 0.2f, 0.8f);
        stage.Run(0.36);

        var end = new Vector2(view.HoleDealCardsParent.Position.X, view.HoleDealCardsParent.Position.Y);
        Assert.Equal(304, Vector2.Distance(start, end), 1.5);
        Assert.True(Vector2.Distance(end, centre) < Vector2.Distance(start, centre));
        Assert.Equal(0, view.mainHolderCG.Alpha, 3);
        Assert.True(view.IsCardsFolded);
        // The local player's own view does not take on the folded state from this call, unlike an
        // opponent's.
        table.User.OnFold();
        Assert.False(table.User.IsCardsFolded);
    }

    [Fact]
    public void Tapping_the_second_card_twice_sends_it_then_nothing_and_toggles_its_eye()
    {
        stage.Animations = false;
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        table.User.SubscribeDealCardsClick();
        var eye = table.User.holeCardsImageBinders![1].EyeIconRectTransform!.SceneObject;

        table.User.holeCardsImageBinders[1].CardButton!.Press();
        Assert.True(eye.ActiveSelf);
        table.User.holeCardsImageBinders[1].CardButton!.Press();

        // Each tap sends the full set of cards now marked for showing, not a change: first index
        // 1, then an empty list once the mark is taken back.
        Assert.Equal([[1], []], stage.ShowCardsSent);
        Assert.False(eye.ActiveSelf);
    }

    [Fact]
    public void A_reset_leaves_an_empty_backed_hand_at_its_original_place()
    {
        stage.Animations = false;
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        var view = table.User;
        var removed = 0;
        view.EventOnCardsRemoved += () => removed++;
        view.SubscribeDealCardsClick();
        // Marks a card first, so that the reset has an eye status to clear.
        view.OnClickDealCard(0);

        view.ResetHoleCards();

        Assert.Equal(1, removed);
        Assert.Equal(1, table.Seats[0].Resets);
        Assert.Equal(CardViewState.Back, view.cardViewState);
        Assert.All(view.holeCardsImageBinders!, b =>
        {
            Assert.False(b.SceneObject.ActiveSelf);
            Assert.Same(stage.Deck.Back, b.CardImage!.Sprite);
            Assert.Null(b.CardHighlightComponent!.MyID);
        });
        Assert.All(view.cardsEyeIconStatus, Assert.False);
        Assert.Equal(Vector2.Zero, view.HoleDealCardsParent!.AnchoredPosition);
    }

    [Theory]
    [InlineData(GameId.Plo6, 6)]
    [InlineData(GameId.SuperHoldEm, 3)]
    public void Each_game_deals_its_own_slot_set(GameId game, int cards)
    {
        var plo = new CardsStage(game, animations: false);
        var table = new DealTable(plo, seats: 3);

        // Six codes are passed to both games. Super Hold'em has three slots and must fill just
        // those, without running past them on the surplus codes.
        table.Deal("AS", "KD", "QH", "JC", "10S", "9D");

        Assert.Equal(cards, table.User.holeCardsImageBinders!.Length);
        Assert.All(table.Views, v => Assert.Equal(cards, v.holeCardsImageBinders!.Count(b => b.SceneObject.ActiveSelf)));
    }

    [Fact]
    public void Theme_changes_re_skin_face_up_hands_and_opponents_backs_only()
    {
        stage.Animations = false;
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        var other = new Engine.Ui.Sprite(stage.Deck.Texture) { Name = "AS" };
        var newBack = new Engine.Ui.Sprite(stage.Deck.Texture) { Name = "back2" };

        foreach (var v in table.Views)
        {
            // The lookup knows only AS and returns null for KD, which therefore keeps its old
            // face. The views get both updates: face-up cards must ignore the new back, and
            // opponents' cards must not gain a face.
            v.OnUpdateCardsFrontTheme(code => code == "AS" ? other : null);
            v.OnUpdateCardsBackTheme(newBack);
        }

        Assert.Same(other, table.User.holeCardsImageBinders![0].CardImage!.Sprite);
        Assert.Same(stage.Deck.GetFace("KD"), table.User.holeCardsImageBinders[1].CardImage!.Sprite);
        Assert.Same(newBack, table.Views[2].holeCardsImageBinders![0].CardImage!.Sprite);
    }
}
