using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace EndToEnd.Tests;

/// <summary>
/// The table page against the stand-in's dealer over a real loopback socket: the table opens while bots play,
/// initialises from its snapshot, follows the hands, the user sits down through the free seat and the buy-in and
/// folds through the action panel; a return from a long absence builds the table again and it initialises again.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class TablePageLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private const string Room = "Page-1";
    private const string User = "erin";

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what)
    {
        var deadline = DateTime.UtcNow + Bound;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what());
            loop.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task The_user_watches_sits_down_folds_and_the_table_is_built_again_after_an_absence()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", User, "--bots", "0"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            Run(loop, host, options);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    private static void Run(GameLoop loop, StandInHost host, LaunchOptions options)
    {
        host.Start();
        var server = host.Server!;
        server.AddTableRoom(Room, StandInHost.StandInTableSize);
        host.Dealing!.AddDealer(Room, new DealerOptions { Bots = 4, Seed = 11, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16 }.Instant());

        using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
            new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
        var resets = 0;
        var myTurns = 0;
        var refusals = new List<string>();
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (t, e) =>
            {
                if (!t.TableInitialised) return;
                if (e.EventName == ClientEvent.TABLE_RESET) resets++;
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) myTurns++;
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
            };
        };

        host.SendLogin();
        root.PoolReady();
        Pump(loop, () => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        SingleTableHandler Table() => root.Tables.GetTableHandler(Room)!;
        Pump(loop, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var first = Table();
        Assert.IsType<PlayersComponent>(first.playersComponent);
        Assert.True(first.playersComponent.playersLoaded);

        // The hand running when the table opened ends, and the next one too.
        Pump(loop, () => resets >= 2, () => $"two hands ({resets} resets)");

        // The user takes a free seat: the seat's reservation, then the buy-in. A seat a bot took meanwhile is refused;
        // the user then tries a seat that is free now.
        var asked = 0;
        Pump(loop, () =>
        {
            if (first.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
            if (asked == refusals.Count)
            {
                var taken = first.gameState!.PlayerList.Select(p => p.seatId).ToHashSet();
                var free = Enumerable.Range(1, StandInHost.StandInTableSize).Where(s => !taken.Contains(s)).ToList();
                if (free.Count > 0)
                {
                    ((PlayersComponent)first.playersComponent).ReserveSeat(free[asked % free.Count]);
                    asked++;
                }
            }
            return false;
        }, () => $"the buy-in ({asked} reservations, refused: {string.Join("; ", refusals)})");
        if (first.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent buyIn && buyIn.IsBuyInModalOpen)
        {
            // The dialog opens at the user's default amount within the table's limits; Buy-In takes the seat with it.
            var limits = first.GetTableData()!;
            Assert.InRange(buyIn.SliderValue, limits.MinBuyIn, limits.MaxBuyIn);
            buyIn.OnBuyInButtonClicked();
            Assert.False(buyIn.IsBuyInModalOpen);
        }
        Pump(loop, () => first.gameState!.AmIOnTable(), () => "the user at the table");

        // The user's turn comes; the user folds through the action panel.
        Pump(loop, () => myTurns > 0, () => "the user's turn");
        loop.Step();
        var panel = Assert.IsType<PlayerButtonsController>(first.playerButtonsController);
        panel.OnFoldBtnClick();
        if (panel.IsFoldAlertShown) panel.ConfirmFold();
        Pump(loop, () => server.Received.Any(m => m.Command == "game.user_action" && m.UserName == User), () => "the fold at the server");
        var action = server.Received.Last(m => m.Command == "game.user_action" && m.UserName == User);
        var data = Newtonsoft.Json.Linq.JObject.Parse(action.Message["params"]!.Value<string>("data")!);
        Assert.Equal((int)TableEvents.Enums.ActionId.Fold, data.Value<int>("userAction"));

        // Back after a long absence: the table is built again and initialises again.
        root.Tables.ApplicationActive(false, 0);
        root.Tables.ApplicationActive(true, 12);
        Pump(loop, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true, InitCount: > 0 } t && !ReferenceEquals(t, first),
            () => "the rebuilt table's initialisation");
        Assert.True(first.IsDestroyed);
        Assert.True(Table().InitCount >= 1);
    }
}
