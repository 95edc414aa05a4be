/*
 * Checks how a hand's rank reaches the player: the seat's text labels, the fill of the meter and
 * the prompt that lists the ranks with highlight bars. The constructor builds the three parts on
 * one stage canvas and joins them through the seat's Initialize, so a test can feed a hand to the
 * seat and read the outcome on the meter or prompt. Changes that are animated need stage time
 * before they can be read. Short deck tests build a second instance of this class, since the game
 * is fixed when the stage is made.
 */
using System.Numerics;
using TableClient.Table.Views.Cards;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class HandStrengthTests
{
    private readonly CardsStage stage;
    private readonly HandStrengthComponent seat;
    private readonly HandStrengthMeterPrompt prompt;
    private readonly HandStrengthMeter meter;

    /// <summary>
    /// The runner needs a public constructor without arguments and makes a new instance for each
    /// test case, so no state passes between tests. The private one lets a test choose the game.
    /// </summary>
    public HandStrengthTests() : this(GameId.HoldEm) { }

    private HandStrengthTests(GameId game)
    {
        stage = new CardsStage(game);
        stage.Context.IsPracticeGame = true;
        prompt = HandStrengthMeterPromptTemplate.CreatePrompt(stage.Canvas);
        meter = HandStrengthMeterPromptTemplate.CreateMeter(stage.Canvas);
        seat = HandStrengthMeterPromptTemplate.CreateSeatLabels(stage.Canvas);
        // Context and room name go in before Initialize, because a seat without its room holds
        // back meter requests.
        seat.Context = stage.Context;
        seat.SetRoomName(stage.Context.RoomName);
        seat.Initialize(prompt, meter);
        stage.Tick(0);
    }

    private static HandStrengthBean.UserBestHand Hand(string key) => new() { handRank = key };

    /// <summary>
    /// The fill is a tenth per rank counted from the bottom: high card 0.1, royal flush 1.0. In
    /// short deck a flush beats a full house, so the two swap 0.6 and 0.7. Keys match whether
    /// written "High Card" or with underscores and small letters.
    /// </summary>
    [Theory]
    [InlineData("royal_flush", false, 1.0f)]
    [InlineData("High Card", false, 0.1f)]
    [InlineData("flush", false, 0.6f)]
    [InlineData("flush", true, 0.7f)]
    [InlineData("full_house", true, 0.6f)]
    public void The_meter_fills_with_the_hand_s_rank(string key, bool shortDeck, float fill)
    {
        var t = shortDeck ? new HandStrengthTests(GameId.TexasSixPlus) : this;

        t.seat.UpdateData(Hand(key), null);
        t.stage.Run(0.2);
        // Partway at 0.2 seconds shows that the fill is animated; by 0.45 seconds it must have
        // arrived.
        Assert.InRange(t.meter.fill!.FillAmount, 0.001f, fill - 0.001f);
        t.stage.Run(0.25);

        Assert.Equal(fill, t.meter.fill.FillAmount, 3);
        Assert.True(t.seat.singleBoardHandStrengthText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_hand_empties_the_meter_at_once()
    {
        seat.UpdateData(Hand("flush"), null);
        stage.Run(0.5);

        seat.UpdateData(Hand("nonsense"), null);

        // Read without running the stage: an unknown key has to drop the fill directly, not
        // animate it down from 0.6.
        Assert.Equal(0, meter.fill!.FillAmount);
        Assert.False(seat.singleBoardHandStrengthText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_meter_shows_only_at_practice_tables_of_the_phone_build_and_never_on_two_boards()
    {
        stage.Context.IsPracticeGame = false;
        seat.Enable();
        Assert.False(meter.parent!.ActiveSelf);

        stage.Context.IsPracticeGame = true;
        seat.Enable();
        Assert.True(meter.parent.ActiveSelf);

        stage.Context.IsDoubleBoardGame = true;
        seat.Enable();
        Assert.False(meter.parent.ActiveSelf);
    }

    /// <summary>
    /// A seat that does not know its room yet keeps the latest request instead of acting on it.
    /// Here false and then true are asked for, nothing moves, and SetRoomName applies only the
    /// true.
    /// </summary>
    [Fact]
    public void A_meter_request_before_the_room_is_known_waits_for_it_and_the_last_one_wins()
    {
        var other = HandStrengthMeterPromptTemplate.CreateSeatLabels(stage.Canvas);
        other.Context = stage.Context;
        var m = HandStrengthMeterPromptTemplate.CreateMeter(stage.Canvas);
        other.InitializeMeter(m);
        m.parent!.SetActive(false);

        other.ToggleSingleBoardMeterWrapper(false);
        other.ToggleSingleBoardMeterWrapper(true);
        Assert.False(m.parent.ActiveSelf);
        other.SetRoomName(stage.Context.RoomName);

        Assert.True(m.parent.ActiveSelf);
    }

    /// <summary>
    /// Rows lie 84 units apart in Hold'em order, so a flush at -390 and one pair four rows further
    /// down give -390 - 4 * 84 = -726. The lower bar takes the later sibling index whichever board
    /// it belongs to.
    /// </summary>
    [Theory]
    [InlineData("flush", "one_pair", -390f, -726f, 0, 1)]
    [InlineData("one_pair", "flush", -726f, -390f, 1, 0)]
    public void Two_boards_place_two_bars_and_order_them_by_height(string one, string two, float y1, float y2, int index1, int index2)
    {
        prompt.HighlightRow(one, two);
        stage.Run(0.6);

        Assert.Equal(y1, prompt.highlightBoard1!.AnchoredPosition.Y, 3);
        Assert.Equal(y2, prompt.highlightBoard2!.AnchoredPosition.Y, 3);
        Assert.Equal(index1, prompt.highlightBoard1.SceneObject.SiblingIndex);
        Assert.Equal(index2, prompt.highlightBoard2.SceneObject.SiblingIndex);
        Assert.Equal("Board 1", prompt.highlightText1!.Value);
    }

    [Fact]
    public void The_same_hand_on_both_boards_uses_one_bar_and_an_unknown_hand_sits_below_high_card()
    {
        prompt.HighlightRow("straight", "straight");
        stage.Run(0.6);
        Assert.Equal(-474, prompt.highlightBoard1!.AnchoredPosition.Y, 3);
        Assert.Equal("Board 1 & 2", prompt.highlightText1!.Value);
        Assert.False(prompt.highlightBoard2!.SceneObject.ActiveSelf);

        prompt.HighlightRow("Flush", "flush");
        // Replaces the previous highlight before any frame has run, so the bar must end at the new
        // target. An unknown hand counts as one row below high card: -810 - 84 = -894. The empty
        // second key hides the second bar.
        prompt.HighlightRow("mystery", "");
        stage.Run(0.6);
        Assert.Equal(-894, prompt.highlightBoard1.AnchoredPosition.Y, 3);
        Assert.False(prompt.highlightBoard2.SceneObject.ActiveSelf);

        prompt.ResetHighlight();
        Assert.False(prompt.highlightBoard1.SceneObject.ActiveSelf);
        Assert.Equal("Board 2", prompt.highlightText2!.Value);
    }

    [Theory]
    [InlineData(false, "Straight\nFlush")]
    [InlineData(true, "Flush\nStraight")]
    public void Winner_names_read_last_first_except_on_two_boards(bool doubleBoard, string text)
    {
        stage.Context.IsDoubleBoardGame = doubleBoard;

        seat.ShowWinnerHandStrength(["flush", "straight"]);
        stage.Run(0.3);

        Assert.Equal(text, seat.winnerHandStrengthText!.Value);
        Assert.Equal(Vector3.One, seat.winnerHandStrengthParent!.Transform.LocalScale);
        seat.HideWinnerHandStrength();
        stage.Run(0.3);
        Assert.False(seat.winnerHandStrengthParent.ActiveSelf);
    }

    /// <summary>
    /// Compact mode applies here with eight players on two boards. The second call must leave the
    /// size at 0.8 of the original, not 0.64, so scaling has to start from remembered values. The
    /// restored size and position are compared without tolerance.
    /// </summary>
    [Fact]
    public void Compact_mode_scales_and_moves_the_labels_and_leaving_it_restores_them_exactly()
    {
        var label = seat.singleBoardHandStrengthText!;
        var size = label.FontSize;
        var position = label.Transform.AnchoredPosition;
        seat.compactLiveTextOffset = new Vector2(5, -7);
        stage.Context.NumberOfPlayers = 8;
        stage.Context.IsDoubleBoardGame = true;

        Assert.True(seat.ApplyCompactHandRankState());
        Assert.Equal(size * 0.8f, label.FontSize, 4);
        Assert.Equal(position + new Vector2(5, -7), label.Transform.AnchoredPosition);
        Assert.True(seat.ApplyCompactHandRankState());
        Assert.Equal(size * 0.8f, label.FontSize, 4);

        stage.Context.IsDoubleBoardGame = false;
        Assert.False(seat.ApplyCompactHandRankState());
        Assert.Equal(size, label.FontSize);
        Assert.Equal(position, label.Transform.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, 3, "Full House")]
    [InlineData(true, 3, "Flush")]
    public void The_prompt_builds_ten_rows_once_in_its_table_s_order(bool shortDeck, int row, string name)
    {
        var t = shortDeck ? new HandStrengthTests(GameId.TexasSixPlus) : this;
        var first = t.prompt.Initialize(t.stage.Context);
        // The second call comes while the first is still building, and both must share one set of
        // ten rows rather than produce twenty.
        var second = t.prompt.Initialize(t.stage.Context);
        t.stage.RunUntil(() => first.IsCompleted && second.IsCompleted, 2, 0.016);

        var rows = t.prompt.parent!.GetComponentsInChildren<HandStrengthMeterPromptRowObject>(includeInactive: true);
        Assert.Equal(10, rows.Count);
        Assert.Equal(name, rows[row].title!.Value);
        Assert.Equal("1<sup>s t</sup>", rows[0].rank!.Value);
        Assert.Same(t.stage.Deck.GetFace("AH"), rows[0].cardImages[0].Sprite);
        Assert.Equal("AH", rows[0].cardImages[0].SceneObject.Name);
        // The third row is four of a kind in the standard ranking, so its fifth card takes no part
        // in the hand and is drawn in a tint other than white.
        Assert.NotEqual(Engine.Rendering.Color.White, rows[2].cardImages[4].Color);
        Assert.True(t.prompt.Initialize(t.stage.Context).IsCompleted);
    }

    [Fact]
    public void Tapping_the_meter_opens_the_prompt_while_the_meter_shows()
    {
        seat.Enable();
        meter.clickableArea!.Press();

        Assert.True(prompt.parent!.ActiveSelf);
        Assert.True(prompt.cancelBG!.ActiveSelf);
        prompt.CloseScreenFromBackButton();
        Assert.False(prompt.parent.ActiveSelf);
    }

    [Fact]
    public void With_the_setting_off_labels_take_their_text_but_stay_hidden_until_enabled()
    {
        // The context gets a closure over this variable, so switching it later is seen without
        // passing a new delegate. Text is stored even while the setting is off, which is why
        // Enable alone can show it; the second label has an empty hand and stays hidden.
        var on = false;
        stage.Context.ShowHandsStrength = () => on;

        seat.UpdateData(Hand("two_pair"), Hand(""));
        Assert.Equal("Two Pair", seat.singleBoardHandStrengthText!.Value);
        Assert.False(seat.singleBoardHandStrengthText.SceneObject.ActiveSelf);

        on = true;
        seat.Enable();
        Assert.True(seat.singleBoardHandStrengthText.SceneObject.ActiveSelf);
        Assert.False(seat.doubleBoardHandStrengthText!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The lookup swaps only QS. The neighbouring JS must keep its face, which shows that each
    /// image is looked up by its own code.
    /// </summary>
    [Fact]
    public void A_card_front_change_re_skins_the_rows_of_the_open_prompt_from_their_codes()
    {
        var build = prompt.Initialize(stage.Context);
        stage.RunUntil(() => build.IsCompleted, 2, 0.016);
        prompt.Show();
        var replacement = new Engine.Ui.Sprite(stage.Deck.Texture) { Name = "x" };

        prompt.OnCardFrontThemeUpdate(code => code == "QS" ? replacement : stage.Deck.GetFace(code));

        var rows = prompt.parent!.GetComponentsInChildren<HandStrengthMeterPromptRowObject>();
        Assert.Same(replacement, rows[1].cardImages[0].Sprite);
        Assert.Same(stage.Deck.GetFace("JS"), rows[1].cardImages[1].Sprite);
    }
}
