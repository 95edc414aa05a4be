using TableClient.Core.Services;
using TableClient.Table.Views.Cards;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class DealFallbackTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void Without_a_deck_point_or_a_seat_to_supply_one_the_cards_land_without_animation()
    {
        using var logs = new CardLogCapture();
        var stage = new CardsStage();
        var table = new DealTable(stage);
        foreach (var s in table.Seats) s.PlayersContainerRect = null;

        table.Deal("AS", "KD");

        Assert.Contains(logs.Lines, l => l.Contains("[Deal] no deck origin and no seat able to supply one — falling back to the un-animated deal so the cards still land."));
        Assert.Null(table.Manager.MasterDealSequence);
        stage.Run(0.6, 0.01);
        Assert.Same(stage.Deck.GetFace("KD"), table.User.holeCardsImageBinders![1].CardImage!.Sprite);
    }

    [Fact]
    public void An_unknown_room_deals_without_animation_and_says_so()
    {
        using var logs = new CardLogCapture();
        var stage = new CardsStage();
        var table = new DealTable(stage);
        table.Manager.Context = null;
        table.Manager.Init("no-such-room-" + Guid.NewGuid().ToString("N"));

        table.Deal("AS", "KD");

        Assert.Contains(logs.Lines, l => l.Contains("[Deal] no registered table handler for room 'no-such-room-") && l.Contains("' — dealing without animation rather than throwing."));
        Assert.Null(table.Manager.MasterDealSequence);
        stage.Run(1, 0.01);
        Assert.True(table.User.isLocalPlayerCardsDealt);
    }

    [Fact]
    public void An_unlisted_game_is_logged_and_its_seats_get_no_cards()
    {
        using var logs = new CardLogCapture();
        var stage = new CardsStage(animations: false);
        var table = new DealTable(stage);
        table.Manager.InitiliazeCardsRotation(99);

        table.Deal("AS", "KD");

        Assert.Contains(logs.Lines, l => l.Contains("has no hole-card slots for game id 99; it gets no cards"));
        Assert.Empty(table.Manager.dealCardsComponents);
        Assert.All(table.Views, v => Assert.DoesNotContain(v.holeCardsImageBinders!, b => b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Seats_that_cannot_take_cards_are_skipped_and_counted()
    {
        using var logs = new CardLogCapture();
        var stage = new CardsStage(animations: false);
        var table = new DealTable(stage);
        table.Views[2].SceneObject.SetActive(false);
        table.Views[4].SceneObject.SetActive(false);

        table.Deal("AS", "KD");

        Assert.Contains(logs.Lines, l => l.Contains("[Deal] 2 seat(s) skipped — folded in the hand this init deal is rehydrating."));
        Assert.Equal(4, table.Manager.dealCardsComponents.Count);
    }

    [Fact]
    public void A_code_with_no_face_keeps_the_back_and_is_logged_once()
    {
        using var logs = new CardLogCapture();
        var stage = new CardsStage(GameId.HoldEm, animations: false);
        var board = OpenCardsTemplate.Create(stage.Canvas, OpenCards.MainBoardName, stage.Context.RoomName, stage.Context);
        var code = "ZZ" + Guid.NewGuid().ToString("N")[..4];

        board.ShowCards(["AS", code, "QH"], true, false, false);
        board.ShowCards(["AS", code, "QH"], true, false, false);

        Assert.Same(stage.Deck.Back, board.flopCardsImages[1].Sprite);
        Assert.Single(logs.Lines, l => l.Contains($"no face sprite for card code '{code}'"));
    }

    public void Dispose() => root.Dispose();
}
