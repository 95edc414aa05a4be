using System.Numerics;
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class BoardRunsTests
{
    private readonly CardsStage stage = new();

    private OpenCards Board(string name = OpenCards.MainBoardName) =>
        OpenCardsTemplate.Create(stage.Canvas, name, stage.Context.RoomName, stage.Context);

    [Fact]
    public void A_two_card_run_flips_its_turn_then_six_hundred_milliseconds_later_its_river()
    {
        var second = Board(OpenCards.SecondBoardName);

        var task = second.ShowRITCards(2, ["9D", "8D"], false);
        Assert.True(second.turnCard!.SceneObject.ActiveSelf);
        Assert.False(second.riverCard!.SceneObject.ActiveSelf);
        var river = stage.RunUntil(() => second.riverCard.SceneObject.ActiveSelf);
        stage.RunUntil(() => task.IsCompleted);

        Assert.Equal(0.6, river, 0.004);
        Assert.True(second.turnCardInit && second.riverCardInit);
        Assert.Equal(new Vector2(105.29f, -1.2f), second.turnCard.AnchoredPosition);
    }

    [Fact]
    public void Rabbit_turn_and_river_on_an_open_flop_and_a_lone_rabbit_river_leaves_the_flags()
    {
        var board = Board();
        board.ShowCards(["AS", "KD", "QH"], true, false, false);

        var two = board.ShowRabbitCards(["JC", "10S"], false);
        var river = stage.RunUntil(() => board.riverCard!.SceneObject.ActiveSelf);
        var done = stage.RunUntil(() => two.IsCompleted);
        Assert.Equal(0.3, river, 0.004);
        Assert.Equal(0.3, done, 0.004);

        var other = Board(OpenCards.SecondBoardName);
        var one = other.ShowRabbitCards(["7D"], false);
        stage.RunUntil(() => one.IsCompleted);
        Assert.True(other.riverCard!.SceneObject.ActiveSelf);
        Assert.False(other.riverCardInit);
    }

    [Fact]
    public void A_five_card_run_with_skip_places_the_whole_board_face_up_at_once()
    {
        var third = Board(OpenCards.ThirdBoardName);

        third.ShowRITCards(5, ["2C", "3C", "4C", "5C", "6C"], true);

        Assert.True(third.riverCardInit);
        Assert.Same(stage.Deck.GetFace("6C"), third.riverCardImage!.Sprite);
        Assert.True(third.allowAnimation);
    }

    [Fact]
    public void Only_the_river_opens_on_a_board_whose_flop_and_turn_are_open()
    {
        var board = Board();
        board.ShowCards(["AS", "KD", "QH", "JC"], true, false, false);

        var task = board.ShowCards(["AS", "KD", "QH", "JC", "10S"], false, false, false);

        Assert.True(board.riverCard!.SceneObject.ActiveSelf);
        var done = stage.RunUntil(() => task.IsCompleted);
        Assert.Equal(0.6, done, 0.004);
    }

    [Fact]
    public void Holding_with_no_river_then_releasing_only_removes_the_face_down_card()
    {
        var board = Board();
        board.ShowCards(["AS", "KD", "QH", "JC"], true, false, false);
        board.HoldRiverForSqueeze();

        board.ReleaseRiverHold();

        Assert.False(board.riverBackCard!.SceneObject.ActiveSelf);
        Assert.False(board.riverCardInit);
        Assert.False(board.RiverHeldForSqueeze);
    }

    [Fact]
    public void A_slide_of_no_time_places_the_river_at_once_and_a_placement_during_a_slide_wins()
    {
        var board = Board();
        board.OpenRiverSlideReveal("10S", 0);
        stage.Tick(0.016);
        Assert.True(board.riverCard!.SceneObject.ActiveSelf);
        Assert.Same(stage.Deck.GetFace("10S"), board.riverCardImage!.Sprite);

        var other = Board(OpenCards.SecondBoardName);
        other.OpenRiverSlideReveal("10S", 5);
        stage.Run(0.5);
        other.PlaceRiverRevealed("9S");
        stage.Run(0.1);

        Assert.Same(stage.Deck.GetFace("9S"), other.riverCardImage!.Sprite);
        Assert.Equal("9S", other.cardHighlights[4]!.MyID);
        Assert.Equal(Vector3.One, other.riverCard!.LocalScale);
    }
}
