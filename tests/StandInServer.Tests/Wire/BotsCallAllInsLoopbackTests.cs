using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tests.Wire;

/// <summary>
/// Bots told to call every all-in: heads up, alice shoves her aces on the button and the bot, holding seven-deuce,
/// calls to a showdown, where a bot left alone folds it.
/// </summary>
public sealed class BotsCallAllInsLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private readonly ConcurrentQueue<string> _log = new();
    private StandInGameServer _server = null!;
    private TableDealing _dealing = null!;
    private readonly TableClientConnection _alice = new("alice");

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
        _dealing.Dispose();
        await _server.StopAsync();
    }

    [Theory]
    [InlineData(true, " at the showdown")]
    [InlineData(false, "")]
    public async Task A_bot_calls_an_all_in_it_would_fold_only_when_told_to(bool callAllIns, string ending)
    {
        _server.AddTableRoom("T1", 2);
        var dealer = _dealing.AddDealer("T1", new DealerOptions { Bots = 1, Seed = 5, BotsComeAndGo = false, BotsCallAllIns = callAllIns }.Instant()
            with { ShowdownDelay = TimeSpan.FromSeconds(3) });
        var (bot, seat, buyIn) = dealer.Inspect(t => (t.Seats.First(s => s.IsBot).Number, t.Seats.First(s => s.IsEmpty).Number, t.Rules.ToAmount(t.Rules.MaxBuyIn)));
        dealer.Inspect(t => t.FirstButton = seat);
        await _alice.ConnectAndJoin(_server.Port, "T1");
        await _alice.WaitFor("game.game_alldata");
        _alice.Request("game.reserve_Seat", new JObject { ["seatId"] = seat, ["reserve"] = true });
        await _alice.WaitFor("game.reserve_Seat");
        // The most a seat buys: the bot can call the shove, never raise over it.
        _alice.Request("game.take_Seat", new JObject { ["seatId"] = seat, ["buyinAmount"] = buyIn });
        await _alice.WaitFor("game.take_Seat");
        dealer.StackNextHand(new Dictionary<int, int[]> { [seat] = PlayingCard.ParseMany("AsAh"), [bot] = PlayingCard.ParseMany("7c2d") },
            PlayingCard.ParseMany("KdQc9h4s3s"));

        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.user_action", new JObject { ["userAction"] = 6 });
        string? result = null;
        // The clock moves on while the sockets bring the hand's steps in: 100 ms a look, so that the showdown's
        // 3 s pass in some thirty looks however slowly a loaded machine comes back to look again.
        await StandInGameServer.WaitUntilAsync(() =>
        {
            _time.Advance(TimeSpan.FromMilliseconds(100));
            result = _log.FirstOrDefault(l => l.Contains(": hand ", StringComparison.Ordinal) && l.Contains("alice wins", StringComparison.Ordinal));
            return result != null;
        }, TimeSpan.FromSeconds(20));

        Assert.NotNull(result);
        Assert.Equal(ending, result.Contains(" at the showdown", StringComparison.Ordinal) ? " at the showdown" : "");
    }
}
