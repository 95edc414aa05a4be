using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Two tables on the composed page over a real loopback socket: a splash's "know more" brings its table forward and
/// makes it the active one, and a table's shared pop-ups close with that table but not with another.
/// </summary>
public sealed class TableForwardLoopbackTests
{
    private const string Room = "Forward-1";
    private const string SideMenu = "TableSideMenuComponent";

    [Fact]
    public async Task Know_more_brings_its_table_forward_and_a_tables_shared_pop_ups_close_with_it()
    {
        await using var kit = LoopbackKit.Start(["--user", "fern", "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        var options = kit.Options;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        host.Dealing!.AddDealer(Room, new DealerOptions { Bots = 2, Seed = 3, HandDelay = TimeSpan.FromHours(1), BotsComeAndGo = false }.Instant());
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the second table");
        var first = root.Tables.GetTableHandler("Table-1")!;
        var second = root.Tables.GetTableHandler(Room)!;

        foreach (var table in new[] { second, first, second })
        {
            SplashThePotComponent.KnowMore(new MegaSplashBean { roomName = table.tableID }, table.Context);
            kit.Step();
            Assert.Equal(table.tableID, root.Tables.Pager.CurrentPageId);
            Assert.Same(table, root.Tables.GetActiveTable());
        }

        // The options menu of the second table stays while the first table's pop-ups close, and goes with its own.
        root.Pager.OptionButton();
        var shared = root.Tables.CommonPopUps!;
        Assert.True(shared.IsShowing(SideMenu));
        Assert.Same(second, shared.GetShowData(SideMenu));
        root.Tables.HideTablePopUps(first.tableID);
        Assert.True(shared.IsShowing(SideMenu));
        root.Tables.HideTablePopUps(Room);
        Assert.False(shared.IsShowing(SideMenu));

        // Without a room every table's shared pop-ups close.
        root.Pager.OptionButton();
        Assert.True(shared.IsShowing(SideMenu));
        root.Tables.HideTablePopUps(null);
        Assert.False(shared.IsShowing(SideMenu));
    }
}
