/*
 * Tests two displays for all-in hands: the equity badge that WinningEquity places beside a seat's
 * cards, and the outs line of CardsOuts. The constructor builds a seat with a card holder of known
 * size and position, and each test shows a result and then inspects which nodes are active and
 * what they say. PlayDeadSound is replaced by a delegate that records the room id, so the sound
 * can be checked without being played.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Features.Promotions;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The seats' all-in equity badges and the outs line.</summary>
public sealed class WinningEquityTests
{
    private readonly SceneKit kit = new();
    private readonly SceneObject seat;
    private readonly SceneObject cards;
    private readonly WinningEquity equity;
    private readonly List<string?> deadSounds = [];

    public WinningEquityTests()
    {
        seat = kit.Scene.CreateObject("seat");
        cards = new SceneObject("cards", seat);
        // The position test counts on these numbers: half the width is 80, and the holder sits at
        // x 10 and y -40.
        cards.Transform.SizeDelta = new Vector2(160, 110);
        cards.Transform.AnchoredPosition = new Vector2(10, -40);
        equity = WinningEquity.Build(seat, cards.Transform);
        equity.PlayDeadSound = deadSounds.Add;
        kit.Step();
    }

    [Theory]
    [InlineData("45.50", false, "45.5<size=24>%</size>")]
    [InlineData("100.00", false, "100<size=24>%</size>")]
    [InlineData("0", false, "0<size=24>%</size>")]
    [InlineData("62.25", true, "Chop")]
    public void The_badge_shows_the_chance_without_trailing_zeros_or_chop(string chance, bool chopped, string text)
    {
        // The chance comes as text because attributes cannot hold decimals, and parsing keeps the
        // trailing zeros the badge has to drop. The win count of 3 keeps the "0" row from being a
        // dead hand.
        equity.ShowPercentage(new UserWinData { winChance = decimal.Parse(chance, System.Globalization.CultureInfo.InvariantCulture), winCount = 3 }, false, "r", chopped);
        Assert.True(equity.winningPercentageBackground!.SceneObject.ActiveInHierarchy);
        Assert.Equal(text, equity.winningPercentageText!.Value);
    }

    /// <summary>
    /// The counts decide, not the chance, which is 0 in each row: no wins but 2 ties is still
    /// alive. A double board suppresses both mark and sound.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, false)]
    [InlineData(5, 0, false, false)]
    [InlineData(0, 0, false, true)]
    [InlineData(0, 0, true, false)]
    public void A_hand_that_can_neither_win_nor_tie_gets_the_dead_mark_and_sound_except_on_a_double_board(int wins, int ties, bool doubleBoard, bool dead)
    {
        equity.IsBPDoubleBoard = () => doubleBoard;
        equity.ShowPercentage(new UserWinData { winChance = 0, winCount = wins, tieCount = ties }, false, "room-e", false);
        Assert.Equal(dead, equity.cardsOutDeadIcon!.ActiveSelf);
        Assert.Equal(dead, equity.cardsOutsObject!.ActiveSelf);
        Assert.Equal(dead ? ["room-e"] : [], deadSounds);
    }

    /// <summary>
    /// The badge's centre lies half the card width plus 60 from the cards: 10 + 80 + 60 = 150 for
    /// cards on the left, and 10 - 80 - 60 = -130 for cards on the right.
    /// </summary>
    [Theory]
    [InlineData(false, 10 + 80 + 60)]
    [InlineData(true, 10 - 80 - 60)]
    public void The_badge_sits_beside_the_cards_on_the_side_away_from_the_tables_edge(bool right, float x)
    {
        equity.CardsOnTheRight = () => right;
        equity.ShowPercentage(new UserWinData { winChance = 50, winCount = 1 }, false, "r", false);
        Assert.Equal(new Vector2(x, -40), equity.Transform.AnchoredPosition);
    }

    [Fact]
    public void Hiding_takes_the_badge_and_its_outs_away()
    {
        // The win and tie counts stay at their defaults to bring up the dead mark, so the check
        // that hiding removes it has something to remove.
        equity.ShowPercentage(new UserWinData { winChance = 0 }, false, "r", false);
        equity.HidePercentage();
        Assert.False(equity.winningPercentageBackground!.SceneObject.ActiveSelf);
        Assert.False(equity.cardsOutDeadIcon!.ActiveSelf);
        Assert.Equal(Vector3.One, equity.Transform.LocalScale);
    }

    /// <summary>
    /// Exactly one of the three nodes is active: 7 wins show the value, 0 wins and 0 ties the dead
    /// mark with its sound, and -1 the player's name in silence.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "7 Outs", false, true, false)]
    [InlineData(0, 0, null, true, false, false)]
    [InlineData(-1, 0, null, false, false, true)]
    public void The_outs_line_shows_the_outs_the_dead_mark_or_the_name(int wins, int ties, string? text, bool dead, bool value, bool name)
    {
        var node = kit.Scene.CreateObject("outs");
        // The component is added bare, so its nodes are wired by hand before ShowOutsStatus uses
        // them.
        var outs = node.AddComponent<CardsOuts>();
        outs.outsStatusDeadIcon = new SceneObject("dead", node);
        outs.outsValueHolder = new SceneObject("value", node);
        outs.outsValueText = outs.outsValueHolder.AddComponent<Engine.Ui.Text>();
        outs.userNameText = new SceneObject("name", node);
        outs.PlayDeadSound = deadSounds.Add;
        outs.ShowOutsStatus(wins, ties, "room-o");
        Assert.Equal((dead, value, name), (outs.outsStatusDeadIcon.ActiveSelf, outs.outsValueHolder.ActiveSelf, outs.userNameText.ActiveSelf));
        if (text != null) Assert.Equal(text, outs.outsValueText.Value);
        Assert.Equal(dead ? ["room-o"] : [], deadSounds);
        // Clearing must bring the name back from each of the three states.
        outs.ClearCardsOutsStatusInUI();
        Assert.True(outs.userNameText.ActiveSelf);
    }
}
