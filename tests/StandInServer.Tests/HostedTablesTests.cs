using HandScripts;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using StandInServer.Host;
using StandInServer.Tests.Wire;
using TableEvents.Model;

namespace StandInServer.Tests;

/// <summary>The stand-alone stand-in server dealing a hand script's recorded cards again, seen by players over loopback.</summary>
public sealed class HostedTablesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("standin-deal-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly (string Seat1, string Seat2, string Board)[] Recorded =
    [
        ("AsAh", "7c2d", "KdQs9h4c3d"),
        ("8c8d", "AdKc", "2h5s6dTcJh"),
    ];

    /// <summary>A script of room <paramref name="room"/>: the snapshot, then one marker and start frame per recorded hand.</summary>
    private string WriteScript(string room)
    {
        var frames = new List<HandScriptFrame> { new(0, "game.game_alldata", "{}") };
        var hands = new List<HandScriptMarker>();
        foreach (var (seat1, seat2, board) in Recorded)
        {
            var at = 1000L * frames.Count;
            hands.Add(new HandScriptMarker(hands.Count.ToString(), frames.Count, at)
            {
                Seed = 4,
                Holes = new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany(seat1), [2] = PlayingCard.ParseMany(seat2) },
                Board = PlayingCard.ParseMany(board),
            });
            frames.Add(new HandScriptFrame(at, "game.game_start", "{}"));
        }

        var path = Path.Combine(folder, "recorded.handscript.jsonl");
        using var writer = new StreamWriter(path);
        new HandScript(room, "player1", frames, hands).Write(writer);
        return path;
    }

    /// <summary>The turns offered to this player, in order.</summary>
    private static List<UserTurnBean> OwnTurns(TableClientConnection c) => c.Beans.Where(b => b.Cmd == "game.user_turn")
        .Select(b => Newtonsoft.Json.JsonConvert.DeserializeObject<UserTurnBean>(b.BeanData!)!)
        .Where(t => t.whoseTurn == c.Name && t.userTurnOptions != null).ToList();

    /// <summary>Cards as the client names them (a ten is "10").</summary>
    private static List<string> Codes(string cards) => PlayingCard.ParseMany(cards).Select(c => PlayingCard.Code(c).ToUpperInvariant().Replace("T", "10")).ToList();

    [Fact]
    public async Task The_dealer_of_the_scripts_room_deals_its_recorded_hole_cards_and_board_hand_by_hand()
    {
        var time = new FakeTimeProvider();
        var output = new StringWriter();
        var options = HostOptions.Parse(["--rooms", "T1", "--bots", "0", "--seed", "99", "--deal-script", WriteScript("T1")]);
        await using var tables = HostedTables.Start(options, TextWriter.Synchronized(output), time);
        Assert.Contains("Dealing 2 recorded hand(s)", output.ToString());
        var dealer = tables.Dealing.DealerOf("T1")!;

        using var alice = new TableClientConnection("alice");
        using var bob = new TableClientConnection("bob");
        var players = new[] { alice, bob };
        foreach (var c in players)
        {
            await c.ConnectAndJoin(tables.Server.Port, "T1");
            await c.WaitFor("game.game_alldata");
        }

        var acted = new Dictionary<string, int> { ["alice"] = 0, ["bob"] = 0 };
        await alice.TakeSeat(1);
        await bob.TakeSeat(2);
        for (var hand = 0; hand < Recorded.Length; hand++)
        {
            // The pause before a hand passes on the server's clock (stepped while waiting: the dealer sets its timer
            // when the last hand's end reached it). The clock stands still once the hand is dealt: cards still on
            // their way to a player would otherwise see the first turn's time run out on a loaded machine, and the
            // player who timed out sits out the next hand.
            await TableClientConnection.Until(() =>
            {
                if (alice.Count("game.hole_cards") > hand && bob.Count("game.hole_cards") > hand) return true;
                if (!dealer.Inspect(t => t.HandRunning)) time.Advance(TimeSpan.FromMilliseconds(250));
                return false;
            }, $"hand {hand + 1} was not dealt");
            Assert.Equal(Codes(Recorded[hand].Seat1), Cards.GetFormattedCards(alice.Bean<HoleCardsBean>("game.hole_cards", hand + 1).holeCards));
            Assert.Equal(Codes(Recorded[hand].Seat2), Cards.GetFormattedCards(bob.Bean<HoleCardsBean>("game.hole_cards", hand + 1).holeCards));

            // Both call and check to the end: the board is the recorded one.
            while (alice.Count("game.winnerInfo") <= hand)
            {
                await TableClientConnection.Until(() => players.Any(p => OwnTurns(p).Count > acted[p.Name]) || alice.Count("game.winnerInfo") > hand,
                    $"hand {hand + 1}: no turn after {acted["alice"]} + {acted["bob"]} actions");
                foreach (var p in players)
                {
                    var own = OwnTurns(p);
                    if (own.Count <= acted[p.Name]) continue;
                    acted[p.Name] = own.Count;
                    var call = own[^1].userTurnOptions!.GetCallAmount();
                    p.Request("game.user_action", new JObject { ["userAction"] = call > 0 ? 4 : 3, ["betAmount"] = 0 });
                }
            }

            var board = alice.Bean<DealerCardsBean>("game.dealer_cards", alice.Count("game.dealer_cards")).dealerCards!.GetAllCards();
            Assert.Equal(Codes(Recorded[hand].Board), Cards.GetFormattedCards(board));
        }
    }

    [Theory]
    [InlineData("elsewhere", "the script's room elsewhere is not one of this server's rooms; the cards are shuffled")]
    [InlineData(null, "the cards are shuffled")]
    public async Task A_script_that_cannot_be_dealt_is_an_error_line_and_the_room_deals_shuffled_cards(string? room, string error)
    {
        var path = room == null ? Path.Combine(folder, "missing.handscript.jsonl") : WriteScript(room);
        var output = new StringWriter();
        await using var tables = HostedTables.Start(HostOptions.Parse(["--rooms", "T1", "--bots", "2", "--deal-script", path]), output, new FakeTimeProvider());

        Assert.Contains("error: --deal-script " + path + ": ", output.ToString());
        Assert.Contains(error, output.ToString());
        Assert.Equal(0, tables.Dealing.DealerOf("T1")!.ScriptedHandsLeft);
    }

    [Fact]
    public async Task The_stand_alone_server_keeps_a_bounded_record_of_what_it_received()
    {
        await using var tables = HostedTables.Start(HostOptions.Parse(["--rooms", "T1", "--bots", "0"]), TextWriter.Null);
        using var client = new ServerKit.ServerClient(ServerKit.TransportMode.Tcp);
        var logged = new TaskCompletionSource();
        client.AddEventListener(ServerKit.KitEventType.Login, _ => logged.TrySetResult());
        client.AddEventListener(ServerKit.KitEventType.Connection, _ =>
        {
            var login = new ServerKit.KitObject();
            login.PutUtfString("data", new JObject { ["userName"] = "alice", ["firebaseToken"] = "token" }.ToString());
            client.Send(new ServerKit.Requests.LoginRequest("alice", null, "PokerGame", login));
        });
        client.Connect(new ServerKit.ServerClientConfig { Host = "127.0.0.1", Port = tables.Server.Port, Zone = "PokerGame" });
        await logged.Task.WaitAsync(TimeSpan.FromSeconds(60));

        var sent = HostedTables.ReceivedKept + 500;
        for (var i = 0; i < sent; i++) client.Send(new ServerKit.Requests.ExtensionRequest("game.n" + i, new ServerKit.KitObject()));

        Assert.True(await StandInGameServer.WaitUntilAsync(() => tables.Server.Received.Any(m => m.Command == "game.n" + (sent - 1)), TimeSpan.FromSeconds(60)));
        Assert.InRange(tables.Server.Received.Count, HostedTables.ReceivedKept, HostedTables.ReceivedKept + 64);
    }
}
