using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tests.Wire;

/// <summary>The dealer's JSON-lines log of every hand, written while two players play over real sockets.</summary>
public sealed class HandLogLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");
    private readonly string _folder = Directory.CreateTempSubdirectory("tableclient-handlog-").FullName;
    private StandInDealing _stand = null!;
    private TableDealer _dealer = null!;

    private string LogPath => Path.Combine(_folder, "hands.jsonl");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        _dealer = _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5 }.Instant() with { HandLogPath = LogPath, ShowdownDelay = TimeSpan.FromSeconds(3) });
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_stand.Server.Port, "T1");
        await _bob.ConnectAndJoin(_stand.Server.Port, "T1");
        await _alice.WaitFor("game.game_alldata");
        await _bob.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        await _stand.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_hand_is_one_line_with_positions_cards_actions_board_and_results()
    {
        await _alice.TakeSeat(1);
        await _bob.TakeSeat(2);
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("AsAh"), [2] = PlayingCard.ParseMany("7c2d") }, []);
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        // Alice, the button and small blind heads-up, folds.
        _alice.Request("game.user_action", new JObject { ["userAction"] = 7, ["betAmount"] = 0 });
        await _bob.WaitFor("game.cumulativeWinnerInfo");

        var line = Assert.Single(File.ReadAllLines(LogPath));
        var hand = Newtonsoft.Json.JsonConvert.DeserializeObject<JObject>(line, new Newtonsoft.Json.JsonSerializerSettings { DateParseHandling = Newtonsoft.Json.DateParseHandling.None })!;
        Assert.Equal("2026-03-01T12:00:02.0000000+00:00", (string)hand["time"]!);
        var seats = ((JArray)hand["seats"]!).Cast<JObject>().ToDictionary(s => (string)s["name"]!);
        Assert.Equal(["As", "Ah"], seats["alice"]["cards"]!.Select(c => (string)c!));
        Assert.Equal(["7c", "2d"], seats["bob"]["cards"]!.Select(c => (string)c!));
        Assert.Equal("BTN", (string)seats["alice"]["position"]!);
        Assert.Equal("BB", (string)seats["bob"]["position"]!);
        var action = Assert.Single((JArray)hand["actions"]!);
        Assert.Equal((1, "preflop"), ((int)action["seat"]!, (string)action["street"]!));
        var net = (JObject)hand["net"]!;
        Assert.True((long)net["1"]! < 0);
        Assert.Equal(-(long)net["1"]!, (long)net["2"]!);
        Assert.False((bool)hand["showdown"]!);
    }

    [Fact]
    public void A_full_log_is_kept_as_the_old_one_and_a_new_file_begins()
    {
        var path = Path.Combine(_folder, "small.jsonl");
        File.WriteAllText(path, new string('x', 100) + "\n");
        var log = new HandLog(path, _time, _ => { }, maxBytes: 120);
        var table = new PokerTable(new TableRules());
        log.HandStarted(table, 7);
        log.HandEnded(new HandResult(7, [], [], new Dictionary<int, BestHand>(), [], false, new Dictionary<int, long>()));

        Assert.StartsWith("xxx", File.ReadAllText(path + ".1"), StringComparison.Ordinal);
        Assert.Equal(7, (long)JObject.Parse(Assert.Single(File.ReadAllLines(path)))["handId"]!);
    }
}
