using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.HandHistory;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Views.Chrome.Menus;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The stand-in dealer's hand-history fixture over a real loopback socket: the drawer pages through its double-board,
/// run-it-twice-plus-one, splash and bounty hands before the dealt ones, each drawn as its kind asks.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Tables)]
public sealed class HandHistoryFixtureLoopbackTests
{
    private const string Room = "Fixture-1";
    private const string BombRoom = "Bombs-1";

    [Fact]
    public async Task The_fixtures_four_hands_come_first_and_show_two_boards_three_runs_a_splash_and_a_bounty()
    {
        await using var kit = LoopbackKit.Start(["--user", "ines", "--bots", "0", "--hand-history-fixture"]);
        Assert.True(kit.Options.HandHistoryFixture);
        var host = kit.Host;
        var root = kit.Root;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
        {
            // A second between hands: the drawer's page of the fixture's hands holds while only a few dealt hands are newer.
            Bots = 2, Seed = 3, HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 16, BotsComeAndGo = false, HandHistoryFixture = true,
        }.Instant());
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        kit.RunUntil(() => dealer.PastHandIds().Count >= 1, () => "a dealt hand");
        Assert.All(dealer.PastHandIds(), id => Assert.True(id >= TableDealer.FixtureDealtFrom));

        Assert.IsType<TableMenuController>(table.tableMenuController).OnHandHistoryBtnClick();
        var controller = table.popUpManager.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue)!.controller!;
        kit.RunUntil(() => controller.CurrentState == HandHistoryState.DataAvailable, () => "the drawer's hands, state " + controller.CurrentState);
        var pages = controller.paginationController!;
        var summary = controller.summaryController!.View!;
        var details = controller.handDetailsController!.View!;
        var board = summary.communityComponent!;

        PlayerHandHistoryOnPage(1, TableDealer.FixtureDoubleBoardHand);
        Assert.Equal(2, board.layeredCards!.communityCardsLayers.Count(l => l!.SceneObject.ActiveSelf));
        // The opponent showed; the player who folded has no cards in the history.
        var rows = summary.Rows.OrderBy(r => r.SceneObject.SiblingIndex).ToList();
        Assert.Equal("ines", rows[0].UserName);
        var players = controller.DisplayedHand!.playerDetailsData!;
        Assert.Equal(["13s", "13d"], players.Single(p => p.playerName == "Fixture-Ann").holeCards!);
        Assert.Empty(players.Single(p => p.playerName == "Fixture-Bo").holeCards!);
        Assert.Equal(3, rows.Count);

        PlayerHandHistoryOnPage(2, TableDealer.FixtureRunItTwiceHand);
        Assert.True(board.ritPlusOneLogo!.ActiveSelf);
        Assert.Equal(3, board.layeredCards.communityCardsLayers.Count(l => l!.SceneObject.ActiveSelf));

        PlayerHandHistoryOnPage(3, TableDealer.FixtureSplashHand);
        Assert.True(summary.totalPotSplashHolder!.ActiveSelf);
        Assert.True(details.splashDataHolder!.ActiveSelf);
        Assert.StartsWith("Splash ", details.splashTotalText!.Value, StringComparison.Ordinal);

        PlayerHandHistoryOnPage(4, TableDealer.FixtureBountyHand);
        Assert.True(summary.bountyHolder!.ActiveSelf);
        Assert.True(details.bountyDataHolder!.ActiveSelf);
        Assert.False(details.splashDataHolder.ActiveSelf);

        // The table asks again; the server's later delivery brings the bounty hand without its bounty, and the
        // store keeps the amount of the earlier delivery.
        var store = HandHistoryDataHandler.Shared;
        var earlier = store.GetRoomData(Room);
        var given = dealer.HandHistoriesGiven("ines");
        HandHistoryDataHandler.RequestDataFromConnector(Room);
        kit.RunUntil(() => !ReferenceEquals(store.GetRoomData(Room), earlier), () => "the later delivery");
        Assert.Equal(given + 1, dealer.HandHistoriesGiven("ines"));
        var kept = store.GetRoomData(Room)!.playersHandHistorySet!.Single(h => h.handId == TableDealer.FixtureBountyHand);
        Assert.Equal((true, TableDealer.FixtureBounty), (kept.isBountyHand, kept.totalBountyWon));
