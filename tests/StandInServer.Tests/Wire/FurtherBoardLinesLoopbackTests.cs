using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer.Dealing;

namespace StandInServer.Tests.Wire;

/// <summary>
/// The dealer's logged line of its table names the boards beside the first: a double board's second board as it is
/// dealt street by street, and, once the board has run twice, the second run whole; a line of one board reads as it
/// always has. Alice (100, aces) shoves and bob (150, kings) calls over a real loopback socket.
/// </summary>
public sealed class FurtherBoardLinesLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private readonly ConcurrentQueue<string> _log = new();
    private StandInGameServer _server = null!;
    private TableDealing _dealing = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");

    public Task InitializeAsync()
    {
        _server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = _time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false, Log = _log.Enqueue,
        });
        _dealing = TableDealing.Attach(_server);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        _dealing.Dispose();
        await _server.StopAsync();
    }

    private async Task<TableDealer> SeatBothAsync(string feature, bool doubleBoard)
    {
        _server.AddTableRoom("T1", 6);
        var properties = JObject.Parse((string)_server.GetRoom("T1")!.GetVariable(StandInDefaults.GameRoomProperties)!.Value!);
        StandInTableFeatures.Apply(properties, [feature]);
        _server.SetRoomVariable("T1", KitVariable.OfString(StandInDefaults.GameRoomProperties, properties.ToString(Newtonsoft.Json.Formatting.None)));
        var dealer = _dealing.AddDealer("T1", new DealerOptions { Seed = 5, DoubleBoard = doubleBoard }.Instant() with { ShowdownDelay = TimeSpan.FromSeconds(3) });
        dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_server.Port, "T1");
        await _bob.ConnectAndJoin(_server.Port, "T1");
        foreach (var (c, seat, chips) in new[] { (_alice, 1, 100), (_bob, 2, 150) })
        {
            await c.WaitFor("game.game_alldata");
            await c.TakeSeat(seat, chips);
        }

        // The first five cards are the first board; the next five the second board, or the second run.
        dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("AsAh"), [2] = PlayingCard.ParseMany("KsKh") },
            PlayingCard.ParseMany("2c7d9hJc3s Kd4c5d8sTc"));
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.user_action", new JObject { ["userAction"] = 6 });
        await _bob.WaitFor("game.user_turn", 2);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 4 });
        return dealer;
    }

    /// <summary>
    /// The boards of each logged line of the table, once the result's line is logged (the dealer logs it after the
    /// result has gone out): what stands between "board" and "button".
    /// </summary>
    private async Task<List<string>> BoardsAsync()
    {
        await StandInGameServer.WaitUntilAsync(() => _log.Any(l => l.Contains(": table · showdown · ", StringComparison.Ordinal)), TimeSpan.FromSeconds(20), pollMs: 20);
        return Boards();
    }

    private List<string> Boards() => _log.Where(l => l.Contains(": table · ", StringComparison.Ordinal))
        .Select(l => l[(l.IndexOf(" · board ", StringComparison.Ordinal) + 3)..l.IndexOf(" · button ", StringComparison.Ordinal)]).ToList();

    [Fact]
    public async Task A_double_boards_line_carries_its_second_board_as_it_is_dealt()
    {
        await SeatBothAsync(StandInTableFeatures.DoubleBoard, doubleBoard: true);
        await _alice.WaitFor("game.cumulativeWinnerInfo");
        var boards = await BoardsAsync();
        Assert.Equal("board -", boards[0]);
        Assert.Contains("board 2c 7d 9h · board2 Kd 4c 5d", boards);
        Assert.Contains("board 2c 7d 9h Jc · board2 Kd 4c 5d 8s", boards);
        Assert.Equal("board 2c 7d 9h Jc 3s · board2 Kd 4c 5d 8s Tc", boards[^1]);
    }

    [Fact]
    public async Task A_board_run_twice_carries_its_second_run_in_the_results_line_alone()
    {
        await SeatBothAsync("rit-choice", doubleBoard: false);
        await _alice.WaitFor("game.interactive_rit_options");
        _alice.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = TableDealer.RunItTwice });
        await _bob.WaitFor("game.interactive_rit_options");
        _bob.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = TableDealer.Accept });
        await _alice.WaitFor("game.winnerInfo");
        var boards = await BoardsAsync();
        Assert.Equal("board 2c 7d 9h Jc 3s · run2 Kd 4c 5d 8s Tc", boards[^1]);
        Assert.All(boards[..^1], b => Assert.DoesNotContain("run2", b, StringComparison.Ordinal));
        Assert.Contains("board 2c 7d 9h Jc 3s", boards[..^1]);
    }
}
