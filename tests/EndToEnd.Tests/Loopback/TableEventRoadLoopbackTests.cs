using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Requests;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The table event road over a real loopback socket: the stand-in's dealer plays hands of bots at a table the client
/// watches; every event of one hand reaches the table's dispatch as a typed bean, in the order the server sent it.
/// </summary>
public sealed class TableEventRoadLoopbackTests
{
    private const string Room = "Fast-1";

    // The names the router keeps for itself, and the dealer's cards' two room-less companions: none reaches a table.
    private static readonly HashSet<string> NotAtTheTable = new(StringComparer.Ordinal)
    {
        "auto-quit-table", "offload-chips-eligibility-message", "show-message", "table-user-balance", "table_loader_error",
    };

    [Fact]
    public async Task A_hands_events_reach_the_dispatch_in_server_order_as_typed_beans_and_a_request_reaches_the_server()
    {
        await using var kit = LoopbackKit.Start(["--user", "erin", "--bots", "0"]);
        Run(kit);
    }

    private static void Run(LoopbackKit kit)
    {
        var (host, server, root) = (kit.Host, kit.Server, kit.Root);
        server.AddTableRoom(Room, StandInHost.StandInTableSize);
        host.Dealing!.AddDealer(Room, new DealerOptions { Bots = 5, Seed = 7, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16 }.Instant());

        // What the server sends to the watching user in the room, in its send order.
        var sent = new ConcurrentQueue<(string Command, string? Hand)>();
        var watched = new ConcurrentDictionary<StandInServer.StandInSession, bool>();
        server.UserJoinedRoom += (user, room) =>
        {
            if (room.Name == Room && user.Name == "erin" && user.Session is { } session && watched.TryAdd(session, true))
            {
                session.ExtensionSent += (command, roomName, parameters) =>
                {
                    if (roomName == Room) sent.Enqueue((command, parameters.Value<string?>("gameHandId")));
                };
            }
        };

        // What the table dispatches: every client event of the map, with its data.
        var map = new QuenmarkEventMap();
        var dispatched = new ConcurrentQueue<(string Name, object? Data)>();
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;

            // Stands in for the initialisation from the snapshot: the table dispatches from before its room is joined.
            table.TableInitialised = true;
            foreach (var name in map.Map.Values.Select(e => e.ClientEventList[0]).Append(ClientEvent.TABLE_OPEN_CARDS_OPEN).Distinct())
            {
                table.Dispatch.Register<object>(name, (_, data, _) => dispatched.Enqueue((name, data)));
            }
        };

        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, "the first table");
        host.OpenTable(Room);

        // The first hand the server started in the watched room, ended at the server.
        string? hand = null;
        kit.RunUntil(() =>
        {
            var list = sent.ToList();
            hand ??= list.FirstOrDefault(s => s.Command == "game.game_start").Hand;
            return hand != null && list.Any(s => s.Command == "game.reset_data" && s.Hand == hand);
        }, () => $"a whole hand at the server ({sent.Count} sent: {string.Join(", ", sent.Select(s => s.Command).Distinct())})");

        var serverHand = sent.Where(s => s.Hand == hand).Select(s => s.Command).ToList();
        var expected = serverHand.Where(map.Map.ContainsKey)
            .Select(c => c == "game.dealer_cards" ? ClientEvent.TABLE_OPEN_CARDS_OPEN : map.Map[c].ClientEventList[0])
            .Where(n => !NotAtTheTable.Contains(n)).ToList();
        List<(string Name, object? Data)> OfHand() => dispatched.Where(d => (d.Data as Models.BaseBean)?.gameHandId == hand).ToList();
        kit.RunUntil(() => OfHand().Count >= expected.Count, "the hand at the table");

        var atTable = OfHand();
        Assert.True(expected.Count >= 8, "a hand of " + string.Join(", ", expected));
        Assert.Contains("table-game-start", expected);
        Assert.Contains("table-reset", expected);
        Assert.Equal(expected, atTable.Select(d => d.Name));
        var typeOf = map.Map.Values.GroupBy(e => e.ClientEventList[0]).ToDictionary(g => g.Key, g => g.First().Type);
        typeOf[ClientEvent.TABLE_OPEN_CARDS_OPEN] = typeof(TableEvents.Model.DealerCardsBean);
        Assert.All(atTable, d => Assert.IsType(typeOf[d.Name], d.Data));

        // A request of the table reaches the server on the table's room.
        UserBalanceHandler.GetUserBalance(Room);
        kit.RunUntil(() => server.ReceivedCount("ext", "game.user_balance_info") > 0, "the request at the server");
        Assert.Equal(Room, server.Received.Last(m => m.Command == "game.user_balance_info").RoomName);
    }
}
