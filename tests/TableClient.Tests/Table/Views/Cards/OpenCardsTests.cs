/*
 * Tests the animated community board: the timing of flop, turn and river, calls that overlap,
 * resets, rabbit and second-run cards, the river squeeze, layouts by table size, highlights and
 * card front themes. ShowCards takes the codes dealt so far and returns a task that ends when its
 * streets have opened, while the stage's clock drives the movement. Overlapping calls share the
 * board's flags and wait for earlier faces, so tests start several tasks and then step frames.
 * ResetBoardCards ends a hand and must cancel what still waits.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class OpenCardsTests
{
    private static readonly string[] Board = ["AS", "KD", "QH", "JC", "10S"];
    private readonly CardsStage stage = new();
    private readonly OpenCards board;

    public OpenCardsTests()
    {
        board = OpenCardsTemplate.Create(stage.Canvas, OpenCards.MainBoardName, stage.Context.RoomName, stage.Context);
        stage.Tick(0);
    }

    private Engine.Ui.Sprite? FaceOf(string code) => stage.Deck.GetFace(code);

    /// <summary>
    /// Despite its name, the array of flop positions holds the x of all five slots. They share one
    /// y, which depends on the layout in force.
    /// </summary>
    private static Vector2 Slot(OpenCards b, int i) => new(b.finalFlopCardsXPos[i], b.defaultYPos);

    /// <summary>
    /// Positions reached through a tween carry rounding, so a hundredth of a unit is allowed.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The readings are stage times counted from the deal. The flop waits face down until 0.06 and
    /// is revealed at 0.56; the turn appears 0.45 later, the river 0.6 after the turn, and the task
    /// ends another 0.6 on.
    /// </summary>
    [Fact]
    public void An_animated_opening_follows_the_street_timeline()
    {
        var task = board.ShowCards(Board, false, true, false);
        Assert.True(board.flopCardInit);
        Assert.True(board.IsBoardOpen);
        var flipStart = stage.RunUntil(() => board.flopCards[0].LocalEulerAngles.Y != 0);
        var revealed = stage.RunUntil(() => board.isCardRevealed);
        var turn = stage.RunUntil(() => board.turnCard!.SceneObject.ActiveSelf);
        var river = stage.RunUntil(() => board.riverCard!.SceneObject.ActiveSelf);
        var done = stage.RunUntil(() => task.IsCompleted);

        Assert.Equal(0.06, flipStart, 0.004);
        Assert.Equal(0.56, revealed, 0.004);
        Assert.Equal(1.01, turn, 0.004);
        Assert.Equal(1.61, river, 0.006);
        Assert.Equal(2.21, done, 0.008);
        // The tasks end before the last small movements need have settled, so places are checked
        // after a further half second.
        stage.Run(0.5);
        for (var i = 0; i < 5; i++)
        {
            Near(Slot(board, i), board.GetAllCards()[i]!.AnchoredPosition);
            Assert.Same(FaceOf(Board[i]), board.GetAllCards()[i]!.GetComponent<Engine.Ui.Image>()!.Sprite);
            Assert.Equal(Board[i], board.cardHighlights[i]!.MyID);
        }
        Assert.Equal(new Vector2(-263.9f, 172.5f), Slot(board, 0));
    }

    [Fact]
    public void A_frame_asked_for_before_the_flop_turns_goes_on_its_card_when_its_face_shows_and_a_new_hand_forgets_it()
    {
        var flop = board.ShowCards(Board[..3], false, false, false);
        // The card has no code on it yet, so the board must remember the request by code and apply
        // it when the face shows. The reset has to drop that memory too, or KD would light up
        // again in the next hand.
        board.HighlightCard("KD", CardHighlightType.Border, false);
        stage.RunUntil(() => flop.IsCompleted);

        Assert.Equal([false, true, false], board.cardHighlights.Take(3).Select(h => h!.isCardHighlighted));
        Assert.True(board.cardHighlights[1]!.borderHighlight!.ActiveSelf);

        board.ResetBoardCards(true);
        var next = board.ShowCards(Board[..3], false, false, false);
        stage.RunUntil(() => next.IsCompleted);
        Assert.DoesNotContain(board.cardHighlights, h => h!.isCardHighlighted);
    }

    /// <summary>
    /// At 0.3 seconds the flop's faces already show although its reveal is complete only at 0.56. A
    /// street waits for the earlier faces, not for the end of the earlier street, so the turn is
    /// out within 0.05 seconds.
    /// </summary>
    [Fact]
    public void A_turn_that_arrives_during_the_flop_flips_at_once_and_the_flop_call_leaves_it()
    {
        var flop = board.ShowCards(Board[..3], false, false, false);
        stage.Run(0.3);

        var turn = board.ShowCards(Board[..4], false, false, false);
        stage.Run(0.05);
        Assert.True(board.turnCard!.SceneObject.ActiveSelf);
        Assert.True(board.turnCardInit);
        stage.RunUntil(() => flop.IsCompleted && turn.IsCompleted);

        // The flop's own call goes on after its wait and must not open more than its three codes.
        Assert.False(board.riverCardInit);
        Assert.Same(FaceOf("JC"), board.turnCardImage!.Sprite);
    }

    /// <summary>The five slots as drawn: null (no card), "back", the card's code, or "other" (a face of no board card).</summary>
    private string?[] Drawn() => [.. board.GetAllCards().Select(card =>
    {
        // The pattern covers both a missing card and an inactive one. Faces are told apart by
        // sprite reference, so the deck must hand out the same sprite for a code each time.
        if (card is not { SceneObject.ActiveSelf: true }) return null;
        var sprite = card.GetComponent<Engine.Ui.Image>()!.Sprite;
        if (ReferenceEquals(sprite, stage.Deck.Back)) return "back";
        return Board.FirstOrDefault(code => ReferenceEquals(FaceOf(code), sprite)) ?? "other";
    })];

    /// <summary>Steps frames of <paramref name="step"/> seconds until the openings end, noting each frame's board.</summary>
    private List<string?[]> Frames(double step, params Task[] openings)
    {
        var frames = new List<string?[]> { Drawn() };
        // Steps until the openings have ended and at least one second has passed, so that changes
        // shortly after completion are noted as well. The limit of ten seconds turns an opening
        // that hangs into a failure rather than an endless loop.
        for (var waited = 0.0; !openings.All(t => t.IsCompleted) || waited < 1; waited += step)
        {
            Assert.True(waited < 10, "the openings did not end");
            stage.Tick(step);
            frames.Add(Drawn());
        }
        return frames;
    }

    private static string Show(IEnumerable<string?> slots) => "[" + string.Join(" ", slots.Select(c => c ?? "-")) + "]";

    /// <summary>Each street from <paramref name="first"/> cards on is drawn whole, with nothing face up after it, for a frame.</summary>
    private static void EachStreetDrawnWhole(List<string?[]> frames, int first)
    {
        // Looks for one frame per street in which its cards are all face up and later slots are
        // empty or show a back. Two streets turning in the same frame would skip such a picture.
        // With first = 4 the flop is left out, because it was placed before recording began.
        foreach (var street in new[] { 3, 4, 5 }.Where(n => n >= first))
            Assert.True(frames.Any(f => f.Take(street).SequenceEqual(Board.Take(street)) && f.Skip(street).All(c => c is null or "back")),
                $"the {street}-card street was never drawn whole; drawn: {string.Join(" ", frames.Select(Show).Distinct())}");
        Assert.Equal(Show(Board), Show(frames[^1]));
    }

    [Fact]
    public void A_river_that_comes_while_the_turn_still_turns_over_is_dealt_once_the_turns_face_shows()
    {
        // A busy machine: the river's call comes while the turn lies face down, and the next frame is a long one.
        board.ShowCards(Board[..3], true, false, false);
        var turn = board.ShowCards(Board[..4], false, false, false);
        stage.Run(0.05, 1 / 60.0);
        var river = board.ShowCards(Board, false, false, false);
        // The river may not be laid down while the turn still shows its back.
        Assert.False(board.riverCard!.SceneObject.ActiveSelf);
        // A single frame of 0.4 seconds is long enough for the turn's face to come up. The river
        // must still be missing in that frame, otherwise the four-card board would never be seen.
        stage.Tick(0.4);
        Assert.Equal(Show([.. Board.Take(4), null]), Show(Drawn()));

        EachStreetDrawnWhole(Frames(1 / 60.0, turn, river), 4);
    }

    /// <summary>
    /// A frame of half a second is longer than a whole flip. Waits measured by time alone would all
    /// run out in one frame, so each street also has to let a frame pass with the earlier faces
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(0.1)]
    [InlineData(0.5)]
    public void Streets_whose_calls_come_together_turn_over_one_after_the_other(double frame)
    {
        // A run-out whose streets arrive in the same frame, on a quick or a busy machine.
        var flop = board.ShowCards(Board[..3], false, false, false);
        var turn = board.ShowCards(Board[..4], false, false, false);
        var river = board.ShowCards(Board, false, false, false);

        EachStreetDrawnWhole(Frames(frame, flop, turn, river), 3);
        for (var i = 0; i < 5; i++) Assert.Equal(Board[i], board.cardHighlights[i]!.MyID);
    }

    [Fact]
    public void A_reset_while_a_street_waits_for_the_earlier_faces_drops_it_and_the_next_hand_opens_at_once()
    {
        var flop = board.ShowCards(Board[..3], false, false, false);
        var turn = board.ShowCards(Board[..4], false, false, false);
        stage.Run(0.05);
        Assert.False(board.turnCard!.SceneObject.ActiveSelf);

        board.ResetBoardCards(true);
        // A waiting street's task must end after the reset; one left hanging would keep its caller
        // waiting and could hold up the next hand.
        stage.RunUntil(() => flop.IsCompleted && turn.IsCompleted);
        Assert.All(Drawn(), c => Assert.Null(c));
        // The next hand's flop does not wait on the dropped hand's streets.
        var next = board.ShowCards(Board[..3], false, false, false);
        stage.RunUntil(() => next.IsCompleted);
        Assert.Equal(Show([.. Board.Take(3), null, null]), Show(Drawn()));
    }

    [Fact]
    public void A_result_that_comes_while_the_flop_still_turns_over_dims_the_flop_cards_it_did_not_light()
    {
        // A run-out after an all-in: the whole board and the result arrive together, before the flop has its faces.
        var task = board.ShowCards(Board, false, false, false);
        // GreyOut lights the named cards and dims the rest. 9H is not on the board and must be
        // passed over. AS is named by no call, so it is the one to dim, though it had no face when
        // the calls came.
        foreach (var code in new[] { "KD", "QH", "JC", "10S", "9H" }) board.HighlightCard(code, CardHighlightType.GreyOut, false);
        stage.RunUntil(() => task.IsCompleted);

        Assert.Equal("AS", board.cardHighlights[0]!.MyID);
        Assert.True(board.flopCardsImages[0].Color.R < 0.5f, $"AS is {board.flopCardsImages[0].Color}");
        for (var i = 1; i < 5; i++) Assert.Equal(Color.White, board.GetAllCards()[i]!.GetComponent<Engine.Ui.Image>()!.Color);
    }

    [Fact]
    public void A_best_five_named_while_the_flop_still_turns_over_is_framed_once_the_faces_show()
    {
        var task = board.ShowCards(Board[..3], false, false, false);
        board.HighlightCard("KD", CardHighlightType.Border, false);
        stage.RunUntil(() => task.IsCompleted);

        // A border marks only the named card; its neighbour must come up without a frame.
        Assert.True(board.cardHighlights[1]!.borderHighlight!.ActiveSelf);
        Assert.False(board.cardHighlights[0]!.borderHighlight!.ActiveSelf);
    }

    /// <summary>
    /// Between laying the flop face down and turning it over, and in the pause before the next street, the board waits
    /// on its clock rather than on a moving card: the picture is on its way all the same, until the last street called
    /// for has opened.
    /// </summary>
    [Fact]
    public void The_board_is_on_its_way_from_the_deal_until_its_last_street_opened_also_in_its_waits()
    {
        Assert.False(stage.Loop.PictureUnderWay);
        var task = board.ShowCards(Board, false, false, false);

        // At 0.03 the flop lies face down and its flip starts only at 0.06, so nothing moves at
        // this moment. The empty code confirms that the face has not been set yet.
        stage.Run(0.03);
        Assert.True(board.flopCards[0].SceneObject.ActiveSelf);
        Assert.Equal(0, board.flopCards[0].LocalEulerAngles.Y);
        Assert.True(string.IsNullOrEmpty(board.cardHighlights[0]!.MyID));
        Assert.True(stage.Loop.PictureUnderWay);

        stage.RunUntil(() => board.isCardRevealed);
        Assert.True(stage.Loop.PictureUnderWay);
        stage.RunUntil(() => board.turnCard!.SceneObject.ActiveSelf);
        Assert.True(stage.Loop.PictureUnderWay);
        stage.RunUntil(() => task.IsCompleted);
        Assert.False(stage.Loop.PictureUnderWay);
    }

    /// <summary>
    /// The three moments fall into different phases: the wait before the flip at 0.06, the flop's
    /// turning before 0.56, and the pause between the turn at 1.01 and the river at 1.61. The reset
    /// must end the way in each of them.
    /// </summary>
    [Theory]
    [InlineData(0.03)]
    [InlineData(0.3)]
    [InlineData(1.2)]
    public void A_reset_while_the_board_opens_ends_its_way_and_one_placed_at_once_never_starts_one(double resetAt)
    {
        var task = board.ShowCards(Board, false, false, false);
        stage.Run(resetAt);
        Assert.True(stage.Loop.PictureUnderWay);

        board.ResetBoardCards(false);
        stage.RunUntil(() => task.IsCompleted, 2);
        Assert.False(stage.Loop.PictureUnderWay);

        // Skipping the animation finishes inside the call, so the picture never counts as under
        // way.
        Assert.True(board.ShowCards(Board, true, false, false).IsCompleted);
        Assert.False(stage.Loop.PictureUnderWay);
    }

    [Fact]
    public void A_reset_during_the_flop_wait_cancels_the_opening_and_clears_every_flag()
    {
        var task = board.ShowCards(Board, false, false, false);
        stage.Run(0.3);

        board.ResetBoardCards(false);
        stage.RunUntil(() => task.IsCompleted, 2);
        // Runs on beyond the river's normal time of 1.61, so a step that outlived the reset would
        // show itself in the flags or cards below.
        stage.Run(2);

        Assert.False(board.flopCardInit || board.turnCardInit || board.riverCardInit || board.isCardRevealed);
        Assert.True(board.allowAnimation);
        Assert.All(board.GetAllCards(), c => Assert.False(c!.SceneObject.ActiveSelf));
        Assert.All(board.flopCardsImageBg, bg => Assert.False(bg.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_reset_stops_every_street_still_opening_and_nothing_of_that_hand_comes_back_on_the_next()
    {
        // A fast hand on a busy machine: the turn and the river open while the flop still waits to turn over, and
        // the hand ends before any card shows its face.
        var flop = board.ShowCards(Board[..3], false, false, false);
        var turn = board.ShowCards(Board[..4], false, false, false);
        var river = board.ShowCards(Board, false, false, false);
        stage.Run(0.1);

        board.ResetBoardCards(false);
        stage.RunUntil(() => flop.IsCompleted && turn.IsCompleted && river.IsCompleted, 2);
        // The full timeline lasts about 2.2 seconds; three more seconds give any leftover step of
        // the dropped hand time to act.
        stage.Run(3);

        Assert.False(board.IsBoardOpen);
        Assert.All(board.GetAllCards(), c => Assert.False(c!.SceneObject.ActiveSelf));
        // A flip cut off halfway would leave a card turned, so the reset has to set the rotation
        // back as well.
        Assert.All(board.GetAllCards(), c => Assert.Equal(Vector3.Zero, c!.LocalEulerAngles));
        Assert.All([.. board.flopCardsImageBg, board.turnCardImageBg, board.riverCardImageBg], bg => Assert.False(bg!.SceneObject.ActiveSelf));
        Assert.All(board.cardHighlights, h => Assert.Null(h!.MyID));

        string[] next = ["2C", "3D", "4H"];
        var nextFlop = board.ShowCards(next, false, false, false);
        stage.RunUntil(() => nextFlop.IsCompleted);
        stage.Run(1);
        // The next hand has only a flop. Its codes and faces must be the new ones, and the old
        // turn and river must stay away.
        Assert.Equal(next, board.cardHighlights.Take(3).Select(h => h!.MyID));
        Assert.Equal(next.Select(FaceOf), board.flopCardsImages.Select(i => i.Sprite));
        Assert.False(board.turnCard!.SceneObject.ActiveSelf || board.riverCard!.SceneObject.ActiveSelf);
        Assert.Null(board.cardHighlights[3]!.MyID);
    }

    [Fact]
    public void After_a_reset_cards_are_inactive_white_and_codeless_and_backgrounds_faint()
    {
        board.ShowCards(Board, true, false, false);
        // Tints the cards first, so that the white colour checked below comes from the reset and
        // not from cards that were never dimmed.
        board.HighlightCard("KD", CardHighlightType.GreyOut, false);

        board.ResetBoardCards(false);

        Assert.All(board.GetAllCards(), c => Assert.False(c!.SceneObject.ActiveSelf));
        Assert.All(board.cardHighlights, h => Assert.Null(h!.MyID));
        Assert.All(board.flopCardsImages, i => Assert.Equal(Color.White, i.Color));
        Assert.All(board.flopCardsImageBg, bg => Assert.Equal(0.35f, bg.Color.A, 3));
    }

    /// <summary>
    /// The task is complete on return and no tick is needed. The card backgrounds stay inactive on
    /// this path, whereas ShowDealtFaces leaves them active and fully opaque.
    /// </summary>
    [Fact]
    public void Skipping_the_animation_places_all_five_face_up_in_the_same_frame()
    {
        var task = board.ShowCards(Board, true, true, false);

        Assert.True(task.IsCompleted);
        Assert.True(board.isCardRevealed);
        Assert.True(board.allowAnimation);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(board.GetAllCards()[i]!.SceneObject.ActiveSelf);
            Near(Slot(board, i), board.GetAllCards()[i]!.AnchoredPosition);
        }
        Assert.All(board.flopCardsImageBg, bg => Assert.False(bg.SceneObject.ActiveSelf));
    }

    [Fact]
    public void With_animations_off_an_opening_lands_face_up_within_a_few_frames()
    {
        stage.Animations = false;
        var task = board.ShowCards(Board, false, false, false);
        // Ten frames make 0.16 seconds against about 2.2 for the animated run, so the usual waits
        // cannot have been served.
        for (var i = 0; i < 10; i++) stage.Tick(0.016);

        Assert.True(task.IsCompleted);
        Assert.Same(FaceOf("10S"), board.riverCardImage!.Sprite);
        Near(Slot(board, 2), board.flopCards[2].AnchoredPosition);
    }

    /// <summary>
    /// An empty array is not a reset: the four cards stay known to the board, which is why asking
    /// for them again finds nothing new to open and ends almost at once.
    /// </summary>
    [Fact]
    public void An_empty_array_only_clears_the_revealed_flag_and_a_repeat_opens_nothing()
    {
        board.ShowCards(Board[..4], true, false, false);
        Assert.True(board.isCardRevealed);

        board.ShowCards([], false, false, false);
        Assert.False(board.isCardRevealed);
        var again = board.ShowCards(Board[..4], false, false, false);
        stage.Run(0.05);
        Assert.True(again.IsCompleted);
        Assert.False(board.riverCardInit);
    }

    /// <summary>
    /// A run of one card belongs in the river slot, index 4, since the other four are shared with
    /// the main board.
    /// </summary>
    [Fact]
    public void A_single_card_run_opens_its_river_once()
    {
        var second = OpenCardsTemplate.Create(stage.Canvas, OpenCards.SecondBoardName, stage.Context.RoomName, stage.Context);
        var first = second.ShowRITCards(1, ["9D"], false);
        stage.RunUntil(() => first.IsCompleted);
        stage.Run(0.5);
        // Puts a back on the open river as a marker. If the second call opened the slot again the
        // marker would be replaced, and 8D would take over the code.
        second.riverCardImage!.Sprite = stage.Deck.Back;

        var again = second.ShowRITCards(1, ["8D"], false);
        stage.Run(0.5);

        Assert.True(again.IsCompleted);
        Assert.Same(stage.Deck.Back, second.riverCardImage.Sprite);
        Assert.Equal("9D", second.cardHighlights[4]!.MyID);
        Assert.Equal(new Vector2(211.4f, -1.2f), second.riverCard!.AnchoredPosition);
    }

    /// <summary>
    /// The five cards lie on one point, turn together from 0.075, show their faces at 0.245, spread
    /// from 0.625 and are done 0.6 later. This path leaves the flop flag alone, so it does not
    /// count as an ordinary flop.
    /// </summary>
    [Fact]
    public void Five_rabbit_cards_gather_on_one_point_flip_together_and_spread()
    {
        var task = board.ShowRabbitCards(Board, false);
        stage.Tick(0.001);
        Assert.All(board.GetAllCards(), c => Assert.Equal(board.flopStartStackPositions[0], c!.AnchoredPosition));

        var flips = stage.RunUntil(() => board.riverCard!.LocalEulerAngles.Y != 0);
        var faces = stage.RunUntil(() => ReferenceEquals(board.riverCardImage!.Sprite, FaceOf("10S")));
        var spread = stage.RunUntil(() => board.riverCard!.AnchoredPosition.X > board.flopStartStackPositions[0].X + 1);
        var done = stage.RunUntil(() => task.IsCompleted);

        Assert.Equal(0.075, flips, 0.004);
        Assert.Equal(0.245, faces, 0.005);
        Assert.Equal(0.625, spread, 0.006);
        Assert.Equal(1.225, done, 0.008);
        Assert.False(board.flopCardInit);
        Assert.All(board.flopCardsImageBg, bg => Assert.False(bg.SceneObject.ActiveSelf));
        stage.Run(0.2);
        Near(Slot(board, 4), board.riverCard!.AnchoredPosition);
    }

    [Fact]
    public void The_rabbit_button_asks_for_the_rabbit_cards_of_the_board_s_room()
    {
        board.rabbitCardObject!.SetActive(true);
        board.rabbitButton!.Press();

        Assert.Equal([stage.Context.RoomName], stage.RabbitRequests);
    }

    /// <summary>
    /// With the hold in place ShowCards opens four cards and its task ends, but the river's code is
    /// only stored. Releasing the hold uses that code to open the card and removes the back that
    /// covered its slot.
    /// </summary>
    [Fact]
    public void A_river_held_for_the_squeeze_is_kept_and_opened_on_release()
    {
        board.HoldRiverForSqueeze();
        Assert.True(board.riverBackCard!.SceneObject.ActiveSelf);
        Assert.True(board.riverCardMask!.Enabled);
        var task = board.ShowCards(Board, false, true, false);
        stage.RunUntil(() => task.IsCompleted);

        Assert.False(board.riverCardInit);
        Assert.Equal("10S", board.HeldRiverCardValue);
        Assert.False(board.riverCard!.SceneObject.ActiveSelf);

        board.ReleaseRiverHold();
        Assert.True(board.riverCardInit);
        Assert.False(board.riverBackCard.SceneObject.ActiveSelf);
        stage.Run(0.5);
        Assert.Same(FaceOf("10S"), board.riverCardImage!.Sprite);
        Near(Slot(board, 4), board.riverCard.AnchoredPosition);
    }

    [Fact]
    public void A_slow_slide_fast_forwarded_after_a_second_ends_a_fifth_of_a_second_later()
    {
        board.ShowCards(Board[..4], true, false, false);
        board.HoldRiverForSqueeze();

        // The slide is asked to last five seconds. The real river card stays inactive meanwhile,
        // and the squeeze's own images show the movement.
        board.OpenRiverSlideReveal("10S", 5);
        stage.Run(1);
        Assert.True(board.SlowRiverActive);
        Assert.False(board.riverCard!.SceneObject.ActiveSelf);
        // One second has passed, and fast-forwarding cuts the remaining four to 0.2, so the river
        // is placed at 1.2. The mask that clips the slide must be off by then.
        board.FastForwardRiverReveal();
        var end = stage.RunUntil(() => board.riverCard.SceneObject.ActiveSelf);

        Assert.Equal(1.2, end, 0.004);
        Assert.False(board.riverCardMask!.Enabled);
        Assert.Same(FaceOf("10S"), board.riverCardImage!.Sprite);
        board.ReleaseRiverHold();
        Assert.False(board.SlowRiverActive);
    }

    /// <summary>
    /// The slide normally places the river at its end. A reset must stop that step too, and clear
    /// the flags that would make the next hand treat its river as already squeezed.
    /// </summary>
    [Fact]
    public void A_reset_during_a_slide_places_nothing_and_clears_the_squeeze()
    {
        board.OpenRiverSlideReveal("10S", 5);
        stage.Run(0.5);

        board.ResetBoardCards(true);
        stage.Run(0.5);

        Assert.False(board.riverCard!.SceneObject.ActiveSelf);
        Assert.False(board.riverCardInit || board.RiverRevealedBySqueeze || board.RiverBackShownForSqueeze);
    }

    [Theory]
    [InlineData(OpenCards.MainBoardName, 0.5f, 122.67f * 0.5f)]
    // The third board's own layout is the lowest of three, smaller where seats stand beside it (six, here).
    [InlineData(OpenCards.ThirdBoardName, 1, 98.67f * 0.65f)]
    public void The_river_slot_reports_its_world_size(string name, float scale, float width)
    {
        var b = name == OpenCards.MainBoardName ? board : OpenCardsTemplate.Create(stage.Canvas, name, stage.Context.RoomName, stage.Context);
        var holder = new Engine.Scene.SceneObject("holder", stage.Canvas);
        holder.Transform.LocalScale = new Vector3(scale);
        // The board keeps its local values and so takes on the holder's scale. The reported width
        // is therefore in world units: 122.67 * 0.5 for the main board.
        b.SceneObject.SetParent(holder, worldPositionStays: false);

        Assert.True(b.TryGetRiverSlotWorld(out _, out var size));
        Assert.Equal(width, size.X, 3);
    }

    [Fact]
    public void Layouts_move_only_the_cards_after_the_shared_ones_and_a_bad_index_is_skipped()
    {
        board.ShowCards(Board, true, false, false);
        var flop = board.flopCards[0].AnchoredPosition;

        // Layout 2 is applied with three shared cards: the flop keeps the main board's place and
        // size while the river moves down and shrinks. The cards travel there over time, hence the
        // run before checking.
        board.UpdatePositionOnTheBoard(2, 3, -1);
        stage.Run(0.3);
        // There is no layout 7, and the call must leave the board as it was instead of failing on
        // the index.
        board.UpdatePositionOnTheBoard(7, -1, 0);

        Assert.Equal(flop, board.flopCards[0].AnchoredPosition);
        Assert.Equal(new Vector2(122.67f, 184), board.flopCards[0].SizeDelta);
        Near(new Vector2(211.4f, -1.2f), board.riverCard!.AnchoredPosition);
        Assert.Equal(new Vector2(98.67f, 148.41f), board.riverCard.SizeDelta);
    }

    [Theory]
    [InlineData(6, 1f)]
    [InlineData(7, 0.79f)]
    [InlineData(9, 0.79f)]
    public void The_second_board_takes_the_size_its_table_leaves_it_and_a_closed_board_follows_a_change_of_seats(int seats, float scale)
    {
        var second = OpenCardsTemplate.Create(stage.Canvas, OpenCards.SecondBoardName, stage.Context.RoomName, stage.Context);
        // The table size changes after the board was made, so the layout has to be worked out
        // again when the closed board opens.
        stage.Context.TableSize = () => seats;

        second.ShowCards(Board, true, false, false);

        Assert.Equal(new Vector2(98.67f, 148.41f) * scale, second.riverCard!.SizeDelta);
        // At full size the centre is fixed at -1.2. At the smaller size the top edge is fixed
        // instead, and the centre lies half a scaled card height, 148.41 * 0.79 / 2 = 58.6, below
        // it.
        Near(new Vector2(211.4f * scale, scale < 1 ? OpenCards.LowerBoardTopAtLargerTables - 148.41f * scale / 2 : -1.2f), second.riverCard.AnchoredPosition);
        // The main board's lower edge is at 172.5 - 92 = 80.5. At full size the second board's top
        // is -1.2 + 74.2 = 73.0, which just stays below it.
        Assert.True(second.riverCard.AnchoredPosition.Y + second.riverCard.SizeDelta.Y / 2 < 172.5f - 184 / 2f, "the second board reaches into the main board");
    }

    /// <summary>
    /// Layout 0 is the main board, 4 the second of three and 3 the lowest. Positions are centres,
    /// so each gap runs from one board's centre less half its card height to the next one's centre
    /// plus half of its own.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void Three_boards_stand_apart_and_the_lower_two_at_one_size_under_the_main_board(int seats)
    {
        var main = OpenCards.LayoutFor(0, seats);
        var second = OpenCards.LayoutFor(4, seats);
        var lowest = OpenCards.LayoutFor(3, seats);

        Assert.Equal(second.cardSize, lowest.cardSize);
        Assert.Equal(second.finalFlopCardsXPos, lowest.finalFlopCardsXPos);
        Assert.True(second.cardSize.X >= 0.6f * 98.67f, "the lower boards are too small to read");
        Near(new Vector2(0, main.defaultYPos - main.cardSize.Y / 2 - OpenCards.LowerBoardGap), new Vector2(0, second.defaultYPos + second.cardSize.Y / 2));
        Near(new Vector2(0, second.defaultYPos - second.cardSize.Y / 2 - OpenCards.LowerBoardGap), new Vector2(0, lowest.defaultYPos + lowest.cardSize.Y / 2));
    }

    /// <summary>
    /// A new third board starts at the lowest height without being told. After the reset, an
    /// explicit layout 2 lifts it to -1.2, the height at which a second board stands at full size.
    /// </summary>
    [Fact]
    public void A_fresh_third_board_uses_layout_three_and_after_a_reset_its_own()
    {
        stage.Context.TableSize = () => 4;
        var third = OpenCardsTemplate.Create(stage.Canvas, OpenCards.ThirdBoardName, stage.Context.RoomName, stage.Context);
        Assert.Equal(-172f, third.defaultYPos);

        third.ResetBoardCards(true);
        third.UpdatePositionOnTheBoard(2, -1, -1);

        Assert.Equal(-1.2f, third.defaultYPos);
    }

    /// <summary>
    /// GreyOut leaves the named AS white and dims KD. The new front must replace only the sprite of
    /// KD, found by its code, while the rank text is put into capitals.
    /// </summary>
    [Fact]
    public void Highlights_rank_and_theme_apply_to_the_open_cards()
    {
        board.ShowCards(Board, true, false, false);
        var replacement = new Engine.Ui.Sprite(stage.Deck.Texture) { Name = "x" };

        board.HighlightCard("AS", CardHighlightType.GreyOut, false);
        board.ShowRank("two pair");
        board.OnCardFrontThemeUpdate(code => code == "KD" ? replacement : FaceOf(code));

        Assert.Equal(Color.White, board.flopCardsImages[0].Color);
        Assert.NotEqual(Color.White, board.flopCardsImages[1].Color);
        Assert.Equal("TWO PAIR", board.rankText!.Value);
        Assert.True(board.rankHolderRectTransform!.SceneObject.ActiveSelf);
        Assert.Same(replacement, board.flopCardsImages[1].Sprite);
    }

    [Theory]
    [InlineData(OpenCards.MainBoardName, 6)]
    [InlineData(OpenCards.SecondBoardName, 9)]
    public void The_rank_caption_stands_within_its_boards_cards(string name, int seats)
    {
        stage.Context.TableSize = () => seats;
        var b = name == OpenCards.MainBoardName ? board : OpenCardsTemplate.Create(stage.Canvas, name, stage.Context.RoomName, stage.Context);
        b.ShowCards(Board, true, false, false);

        b.ShowRank("two pair");

        var caption = b.rankHolderRectTransform!;
        var left = b.flopCards[0].AnchoredPosition.X - b.cardSize.X / 2;
        var right = b.riverCard!.AnchoredPosition.X + b.cardSize.X / 2;
        // The caption may stick out by at most five units on either side. Vertically its centre
        // must lie in the lower half of the cards, so that it leaves the upper part of each face
        // free.
        Assert.InRange(caption.AnchoredPosition.X - caption.SizeDelta.X / 2, left - 5, right);
        Assert.InRange(caption.AnchoredPosition.X + caption.SizeDelta.X / 2, left, right + 5);
        Assert.InRange(caption.AnchoredPosition.Y, b.riverCard.AnchoredPosition.Y - b.cardSize.Y / 2, b.riverCard.AnchoredPosition.Y);
    }

    [Fact]
    public void A_theme_whose_lookup_finds_nothing_leaves_faces_and_face_down_cards_as_they_are()
    {
        board.ShowCards(Board[..3], true, false, false);
        // Gives the undealt turn a back, so the test can tell whether a lookup that finds nothing
        // leaves it in place rather than clearing the image.
        board.turnCardImage!.Sprite = stage.Deck.Back;

        board.OnCardFrontThemeUpdate(_ => null);

        for (var i = 0; i < 3; i++) Assert.Same(FaceOf(Board[i]), board.flopCardsImages[i].Sprite);
        Assert.Same(stage.Deck.Back, board.turnCardImage.Sprite);
    }

    /// <summary>A card front of its own: a face per code, told apart from the painted deck's.</summary>
    private sealed class OtherFront(CardsStage stage)
    {
        private readonly Dictionary<string, Engine.Ui.Sprite> faces = [];

        public Engine.Ui.Sprite? Face(string code)
        {
            // Each face is made once and kept, because the tests recognise sprites by reference; a
            // fresh sprite per call would never match.
            if (!faces.TryGetValue(code, out var face)) faces[code] = face = new Engine.Ui.Sprite(stage.Deck.Texture) { Name = code };
            return face;
        }

        /// <summary>A slot's image as drawn: null (inactive), "back", the code in the painted deck, the code and ' in this one.</summary>
        public string? Seen(Engine.Ui.Image? image)
        {
            if (image is not { SceneObject.ActiveInHierarchy: true }) return null;
            if (ReferenceEquals(image.Sprite, stage.Deck.Back)) return "back";
            // When no entry matches, FirstOrDefault gives a pair with a null key, which the
            // pattern rejects. Names cannot decide it, since these faces carry the same codes as
            // the deck's.
            if (faces.FirstOrDefault(f => ReferenceEquals(f.Value, image.Sprite)) is { Key: { } code }) return code + "'";
            return Board.FirstOrDefault(code => ReferenceEquals(stage.Deck.GetFace(code), image.Sprite)) ?? "other";
        }
    }

    /// <summary>
    /// The numbers are the cards open beforehand and the cards open at the end. Runs and rabbit
    /// cards go through their own calls but fill the same slots, so a theme change must treat their
    /// backs alike.
    /// </summary>
    [Theory]
    [InlineData("flop", 0, 3)]
    [InlineData("turn", 3, 4)]
    [InlineData("river", 4, 5)]
    [InlineData("run of the turn and river", 3, 5)]
    [InlineData("rabbit river", 4, 5)]
    public void A_card_front_changed_while_a_street_turns_over_leaves_its_backs_until_their_faces_show(string street, int shown, int dealt)
    {
        if (shown > 0) board.ShowCards(Board[..shown], true, false, false);
        var opening = street switch
        {
            "run of the turn and river" => board.ShowRITCards(2, Board[3..], false),
            "rabbit river" => board.ShowRabbitCards([Board[4]], false),
            _ => board.ShowCards(Board[..dealt], false, false, false),
        };
        var images = board.GetAllCards().Select(c => c?.GetComponent<Engine.Ui.Image>()).ToArray();
        // The street's first card turns edge-on: its face comes at the flip's midpoint.
        stage.RunUntil(() => board.GetAllCards()[shown]!.LocalEulerAngles.Y < -1);
        var front = new OtherFront(stage);
        Assert.Equal("back", front.Seen(images[shown]));

        board.OnCardFrontThemeUpdate(front.Face);

        var seen = images.Select(front.Seen).ToArray();
        // Slots already open must carry the new front's mark. Those after them may be empty or
        // show a back, but a face there would give the card away before its flip reaches the
        // middle.
        Assert.Equal(Show([.. Board.Take(shown).Select(c => c + "'"), .. seen.Skip(shown).Select(s => s is null ? null : "back")]), Show(seen));
        stage.RunUntil(() => opening.IsCompleted);
        stage.Run(0.5);
        // Cards that turn later come up in the painted deck, without the mark: the update's lookup
        // was applied to the faces showing at that moment, while the flip fetches its own face.
        Assert.Equal(Show([.. Board.Take(shown).Select(c => c + "'"), .. Board.Skip(shown).Take(dealt - shown), .. Enumerable.Repeat<string?>(null, 5 - dealt)]),
            Show(images.Select(front.Seen)));
    }

    /// <summary>
    /// During the slide the face is on the squeeze's front image, not on the river card, so the
    /// theme update has to reach that image as well and leave the back beside it alone.
    /// </summary>
    [Fact]
    public void A_card_front_changed_during_the_river_slide_redraws_the_face_sliding_in()
    {
        board.ShowCards(Board[..4], true, false, false);
        board.OpenRiverSlideReveal("10S", 2);
        stage.Run(0.5);
        var front = new OtherFront(stage);
        Assert.Equal("10S", front.Seen(board.squeezeFrontCardImage));

        board.OnCardFrontThemeUpdate(front.Face);

        Assert.Equal("10S'", front.Seen(board.squeezeFrontCardImage));
        Assert.Equal("back", front.Seen(board.riverBackCardImage));
    }

    /// <summary>
    /// The new codes do not continue the cards on the board, which is how a new hand is recognised
    /// without a reset. The old turn and river have to go too, although the new hand brings only a
    /// flop.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_board_of_another_hand_whose_reset_never_came_is_cleared_before_the_new_cards_open(bool skipAnimation)
    {
        board.ShowCards(Board, true, false, false);
        string[] next = ["2C", "3D", "4H"];

        var opening = board.ShowCards(next, skipAnimation, false, false);
        stage.RunUntil(() => opening.IsCompleted);

        for (var i = 0; i < 3; i++)
        {
            Assert.Same(FaceOf(next[i]), board.flopCardsImages[i].Sprite);
            Assert.Equal(next[i], board.cardHighlights[i]!.MyID);
        }
        Assert.False(board.turnCard!.SceneObject.ActiveSelf);
        Assert.False(board.riverCard!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_board_destroyed_while_it_fades_lets_its_fade_go_at_the_next_frame()
    {
        var group = board.canvasGroup!;
        board.SetAlpha(0);
        // Makes sure a fade is really running; otherwise the check at the end would pass without
        // proving anything.
        Assert.True(stage.Tweens.IsTweening(group));

        Engine.Scene.EngineObject.DestroyImmediate(board.SceneObject);
        stage.Tick(1 / 60.0);

        // The fade ends with its board: nothing keeps the destroyed board (and its table) reachable.
        Assert.False(stage.Tweens.IsTweening(group));
    }

    /// <summary>The board's cards are all at rest: unturned, each card place under its card drawn whole.</summary>
    private void AtRest(int cards)
    {
        Assert.All(board.GetAllCards().Take(cards), c => Assert.Equal(Vector3.Zero, c!.LocalEulerAngles));
        for (var i = 0; i < cards; i++) Near(Slot(board, i), board.GetAllCards()[i]!.AnchoredPosition);
        Image?[] places = [.. board.flopCardsImageBg, board.turnCardImageBg, board.riverCardImageBg];
        Assert.All(places.Take(cards), bg => Assert.True(bg!.SceneObject.ActiveSelf && bg.Color.A > 0.99f, $"{bg.SceneObject.Name} at {bg.Color.A}"));
    }

    /// <summary>
    /// The times run from before the first frame to shortly before the flop's reveal is complete,
    /// each with the faces placed at once or turned over together.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.03, true)]
    [InlineData(0.1, true)]
    [InlineData(0.25, true)]
    [InlineData(0.5, true)]
    [InlineData(0.0, false)]
    [InlineData(0.1, false)]
    [InlineData(0.25, false)]
    [InlineData(0.5, false)]
    public void The_result_brings_every_dealt_card_face_up_and_keeps_its_dimming(double drawn, bool atOnce)
    {
        // The streets' calls came together (a run-out, or a busy machine), and the result comes before they all turned.
        var flop = board.ShowCards(Board[..3], false, true, false);
        var turn = board.ShowCards(Board[..4], false, true, false);
        var river = board.ShowCards(Board, false, true, false);
        stage.Run(drawn, 1 / 60.0);
        // Guards the setup: if the board were already whole at this moment, the request for the
        // dealt faces would have nothing to do.
        Assert.NotEqual(Show(Board), Show(Drawn()));
        // AS is left unnamed and so has to be dimmed. The requests come before some cards have
        // faces, and the dimming must survive the forced reveal.
        foreach (var code in new[] { "KD", "QH", "JC", "10S" }) board.HighlightCard(code, CardHighlightType.GreyOut, false);

        board.ShowDealtFaces(atOnce);

        if (atOnce)
        {
            // In the same frame: every card face up, in its place, with its code.
            Assert.Equal(Show(Board), Show(Drawn()));
            AtRest(5);
            Assert.Equal(Board, board.cardHighlights.Select(h => h!.MyID));
        }
        else
        {
            // Every card in its place, those still face down turning over together: all faces within one flip.
            Assert.All(board.GetAllCards(), c => Assert.True(c!.SceneObject.ActiveSelf));
            for (var i = 0; i < 5; i++) Near(Slot(board, i), board.GetAllCards()[i]!.AnchoredPosition);
            Assert.All(Drawn(), c => Assert.True(c == "back" || Board.Contains(c), $"drawn {Show(Drawn())}"));
            // Faces come up at a flip's midpoint, so 0.2 seconds is enough for them to show, and
            // another 0.2 lets the cards finish turning.
            stage.Run(0.2, 1 / 60.0);
            Assert.Equal(Show(Board), Show(Drawn()));
            stage.Run(0.2, 1 / 60.0);
            AtRest(5);
        }
        Assert.True(board.isCardRevealed);
        Assert.True(board.flopCardsImages[0].Color.R < 0.5f, $"AS is {board.flopCardsImages[0].Color}");
        // The openings that were under way end without turning anything back.
        stage.RunUntil(() => flop.IsCompleted && turn.IsCompleted && river.IsCompleted);
        // The three cancelled or finished openings get longer than a full timeline. A late step of
        // theirs could turn a card back, move it or wipe its tint, so faces, places, codes and
        // colours are all checked again.
        stage.Run(3, 1 / 60.0);
        Assert.Equal(Show(Board), Show(Drawn()));
        AtRest(5);
        Assert.Equal(Board, board.cardHighlights.Select(h => h!.MyID));
        Assert.True(board.flopCardsImages[0].Color.R < 0.5f, $"AS is {board.flopCardsImages[0].Color}");
        for (var i = 1; i < 5; i++) Assert.Equal(Color.White, board.GetAllCards()[i]!.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The request brings out the turn, which was dealt but not yet shown, and stops short of the
    /// held river. That card still belongs to the squeeze and opens only when the hold is released.
    /// </summary>
    [Fact]
    public void The_result_leaves_a_river_held_for_the_squeeze_to_it()
    {
        board.HoldRiverForSqueeze();
        board.ShowCards(Board[..3], false, false, false);
        board.ShowCards(Board, false, false, false);

        board.ShowDealtFaces(atOnce: true);

        Assert.Equal(Show([.. Board.Take(4), null]), Show(Drawn()));
        AtRest(4);
        Assert.True(board.riverBackCard!.SceneObject.ActiveSelf);
        board.ReleaseRiverHold();
        stage.Run(1, 1 / 60.0);
        Assert.Equal(Show(Board), Show(Drawn()));
    }

    [Fact]
    public void Asking_a_closed_or_shown_board_for_its_dealt_faces_changes_nothing_and_the_next_hand_opens_as_ever()
    {
        // No cards have been dealt, so there is nothing to bring out and the slots stay empty.
        board.ShowDealtFaces(atOnce: true);
        Assert.All(Drawn(), c => Assert.Null(c));

        var shown = board.ShowCards(Board[..4], false, false, false);
        stage.RunUntil(() => shown.IsCompleted);
        stage.Run(0.5);
        // The places are noted before the request and compared exactly afterwards, so even a small
        // shift of cards at rest would be caught.
        var before = board.GetAllCards().Select(c => c!.AnchoredPosition).ToArray();
        board.ShowDealtFaces(atOnce: true);
        Assert.Equal(Show([.. Board.Take(4), null]), Show(Drawn()));
        Assert.Equal(before, board.GetAllCards().Select(c => c!.AnchoredPosition));

        // Shown whole, reset, and the next hand's flop turns over as a flop does.
        board.ShowCards(Board, false, false, false);
        board.ShowDealtFaces(atOnce: true);
        board.ResetBoardCards(true);
        Assert.All(Drawn(), c => Assert.Null(c));
        // Asked again right after the reset: the codes of the finished hand must be forgotten, or
        // its five cards would come back onto the empty board.
        board.ShowDealtFaces(atOnce: true);
        Assert.All(Drawn(), c => Assert.Null(c));
        var next = board.ShowCards(Board[..3], false, false, false);
        // The new flop lies face down in the frame of its call, so the earlier forced reveal has
        // left no setting behind that would skip the flip.
        Assert.Equal(Show(["back", "back", "back", null, null]), Show(Drawn()));
        var flipStart = stage.RunUntil(() => board.flopCards[0].LocalEulerAngles.Y != 0);
        stage.RunUntil(() => next.IsCompleted);
        Assert.True(flipStart > 0.05, $"the flop turned at {flipStart}");
        Assert.Equal(Show([.. Board.Take(3), null, null]), Show(Drawn()));
    }
}
