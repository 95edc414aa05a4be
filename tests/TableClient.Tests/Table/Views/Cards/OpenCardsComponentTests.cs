/*
 * Exercises the row component that opens board cards inside a horizontal layout group. Row builds
 * a holder with five card images, each with a highlight, wires them into the component and calls
 * Setup. Tests then pass the whole list of codes dealt so far, and the component opens those
 * beyond what it has shown. With animations on, the flop starts stacked and the group's spacing
 * widens over time; with them off, the final state is there when the call returns.
 */
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class OpenCardsComponentTests
{
    private readonly CardsStage stage = new();

    /// <summary>
    /// The cards, layout group and delegates are assigned before Setup, which prepares the row from
    /// them. The tick afterwards lets the new objects go through one frame before a test uses them.
    /// </summary>
    private OpenCardsComponent Row(string name, bool animations = true)
    {
        var node = new SceneObject(name, stage.Canvas);
        var holder = new SceneObject("Cards", node);
        var group = holder.AddComponent<HorizontalLayoutGroup>();
        var cards = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var card = new SceneObject("Card" + i, holder);
            cards[i] = card.AddComponent<Image>();
            card.AddComponent<CardHighlight>().targetImage = cards[i];
        }
        var component = node.AddComponent<OpenCardsComponent>();
        component.cards = cards;
        component.cardsHolderGroup = group;
        component.AnimationsEnabled = () => animations;
        component.Themes = new TableClient.Table.Themes.ThemeManager();
        component.Setup();
        stage.Tick(0.016);
        return component;
    }

    [Fact]
    public void A_flop_stacks_turns_up_and_spreads_and_the_turn_opens_only_its_own_card()
    {
        var row = Row("main");
        Assert.All(row.cards, c => Assert.False(c.SceneObject.ActiveSelf));

        row.OpenCards(["AS", "KD", "QH"]);
        Assert.Equal(OpenCardsComponent.spreadFlopStateCardSpacing, row.cardsHolderGroup!.Spacing);
        stage.Run(1.2, 0.01);

        Assert.Equal(2.2f, row.cardsHolderGroup.Spacing, 3);
        Assert.Same(stage.Deck.GetFace("QH"), row.cards[2].Sprite);
        Assert.Equal(1f, row.cards[2].Transform.LocalScale.X, 3);
        // Passes all four codes although three are already open; only the fourth slot may turn,
        // and the fifth stays hidden.
        row.OpenCards(["AS", "KD", "QH", "JC"]);
        stage.Run(1, 0.01);
        Assert.Same(stage.Deck.GetFace("JC"), row.cards[3].Sprite);
        Assert.False(row.cards[4].SceneObject.ActiveSelf);
        Assert.Equal(4, row.currCardKey);
    }

    [Fact]
    public void Without_animations_codes_land_at_once_and_never_past_the_last_slot()
    {
        var row = Row("main", animations: false);

        // Six codes meet five slots: 6C lands in the last one and 7C is dropped. The empty list
        // that follows sets the current count to 0 without taking the cards away.
        row.OnClickRabbitOpenTableCards(["2C", "3C", "4C", "5C", "6C", "7C"], "someone");
        row.OpenCards([]);

        Assert.Equal(5, row.indexOfLastVacantCardOnTable);
        Assert.Same(stage.Deck.GetFace("6C"), row.cards[4].Sprite);
        Assert.Equal(0, row.currCardKey);
    }

    [Fact]
    public void A_reset_hides_the_cards_and_theme_changes_then_touch_none()
    {
        var row = Row("main", animations: false);
        row.OpenCards(["AS", "KD", "QH"]);

        row.Reset();
        var replacement = new Sprite(stage.Deck.Texture) { Name = "AS" };
        // After a reset the cards carry no code, so a theme lookup that answers every code still
        // finds nothing to change.
        row.OnCardFrontThemeUpdate(_ => replacement);

        Assert.All(row.cards, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.NotSame(replacement, row.cards[0].Sprite);
        Assert.Equal(-27, row.cardsHolderGroup!.Spacing);
        Assert.Null(row.cards[0].GetComponent<CardHighlight>()!.MyID);
    }

    [Theory]
    [InlineData(0, 1, 46.1f)]
    [InlineData(1, 1, -2.8f)]
    [InlineData(2, 5, -22.77f)]
    [InlineData(7, 0, 0f)]
    public void Board_positions_by_board_and_case(int board, int boardCase, float y)
    {
        var row = Row("main", animations: false);

        row.UpdatePositionOnTheBoard(board, boardCase);

        Assert.Equal(y, row.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_second_run_is_aligned_once_and_later_runs_open_directly()
    {
        var main = Row("main", animations: false);
        var second = Row("second", animations: false);

        main.OpenRITCards(second, ["9D"], 1);
        Assert.Equal(new System.Numerics.Vector2(146.5f, -17.6f), second.cardsHolderGroup!.Transform.AnchoredPosition);
        // Moved by hand to tell whether the next call aligns the row again. Alignment happens with
        // the first run only, so the zero must survive while 8D opens.
        second.cardsHolderGroup.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
        main.OpenRITCards(second, ["9D", "8D"], 2);

        Assert.True(main.isRITCardsRecieved);
        Assert.Equal(System.Numerics.Vector2.Zero, second.cardsHolderGroup.Transform.AnchoredPosition);
        Assert.Same(stage.Deck.GetFace("8D"), second.cards[1].Sprite);
    }
}
