using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// The dealer's run-it choice over a real loopback socket: two people all-in before the river, the one all-in for
/// less chooses, the other answers, and the pot is split per board.
/// </summary>
public sealed class RunItLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInGameServer _server = null!;
    private TableDealing _dealing = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");

    private static int[] C(string s) => PlayingCard.ParseMany(s);

    public async Task InitializeAsync()
    {
        _server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = _time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
        _dealing = TableDealing.Attach(_server);
        _server.AddTableRoom("T1", 6);
        var properties = JObject.Parse((string)_server.GetRoom("T1")!.GetVariable(StandInDefaults.GameRoomProperties)!.Value!);
        StandInTableFeatures.Apply(properties, ["rit-choice"]);
        _server.SetRoomVariable("T1", KitVariable.OfString(StandInDefaults.GameRoomProperties, properties.ToString(Newtonsoft.Json.Formatting.None)));
        _dealer = _dealing.AddDealer("T1", new DealerOptions { Seed = 5 }.Instant());
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_server.Port, "T1");
        await _bob.ConnectAndJoin(_server.Port, "T1");
        foreach (var (c, seat, chips) in new[] { (_alice, 1, 100), (_bob, 2, 150) })
        {
            await c.WaitFor("game.game_alldata");
            c.Request("game.reserve_Seat", new JObject { ["seatId"] = seat, ["reserve"] = true });
            await c.WaitFor("game.reserve_Seat");
            c.Request("game.take_Seat", new JObject { ["seatId"] = seat, ["buyinAmount"] = chips });
            await c.WaitFor("game.take_Seat");
        }

        // Aces win the first run, kings make a set on the second.
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = C("AsAh"), [2] = C("KsKh") }, C("2c7d9hJc3s Kd4c5d8sTc"));
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        _dealing.Dispose();
        await _server.StopAsync();
    }

    /// <summary>Deals the hand and puts both players all-in pre-flop: alice (100) shoves, bob (150) calls.</summary>
    private async Task BothAllIn()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        Assert.Equal("alice", _alice.Bean<UserTurnBean>("game.user_turn").whoseTurn);
        _alice.Request("game.user_action", new JObject { ["userAction"] = 6 });
        await _bob.WaitFor("game.user_turn", 2);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 4 });
        await _alice.WaitFor("game.interactive_rit_options");
    }

    private static List<(int Id, string? Message, string? Data)> Messages(TableClientConnection c) =>
        c.DataFrames.Where(f => f.Command == "game.message").Select(f => JObject.Parse(f.Data))
            .Select(o => (o.Value<int>("messageID"), o.Value<string?>("message"), o.Value<string?>("data"))).ToList();

    [Fact]
    public async Task Twice_accepted_runs_two_boards_and_splits_the_pot_between_them()
    {
        await BothAllIn();
        var question = JObject.Parse(_alice.DataFrames.Last(f => f.Command == "game.interactive_rit_options").Data);
        Assert.Equal(["RunOnce", "RunItTwice", "RunItTwicePlusOne"], ((JObject)question["ritOptions"]!).Properties().Select(p => p.Name));
        Assert.Equal(10, question.Value<int>("ritTimer"));
        await _bob.WaitFor("game.message");
        Assert.Equal((11, "alice is currently deciding", """{"ritTimer":10,"runId":0}"""), Messages(_bob)[0]);
        Assert.Equal(0, _bob.Count("game.interactive_rit_options"));

        _alice.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = 1 });
        await _bob.WaitFor("game.interactive_rit_options");
        var answer = JObject.Parse(_bob.DataFrames.Last(f => f.Command == "game.interactive_rit_options").Data);
        Assert.Equal(["Accept", "Reject"], ((JObject)answer["ritOptions"]!).Properties().Select(p => p.Name));
        Assert.Equal(1, answer.Value<int>("lastRitOptionSelected"));
        await _alice.WaitFor("game.message");
        Assert.Equal((12, "alice wants to run twice"), (Messages(_alice)[0].Id, Messages(_alice)[0].Message));
        Assert.Equal(JObject.Parse("""{"ritTimer":10,"runId":1,"action":true,"playerName":"alice"}"""), JObject.Parse(Messages(_alice)[0].Data!));

        _bob.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = 3 });
        await _alice.WaitFor("game.winnerInfo");
        var info = JObject.Parse(_alice.DataFrames.Single(f => f.Command == "game.rit_info").Data);
        Assert.Equal((1, "preflop"), (info.Value<int>("runId"), info.Value<string>("ritRoundName")));
        var boards = JObject.Parse(_alice.DataFrames.Last(f => f.Command == "game.dealer_cards").Data);
        Assert.Equal(["13", "4", "5", "8", "10"], new[] { "FLOP", "TURN", "RIVER" }
            .SelectMany(k => boards["dealerCardsRit"]![k]!).Select(c => c["value"]!.Value<string>()));
        Assert.Contains(13, Messages(_alice).Select(m => m.Id));

        // 200 in the pot: 100 for each run; bob's uncalled 50 went back.
        Assert.Equal((100L, 150L), _dealer.Inspect(t => (t.Seat(1).Stack, t.Seat(2).Stack)));
        Assert.Equal(2, _dealer.Inspect(t => t.RunBoards.Count));
    }

    [Theory]
    [InlineData(0, -1)]     // the creator chooses once
    [InlineData(1, 4)]      // the respondent rejects twice
    [InlineData(-1, -1)]    // the creator lets the time run out
    [InlineData(1, -1)]     // the respondent lets the time run out
    public async Task Once_a_rejection_or_a_time_out_runs_one_board_and_the_aces_take_it_all(int choice, int answer)
    {
        await BothAllIn();
        if (choice >= 0) _alice.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = choice });
        else _time.Advance(TimeSpan.FromSeconds(10));
        if (choice > 0)
        {
            await _bob.WaitFor("game.interactive_rit_options");
            if (answer >= 0) _bob.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = answer });
            else _time.Advance(TimeSpan.FromSeconds(10));
        }

        await _alice.WaitFor("game.winnerInfo");
        Assert.Equal(0, _alice.Count("game.rit_info"));
        Assert.Equal((200L, 50L), _dealer.Inspect(t => (t.Seat(1).Stack, t.Seat(2).Stack)));
        Assert.Empty(_dealer.Inspect(t => t.RunBoards));
    }

    [Fact]
    public async Task A_player_who_turned_the_choice_off_keeps_the_board_to_one_run_and_the_table_hears_it()
    {
        _bob.Request("game.rit", new JObject { ["isRit"] = false });
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.user_action", new JObject { ["userAction"] = 6 });
        await _bob.WaitFor("game.user_turn", 2);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 4 });
        await _alice.WaitFor("game.winnerInfo");
        Assert.Equal(0, _alice.Count("game.interactive_rit_options"));
        Assert.Equal((18, "bob has turned off Run It Multiple Times"), (Messages(_alice)[0].Id, Messages(_alice)[0].Message));
    }
}
