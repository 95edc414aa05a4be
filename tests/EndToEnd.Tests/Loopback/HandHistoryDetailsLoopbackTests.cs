using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.HandHistory;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Views.Chrome.Menus;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The details of a finished hand at the stand-in dealer: each street of the kept hand with the players' actions
/// of that street, as the running hand's dealer chat shows them, not the overview alone.
/// </summary>
public sealed class HandHistoryDetailsLoopbackTests
{
    private const string Room = "History-Details";

    [Fact]
    public async Task A_finished_hands_details_show_each_streets_actions()
    {
        await using var kit = LoopbackKit.Start(["--user", "hana", "--bots", "0"]);
        var host = kit.Host;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 3, Seed = 11, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false,
        }.Instant());
        var root = kit.Root;
        kit.Login();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        kit.RunUntil(() => dealer.PastHandIds().Count >= 2, () => "two dealt hands");

        var bar = Assert.IsType<TableMenuController>(table.tableMenuController);
        bar.OnHandHistoryBtnClick();
        var drawer = table.popUpManager.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue)!;
        var controller = drawer.controller!;
        kit.RunUntil(() => controller.CurrentState == HandHistoryState.DataAvailable, () => "the drawer's hands, state " + controller.CurrentState);
        var pages = controller.paginationController!;
        pages.Set(1, pages.TotalPages);
        kit.Step();
        var hand = Assert.IsType<TableEvents.Model.PlayerHandHistory>(controller.DisplayedHand);

        // The kept hand carries its streets' actions, blinds first.
        var preFlop = hand.playerActionDetailMap?.PREFLOP;
        Assert.NotNull(preFlop);
        Assert.Equal(["SB", "BB"], preFlop!.Take(2).Select(a => a.playerAction));
        Assert.All(preFlop, a => Assert.False(string.IsNullOrEmpty(a.playerName)));

        // The details tab: a section per street with actions, each with its action rows, then the overview.
        var details = controller.handDetailsController!.View!;
        var sections = details.Sections.Where(s => s.Rows.Count > 0).ToList();
        Assert.NotEmpty(sections);
        Assert.Equal("Pre-Flop", sections[0].RoundName);
        Assert.True(sections[0].Rows.Count >= preFlop.Count, $"{sections[0].Rows.Count} rows for {preFlop.Count} actions");
        Assert.Equal(preFlop.Select(a => a.playerName), sections[0].Rows.Take(preFlop.Count).Select(r => r.UserName));
    }
}
