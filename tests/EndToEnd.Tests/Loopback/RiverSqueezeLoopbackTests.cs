using System.Numerics;
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Requests;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Squeeze;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The river squeeze against the stand-in dealer over a real loopback socket: the user sits down and calls to the
/// river, the dealer offers the squeeze, a drag from the card's corner peels it open, the client sends
/// "game.squeeze_open", and the revealed river lands on the board.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Tables)]
public sealed class RiverSqueezeLoopbackTests
{
    private const string Room = "Squeeze-1";
    private const string User = "sami";

    [Fact]
    public async Task A_drag_peels_the_offered_river_open_and_it_lands_on_the_board()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        Run(kit);
    }

    private static void Run(LoopbackKit kit)
    {
        var (host, server, root) = (kit.Host, kit.Server, kit.Root);
        server.AddTableRoom(Room, StandInHost.StandInTableSize);
        host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 2, Seed = 5, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, SqueezeRiver = true,
            SqueezeWindow = TimeSpan.FromSeconds(30), BotsComeAndGo = false,
            // The user lets a turn run out now and then while waiting for the river: they stay dealt in.
            SitOutTimedOutPeople = false,
        }.Instant());

        string? offered = null;
        var log = new List<string>();
        string? revealed = null;
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (t, e) =>
            {
                if (!t.TableInitialised) return;
                if (e.EventName is ClientEvent.TABLE_RESET or ClientEvent.TABLE_SQUEEZE_OFFER or ClientEvent.TABLE_SQUEEZE_REVEAL or ClientEvent.TABLE_SHOW_USER_TURN)
                    lock (log) log.Add(e.EventName + (e.Data is UserTurnBean u ? ":" + u.whoseTurn : ""));
                if (e.EventName == ClientEvent.TABLE_SQUEEZE_OFFER && e.Data is SqueezeOfferBean { squeezerName: User } offer)
                {
                    offered = TableEvents.Model.Cards.GetFormattedCard(offer.riverCard);
                    revealed = null;
                }

                if (e.EventName == ClientEvent.TABLE_SQUEEZE_REVEAL && e.Data is SqueezeRevealBean reveal)
                    revealed = reveal.completionType;
                // The user calls or checks every turn, so that the hand goes on to the river. Check is offered by its key
                // with the value null: a turn without it holds an empty list there, and a bet to call.
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User } turn && t.riverSqueezeHost is not { IsOpen: true })
                    UserActionHandler.UserAction(Room, turn.userTurnOptions?.IsCheckOffered() == true ? ActionId.Check : ActionId.Call);
            };
        };

        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        SingleTableHandler Table() => root.Tables.GetTableHandler(Room)!;
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = Table();

        LoopbackSeating.AskForASeat(table, server, kit.RunUntil);
        LoopbackSeating.BuyIn(table);
        kit.RunUntil(() => table.gameState!.AmIOnTable(), () => "the user at the table");

        kit.RunUntil(() => offered != null && table.riverSqueezeHost is RiverSqueezeHostComp { IsOpen: true, IsFlightActive: false }, () => "the river squeeze offer: " + string.Join(", ", log.TakeLast(40)));
        // Every answer of the user's was one the dealer took: none of their turns ran out to the river.
        Assert.DoesNotContain($"game.user_action from {User} refused", kit.Log.Text, StringComparison.Ordinal);
        var squeezeHost = (RiverSqueezeHostComp)table.riverSqueezeHost!;
        var board = (OpenCards)table.playersComponent.mainBoardOpenCards!;
        Assert.True(board.RiverHeldForSqueeze);

        // A drag from the card's top-right corner towards its bottom-left one.
        var panel = squeezeHost.Transform;
        var centre = panel.Rect.Center;
        var card = squeezeHost.CardScreenSize * 0.5f;
        Vector2 Screen(float fx, float fy) => panel.TransformPoint(centre + new Vector2(card.X * fx, card.Y * fy));
        var start = Screen(0.85f, 0.85f);
        Assert.True(squeezeHost.Rig!.TryBeginPeek(start.X, start.Y), "the press on the card's corner grabs it");
        for (var i = 1; i <= 30; i++)
        {
            var p = Vector2.Lerp(start, Screen(-1.2f, -1.2f), i / 30f);
            squeezeHost.Rig.UpdatePeek(p.X, p.Y);
            // The finger moves on every few milliseconds.
            kit.Advance(TimeSpan.FromMilliseconds(5));
        }

        // Held deep enough, the peel completes by itself; the finger lifts after that.
        kit.RunUntil(() => squeezeHost.Rig is not { IsDragging: true }, () => $"the peel to complete (peek {squeezeHost.Rig?.PeekNormalized:0.00})");
        squeezeHost.Rig?.EndPeek();
        kit.RunUntil(() => server.Received.Any(m => m.Command == "game.squeeze_open" && m.UserName == User), () => "game.squeeze_open at the server");
        kit.RunUntil(() => revealed != null, () => "the reveal");
        Assert.Equal("open", revealed);
        kit.RunUntil(() => !squeezeHost.IsOpen && board.riverCardImage?.Sprite?.Name == offered && !board.RiverHeldForSqueeze,
            () => $"the river {offered} on the board (shows {board.riverCardImage?.Sprite?.Name}, held {board.RiverHeldForSqueeze})");
    }
}