#if DEBUG
        // A development build's local read (--hand-history-local): the raw copy comes back after its wait and
        // the server is not asked.
        Assert.True(LaunchOptions.Parse(["--hand-history-local"]).HandHistoryLocal);
        var raw = store.RawPath!;
        kit.RunUntil(() => File.Exists(raw), () => "the raw copy at " + raw);
        var before = store.CurrentData;
        given = dealer.HandHistoriesGiven("ines");
        store.ReadLocally = true;
        try
        {
            HandHistoryDataHandler.RequestDataFromConnector(Room);
        }
        finally
        {
            store.ReadLocally = false;
        }

        kit.RunUntil(() => !ReferenceEquals(store.CurrentData, before), () => "the raw copy read back");
        Assert.Equal(given, dealer.HandHistoriesGiven("ines"));
#endif

        void PlayerHandHistoryOnPage(int page, long hand)
        {
            pages.Set(page, pages.TotalPages);
            kit.Step();
            Assert.Equal(hand, controller.DisplayedHand!.handId);
        }
    }

    [Fact]
    public async Task A_bomb_pot_rooms_hands_reach_the_table_with_their_antes_in_the_dealer_chat_and_are_kept_as_bomb_pots()
    {
        await using var kit = LoopbackKit.Start(["--user", "ines", "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        host.Server!.AddTableRoom(BombRoom, StandInHost.StandInTableSize);
        var bombPots = new List<TableEvents.Model.BombThePotBean>();
        var anteRounds = 0;
        root.Tables.TableCreated += created =>
        {
            if (created.tableID != BombRoom) return;
            created.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == TableClient.Table.Events.ClientEvent.BOMB_THE_POT && e.Data is TableEvents.Model.BombThePotBean bomb) bombPots.Add(bomb);
                if (e.EventName == TableClient.Table.Events.ClientEvent.DEALER_CHAT_ACTION && e.Data is TableEvents.Model.DealerChatActionBean chat
                    && chat.gameActionMessagesHistory!.Any(m => m.type == HandHistoryConstants.ROUND_START && m.roundName == "ANTE"))
                    anteRounds++;
            };
        };
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(BombRoom);
        kit.RunUntil(() => root.Tables.GetTableHandler(BombRoom) is { TableInitialised: true }, () => "the table's initialisation");
        // The dealer starts while the table watches, so that its first hands (not a busted table) are seen.
        var dealer = host.Dealing!.AddDealer(BombRoom, new DealerOptions
        {
            Bots = 3, Seed = 4, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false, BombPotEvery = 1,
        }.Instant());
        var seenFrom = 0;
        kit.RunUntil(() => bombPots.Count > 0 && anteRounds > 0 && dealer.PastHandIds().Count > seenFrom, () => "a bomb pot dealt while the table watched");
        Assert.All(bombPots, b => Assert.Equal((true, 2.0), (b.isBombpotHand, b.ante ?? 0)));

        // The client's one store is shared by the tests of this process: start from nothing for this room.
        HandHistoryDataHandler.Shared.ClearCurrentData(BombRoom);
        TableClient.Table.Requests.HandHistoryHandler.HandHistoryRequest(BombRoom);
        kit.RunUntil(() => HandHistoryDataHandler.Shared.GetRoomData(BombRoom) is { playersHandHistorySet.Count: > 0 }, () => "the hand history");
        var hands = HandHistoryDataHandler.Shared.GetRoomData(BombRoom)!.playersHandHistorySet!;
        Assert.All(hands, h => Assert.True(h.isBombpotHand && h.ante == 4, $"hand {h.handId}: bomb pot {h.isBombpotHand}, ante {h.ante}"));
    }
}
